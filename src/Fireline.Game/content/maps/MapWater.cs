using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>A water surface over a basin of the terrain.</summary>
public sealed class MapWater
{
    [JsonPropertyName("at")] public float[] At { get; set; } = [];
    /// <summary>Width (X) and depth (Z) in metres.</summary>
    [JsonPropertyName("size")] public float[] Size { get; set; } = [];
    /// <summary>Height of the surface.</summary>
    [JsonPropertyName("level")] public float Level { get; set; }
}
