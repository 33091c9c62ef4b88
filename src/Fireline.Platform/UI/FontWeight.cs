/*
 * Sets how heavy text is measured and drawn; Regular is the default.
 */
namespace Fireline.Platform.UI;

public enum FontWeight
{
    Regular,
    Bold,
}
