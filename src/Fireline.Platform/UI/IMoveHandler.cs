namespace Fireline.Platform.UI;

/// <summary>A focused widget that uses some directions itself (a slider takes left and right) before focus moves on.</summary>
public interface IMoveHandler
{
    /// <summary>True when the widget used the direction, so focus stays where it is.</summary>
    bool OnMove(NavigationDirection direction);
}
