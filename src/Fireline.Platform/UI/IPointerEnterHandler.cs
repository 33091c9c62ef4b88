namespace Fireline.Platform.UI;

/// <summary>Receives the event when the mouse moved onto the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData pointer);
}
