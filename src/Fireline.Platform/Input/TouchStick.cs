/*
 * Turns one finger's drag into two axis values that last until they are set again. Pointer down
 * fixes the centre, each drag publishes the offset from it, and lifting that finger or disabling
 * the component brings the axes back to zero. The centre and knob are kept in screen pixels for
 * Draw, which only reads them.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Platform.Input;

/// <summary>
/// An on-screen stick. A finger anywhere in the object's rectangle centres the stick under it; dragging deflects it
/// up to <see cref="Radius"/>, and the deflection (x right, y up, length at most 1) feeds two named axes.
/// </summary>
public sealed class TouchStick : Component, IGraphic, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private RectTransform? _rect;
    private const int NoPointer = int.MinValue;
    private int _pointer = NoPointer;
    private Vector2 _centerScreen;
    private Vector2 _knobScreen;

    public required string HorizontalAxis { get; init; }

    public required string VerticalAxis { get; init; }

    /// <summary>Full deflection, in canvas units.</summary>
    public float Radius { get; set; } = 110f;

    public bool RaycastTarget { get; set; } = true;

    public Vector2 Value { get; private set; }

    public bool IsHeld => _pointer != NoPointer;

    public void OnPointerDown(PointerEventData pointer)
    {
        if (_pointer != NoPointer)
            return;
        _pointer = pointer.PointerId;
        _centerScreen = pointer.Position;
        _knobScreen = pointer.Position;
        Publish(Vector2.Zero);
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (pointer.PointerId != _pointer)
            return;
        var rect = _rect ??= GetComponent<RectTransform>();
        // Radius is in canvas units and pointer positions in pixels: 110 at a scale of 2 allows
        // 220 pixels of drag.
        var radius = Radius * (rect?.ScreenScale.X ?? 1f);
        var offset = pointer.Position - _centerScreen;
        if (offset.Length() > radius)
            offset = Vector2.Normalize(offset) * radius;
        _knobScreen = _centerScreen + offset;
        // Screen y grows downwards, so it is negated: with a 220-pixel radius, a drag of (110,
        // -110) gives (0.5, 0.5). The check keeps a zero radius from dividing by zero.
        Publish(radius > 0f ? new Vector2(offset.X, -offset.Y) / radius : Vector2.Zero);
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        if (pointer.PointerId == _pointer)
            Release();
    }

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var scale = rect.ScreenScale.X;
        var radius = Radius * scale;
        // At rest the centre sits Radius plus 40 canvas units above the rectangle's bottom, 150
        // with the default radius.
        var rest = new Vector2(rect.ScreenRect.X + rect.ScreenRect.Width * 0.5f, rect.ScreenRect.Bottom - radius - 40f * scale);
        var center = IsHeld ? _centerScreen : rest;
        var knob = IsHeld ? _knobScreen : rest;
        list.Circle(center, radius * 1.1f, theme.Hud);
        list.Ring(center, radius * 1.02f, radius * 1.1f, 0f, 360f, theme.PanelBorder.MultiplyAlpha(IsHeld ? 1f : 0.6f));
        // Four 30-degree arcs, centred on 0, 90, 180 and 270 degrees.
        for (var i = 0; i < 4; i++)
            list.Ring(center, radius * 0.8f, radius * 0.9f, i * 90f - 15f, i * 90f + 15f, theme.TextMuted.MultiplyAlpha(0.5f));
        list.Circle(knob, radius * 0.45f, theme.Accent.MultiplyAlpha(IsHeld ? 0.9f : 0.55f));
        list.Ring(knob, radius * 0.38f, radius * 0.45f, 0f, 360f, theme.PrimaryButton.Border.MultiplyAlpha(0.8f));
    }

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void OnDisable() => Release();

    private void Release()
    {
        _pointer = NoPointer;
        // A stick already at zero writes nothing, so disabling an idle one does not overwrite what
        // another control set on the same axes.
        if (Value != Vector2.Zero)
            Publish(Vector2.Zero);
    }

    private void Publish(Vector2 value)
    {
        Value = value;
        var input = Host.Input;
        input.SetTouchAxis(HorizontalAxis, value.X);
        input.SetTouchAxis(VerticalAxis, value.Y);
    }
}
