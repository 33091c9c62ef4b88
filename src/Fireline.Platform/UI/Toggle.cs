/*
 * Holds an on/off state that a click or a confirm flips, and draws it as a box or a switch.
 * OnPointerClick passes to Submit, which checks that the control may be used and then assigns
 * IsOn, whose setter raises OnValueChanged. Draw reads the same state afresh on each call, so a
 * change needs no redraw request from here.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>An on/off control, drawn as a check box or a sliding switch, with an optional caption to its right.</summary>
public sealed class Toggle : Component, IGraphic, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, ISelectable
{
    private bool _isOn;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Assigning the current state raises no event, so a listener may write the same value
            // back without looping.
            if (_isOn == value)
                return;
            // Stored before the event, so listeners that read IsOn see the new state.
            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>A sliding switch instead of a check box.</summary>
    public bool Switch { get; set; }

    public string? Text { get; set; }

    public bool RaycastTarget { get; set; } = true;

    public bool IsHovered { get; private set; }

    public bool CanFocus => Interactable;

    /// <summary>
    /// Changes the state without calling listeners.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public void OnPointerClick(PointerEventData pointer) => Submit();

    /// <summary>Flips the switch, as a click does.</summary>
    public void Submit()
    {
        // Only this path checks Interactable; code that assigns IsOn directly can change a
        // disabled toggle.
        if (Interactable && IsActiveAndEnabled)
            IsOn = !IsOn;
    }

    public void OnPointerEnter(PointerEventData pointer) => IsHovered = true;

    public void OnPointerExit(PointerEventData pointer) => IsHovered = false;

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var area = rect.ScreenRect;
        var scale = rect.ScreenScale.Y;
        var height = area.Height;
        var border = Interactable ? (IsHovered ? theme.Accent : theme.PanelBorder) : theme.Disabled;
        // Set by both branches below, because the caption starts where the control ends.
        float controlWidth;
        if (Host.EventSystem.ShowsFocusOn(GameObject))
            FocusRing.Draw(list, area, scale, theme);
        if (Switch)
        {
            controlWidth = height * 1.9f;
            var track = new UIRect(area.X, area.Y, controlWidth, height);
            list.Rect(track, _isOn ? theme.Olive : theme.Track, height * 0.5f, theme.BorderThickness * scale, border);
            // At height 40 the track is 76 wide and the knob's centre sits 20 in from the left
            // when off, or 56 when on.
            var knobX = _isOn ? track.Right - height * 0.5f : track.X + height * 0.5f;
            list.Circle(new Vector2(knobX, track.Center.Y), height * 0.36f, _isOn ? theme.Accent : theme.TextMuted);
        }
        else
        {
            controlWidth = height;
            var box = new UIRect(area.X, area.Y, height, height);
            list.Rect(box, theme.Track, theme.RadiusSmall * scale, theme.BorderThickness * scale, border);
            if (_isOn)
                ThemeIcons.Check.Draw(list, box.Inset(height * 0.14f), Interactable ? theme.Accent : theme.TextMuted);
        }
        if (!string.IsNullOrEmpty(Text))
        {
            var gap = height * 0.35f;
            // The caption gets what the control and gap leave: a check box 40 high in a 200 wide
            // area has a gap of 14 and 146 for text. The floor of 0 prevents a negative width in a
            // narrow area.
            var caption = new UIRect(area.X + controlWidth + gap, area.Y, MathF.Max(0f, area.Width - controlWidth - gap), height);
            TextLayout.Layout(list, Host.UI.FontMetrics, Text, caption, theme.FontSizeBody * scale, FontWeight.Regular, TextAnchor.MiddleLeft,
                false, false, Interactable ? theme.Text : theme.TextMuted);
        }
    }
}
