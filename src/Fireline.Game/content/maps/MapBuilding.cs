using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>
/// A building with walls, a doorway in its front wall (−Z before the yaw turns it), a floor, a roof with a
/// parapet and, with two floors, an upper floor at the back reached by inner stairs.
/// </summary>
public sealed class MapBuilding
{
    [JsonPropertyName("at")] public float[] At { get; set; } = [];
    [JsonPropertyName("yaw")] public float Yaw { get; set; }
    /// <summary>Width (along the front), depth and height in metres.</summary>
    [JsonPropertyName("size")] public float[] Size { get; set; } = [];
    [JsonPropertyName("floors")] public int Floors { get; set; } = 1;
    [JsonPropertyName("surface")] public string Surface { get; set; } = "Stone";
    [JsonPropertyName("material")] public string Material { get; set; } = "Concrete";
}
