namespace Fireline.Platform.UI;

/// <summary>Receives the event when a dragging pointer moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData pointer);
}
