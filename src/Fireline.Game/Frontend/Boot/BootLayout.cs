/*
 * Builds two separate screens, the boot screen at order 0 and the consent prompt at order 10, and
 * ties them together through one BootScreen component. The prompt's buttons report the answer to
 * that component, which hides the prompt and activates the bar's panel; the bar then reports back
 * to it when its time has run. Build only prepares this: the choice between prompt and bar falls
 * in BootScreen.Start.
 */
using System.Numerics;
using Fireline.Game.Frontend.Widgets;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Boot;

/// <summary>Builds the boot screen: the title over a dark field, the boot bar, and the consent prompt above them.</summary>
public static class BootLayout
{
    public const string ConsentTitle = "YOUR PRIVACY";
    public const string ConsentText =
        "Fireline is free to play and shows advertisements. May our advertising partners use data about your device to show advertisements that suit you? You can change your answer later in the settings.";

    public static BootScreen Build(Scene scene, float barSeconds)
    {
        var root = UIParts.Screen(scene, "Boot", 0);
        UIParts.Child(root.Transform, "Background").Stretch().GameObject.AddComponent(new Image { Color = UITheme.Military.Background });
        var top = new Vector2(0.5f, 0.2f);
        var title = UIParts.Caption(root.Transform, "Title", "FIRELINE", top, Vector2.Zero, new Vector2(1400f, 200f), 150f);
        title.Weight = FontWeight.Bold;
        title.Color = UITheme.Military.Accent;
        UIParts.Caption(root.Transform, "Subtitle", "FRONT-LINE COMBAT", top, new Vector2(0f, 130f), new Vector2(1000f, 60f), 40f).Color =
            UITheme.Military.TextMuted;

        var barPanel = UIParts.Place(root.Transform, "Loading Panel", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 90f)).GameObject;
        UIParts.Caption(barPanel.Transform, "Caption", "PREPARING THE FRONT", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(900f, 44f),
            UITheme.Military.FontSizeSmall).Color = UITheme.Military.TextMuted;
        var track = UIParts.Place(barPanel.Transform, "Track", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 30f));
        track.GameObject.AddComponent(new Image { Color = UITheme.Military.Track, CornerRadius = 8f });
        // Only colour and shape are set here, because BootBar.OnEnable makes the fill horizontal
        // and empties it each time the panel is enabled.
        var fill = UIParts.Child(track.Transform, "Fill").Stretch(4f).GameObject
            .AddComponent(new Image { Color = UITheme.Military.Accent, CornerRadius = 6f });

        var prompt = UIParts.Screen(scene, "Consent", 10);
        UIParts.Child(prompt.Transform, "Backdrop").Stretch().GameObject.AddComponent(new Panel { Variant = PanelVariant.Backdrop, Color = UIColor.Black.WithAlpha(0.35f) });
        var window = UIParts.Place(prompt.Transform, "Window", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1000f, 520f));
        window.GameObject.AddComponent(new Panel { Title = ConsentTitle });
        var text = UIParts.Caption(window.Transform, "Text", ConsentText, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(900f, 230f),
            UITheme.Military.FontSizeBody, TextAnchor.UpperLeft);
        text.Wrap = true;
        text.Shadow = false;

        // The component sits on the root, which stays active, so it can run while the prompt and
        // the bar panel are hidden. It has to exist before the buttons and the bar, which hold a
        // reference to it.
        var boot = root.AddComponent(new BootScreen { ConsentPrompt = prompt, BarPanel = barPanel });
        var decline = UIParts.Button(window.Transform, "Decline", "NO, THANKS", null, ButtonVariant.Secondary, new Vector2(0f, 1f),
            new Vector2(60f, -50f), new Vector2(400f, 90f), () => boot.AnswerConsent(false));
        UIParts.Button(window.Transform, "Agree", "AGREE", null, ButtonVariant.Primary, new Vector2(1f, 1f), new Vector2(-60f, -50f),
            new Vector2(400f, 90f), () => boot.AnswerConsent(true));
        // The selection starts on the declining button, so agreeing takes a deliberate move or
        // click.
        scene.Host.EventSystem.CurrentSelected = decline.GameObject;
        barPanel.AddComponent(new BootBar { Seconds = barSeconds, Fill = fill, Boot = boot });
        // Both parts end up hidden: BootScreen.Start shows the prompt if no answer is stored, or
        // else the bar panel. Activating the panel runs BootBar.OnEnable, so the time spent on the
        // prompt doesn't count towards barSeconds.
        barPanel.SetActive(false);
        prompt.SetActive(false);
        return boot;
    }
}
