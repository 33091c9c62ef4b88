namespace Fireline.Platform.UI;

/// <summary>Receives the event when the pointer that went down on the object came up (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}
