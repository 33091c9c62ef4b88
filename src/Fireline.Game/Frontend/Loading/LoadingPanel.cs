/*
 * Assembles the labels and the bar that a LoadingScreen component drives, and hands them to it.
 * LoadingScreen.ChangeScene activates the hidden root, and the component's updates then rewrite
 * the dots, the percentage and the fill as the next scene loads.
 */
using System.Numerics;
using Fireline.Game.Frontend.Widgets;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Loading;

/// <summary>Builds a scene's loading screen: a dark screen with the caption and its dots, a progress bar, the percentage and a tip.</summary>
public static class LoadingPanel
{
    public const int SortOrder = 100;

    /// <summary>The screen, hidden until a scene change shows it.</summary>
    public static LoadingScreen Build(Scene scene, IReadOnlyList<string> tips)
    {
        var root = UIParts.Screen(scene, "LoadingScreen", SortOrder);
        var backdrop = UIParts.Child(root.Transform, "Backdrop").Stretch();
        backdrop.GameObject.AddComponent(new Image { Color = UITheme.Military.Background });
        var center = new Vector2(0.5f, 0.5f);
        var caption = UIParts.Caption(root.Transform, "Caption", "LOADING", center, new Vector2(-40f, -120f), new Vector2(400f, 90f),
            UITheme.Military.FontSizeTitle, TextAnchor.MiddleRight);
        caption.Weight = FontWeight.Bold;
        // The dots have their own label so that the caption stays still while LoadingScreen
        // rewrites them. The caption is aligned right and the dots left, so the two read as one
        // line; moving or resizing one means adjusting the other.
        var dots = UIParts.Caption(root.Transform, "Dots", " ...", center, new Vector2(210f, -120f), new Vector2(100f, 90f),
            UITheme.Military.FontSizeTitle, TextAnchor.MiddleLeft);
        dots.Weight = FontWeight.Bold;

        var track = UIParts.Place(root.Transform, "Bar", center, new Vector2(0f, 0f), new Vector2(900f, 34f));
        track.GameObject.AddComponent(new Image { Color = UITheme.Military.Track, CornerRadius = 8f });
        var fill = UIParts.Child(track.Transform, "Fill").Stretch(4f);
        // The fill method must be set here, since LoadingScreen writes only the amount. That
        // amount is the raw progress, while the percentage is scaled to 0.9: at 0.45 the bar is
        // 0.45 full and the label reads "50%".
        var bar = fill.GameObject.AddComponent(new Image { Color = UITheme.Military.Accent, FillMethod = FillMethod.Horizontal, FillAmount = 0f, CornerRadius = 6f });
        var percentage = UIParts.Caption(root.Transform, "Percentage", "0%", center, new Vector2(0f, 70f), new Vector2(300f, 60f));

        var tip = UIParts.Caption(root.Transform, "Tip", "", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1500f, 120f),
            UITheme.Military.FontSizeBody);
        tip.Wrap = true;
        tip.Color = UITheme.Military.TextMuted;
        tip.GameObject.AddComponent(new RandomText { Texts = tips });

        var screen = root.AddComponent(new LoadingScreen { Dots = dots, Percentage = percentage, Bar = bar });
        root.SetActive(false);
        return screen;
    }
}
