/*
 * Tells mouse pointers from touch pointers; PointerEventData carries the value.
 */
namespace Fireline.Platform.UI;

public enum PointerKind
{
    Mouse,
    Touch,
}
