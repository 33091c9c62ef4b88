using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.UI;

namespace Fireline.Game.Online;

/// <summary>
/// The games the promotion spaces show this run: 16 icon games (slots 1–16, slot 0 a copy of slot 1) and 5
/// interstitial games with their pictures (slots 1–5). Every run starts from the built-in feed; a downloaded one
/// replaces it only whole, with its atlas.
/// </summary>
public sealed class PromoCatalogue
{
    public const int IconSlots = PromoFeed.IconGameCount + 1;
    public const int InterstitialSlots = PromoFeed.InterstitialCount + 1;

    private readonly Sprite?[] _icons = new Sprite?[IconSlots];
    private readonly string[] _links = Enumerable.Repeat("", IconSlots).ToArray();
    private readonly string[] _names = Enumerable.Repeat("", IconSlots).ToArray();
    private readonly string[] _interstitialLinks = Enumerable.Repeat("", InterstitialSlots).ToArray();
    private readonly UITexture?[] _pictures = new UITexture?[InterstitialSlots];

    public IReadOnlyList<Sprite?> Icons => _icons;

    public IReadOnlyList<string> Links => _links;

    public IReadOnlyList<string> Names => _names;

    public IReadOnlyList<string> InterstitialLinks => _interstitialLinks;

    public IReadOnlyList<UITexture?> InterstitialPictures => _pictures;

    /// <summary>The last feed download failed; no interstitial pictures are fetched this run.</summary>
    public bool DownloadFailed { get; set; }

    /// <summary>Which interstitial picture (1–5) is fetched next.</summary>
    public int NextPicture { get; set; } = 1;

    public bool FirstPictureRequested { get; set; }

    /// <summary>The icon games' names, links or icons changed.</summary>
    public event Action? Changed;

    /// <summary>An interstitial picture arrived.</summary>
    public event Action? PicturesChanged;

    public static PromoCatalogue Of(GameHost host) => host.Services.GetOrRegister<PromoCatalogue>();

    /// <summary>
    /// Cuts the atlas into the 16 icons first, then reads the feed; a feed that is empty, short or refused keeps the
    /// names and links shown before (the new icons stay). False, with a log line, when the feed was not used.
    /// </summary>
    public bool Apply(string? feedText, UITexture atlas, string storePagePrefix, Log log)
    {
        var icons = IconAtlas.Cut(atlas);
        for (var k = 1; k < IconSlots; k++)
            _icons[k] = icons[k - 1];
        _icons[0] = _icons[1];
        var feed = PromoFeed.Parse(feedText, storePagePrefix, out var error);
        if (feed == null)
        {
            log.Error(error);
            Changed?.Invoke();
            return false;
        }
        for (var k = 1; k < IconSlots; k++)
        {
            _links[k] = feed.IconGames[k - 1].StoreAddress;
            _names[k] = feed.IconGames[k - 1].Name;
        }
        for (var k = 1; k < InterstitialSlots; k++)
            _interstitialLinks[k] = feed.InterstitialLinks[k - 1];
        _links[0] = _links[1];
        _names[0] = _names[1];
        _interstitialLinks[0] = _interstitialLinks[1];
        Changed?.Invoke();
        return true;
    }

    /// <summary>The next picture slot: 1 → 2 → … → 5 → 1.</summary>
    public int AdvancePicture() => NextPicture = NextPicture % PromoFeed.InterstitialCount + 1;

    public void SetPicture(int slot, UITexture picture)
    {
        _pictures[slot] = picture;
        PicturesChanged?.Invoke();
    }
}
