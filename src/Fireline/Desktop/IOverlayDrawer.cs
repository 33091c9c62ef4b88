namespace Fireline.Desktop;

/// <summary>A 2-D pass drawn over the 3-D world in the desktop window, after the world and before the frame is shown.</summary>
internal interface IOverlayDrawer
{
    /// <summary>Lower orders draw first: the HUD and menus above the world, debug text above everything.</summary>
    int Order { get; }

    void DrawOverlay(int screenWidth, int screenHeight);
}
