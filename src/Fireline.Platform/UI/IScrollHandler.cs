namespace Fireline.Platform.UI;

/// <summary>Receives the event when the wheel turned over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData pointer);
}
