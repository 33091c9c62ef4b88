using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>One battlefield as written in a map file of content/maps (format in content/maps/README.md).</summary>
public sealed class MapData
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("title")] public string Title { get; set; } = "";
    /// <summary>Extent along X and Z in metres, centred on the origin.</summary>
    [JsonPropertyName("size")] public float[] Size { get; set; } = [];
    [JsonPropertyName("ground")] public MapGround Ground { get; set; } = new();
    /// <summary>Bumps of the terrain: x, z, radius, height (negative for a basin).</summary>
    [JsonPropertyName("hills")] public float[][] Hills { get; set; } = [];
    [JsonPropertyName("buildings")] public MapBuilding[] Buildings { get; set; } = [];
    [JsonPropertyName("walls")] public MapWall[] Walls { get; set; } = [];
    [JsonPropertyName("boxes")] public MapBox[] Boxes { get; set; } = [];
    [JsonPropertyName("ramps")] public MapBox[] Ramps { get; set; } = [];
    [JsonPropertyName("stairs")] public MapBox[] Stairs { get; set; } = [];
    [JsonPropertyName("ladders")] public MapLadder[] Ladders { get; set; } = [];
    [JsonPropertyName("water")] public MapWater[] Water { get; set; } = [];
    [JsonPropertyName("cylinders")] public MapCylinder[] Cylinders { get; set; } = [];
    /// <summary>Trees: x, z, height.</summary>
    [JsonPropertyName("trees")] public float[][] Trees { get; set; } = [];
    [JsonPropertyName("cranes")] public MapCrane[] Cranes { get; set; } = [];
    /// <summary>Places for explosive barrels: x, z.</summary>
    [JsonPropertyName("barrels")] public float[][] Barrels { get; set; } = [];
    /// <summary>Places for mines: x, z.</summary>
    [JsonPropertyName("mines")] public float[][] Mines { get; set; } = [];
    [JsonPropertyName("spawns")] public MapSpawns Spawns { get; set; } = new();
    [JsonPropertyName("snipers_allowed")] public bool SnipersAllowed { get; set; }
    [JsonPropertyName("patrols")] public MapPatrol[] Patrols { get; set; } = [];
    [JsonPropertyName("jet")] public MapJet Jet { get; set; } = new();
}
