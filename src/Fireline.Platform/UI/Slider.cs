/*
 * Turns pointer presses, drags and left/right moves into a number between two limits, and draws
 * the track, fill and knob that show it. Pointer input goes through Follow, which turns the screen
 * x into a fraction of the track, while OnMove adds or subtracts a step. Both end in the Value
 * setter, which constrains the number and raises OnValueChanged only if the result differs. Draw
 * and Follow share Geometry, so the knob's centre lies where a press at that value would land.
 * Both read the screen rectangle that UISystem's layout writes.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>A horizontal value slider: press or drag along the track; <see cref="OnValueChanged"/> on every change.</summary>
public sealed class Slider : Component, IGraphic, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler, ISelectable, IMoveHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _rect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            // Assigning Value again pulls it into the new range and notifies listeners if it
            // moved. From the default 0 to 1 with value 0, setting 10 here gives 1; setting
            // MaxValue to 20 afterwards gives 10.
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Constrain(value);
            // Compares after constraining, so dragging on past an end of the track raises no
            // further events.
            if (clamped == _value)
                return;
            _value = clamped;
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>0 to 1 along the track.</summary>
    public float NormalizedValue
    {
        // An empty or inverted range reads as 0, which also avoids dividing by zero.
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool RaycastTarget { get; set; } = true;

    public bool IsDragging { get; private set; }

    public bool IsHovered { get; private set; }

    /// <summary>How far one left or right key moves the value, as a fraction of the range (whole numbers move at least 1).</summary>
    public float KeyStep { get; set; } = 0.05f;

    public bool CanFocus => Interactable;

    /// <summary>
    /// Still constrained to the range; only the event is skipped.
    /// </summary>
    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    /// <summary>Confirming a slider changes nothing: its value moves with left and right.</summary>
    public void Submit()
    {
    }

    public bool OnMove(NavigationDirection direction)
    {
        // False means the move was not used; left and right return true even when the value is
        // already at its limit.
        if (!Interactable || direction is NavigationDirection.Up or NavigationDirection.Down)
            return false;
        var step = (_max - _min) * KeyStep;
        // A range of 0 to 10 gives a step of 0.5, which rounds to 0, so the minimum of 1 keeps the
        // keys working.
        if (WholeNumbers)
            step = MathF.Max(1f, MathF.Round(step));
        Value = _value + (direction == NavigationDirection.Right ? step : -step);
        return true;
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        if (!Interactable)
            return;
        IsDragging = true;
        Follow(pointer.Position);
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (Interactable)
            Follow(pointer.Position);
    }

    /// <summary>
    /// Does not check Interactable, so a slider disabled during a drag still leaves the dragging
    /// state.
    /// </summary>
    public void OnPointerUp(PointerEventData pointer) => IsDragging = false;

    public void OnPointerEnter(PointerEventData pointer) => IsHovered = true;

    public void OnPointerExit(PointerEventData pointer) => IsHovered = false;

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var (trackStart, trackEnd, y, knob) = Geometry(rect.ScreenRect);
        if (Host.EventSystem.ShowsFocusOn(GameObject))
            FocusRing.Draw(list, rect.ScreenRect, rect.ScreenScale.Y, theme);
        var thickness = rect.ScreenRect.Height * 0.22f;
        var track = new UIRect(trackStart, y - thickness * 0.5f, trackEnd - trackStart, thickness);
        list.Rect(track, theme.Track, thickness * 0.5f, theme.BorderThickness * rect.ScreenScale.Y, theme.PanelBorder.MultiplyAlpha(0.7f));
        var x = trackStart + (trackEnd - trackStart) * NormalizedValue;
        // At the lowest value the fill would have no width, so it is left out.
        if (x > trackStart)
            list.Rect(track with { Width = x - trackStart }, Interactable ? theme.Accent : theme.Disabled, thickness * 0.5f);
        var grow = IsDragging ? 1.12f : IsHovered ? 1.06f : 1f;
        list.Circle(new Vector2(x, y + 3f * rect.ScreenScale.Y), knob * grow, theme.Shadow);
        list.Circle(new Vector2(x, y), knob * grow, Interactable ? theme.PrimaryButton.Border : theme.Disabled);
        list.Circle(new Vector2(x, y), knob * grow * 0.78f, Interactable ? theme.Accent : theme.TextMuted);
    }

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    private void Follow(Vector2 screenPoint)
    {
        // Looks the rectangle up again if Awake has not stored one.
        var rect = _rect ??= GetComponent<RectTransform>();
        if (rect == null)
            return;
        var (start, end, _, _) = Geometry(rect.ScreenRect);
        // A rectangle 200 wide and 50 high at x 0 has its track from 21 to 179, so a press at 100
        // gives 0.5. Fractions beyond the ends are clamped by NormalizedValue; a rectangle too
        // narrow to leave a track is ignored.
        if (end > start)
            NormalizedValue = (screenPoint.X - start) / (end - start);
    }

    /// <summary>The track runs between the knob's centre at either end, so the knob never leaves the rectangle.</summary>
    private static (float Start, float End, float Y, float KnobRadius) Geometry(UIRect area)
    {
        var knob = area.Height * 0.42f;
        return (area.X + knob, area.Right - knob, area.Center.Y, knob);
    }

    private float Constrain(float value)
    {
        // Ordering the limits keeps Math.Clamp from throwing while MinValue is above MaxValue. NaN
        // and both infinities become the lower limit.
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        var clamped = Math.Clamp(float.IsFinite(value) ? value : low, low, high);
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }
}
