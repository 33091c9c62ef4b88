/*
 * Gathers the colours, sizes and button styles as init-only properties with defaults, so a variant
 * is made by overriding some of them in an object initialiser. Military is the instance with every
 * default kept, and UISystem starts with it. Button styles are chosen through StyleOf; the other
 * values are read directly.
 */
namespace Fireline.Platform.UI;

/// <summary>
/// The look of every widget: a palette, corner radii, type sizes and the panel and button styles. Widgets ask the
/// theme at draw time, so a screen built with no styling at all already looks like the game.
/// </summary>
public sealed class UITheme
{
    public UIColor Background { get; init; } = UIColor.FromHex("#15191B");
    /// <summary>
    /// The last two digits are alpha: F2 is 242 of 255, so panels let about 5% of what lies behind
    /// show through. Colours with six digits are opaque.
    /// </summary>
    public UIColor Panel { get; init; } = UIColor.FromHex("#20272AF2");
    public UIColor PanelRaised { get; init; } = UIColor.FromHex("#2B3437");
    public UIColor PanelBorder { get; init; } = UIColor.FromHex("#55614A");
    public UIColor Hud { get; init; } = UIColor.FromHex("#0E1213A8");
    public UIColor Backdrop { get; init; } = UIColor.FromHex("#000000A0");
    public UIColor Accent { get; init; } = UIColor.FromHex("#E3A52A");
    public UIColor AccentDark { get; init; } = UIColor.FromHex("#9C6E12");
    public UIColor Olive { get; init; } = UIColor.FromHex("#5B6B3C");
    public UIColor Text { get; init; } = UIColor.FromHex("#ECE9DF");
    public UIColor TextMuted { get; init; } = UIColor.FromHex("#9BA59A");
    public UIColor TextDark { get; init; } = UIColor.FromHex("#1A1C16");
    public UIColor Alert { get; init; } = UIColor.FromHex("#C4443A");
    public UIColor Success { get; init; } = UIColor.FromHex("#6FA84F");
    public UIColor Track { get; init; } = UIColor.FromHex("#0D1011");
    public UIColor Disabled { get; init; } = UIColor.FromHex("#3A3F40");
    public UIColor Shadow { get; init; } = UIColor.FromHex("#00000090");

    /// <summary>
    /// Radii, border and type sizes are in units before canvas scaling, and the widget multiplies
    /// them by its screen scale: at a scale of 0.5 this radius is drawn as 3 pixels.
    /// </summary>
    public float RadiusSmall { get; init; } = 6f;
    public float RadiusMedium { get; init; } = 12f;
    public float RadiusLarge { get; init; } = 20f;
    public float BorderThickness { get; init; } = 2f;

    public float FontSizeSmall { get; init; } = 24f;
    public float FontSizeBody { get; init; } = 32f;
    public float FontSizeButton { get; init; } = 36f;
    public float FontSizeTitle { get; init; } = 60f;

    /// <summary>
    /// The seven colours are passed by position and share one type, so the compiler would not
    /// notice two of them swapped.
    /// </summary>
    public ButtonStyle PrimaryButton { get; init; } = new(
        UIColor.FromHex("#D89A22"), UIColor.FromHex("#F0B43A"), UIColor.FromHex("#A8740F"), UIColor.FromHex("#4A4536"),
        UIColor.FromHex("#F7CD6A"), UIColor.FromHex("#1A1C16"), UIColor.FromHex("#7E7A6C"));

    public ButtonStyle SecondaryButton { get; init; } = new(
        UIColor.FromHex("#4F5D36"), UIColor.FromHex("#62733F"), UIColor.FromHex("#3C4729"), UIColor.FromHex("#363B33"),
        UIColor.FromHex("#7C8C55"), UIColor.FromHex("#ECE9DF"), UIColor.FromHex("#7A7F76"));

    public ButtonStyle DangerButton { get; init; } = new(
        UIColor.FromHex("#A8362E"), UIColor.FromHex("#C4443A"), UIColor.FromHex("#7E2720"), UIColor.FromHex("#463634"),
        UIColor.FromHex("#D86A5F"), UIColor.FromHex("#F4EEE6"), UIColor.FromHex("#7F7573"));

    /// <summary>
    /// The first four colours are mostly transparent, with alphas of 10, 30, 96 and 32 of 255, so
    /// the background shows through the button.
    /// </summary>
    public ButtonStyle GhostButton { get; init; } = new(
        UIColor.FromHex("#FFFFFF0A"), UIColor.FromHex("#FFFFFF1E"), UIColor.FromHex("#00000060"), UIColor.FromHex("#00000020"),
        UIColor.FromHex("#9BA59A"), UIColor.FromHex("#ECE9DF"), UIColor.FromHex("#6A706A"));

    /// <summary>The game's look: gunmetal panels, olive drab and amber, signal red for danger.</summary>
    public static UITheme Military { get; } = new();

    /// <summary>
    /// Any variant not named here gets the secondary style, so a newly added one draws without an
    /// error until it has its own case.
    /// </summary>
    public ButtonStyle StyleOf(ButtonVariant variant) => variant switch
    {
        ButtonVariant.Primary => PrimaryButton,
        ButtonVariant.Danger => DangerButton,
        ButtonVariant.Ghost => GhostButton,
        _ => SecondaryButton,
    };
}
