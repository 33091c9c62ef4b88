namespace Fireline.Game.Content.Maps;

/// <summary>A harbour crane: a lattice tower with a jib reaching along the yaw.</summary>
public sealed class MapCrane
{
    public float[] At { get; set; } = [];
    public float Yaw { get; set; }
    public float Height { get; set; } = 18f;
    public float Reach { get; set; } = 16f;
}
