namespace Fireline.Game.Content.Maps;

/// <summary>An upright cylinder: a tank, a silo, a post.</summary>
public sealed class MapCylinder
{
    public float[] At { get; set; } = [];
    public float Radius { get; set; } = 1f;
    public float Height { get; set; } = 2f;
    public string Surface { get; set; } = "Metal";
    public string Material { get; set; } = "Metal";
}
