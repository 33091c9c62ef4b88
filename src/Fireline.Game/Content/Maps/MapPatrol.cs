namespace Fireline.Game.Content.Maps;

/// <summary>A patrol route for soldiers: ground points x, z in walking order.</summary>
public sealed class MapPatrol
{
    public string Name { get; set; } = "";
    public float[][] Points { get; set; } = [];
}
