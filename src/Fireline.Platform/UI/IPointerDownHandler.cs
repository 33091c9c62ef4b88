namespace Fireline.Platform.UI;

/// <summary>Receives the event when the pointer went down on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}
