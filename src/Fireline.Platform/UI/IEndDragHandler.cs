namespace Fireline.Platform.UI;

/// <summary>Receives the event when a dragging pointer came up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData pointer);
}
