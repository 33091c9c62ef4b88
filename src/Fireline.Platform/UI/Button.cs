/*
 * Turns pointer and keyboard events into a click event and draws the button to match. The pointer
 * handlers only record the pressed and hovered flags, which Draw reads each time to choose colours
 * and offsets. Pointer clicks, Submit from the focus navigation and calls from code all meet in
 * Press, which decides whether OnClick fires. Draw takes one of two paths, round or rectangular,
 * and lays shapes down back to front, so the order of its calls matters.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>
/// A themed push button: normal, hover, pressed and disabled looks, an optional icon and caption of its own
/// (child labels work too), and <see cref="OnClick"/> when a press is released over it.
/// </summary>
public sealed class Button : Component, IGraphic, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, ISelectable
{
    public UIEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public ButtonVariant Variant { get; set; } = ButtonVariant.Secondary;

    /// <summary>
    /// Drawn only on the rectangular shape; a round button shows its icon alone.
    /// </summary>
    public string? Text { get; set; }

    public Icon? Icon { get; set; }

    /// <summary>Caption size in canvas units; 0 uses the theme's button size.</summary>
    public float FontSize { get; set; }

    /// <summary>Round instead of a rounded rectangle (HUD buttons).</summary>
    public bool Round { get; set; }

    public bool RaycastTarget { get; set; } = true;

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public bool CanFocus => Interactable;

    /// <summary>
    /// A press that lands while the button is not interactable leaves it looking unpressed.
    /// </summary>
    public void OnPointerDown(PointerEventData pointer) => IsPressed = Interactable;

    public void OnPointerUp(PointerEventData pointer) => IsPressed = false;

    /// <summary>
    /// Recorded even while not interactable, so the hover colour appears at once if the button is
    /// enabled under the mouse.
    /// </summary>
    public void OnPointerEnter(PointerEventData pointer) => IsHovered = true;

    public void OnPointerExit(PointerEventData pointer) => IsHovered = false;

    /// <summary>
    /// EventSystem sends the pointer up first, so IsPressed is already false when OnClick runs.
    /// </summary>
    public void OnPointerClick(PointerEventData pointer) => Press();

    public void Submit() => Press();

    /// <summary>Clicks the button from code, as a pointer would: nothing happens while it is not interactable.</summary>
    public void Press()
    {
        // Checked at the moment of the click, so a button disabled between press and release does
        // not fire.
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    protected override void OnDisable()
    {
        // EventSystem skips disabled components, so the up or exit that would clear these flags
        // may never arrive; without the reset the button could come back looking held.
        IsPressed = false;
        IsHovered = false;
    }

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var style = theme.StyleOf(Variant);
        // Disabled wins over pressed, and pressed over hover.
        var fill = !Interactable ? style.Disabled : IsPressed ? style.Pressed : IsHovered ? style.Hover : style.Normal;
        var textColor = Interactable ? style.Text : style.DisabledText;
        var scale = rect.ScreenScale.Y;
        var area = rect.ScreenRect;
        // Y grows downwards, so a pressed button sinks by 3 canvas units, or 6 pixels at a scale
        // of 2.
        var sink = IsPressed ? 3f * scale : 0f;
        if (Host.EventSystem.ShowsFocusOn(GameObject))
            FocusRing.Draw(list, area, scale, theme, Round);
        if (Round)
        {
            var radius = MathF.Min(area.Width, area.Height) * 0.5f;
            list.Circle(area.Center + new Vector2(0f, 4f * scale), radius, theme.Shadow);
            list.Circle(area.Center, radius, Interactable ? style.Border.MultiplyAlpha(0.8f) : style.Disabled);
            // The smaller disc leaves the edge of the one beneath showing as a rim.
            list.Circle(area.Center, radius - theme.BorderThickness * 1.5f * scale, fill);
            if (Icon != null)
            {
                var iconSize = radius * 1.05f;
                Icon.Draw(list, new UIRect(area.Center.X - iconSize * 0.5f, area.Center.Y - iconSize * 0.5f + sink, iconSize, iconSize), textColor);
            }
            return;
        }
        var corner = theme.RadiusSmall * scale;
        if (!IsPressed && Variant != ButtonVariant.Ghost)
            list.Rect(new UIRect(area.X, area.Y + 5f * scale, area.Width, area.Height), theme.Shadow, corner);
        var face = new UIRect(area.X, area.Y + sink, area.Width, area.Height);
        list.Rect(face, fill, corner, theme.BorderThickness * scale, Interactable ? style.Border : style.Disabled);
        // A dark strip from 5 to 2 units above the bottom edge, shortened by the corner radius at
        // both ends to stay clear of the rounding.
        list.Rect(new UIRect(face.X + corner, face.Bottom - 5f * scale, face.Width - 2f * corner, 3f * scale), UIColor.Black.WithAlpha(0.18f));

        // Taken from the face, so icon and caption sink with it.
        var content = face.Inset(14f * scale);
        var fontSize = (FontSize > 0f ? FontSize : theme.FontSizeButton) * scale;
        if (Icon != null)
        {
            var iconSize = MathF.Min(content.Height, fontSize * 1.25f);
            if (string.IsNullOrEmpty(Text))
            {
                iconSize = MathF.Min(content.Width, content.Height);
                Icon.Draw(list, new UIRect(content.Center.X - iconSize * 0.5f, content.Center.Y - iconSize * 0.5f, iconSize, iconSize), textColor);
                return;
            }
            var textWidth = Host.UI.FontMetrics.Measure(Text, fontSize, FontWeight.Bold);
            var gap = fontSize * 0.4f;
            // Centres icon, gap and caption as one block: widths of 25, 8 and 67 start 50 pixels
            // left of the centre.
            var left = content.Center.X - (iconSize + gap + textWidth) * 0.5f;
            Icon.Draw(list, new UIRect(left, content.Center.Y - iconSize * 0.5f, iconSize, iconSize), textColor);
            content = new UIRect(left + iconSize + gap, content.Y, textWidth + 2f, content.Height);
            TextLayout.Layout(list, Host.UI.FontMetrics, Text, content, fontSize, FontWeight.Bold, TextAnchor.MiddleLeft, false, false, textColor);
            return;
        }
        if (!string.IsNullOrEmpty(Text))
            TextLayout.Layout(list, Host.UI.FontMetrics, Text, content, fontSize, FontWeight.Bold, TextAnchor.MiddleCenter, false, false, textColor);
    }
}
