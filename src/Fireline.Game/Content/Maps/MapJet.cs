namespace Fireline.Game.Content.Maps;

/// <summary>Where the air-strike jet appears and where it flies to: x, y, z each.</summary>
public sealed class MapJet
{
    public float[] Spawn { get; set; } = [];
    public float[] Destination { get; set; } = [];
}
