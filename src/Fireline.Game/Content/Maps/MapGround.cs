namespace Fireline.Game.Content.Maps;

/// <summary>The terrain's look and surface.</summary>
public sealed class MapGround
{
    /// <summary>Surface tag of the terrain ("Dirt", "Stone", ...).</summary>
    public string Surface { get; set; } = "Dirt";
    public string Material { get; set; } = "Sand";
    /// <summary>Grid spacing of the terrain in metres.</summary>
    public float Cell { get; set; } = 4f;
    /// <summary>Sky and fog mood: "desert", "harbour" or "forest".</summary>
    public string Mood { get; set; } = "desert";
}
