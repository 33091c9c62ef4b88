namespace Fireline.Game.Content.Audio;

/// <summary>The surfaces a bullet can meet, named as the scene tags that mark them.</summary>
public enum ImpactSurface
{
    Dirt,
    Metal,
    Wood,
    Glass,
    Stone,
    Flesh,
    Water,
}
