using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>A patrol route for soldiers: ground points x, z in walking order.</summary>
public sealed class MapPatrol
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("points")] public float[][] Points { get; set; } = [];
}
