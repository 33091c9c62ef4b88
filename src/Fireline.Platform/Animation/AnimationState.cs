namespace Fireline.Platform.Animation;

/// <summary>The playback of one clip on one <see cref="LegacyAnimation"/>: time, speed, weight, wrap mode.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip (keeps counting past the end for looping clips).</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1f;

    public AnimationWrapMode WrapMode { get; set; }

    /// <summary>Share of the pose this state gives, 0 to 1.</summary>
    public float Weight { get; set; }

    /// <summary>The clip advances and contributes to the pose.</summary>
    public bool Enabled { get; set; }

    internal float TargetWeight { get; set; }

    internal float FadeSpeed { get; set; }

    /// <summary>Time inside the clip after wrapping.</summary>
    internal float LocalTime => WrapMode switch
    {
        AnimationWrapMode.Loop => Time - MathF.Floor(Time / Length) * Length,
        AnimationWrapMode.PingPong => PingPong(Time, Length),
        _ => Math.Clamp(Time, 0f, Length),
    };

    private static float PingPong(float t, float length)
    {
        var span = length * 2f;
        var r = t - MathF.Floor(t / span) * span;
        return length - MathF.Abs(r - length);
    }
}
