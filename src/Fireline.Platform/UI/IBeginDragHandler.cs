namespace Fireline.Platform.UI;

/// <summary>Receives the event when a pointer pressed on the object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData pointer);
}
