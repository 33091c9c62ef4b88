namespace Fireline.Platform.Animation;

/// <summary>A state of a controller: a motion of a given length that loops or holds its last frame.</summary>
public sealed class AnimatorState(string name, float lengthSeconds, bool loop)
{
    public string Name { get; } = name;

    public float Length { get; } = MathF.Max(0.01f, lengthSeconds);

    public bool Loop { get; } = loop;

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; set; }
}
