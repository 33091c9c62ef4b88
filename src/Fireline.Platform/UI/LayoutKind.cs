/*
 * Names the direction or pattern in which LayoutGroup places its children.
 */
namespace Fireline.Platform.UI;

public enum LayoutKind
{
    Vertical,
    Horizontal,
    Grid,
}
