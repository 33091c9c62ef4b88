using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>The settings screens' building blocks: rows of a caption, a control and its value, in canvas units.</summary>
internal static class SettingsWidgets
{
    public const float RowHeight = 60f;
    public const float CaptionEnd = 0.4f;
    public const float ControlStart = 0.42f;
    public const float ControlEnd = 0.84f;
    public const float ValueStart = 0.86f;

    /// <summary>A child in its parent's scene, which need not be the active one while a scene loads in the background.</summary>
    public static RectTransform Child(Transform parent, string name) =>
        parent.GameObject.Scene.CreateObject(name, parent).AddComponent(new RectTransform());

    /// <summary>A child spanning a horizontal share of its parent, full height.</summary>
    public static RectTransform Span(Transform parent, string name, float from, float to)
    {
        var rect = Child(parent, name);
        rect.AnchorMin = new Vector2(from, 0f);
        rect.AnchorMax = new Vector2(to, 1f);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A row of a settings page with its caption on the left; the caller adds the control.</summary>
    public static RectTransform Row(Transform page, string caption)
    {
        var row = Child(page, caption);
        row.SizeDelta = new Vector2(0f, RowHeight);
        Span(row.Transform, "Caption", 0f, CaptionEnd).GameObject.AddComponent(new Label
        {
            Text = caption,
            Alignment = TextAnchor.MiddleLeft,
            ShrinkToFit = true,
        });
        return row;
    }

    /// <summary>The value shown at the right end of a row.</summary>
    public static Label Value(RectTransform row) =>
        Span(row.Transform, "Value", ValueStart, 1f).GameObject.AddComponent(new Label
        {
            Alignment = TextAnchor.MiddleRight,
            Weight = FontWeight.Bold,
            Color = UITheme.Military.Accent,
            ShrinkToFit = true,
        });

    public static Slider Slider(RectTransform row, float min, float max, bool wholeNumbers)
    {
        var area = Span(row.Transform, "Slider", ControlStart, ControlEnd);
        var slider = area.GameObject.AddComponent(new Slider { WholeNumbers = wholeNumbers });
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    public static Toggle Switch(RectTransform row)
    {
        var area = Child(row.Transform, "Switch");
        area.AnchorMin = new Vector2(ControlStart, 0.15f);
        area.AnchorMax = new Vector2(ControlEnd, 0.85f);
        area.SizeDelta = Vector2.Zero;
        return area.GameObject.AddComponent(new Toggle { Switch = true });
    }

    public static Button Button(Transform parent, string name, string text, ButtonVariant variant)
    {
        var rect = Child(parent, name);
        return rect.GameObject.AddComponent(new Button { Text = text, Variant = variant, FontSize = 28f }).WithClickSound();
    }

    /// <summary>A page: a column of rows filling its parent.</summary>
    public static RectTransform Page(Transform parent, string name)
    {
        var page = Child(parent, name).Stretch();
        page.GameObject.AddComponent(new LayoutGroup { Kind = LayoutKind.Vertical, Spacing = 10f, StretchChildren = true });
        return page;
    }
}
