using System.Numerics;
using Fireline.Game.Frontend.Levels;
using Fireline.Game.Frontend.Menu;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Frontend;

/// <summary>
/// The menu's screen (or another screen) on a headless host without its backdrop, its scene changes recorded, driven
/// by pointer clicks on the laid-out widgets as a player would click them.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const string SceneName = "menu_test";

    private MenuFixture(HeadlessHost headless) => Headless = headless;

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public MainMenu Menu { get; private set; } = null!;

    public RecordingSceneChanger Changes { get; } = new();

    public static MenuFixture Open(int? levelsUnlocked = null, int? rateAnswer = null, MenuHooks? hooks = null, string? profile = null)
    {
        var fixture = new MenuFixture(new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink(), ProfileDirectory = profile }));
        var host = fixture.Host;
        if (levelsUnlocked is { } unlocked)
            host.Settings.SetInt(ProfileKeys.LevelsUnlocked, unlocked);
        if (rateAnswer is { } answer)
            host.Settings.SetInt(ProfileKeys.RateUsAnswer, answer);
        host.Scenes.Register(SceneName, scene => fixture.Menu = MenuLayout.Build(scene, fixture.Changes, hooks ?? new MenuHooks(), MenuLinks.Default));
        host.StartScene(SceneName);
        fixture.Headless.RunFrames(2);
        return fixture;
    }

    /// <summary>Clicks through whatever screen the host shows.</summary>
    public static MenuFixture Wrap(HeadlessHost headless) => new(headless);

    public LevelPicker Picker => Host.FindObjectOfType<LevelPicker>(includeInactive: true)!;

    /// <summary>A widget of the screen by name, shown or not (an interface object before any other of that name).</summary>
    public GameObject Find(string name) => Find(Host, name);

    public static GameObject Find(GameHost host, string name)
    {
        GameObject? other = null;
        foreach (var root in host.Scenes.ActiveScene.Roots)
        {
            if (Search(root.Transform, name, ref other) is { } widget)
                return widget;
        }
        return other ?? throw new InvalidOperationException($"No object '{name}'.");
    }

    private static GameObject? Search(Transform at, string name, ref GameObject? other)
    {
        if (at.GameObject.Name == name)
        {
            if (at.GameObject.GetComponent<RectTransform>() != null)
                return at.GameObject;
            other ??= at.GameObject;
        }
        for (var i = 0; i < at.ChildCount; i++)
        {
            if (Search(at.GetChild(i), name, ref other) is { } found)
                return found;
        }
        return null;
    }

    public bool IsShown(string name) => Find(name).ActiveInHierarchy;

    /// <summary>Presses and releases the mouse over the middle of the named widget, as laid out in the last frame.</summary>
    public void Click(string name) => Click(Find(name));

    public void Click(GameObject target)
    {
        // Lays out what changed since the last frame, as a player would see it before clicking.
        Headless.RunFrames(1);
        var rect = target.GetComponent<RectTransform>()!;
        Assert.True(target.ActiveInHierarchy, target.Name + " is not on screen");
        var at = rect.ScreenRect.Center;
        Press(at, at);
    }

    /// <summary>A press at one point, a drag through the middle and a release at another.</summary>
    public void Press(Vector2 from, Vector2 to)
    {
        var input = Host.Input;
        input.SetPointer(0, from, pressed: true, PointerKind.Mouse);
        Headless.RunFrames(1);
        if (from != to)
        {
            input.SetPointer(0, (from + to) / 2f, pressed: true, PointerKind.Mouse);
            Headless.RunFrames(1);
            input.SetPointer(0, to, pressed: true, PointerKind.Mouse);
            Headless.RunFrames(1);
        }
        input.SetPointer(0, to, pressed: false, PointerKind.Mouse);
        Headless.RunFrames(1);
        input.RemovePointer(0);
        Headless.RunFrames(1);
    }

    public void Dispose() => Headless.Dispose();

    internal sealed class RecordingSceneChanger : ISceneChanger
    {
        public List<string> Scenes { get; } = new();

        public void ChangeScene(string sceneName) => Scenes.Add(sceneName);

        public void ReloadScene() => Scenes.Add("<reload>");
    }
}
