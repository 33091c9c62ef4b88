namespace Fireline.Platform.Animation;

/// <summary>Where an animator is in a state: normalized time counts whole plays (1.5 is half-way through the second loop).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
