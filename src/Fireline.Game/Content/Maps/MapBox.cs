namespace Fireline.Game.Content.Maps;

/// <summary>A crate, container or block; as a ramp or stairs, the size is width, length and the height climbed along +Z.</summary>
public sealed class MapBox
{
    public float[] At { get; set; } = [];
    public float Yaw { get; set; }
    public float[] Size { get; set; } = [];
    /// <summary>Height of the bottom above the ground (above 0 when <see cref="Absolute"/>).</summary>
    public float Lift { get; set; }
    /// <summary>The lift is measured from height 0, not from the ground: piers and bridges over water.</summary>
    public bool Absolute { get; set; }
    /// <summary>Copies stacked on top of each other.</summary>
    public int Stack { get; set; } = 1;
    public string Surface { get; set; } = "Wood";
    public string Material { get; set; } = "Wood";
}
