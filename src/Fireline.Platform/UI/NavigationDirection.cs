namespace Fireline.Platform.UI;

/// <summary>A step of keyboard or gamepad navigation between widgets.</summary>
public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,
}
