namespace Fireline.Game.Content.Maps;

/// <summary>A straight wall from one ground point to another.</summary>
public sealed class MapWall
{
    public float[] From { get; set; } = [];
    public float[] To { get; set; } = [];
    public float Height { get; set; } = 2.5f;
    public float Thickness { get; set; } = 0.4f;
    public string Surface { get; set; } = "Stone";
    public string Material { get; set; } = "Brick";
}
