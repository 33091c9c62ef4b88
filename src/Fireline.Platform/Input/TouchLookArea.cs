using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Platform.Input;

/// <summary>A drag area for looking around: a finger's movement feeds two named axes (up is positive) for that frame, as a mouse's does.</summary>
public sealed class TouchLookArea : Component, IGraphic, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const int NoPointer = int.MinValue;
    private int _pointer = NoPointer;

    public required string HorizontalAxis { get; init; }

    public required string VerticalAxis { get; init; }

    /// <summary>Axis units per canvas unit dragged; the mouse's default is 0.1 per pixel.</summary>
    public float Sensitivity { get; set; } = InputBindings.DefaultMouseScale;

    public bool RaycastTarget { get; set; } = true;

    public bool IsHeld => _pointer != NoPointer;

    public void OnPointerDown(PointerEventData pointer)
    {
        if (_pointer == NoPointer)
            _pointer = pointer.PointerId;
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (pointer.PointerId != _pointer)
            return;
        var scale = GetComponent<RectTransform>()?.ScreenScale.X ?? 1f;
        var input = Host.Input;
        input.AddAxisDelta(HorizontalAxis, pointer.Delta.X / scale * Sensitivity);
        input.AddAxisDelta(VerticalAxis, -pointer.Delta.Y / scale * Sensitivity);
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        if (pointer.PointerId == _pointer)
            _pointer = NoPointer;
    }

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
    }

    protected override void OnDisable() => _pointer = NoPointer;
}
