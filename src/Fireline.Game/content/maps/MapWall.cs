/*
 * Holds one wall entry from a map file; an omitted height or thickness falls back to 2.5 or 0.4,
 * but an omitted end point stays an empty array with no coordinates.
 */
using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>A straight wall from one ground point to another.</summary>
public sealed class MapWall
{
    [JsonPropertyName("from")] public float[] From { get; set; } = [];
    [JsonPropertyName("to")] public float[] To { get; set; } = [];
    [JsonPropertyName("height")] public float Height { get; set; } = 2.5f;
    [JsonPropertyName("thickness")] public float Thickness { get; set; } = 0.4f;
    [JsonPropertyName("surface")] public string Surface { get; set; } = "Stone";
    [JsonPropertyName("material")] public string Material { get; set; } = "Brick";
}
