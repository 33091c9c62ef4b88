namespace Fireline.Platform.UI;

/// <summary>Receives the event when the pointer went down and came up on the object without dragging something else.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}
