using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>A crate, container or block; as a ramp or stairs, the size is width, length and the height climbed along +Z.</summary>
public sealed class MapBox
{
    [JsonPropertyName("at")] public float[] At { get; set; } = [];
    [JsonPropertyName("yaw")] public float Yaw { get; set; }
    [JsonPropertyName("size")] public float[] Size { get; set; } = [];
    /// <summary>Height of the bottom above the ground (above 0 when <see cref="Absolute"/>).</summary>
    [JsonPropertyName("lift")] public float Lift { get; set; }
    /// <summary>The lift is measured from height 0, not from the ground: piers and bridges over water.</summary>
    [JsonPropertyName("absolute")] public bool Absolute { get; set; }
    /// <summary>Copies stacked on top of each other.</summary>
    [JsonPropertyName("stack")] public int Stack { get; set; } = 1;
    [JsonPropertyName("surface")] public string Surface { get; set; } = "Wood";
    [JsonPropertyName("material")] public string Material { get; set; } = "Wood";
}
