/*
 * Builds a still screen of the game's interface widgets from code and ties them to a few simple
 * reactions. Build sets up the camera with its sounds, then the canvas, then the top bar, whose
 * status label it passes to the controls and missions windows so that their buttons and toggles
 * can report into it. The windows stand at fixed places, and Child makes their elements, parent
 * before child. DemoSounds offers itself to the interface as its sound source while enabled, and
 * also plays the rifle burst. No widget here changes a game setting: callbacks only write labels,
 * switch the touch controls or play sounds.
 */
using System.Numerics;
using Fireline.Game.Content.Audio;
using Fireline.Game.Controls;
using Fireline.Game.Icons;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Scenes;

/// <summary>
/// Every interface widget in the game's theme on one 1920 × 1080 screen: buttons in each style, toggles, a slider,
/// fill bars and a dial, a scrolling level grid, the icon set, Arabic text and the on-screen touch controls.
/// Buttons click through the main camera's interface sound; "Burst" plays a gapless scheduled rifle burst.
/// </summary>
public static class WidgetsDemoScene
{
    public const string Name = "widgets";

    public static void Build(Scene scene) => Build(scene, showTouchControls: false);

    /// <summary>The screen, with the touch controls shown from the start or not (its toggle switches them too).</summary>
    public static void Build(Scene scene, bool showTouchControls)
    {
        // The audio source goes on before DemoSounds because DemoSounds looks it up once, in
        // Awake, and keeps the result; without a source both Click and Burst do nothing.
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new AudioListener());
        camera.AddComponent(new AudioSource());
        var sounds = camera.AddComponent(new DemoSounds());

        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent(new RectTransform());
        canvasObject.AddComponent(new Canvas());
        var root = canvasObject.Transform;
        // The backdrop fills the canvas but is no raycast target, so it takes no pointer input
        // meant for the widgets.
        var backdrop = Child(root, "Backdrop").Stretch();
        backdrop.GameObject.AddComponent(new Image { Color = UITheme.Military.Background, RaycastTarget = false });

        // The bar comes before the windows because it returns the status label that their
        // callbacks capture.
        var status = TopBar(root);
        ControlsWindow(root, status, sounds);
        MissionsWindow(root, status);
        IconsWindow(root);

        // The touch controls are built in either case and then shown or hidden, so the toggle only
        // has to switch an existing object and never builds one.
        var touch = TouchControls.Build(root);
        touch.SetActive(showTouchControls);
        var toggleObject = Child(root, "Touch Toggle").Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(420f, 56f)).GameObject;
        var toggle = toggleObject.AddComponent(new Toggle { Switch = true, Text = "Touch controls" });
        // The switch is brought in line with the state already applied above, without raising the
        // event; from then on the listener keeps the two together.
        toggle.SetIsOnWithoutNotify(showTouchControls);
        toggle.OnValueChanged.AddListener(on => touch.SetActive(on));
    }

    /// <summary>
    /// Fills the bar with four counters of fixed text and hands back the status label, the one part
    /// of it that changes later.
    /// </summary>
    private static Label TopBar(Transform root)
    {
        var bar = Child(root, "Top Bar").Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1800f, 84f));
        bar.GameObject.AddComponent(new Panel { Variant = PanelVariant.Hud });
        // The x values are left edges within the bar. A count ends 64 + 110 after its icon's edge,
        // so the first, at 24, ends at 198 and leaves room before the second icon at 244.
        Counter(bar.Transform, GameIcons.Coin, "1250", 24f, UITheme.Military.Accent);
        Counter(bar.Transform, GameIcons.MedicCross, "3", 244f, UITheme.Military.Alert);
        Counter(bar.Transform, GameIcons.AirStrike, "2", 404f, UITheme.Military.Text);
        Counter(bar.Transform, GameIcons.Star, "27", 564f, UITheme.Military.Accent);

        var arabic = Child(bar.Transform, "Arabic").Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(420f, 70f));
        // Shaped presentation forms in visual order, as the text shaper hands them over: "مرحبا بالجندي".
        arabic.GameObject.AddComponent(new Label
        {
            Text = "\uFEF2\uFEDF\uFEA9\uFEE8\uFEA0\uFEDF\uFE8E\uFE91 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3",
            RightToLeft = true,
            Alignment = TextAnchor.MiddleLeft,
            FontSize = 40f,
        });

        var statusRect = Child(bar.Transform, "Status").Place(new Vector2(0.5f, 0.5f), new Vector2(120f, 0f), new Vector2(560f, 70f));
        // Shows "Ready." until the first callback overwrites it, which is why the initial states
        // of the toggles are set without notification.
        return statusRect.GameObject.AddComponent(new Label { Text = "Ready.", Color = UITheme.Military.TextMuted, FontSize = 30f });
    }

    /// <summary>
    /// Places an icon and its number side by side from the left edge x: the icon is 52 wide and the
    /// number starts at x + 64, which leaves a gap of 12.
    /// </summary>
    private static void Counter(Transform bar, Icon icon, string value, float x, UIColor color)
    {
        var iconRect = Child(bar, icon.Name + " Icon").Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(52f, 52f));
        // With the pivot on the left edge, x measures where the icon begins rather than where its
        // middle lies; the label below follows the same rule.
        iconRect.Pivot = new Vector2(0f, 0.5f);
        iconRect.GameObject.AddComponent(new Image { Sprite = Sprite.FromIcon(icon), Color = color, RaycastTarget = false });
        var label = Child(bar, icon.Name + " Count").Place(new Vector2(0f, 0.5f), new Vector2(x + 64f, 0f), new Vector2(110f, 60f));
        label.Pivot = new Vector2(0f, 0.5f);
        label.GameObject.AddComponent(new Label { Text = value, Weight = FontWeight.Bold, FontSize = 40f, Alignment = TextAnchor.MiddleLeft, Shadow = true });
    }

    /// <summary>
    /// Only the button column is arranged by a layout group; everything else has a fixed position
    /// in the window, so a control that grows or moves needs its neighbours' numbers checked by
    /// hand.
    /// </summary>
    private static void ControlsWindow(Transform root, Label status, DemoSounds sounds)
    {
        var window = Child(root, "Controls Window").Place(new Vector2(0f, 0f), new Vector2(60f, 130f), new Vector2(760f, 860f));
        window.GameObject.AddComponent(new Panel { Title = "LOADOUT" });

        var column = Child(window.Transform, "Buttons").Place(new Vector2(0f, 0f), new Vector2(40f, 100f), new Vector2(330f, 430f));
        column.GameObject.AddComponent(new LayoutGroup { Kind = LayoutKind.Vertical, Spacing = 18f, StretchChildren = true });
        DemoButton(column.Transform, "DEPLOY", GameIcons.Play, ButtonVariant.Primary, status);
        DemoButton(column.Transform, "SETTINGS", GameIcons.Gear, ButtonVariant.Secondary, status);
        DemoButton(column.Transform, "RETREAT", GameIcons.Close, ButtonVariant.Danger, status);
        DemoButton(column.Transform, "BACK", GameIcons.ArrowLeft, ButtonVariant.Ghost, status);
        // DemoButton returns its button for this case: the locked one is wired like the others and
        // then made unresponsive.
        DemoButton(column.Transform, "LOCKED", GameIcons.Lock, ButtonVariant.Secondary, status).Interactable = false;

        var burst = Child(window.Transform, "Burst").Place(new Vector2(0f, 0f), new Vector2(400f, 100f), new Vector2(320f, 72f)).GameObject
            .AddComponent(new Button { Text = "BURST", Icon = GameIcons.Ammo, Variant = ButtonVariant.Primary }).WithClickSound();
        // The shots are scheduled through DemoSounds, on the same audio source that plays the
        // button's own click.
        burst.OnClick.AddListener(() =>
        {
            sounds.Burst();
            status.Text = "Five scheduled rifle shots.";
        });
        // The buttons are 84 wide and stand 100 apart, which leaves 16 between them.
        RoundButton(window.Transform, GameIcons.Pause, new Vector2(430f, 200f), status);
        RoundButton(window.Transform, GameIcons.SoundOn, new Vector2(530f, 200f), status);
        RoundButton(window.Transform, GameIcons.Home, new Vector2(630f, 200f), status);

        var auto = Child(window.Transform, "Auto Fire").Place(new Vector2(0f, 0f), new Vector2(400f, 320f), new Vector2(330f, 52f)).GameObject
            .AddComponent(new Toggle { Text = "Auto fire" });
        // Set before the listener is added and without raising the event, so opening the screen
        // leaves the status at "Ready.".
        auto.SetIsOnWithoutNotify(true);
        auto.OnValueChanged.AddListener(on => status.Text = on ? "Auto fire on." : "Auto fire off.");
        var music = Child(window.Transform, "Music").Place(new Vector2(0f, 0f), new Vector2(400f, 400f), new Vector2(330f, 52f)).GameObject
            .AddComponent(new Toggle { Text = "Music", Switch = true });
        music.OnValueChanged.AddListener(on => status.Text = on ? "Music on." : "Music off.");

        Caption(window.Transform, "Sensitivity", new Vector2(40f, 540f));
        // This caption exists before the slider because the slider's listener writes to it. Its
        // text must match the slider's starting value of 0.5, since the listener runs only on a
        // change.
        var value = Caption(window.Transform, "0.50", new Vector2(480f, 540f));
        // Right alignment ends the number at 480 + 240 = 720, level with the slider's right end at
        // 40 + 680.
        value.Alignment = TextAnchor.MiddleRight;
        var slider = Child(window.Transform, "Sensitivity Slider").Place(new Vector2(0f, 0f), new Vector2(40f, 590f), new Vector2(680f, 56f)).GameObject
            .AddComponent(new Slider { Value = 0.5f });
        // The invariant culture keeps the decimal point in every locale, so 0.5 reads "0.50" just
        // like the starting caption.
        slider.OnValueChanged.AddListener(v => value.Text = v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

        Caption(window.Transform, "Armour", new Vector2(40f, 660f));
        var track = Child(window.Transform, "Armour Track").Place(new Vector2(0f, 0f), new Vector2(40f, 710f), new Vector2(520f, 30f));
        track.GameObject.AddComponent(new Image { Color = UITheme.Military.Track, CornerRadius = 6f });
        // The fill is a child of the track and inset from it, so the track shows as a border.
        // FillAmount draws 70 % of the image without resizing its rectangle.
        var fill = Child(track.Transform, "Armour Fill").Stretch(4f);
        fill.GameObject.AddComponent(new Image { Color = UITheme.Military.Success, FillMethod = FillMethod.Horizontal, FillAmount = 0.7f });

        Caption(window.Transform, "Clip", new Vector2(40f, 755f));
        var pips = Child(window.Transform, "Clip Pips").Place(new Vector2(0f, 0f), new Vector2(40f, 800f), new Vector2(520f, 36f));
        pips.GameObject.AddComponent(new LayoutGroup { Kind = LayoutKind.Horizontal, Spacing = 8f, ChildAlignment = TextAnchor.MiddleLeft });
        // Indices 0 to 8 are lit, giving nine of twelve. The row needs 12 × 34 + 11 × 8 = 496 of
        // the 520 available, so a wider pip or a larger gap soon overflows it.
        for (var i = 0; i < 12; i++)
        {
            var pip = Child(pips.Transform, "Pip " + i);
            pip.SizeDelta = new Vector2(34f, 36f);
            pip.GameObject.AddComponent(new Image { Color = i < 9 ? UITheme.Military.Accent : UITheme.Military.Disabled, CornerRadius = 4f });
        }

        var dial = Child(window.Transform, "Air Strike Dial").Place(new Vector2(0f, 0f), new Vector2(600f, 680f), new Vector2(120f, 120f));
        // The icon itself is the gauge: the radial fill shows 65 % of its circle, with no track
        // beneath it.
        dial.GameObject.AddComponent(new Image { Sprite = Sprite.FromIcon(GameIcons.AirStrike), Color = UITheme.Military.Accent, FillMethod = FillMethod.Radial360, FillAmount = 0.65f });
    }

    /// <summary>
    /// Nests a tall content rectangle in a smaller viewport and lets the scroll rect move one
    /// within the other.
    /// </summary>
    private static void MissionsWindow(Transform root, Label status)
    {
        var window = Child(root, "Missions Window").Place(new Vector2(0f, 0f), new Vector2(860f, 130f), new Vector2(560f, 860f));
        window.GameObject.AddComponent(new Panel { Title = "MISSIONS" });
        var viewport = Child(window.Transform, "Viewport");
        // With the anchors at opposite corners the size is relative to the window: 560 - 40 = 520
        // wide and 860 - 120 = 740 high. The offset of 40 leaves more room on the title's side.
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.AnchoredPosition = new Vector2(0f, 40f);
        viewport.SizeDelta = new Vector2(-40f, -120f);
        var content = Child(viewport.Transform, "Levels");
        // The content spans the viewport's width and hangs from one edge with no height of its
        // own. FitContent has to grow it to the cards' height; otherwise there would be nothing to
        // scroll.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        // Three cells and two gaps take 3 × 150 + 2 × 16 = 482 of the 504 left inside the padding.
        // Thirty cards then fill ten rows, far more than the 740 of the viewport.
        content.GameObject.AddComponent(new LayoutGroup { Kind = LayoutKind.Grid, CellSize = new Vector2(150f, 150f), Spacing = 16f, Padding = 8f, FitContent = true });
        viewport.GameObject.AddComponent(new ScrollRect { Content = content });
        // Levels 1 to 7 are open; level 7 is treated as the current one by LevelCard, so the two
        // sevens there and this one belong together.
        for (var level = 1; level <= 30; level++)
            LevelCard(content.Transform, level, unlocked: level <= 7, status);
    }

    /// <summary>
    /// Makes one card, which shows either its number or a lock, never both.
    /// </summary>
    private static void LevelCard(Transform parent, int level, bool unlocked, Label status)
    {
        var card = Child(parent, "Level " + level);
        var button = card.GameObject.AddComponent(new Button
        {
            Text = unlocked ? level.ToString(System.Globalization.CultureInfo.InvariantCulture) : null,
            Icon = unlocked ? null : GameIcons.Lock,
            Variant = level == 7 ? ButtonVariant.Primary : ButtonVariant.Secondary,
            FontSize = 52f,
        }).WithClickSound();
        // Locked cards stay clickable and say that they are locked. Level is a parameter, so each
        // card's callback keeps its own number.
        button.OnClick.AddListener(() => status.Text = unlocked ? $"Level {level} chosen." : $"Level {level} is locked.");
        // Stars mark the levels before the current one, so level 7 is open but has none.
        if (unlocked && level < 7)
        {
            var stars = Child(card.Transform, "Stars").Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(120f, 34f));
            stars.GameObject.AddComponent(new LayoutGroup { Kind = LayoutKind.Horizontal, Spacing = 4f, ChildAlignment = TextAnchor.MiddleCenter });
            for (var s = 0; s < 3; s++)
            {
                var star = Child(stars.Transform, "Star " + s);
                star.SizeDelta = new Vector2(30f, 30f);
                // The rating is made up from the number: 1 + level % 3 gives level 1 two stars,
                // level 2 three and level 3 one. The stars are no raycast targets, so a press on
                // them still reaches the card.
                star.GameObject.AddComponent(new Image { Sprite = Sprite.FromIcon(GameIcons.Star), Color = s < 1 + level % 3 ? UITheme.Military.Accent : UITheme.Military.Disabled, RaycastTarget = false });
            }
        }
    }

    /// <summary>
    /// Lists whatever GameIcons.All holds, so an added icon appears here without a change, though
    /// the grid does not scroll.
    /// </summary>
    private static void IconsWindow(Transform root)
    {
        var window = Child(root, "Icons Window").Place(new Vector2(0f, 0f), new Vector2(1460f, 130f), new Vector2(400f, 860f));
        window.GameObject.AddComponent(new Panel { Title = "ICONS" });
        var grid = Child(window.Transform, "Icon Grid");
        grid.AnchorMin = Vector2.Zero;
        grid.AnchorMax = Vector2.One;
        grid.AnchoredPosition = new Vector2(0f, 40f);
        grid.SizeDelta = new Vector2(-40f, -120f);
        // Four columns need 4 × 80 + 3 × 12 = 356 of the 360 left by the window's 400 - 40; larger
        // cells would not fit.
        grid.GameObject.AddComponent(new LayoutGroup { Kind = LayoutKind.Grid, CellSize = new Vector2(80f, 80f), Spacing = 12f, Columns = 4 });
        foreach (var icon in GameIcons.All)
        {
            var cell = Child(grid.Transform, icon.Name);
            cell.GameObject.AddComponent(new Panel { Variant = PanelVariant.Card });
            var picture = Child(cell.Transform, "Icon").Stretch(14f);
            picture.GameObject.AddComponent(new Image { Sprite = Sprite.FromIcon(icon), Color = UITheme.Military.Text, RaycastTarget = false });
        }
    }

    /// <summary>
    /// The text serves as object name, caption and status message alike. The button is returned so
    /// that the caller can adjust it.
    /// </summary>
    private static Button DemoButton(Transform parent, string text, Icon icon, ButtonVariant variant, Label status)
    {
        var rect = Child(parent, text);
        rect.SizeDelta = new Vector2(330f, 70f);
        var button = rect.GameObject.AddComponent(new Button { Text = text, Icon = icon, Variant = variant }).WithClickSound();
        button.OnClick.AddListener(() => status.Text = text + " pressed.");
        return button;
    }

    /// <summary>
    /// Takes a position measured from the parent's zero anchor. The icon's name stands in for a
    /// caption, both in the object's name and in the status message.
    /// </summary>
    private static void RoundButton(Transform parent, Icon icon, Vector2 position, Label status)
    {
        var button = Child(parent, icon.Name + " Button").Place(Vector2.Zero, position, new Vector2(84f, 84f)).GameObject
            .AddComponent(new Button { Icon = icon, Round = true }).WithClickSound();
        button.OnClick.AddListener(() => status.Text = icon.Name + " pressed.");
    }

    /// <summary>
    /// The text also names the object, and the name stays as it was when the label's text is
    /// changed later, as happens with the slider's value.
    /// </summary>
    private static Label Caption(Transform parent, string text, Vector2 position)
    {
        var rect = Child(parent, text).Place(Vector2.Zero, position, new Vector2(240f, 44f));
        return rect.GameObject.AddComponent(new Label { Text = text, Alignment = TextAnchor.MiddleLeft, Color = UITheme.Military.TextMuted });
    }

    /// <summary>
    /// Creates the object through the parent's own host and returns its rectangle, so that Place or
    /// Stretch can be chained onto it.
    /// </summary>
    private static RectTransform Child(Transform parent, string name)
    {
        var obj = parent.GameObject.Host.CreateObject(name, parent);
        return obj.AddComponent(new RectTransform());
    }

    /// <summary>The interface sounds of the demo, on the main camera as the game has them.</summary>
    private sealed class DemoSounds : Component, IInterfaceSounds
    {
        /// <summary>
        /// Stays null if the object has no audio source when Awake runs; Click and Burst both check
        /// for that.
        /// </summary>
        private AudioSource? _source;

        public void Click() => _source?.PlayOneShot(SoundBank.Click());

        protected override void Awake() => _source = GetComponent<AudioSource>();

        /// <summary>
        /// Registers with the interface for as long as the component is enabled; button clicks
        /// reach Click through this.
        /// </summary>
        protected override void OnEnable() => Host.UI.Sounds = this;

        protected override void OnDisable()
        {
            // Gives up the slot only while still holding it, so disabling this component cannot
            // silence another that has registered since.
            if (Host.UI.Sounds == this)
                Host.UI.Sounds = null;
        }

        /// <summary>Five rifle shots 0.1 s apart on the audio clock, each on its exact sample.</summary>
        public void Burst()
        {
            if (_source == null)
                return;
            // The lead of 0.05 s puts even the first shot in the future, so it can be scheduled.
            // All times derive from this one reading, giving shots at 0.05, 0.15 and so on up to
            // 0.45 s, whatever the frame rate.
            var start = Host.Audio.DspTime + 0.05;
            for (var i = 0; i < 5; i++)
                _source.PlayScheduled(SoundBank.Shot(WeaponSoundClass.Rifle), start + i * 0.1, 0.8f);
        }
    }
}
