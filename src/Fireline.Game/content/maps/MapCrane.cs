using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>A harbour crane: a lattice tower with a jib reaching along the yaw.</summary>
public sealed class MapCrane
{
    [JsonPropertyName("at")] public float[] At { get; set; } = [];
    [JsonPropertyName("yaw")] public float Yaw { get; set; }
    [JsonPropertyName("height")] public float Height { get; set; } = 18f;
    [JsonPropertyName("reach")] public float Reach { get; set; } = 16f;
}
