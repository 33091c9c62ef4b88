namespace Fireline.Platform.Animation;

/// <summary>A named motion of a given length made of transform tracks.</summary>
public sealed class AnimationClip(string name, float lengthSeconds, AnimationWrapMode wrapMode, params TransformTrack[] tracks)
{
    public string Name { get; } = name;

    public float Length { get; } = MathF.Max(0.01f, lengthSeconds);

    public AnimationWrapMode WrapMode { get; } = wrapMode;

    public IReadOnlyList<TransformTrack> Tracks { get; } = tracks;
}
