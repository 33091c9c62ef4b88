namespace Fireline.Platform.UI;

/// <summary>Receives the event when the mouse left the object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData pointer);
}
