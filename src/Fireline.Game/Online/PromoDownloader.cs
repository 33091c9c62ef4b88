using System.Collections;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;
using Fireline.Platform.Web;

namespace Fireline.Game.Online;

/// <summary>
/// Puts the built-in feed in place at start, then tries the server's: the feed text, then its atlas, then one
/// interstitial picture, and one more each time the game's own interstitial closes. Runs once per run, kept across
/// scene loads; every failure falls back to the built-in feed and only logs.
/// </summary>
public sealed class PromoDownloader : Component
{
    private PromoCatalogue _catalogue = null!;
    private string _pictureBase = "";

    public required string BuiltInFeed { get; init; }

    public required UITexture BuiltInAtlas { get; init; }

    public PromoSettings Settings { get; init; } = PromoSettings.Standard;

    protected override void Awake()
    {
        if (Host.Services.Get<PromoDownloader>() is { IsDestroyed: false })
        {
            Host.Destroy(GameObject);
            return;
        }
        Host.Services.Replace(this);
        Host.Scenes.KeepAcrossLoads(GameObject);
        _catalogue = PromoCatalogue.Of(Host);
        ApplyBuiltIn();
        _catalogue.NextPicture = Random.Range(1, PromoFeed.InterstitialCount + 1);
        StartCoroutine(DownloadFeed());
    }

    /// <summary>
    /// Fetches the next interstitial picture; the interstitial calls it each time it closes, so two may be on their
    /// way at once, each writing its own slot.
    /// </summary>
    public void RequestNextPicture() => StartCoroutine(DownloadNextPicture());

    private void ApplyBuiltIn() => _catalogue.Apply(BuiltInFeed, BuiltInAtlas, Settings.StorePagePrefix, Log);

    private Uri? ServerAddress()
    {
        var services = OnlineServices.Of(Host);
        return GameSession.Of(Host).IsServerDown ? services.Alternate : services.Address;
    }

    private IEnumerator DownloadFeed()
    {
        var server = ServerAddress();
        var web = WebClient.Of(Host);
        var folder = PictureFolder.For(Settings.Orientation, Settings.Audience, Settings.IsDebugBuild);
        if (folder.Length == 0)
            Log.Debug(PictureFolder.UnknownWarning);
        if (server == null)
        {
            _catalogue.DownloadFailed = true;
            yield break;
        }
        _pictureBase = new Uri(server, folder).AbsoluteUri;
        var text = web.DownloadText(new Uri(server, Settings.FeedFile).AbsoluteUri, keepAcrossScenes: true);
        yield return text;
        if (!text.Succeeded)
        {
            Log.Debug($"Promotion feed: {text.ErrorMessage}");
            _catalogue.DownloadFailed = true;
            ApplyBuiltIn();
            yield break;
        }
        var atlasAddress = new Uri(server, Settings.AtlasFile).AbsoluteUri;
        var atlas = web.DownloadImage(atlasAddress, keepAcrossScenes: true);
        yield return atlas;
        if (!atlas.Succeeded || !IconAtlas.HasAtlasSize(atlas.Result!))
        {
            var why = atlas.Succeeded ? $"the atlas is {atlas.Result!.Width} × {atlas.Result.Height}, not {IconAtlas.Side} × {IconAtlas.Side}" : atlas.ErrorMessage;
            Log.Debug($"Done with Error For Icons: {why}   {atlasAddress}");
            _catalogue.DownloadFailed = true;
        }
        else
        {
            _catalogue.DownloadFailed = false;
            // A feed that fails its checks is refused whole: the built-in one goes back in place.
            if (!_catalogue.Apply(text.Result, atlas.Result!, Settings.StorePagePrefix, Log))
                _catalogue.DownloadFailed = true;
        }
        StartCoroutine(DownloadNextPicture());
        if (_catalogue.DownloadFailed)
            ApplyBuiltIn();
    }

    private IEnumerator DownloadNextPicture()
    {
        if (_catalogue.DownloadFailed)
        {
            _catalogue.AdvancePicture();
            yield break;
        }
        if (_catalogue.FirstPictureRequested)
            _catalogue.AdvancePicture();
        else
            _catalogue.FirstPictureRequested = true;
        var slot = _catalogue.NextPicture;
        var address = _pictureBase + PromoSettings.PictureFile(slot);
        var picture = WebClient.Of(Host).DownloadImage(address, keepAcrossScenes: true);
        yield return picture;
        if (picture.Succeeded)
            _catalogue.SetPicture(slot, picture.Result!);
        else
            Log.Debug($"Applovin: Error In Ads Fetching {picture.ErrorMessage}  {address}");
    }
}
