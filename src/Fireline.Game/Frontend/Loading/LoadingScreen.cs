using System.Globalization;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Loading;

/// <summary>
/// The loading screen of a scene, through which its screens change scenes: it loads the next scene in the
/// background with activation held, shows the progress, holds a ready scene at "99%" for a few frames and then lets
/// it in. The dots after its caption cycle while it waits. Its object is the panel; it shows itself when a change
/// starts.
/// </summary>
public sealed class LoadingScreen : Component, ISceneChanger
{
    public const int HoldFrames = 15;
    public const int FramesPerDotStep = 8;
    public const float ReadyProgress = 0.9f;
    public const float BannerHideProgress = 0.75f;
    public const float HeldFill = 0.98f;
    public const string DoneText = "Done";

    private static readonly string[] DotSteps = [" ...", " .", " .."];

    private string? _sceneName;
    private long _beginFrame = long.MaxValue;
    private SceneLoadOperation? _operation;
    private int _looper;
    private int _changer;
    private int _heldFrames;
    private bool _bannerHidden;

    /// <summary>The animated dots after the caption.</summary>
    public Label? Dots { get; init; }

    public Label? Percentage { get; init; }

    /// <summary>The progress bar's fill.</summary>
    public Image? Bar { get; init; }

    /// <summary>What the screen hides while it loads (the screen's own buttons).</summary>
    public IReadOnlyList<GameObject> HiddenWhileLoading { get; init; } = [];

    /// <summary>Set once the next scene is let in.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The scene being loaded, or null before a change starts.</summary>
    public string? Loading => _sceneName;

    public void ChangeScene(string sceneName)
    {
        if (!Host.Scenes.IsRegistered(sceneName))
            throw new ArgumentException($"No scene is registered as '{sceneName}'.", nameof(sceneName));
        // Every way out of a mission leaves with time running again, whatever paused it.
        Host.Time.TimeScale = 1f;
        GameObject.SetActive(true);
        _sceneName = sceneName;
        _operation = null;
        _heldFrames = 0;
        _bannerHidden = false;
        AdRequests.Of(Host).RequestPlacements();
        _beginFrame = Host.Time.FrameCount + 1;
    }

    public void ReloadScene() => ChangeScene(Host.Scenes.ActiveScene.Name);

    protected override void OnEnable()
    {
        IsLoaded = false;
        foreach (var obj in HiddenWhileLoading)
            obj.SetActive(false);
    }

    protected override void Update()
    {
        if (++_looper > FramesPerDotStep - 1)
        {
            _changer++;
            _looper = 0;
            if (!IsLoaded && Dots != null)
                Dots.Text = DotSteps[_changer % DotSteps.Length];
        }
        if (_sceneName == null || IsLoaded || Host.Time.FrameCount < _beginFrame)
            return;
        if (_operation == null)
        {
            _operation = Host.Scenes.LoadSceneAsync(_sceneName);
            _operation.AllowSceneActivation = false;
        }
        if (!_operation.IsSuperseded)
            ShowProgress(_operation);
    }

    private void ShowProgress(SceneLoadOperation operation)
    {
        var progress = operation.Progress;
        if (Bar != null)
            Bar.FillAmount = progress;
        if (progress >= BannerHideProgress && !_bannerHidden)
        {
            _bannerHidden = true;
            AdRequests.Of(Host).HideBanner();
        }
        if (progress < ReadyProgress)
        {
            SetPercentage(((int)(100f * Math.Clamp(progress / ReadyProgress, 0f, 1f))).ToString(CultureInfo.InvariantCulture) + "%");
            return;
        }
        if (_heldFrames >= HoldFrames)
        {
            IsLoaded = true;
            SetPercentage(DoneText);
            if (Bar != null)
                Bar.FillAmount = 1f;
            operation.AllowSceneActivation = true;
            return;
        }
        if (Bar != null)
            Bar.FillAmount = HeldFill;
        _heldFrames++;
        SetPercentage("99%");
    }

    private void SetPercentage(string text)
    {
        if (Percentage != null)
            Percentage.Text = text;
    }
}
