namespace Fireline.Game.Content.Maps;

/// <summary>A ladder standing on the ground, its rungs facing along the yaw.</summary>
public sealed class MapLadder
{
    public float[] At { get; set; } = [];
    public float Yaw { get; set; }
    public float Height { get; set; } = 4f;
}
