/*
 * Build makes the widgets first and the MainMenu component last, because the component takes the
 * finished panels, focus targets and icons as init-only properties. The buttons therefore reach it
 * through a local function that looks the menu up at the click, and LevelSelectionLayout gets the
 * same function. The private helpers each make one kind of widget and return what Build has to
 * pass on or adjust. After Build the panels are switched by MainMenu, whose Start picks the first
 * one to show.
 */
using System.Numerics;
using Fireline.Game.Frontend.Widgets;
using Fireline.Game.Icons;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Menu;

/// <summary>
/// Builds the main menu's screen over the backdrop: the title and counters along the top, the main panel's column
/// of buttons on the left with the sound switches and links along the bottom, the level selection in the middle
/// and the exit flow's two popups. Everything keeps to a 1820 × 1080 middle, so 16:10 screens fit as well as 16:9.
/// </summary>
public static class MenuLayout
{
    public const string Title = "FIRELINE";
    public const string RatingQuestionText = "Enjoying Fireline? Would you rate it in the store?";
    public const string RateText = "Thank you, soldier! A good rating helps us build more missions.";

    /// <summary>
    /// Anchors are fractions of the parent, with y running down from the top. Offsets from a right
    /// or bottom edge are therefore negative when they point inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Each hook is used twice: here a null one makes its button inactive, and MainMenu gets the
    /// same value for its own null checks.
    /// </summary>
    public static MainMenu Build(Scene scene, ISceneChanger sceneChanger, MenuHooks hooks, MenuLinks links)
    {
        var root = UIParts.Screen(scene, "Main Menu", 0);
        // Captured by the click handlers below as a variable, not as a value, so they see the menu
        // assigned near the end. Calling Menu() before that returns null in spite of the
        // exclamation mark, so no widget may use it while it is being built.
        MainMenu? menu = null;
        MainMenu Menu() => menu!;

        // Anchored to the whole left edge: the height follows the screen, with a size delta of 0,
        // and the width stays 700. It is no raycast target, so it takes no pointer input.
        var shade = UIParts.Child(root.Transform, "Shade");
        shade.AnchorMin = Vector2.Zero;
        shade.AnchorMax = new Vector2(0f, 1f);
        shade.Pivot = new Vector2(0f, 0.5f);
        shade.SizeDelta = new Vector2(700f, 0f);
        shade.GameObject.AddComponent(new Image { Color = UITheme.Military.Background.WithAlpha(0.6f), RaycastTarget = false });
        var title = UIParts.Caption(root.Transform, "Title", Title, TopLeft, new Vector2(70f, 40f), new Vector2(800f, 130f), 120f, TextAnchor.MiddleLeft);
        title.Weight = FontWeight.Bold;
        title.Color = UITheme.Military.Accent;
        UIParts.Caption(root.Transform, "Subtitle", "FRONT-LINE COMBAT", TopLeft, new Vector2(76f, 176f), new Vector2(800f, 44f), 32f,
            TextAnchor.MiddleLeft).Color = UITheme.Military.TextMuted;
        Counters(root.Transform);

        // Groups the buttons and the footer so that MainMenu can hide them with one SetActive.
        // Title, counters and shade are children of the root instead and stay when this panel
        // closes.
        var main = UIParts.Child(root.Transform, "Main Panel").Stretch().GameObject;
        var column = UIParts.Place(main.Transform, "Buttons", new Vector2(0f, 0.5f), new Vector2(80f, 40f), new Vector2(520f, 560f)).GameObject;
        column.AddComponent(new LayoutGroup { Kind = LayoutKind.Vertical, Spacing = 18f, StretchChildren = true });
        var play = ColumnButton(column.Transform, "Play", "PLAY", GameIcons.Play, ButtonVariant.Primary, () => Menu().Play());
        play.FontSize = 44f;
        ColumnButton(column.Transform, "Settings", "SETTINGS", GameIcons.Gear, ButtonVariant.Secondary, () => Menu().ShowSettings())
            .GameObject.SetActive(hooks.OpenSettings != null);
        ColumnButton(column.Transform, "Store", "STORE", GameIcons.Cart, ButtonVariant.Secondary, () => Menu().ShowStore(0))
            .GameObject.SetActive(hooks.OpenStore != null);
        ColumnButton(column.Transform, "Language", "LANGUAGE", GameIcons.Share, ButtonVariant.Secondary, () => Menu().ShowLanguages())
            .GameObject.SetActive(hooks.OpenLanguages != null);
        // Calls the hook directly, not through MainMenu. The exclamation mark relies on the
        // SetActive below, which leaves no active button to click when the hook is null.
        ColumnButton(column.Transform, "Share", "SHARE", GameIcons.Share, ButtonVariant.Secondary, () => hooks.Share!())
            .GameObject.SetActive(hooks.Share != null);
        ColumnButton(column.Transform, "Exit", "EXIT", GameIcons.Close, ButtonVariant.Danger, () => Menu().Exit());

        // Spans the 1820 wide middle less 80 on each side, which gives 1660.
        var footer = UIParts.Place(main.Transform, "Footer", BottomLeft, new Vector2(80f, -50f), new Vector2(1660f, 96f)).GameObject;
        var music = SwitchButton(footer.Transform, "Music", new Vector2(0f, 0f), ProfileKeys.Music, GameIcons.Music, GameIcons.MusicOff,
            () => Menu().ToggleMusic());
        var sound = SwitchButton(footer.Transform, "Sound", new Vector2(120f, 0f), ProfileKeys.Sound, GameIcons.SoundOn, GameIcons.SoundOff,
            () => Menu().ToggleSound());
        // Three links of 270 with two gaps of 16 take 842 of the 900. A fourth would need 1128 and
        // no longer fit.
        var linkRow = UIParts.Place(footer.Transform, "Links", TopRight, Vector2.Zero, new Vector2(900f, 80f)).GameObject;
        linkRow.AddComponent(new LayoutGroup { Kind = LayoutKind.Horizontal, Spacing = 16f, ChildAlignment = TextAnchor.MiddleRight });
        LinkButton(linkRow.Transform, "Rate", "RATE US", () => Menu().RateUs());
        // Follows Links.MoreGamesAlternate, not Links.MoreGames.
        LinkButton(linkRow.Transform, "More Games", "MORE GAMES", () => Menu().OpenMoreGamesAlternate());
        LinkButton(linkRow.Transform, "Privacy", "PRIVACY", () => Menu().OpenPrivacy());

        var (levels, levelsFocus) = LevelSelectionLayout.Build(root.Transform, Menu);
        // The left answer holds the focus, so confirming straight away sends 0: MainMenu stores
        // the refusal and quits. YES sends 1, which leads on to the rate panel.
        var (question, questionFocus) = Popup(root.Transform, "Rating Question", "RATE FIRELINE?", RatingQuestionText,
            ("NOT NOW", ButtonVariant.Secondary, () => Menu().AnswerRating(0)), ("YES", ButtonVariant.Primary, () => Menu().AnswerRating(1)));
        // RateUs opens the link and records the press but leaves this panel open. The player then
        // leaves with QUIT, or closes the panel with cancel.
        var (rate, rateFocus) = Popup(root.Transform, "Rate Panel", "RATE FIRELINE", RateText,
            ("QUIT", ButtonVariant.Danger, () => Menu().QuitFromRatePanel()), ("RATE NOW", ButtonVariant.Primary, () => Menu().RateUs()));

        menu = root.AddComponent(new MainMenu
        {
            MainPanel = main,
            LevelSelection = levels,
            RatingQuestion = question,
            RatePanel = rate,
            MainPanelFocus = play.GameObject,
            LevelSelectionFocus = levelsFocus,
            RatingQuestionFocus = questionFocus,
            RatePanelFocus = rateFocus,
            MusicIcon = music,
            SoundIcon = sound,
            SceneChanger = sceneChanger,
            Links = links,
            OpenSettings = hooks.OpenSettings,
            OpenLanguages = hooks.OpenLanguages,
            OpenStore = hooks.OpenStore,
            OpenArmoury = hooks.OpenArmoury,
            Share = hooks.Share,
        });
        // Hidden only now, after building. OnCancel tests the rate panel first, then the question,
        // then the level selection, so one left active would take the cancel meant for the main
        // panel.
        levels.SetActive(false);
        question.SetActive(false);
        rate.SetActive(false);
        return menu;
    }

    private static void Counters(Transform root)
    {
        var bar = UIParts.Place(root, "Counters", TopRight, new Vector2(-60f, 50f), new Vector2(440f, 84f));
        bar.GameObject.AddComponent(new Panel { Variant = PanelVariant.Hud });
        Counter(bar.Transform, GameIcons.Coin, 24f, ProfileValue.Coins);
        Counter(bar.Transform, GameIcons.Star, 244f, ProfileValue.Stars);
    }

    /// <summary>
    /// The x is the icon's left edge, because the pivots are set to the left middle. For coins the
    /// icon covers 24 to 76 and the number 88 to 228, which ends before the star icon at 244.
    /// </summary>
    private static void Counter(Transform bar, Icon icon, float x, ProfileValue counter)
    {
        var picture = UIParts.Place(bar, counter + " Icon", new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(52f, 52f));
        picture.Pivot = new Vector2(0f, 0.5f);
        picture.GameObject.AddComponent(new Image { Sprite = Sprite.FromIcon(icon), Color = UITheme.Military.Accent, RaycastTarget = false });
        var value = UIParts.Place(bar, counter + " Count", new Vector2(0f, 0.5f), new Vector2(x + 64f, 0f), new Vector2(140f, 60f));
        value.Pivot = new Vector2(0f, 0.5f);
        var label = value.GameObject.AddComponent(new Label { Weight = FontWeight.Bold, FontSize = 40f, Alignment = TextAnchor.MiddleLeft, Shadow = true });
        value.GameObject.AddComponent(new ValueLabel { Kind = counter, Label = label });
    }

    /// <summary>
    /// Sets a size but no position, since the column's layout group places its children. The button
    /// is returned so that Build can hide it, enlarge its text or give it the focus.
    /// </summary>
    private static Button ColumnButton(Transform column, string name, string text, Icon icon, ButtonVariant variant, Action onClick)
    {
        var rect = UIParts.Child(column, name);
        rect.SizeDelta = new Vector2(520f, 84f);
        var button = rect.GameObject.AddComponent(new Button { Text = text, Icon = icon, Variant = variant }).WithClickSound();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The key must be the one that onClick writes: MainMenu's toggles store the setting first and
    /// then call Refresh on the icon returned here.
    /// </summary>
    private static SwitchIcon SwitchButton(Transform footer, string name, Vector2 offset, string key, Icon on, Icon off, Action onClick)
    {
        var button = UIParts.Button(footer, name, null, on, ButtonVariant.Secondary, new Vector2(0f, 0.5f), offset, new Vector2(92f, 92f), onClick);
        button.Round = true;
        return button.GameObject.AddComponent(new SwitchIcon { Button = button, Key = key, OnIcon = on, OffIcon = off });
    }

    /// <summary>
    /// The row's layout group places these, so only the size is set.
    /// </summary>
    private static void LinkButton(Transform row, string name, string text, Action onClick)
    {
        var rect = UIParts.Child(row, name);
        rect.SizeDelta = new Vector2(270f, 72f);
        var button = rect.GameObject.AddComponent(new Button { Text = text, Variant = ButtonVariant.Secondary, FontSize = 28f }).WithClickSound();
        button.OnClick.AddListener(onClick);
    }

    /// <summary>A question over a dimmed screen with two answers; the first answer's button takes the focus.</summary>
    private static (GameObject Popup, GameObject Focus) Popup(Transform root, string name, string title, string text,
        (string Text, ButtonVariant Variant, Action OnClick) left, (string Text, ButtonVariant Variant, Action OnClick) right)
    {
        var popup = UIParts.Child(root, name).Stretch().GameObject;
        UIParts.Backdrop(popup.Transform);
        // The buttons are 380 wide and set in by 60, so they cover 60 to 440 and 520 to 900 of the
        // 960. The text ends at 110 + 150 = 260, above their top at 440 - 50 - 90 = 300.
        var window = UIParts.Place(popup.Transform, "Window", Middle, Vector2.Zero, new Vector2(960f, 440f));
        window.GameObject.AddComponent(new Panel { Title = title });
        var body = UIParts.Caption(window.Transform, "Text", text, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(860f, 150f),
            UITheme.Military.FontSizeBody);
        body.Wrap = true;
        // The answer's text also serves as the object's name.
        var first = UIParts.Button(window.Transform, left.Text, left.Text, null, left.Variant, BottomLeft, new Vector2(60f, -50f),
            new Vector2(380f, 90f), left.OnClick);
        UIParts.Button(window.Transform, right.Text, right.Text, null, right.Variant, BottomRight, new Vector2(-60f, -50f),
            new Vector2(380f, 90f), right.OnClick);
        return (popup, first.GameObject);
    }
}
