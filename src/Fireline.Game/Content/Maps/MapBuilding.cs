namespace Fireline.Game.Content.Maps;

/// <summary>
/// A building with walls, a doorway in its front wall (−Z before the yaw turns it), a floor, a roof with a
/// parapet and, with two floors, an upper floor at the back reached by inner stairs.
/// </summary>
public sealed class MapBuilding
{
    public float[] At { get; set; } = [];
    public float Yaw { get; set; }
    /// <summary>Width (along the front), depth and height in metres.</summary>
    public float[] Size { get; set; } = [];
    public int Floors { get; set; } = 1;
    public string Surface { get; set; } = "Stone";
    public string Material { get; set; } = "Concrete";
}
