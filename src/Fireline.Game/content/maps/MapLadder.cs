using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>A ladder standing on the ground, its rungs facing along the yaw.</summary>
public sealed class MapLadder
{
    [JsonPropertyName("at")] public float[] At { get; set; } = [];
    [JsonPropertyName("yaw")] public float Yaw { get; set; }
    [JsonPropertyName("height")] public float Height { get; set; } = 4f;
}
