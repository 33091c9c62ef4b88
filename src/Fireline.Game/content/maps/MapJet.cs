using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>Where the air-strike jet appears and where it flies to: x, y, z each.</summary>
public sealed class MapJet
{
    [JsonPropertyName("spawn")] public float[] Spawn { get; set; } = [];
    [JsonPropertyName("destination")] public float[] Destination { get; set; } = [];
}
