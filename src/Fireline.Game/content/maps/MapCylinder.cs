/*
 * Holds one cylinder entry from a map file; a key the JSON leaves out keeps its initializer, so
 * the position can be an empty array.
 */
using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>An upright cylinder: a tank, a silo, a post.</summary>
public sealed class MapCylinder
{
    [JsonPropertyName("at")] public float[] At { get; set; } = [];
    [JsonPropertyName("radius")] public float Radius { get; set; } = 1f;
    [JsonPropertyName("height")] public float Height { get; set; } = 2f;
    [JsonPropertyName("surface")] public string Surface { get; set; } = "Metal";
    [JsonPropertyName("material")] public string Material { get; set; } = "Metal";
}
