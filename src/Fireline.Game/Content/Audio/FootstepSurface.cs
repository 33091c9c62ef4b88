namespace Fireline.Game.Content.Audio;

/// <summary>The grounds a foot can fall on, each with steps of its own.</summary>
public enum FootstepSurface
{
    Dirt,
    Stone,
    Metal,
    Wood,
    Water,
}
