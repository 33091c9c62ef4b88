namespace Fireline.Game.Content.Maps;

/// <summary>One battlefield as written in a map file of content/maps (format in content/maps/README.md).</summary>
public sealed class MapData
{
    public string Name { get; set; } = "";
    public string Title { get; set; } = "";
    /// <summary>Extent along X and Z in metres, centred on the origin.</summary>
    public float[] Size { get; set; } = [];
    public MapGround Ground { get; set; } = new();
    /// <summary>Bumps of the terrain: x, z, radius, height (negative for a basin).</summary>
    public float[][] Hills { get; set; } = [];
    public MapBuilding[] Buildings { get; set; } = [];
    public MapWall[] Walls { get; set; } = [];
    public MapBox[] Boxes { get; set; } = [];
    public MapBox[] Ramps { get; set; } = [];
    public MapBox[] Stairs { get; set; } = [];
    public MapLadder[] Ladders { get; set; } = [];
    public MapWater[] Water { get; set; } = [];
    public MapCylinder[] Cylinders { get; set; } = [];
    /// <summary>Trees: x, z, height.</summary>
    public float[][] Trees { get; set; } = [];
    public MapCrane[] Cranes { get; set; } = [];
    /// <summary>Places for explosive barrels: x, z.</summary>
    public float[][] Barrels { get; set; } = [];
    /// <summary>Places for mines: x, z.</summary>
    public float[][] Mines { get; set; } = [];
    public MapSpawns Spawns { get; set; } = new();
    public bool SnipersAllowed { get; set; }
    public MapPatrol[] Patrols { get; set; } = [];
    public MapJet Jet { get; set; } = new();
}
