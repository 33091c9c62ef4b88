namespace Fireline.Game.Content.Maps;

/// <summary>A water surface over a basin of the terrain.</summary>
public sealed class MapWater
{
    public float[] At { get; set; } = [];
    /// <summary>Width (X) and depth (Z) in metres.</summary>
    public float[] Size { get; set; } = [];
    /// <summary>Height of the surface.</summary>
    public float Level { get; set; }
}
