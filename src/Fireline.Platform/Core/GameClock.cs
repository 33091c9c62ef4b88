namespace Fireline.Platform.Core;

/// <summary>
/// Game and unscaled time of one host. Game time advances by the frame time times the scale;
/// inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scale of game time: 0 freezes it (and with it physics steps, game-time waits and delayed calls).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite value of 0 or more.");
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest span of game time one frame may advance; a long stall is not replayed in full.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float FixedTime => (float)FixedTimeAsDouble;

    public double FixedTimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Number of frames begun since the host started.</summary>
    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    private double _fixedAccumulator;

    internal void BeginFrame(float unscaledDeltaSeconds)
    {
        FrameCount++;
        var unscaled = float.IsFinite(unscaledDeltaSeconds) && unscaledDeltaSeconds > 0f ? unscaledDeltaSeconds : 0f;
        UnscaledDeltaTime = unscaled;
        UnscaledTimeAsDouble += unscaled;
        FrameDeltaTime = MathF.Min(unscaled, MaximumDeltaTime) * _timeScale;
        TimeAsDouble += FrameDeltaTime;
        _fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>Enters the next physics step if one is due.</summary>
    internal bool TryBeginFixedStep()
    {
        if (_fixedAccumulator < FixedDeltaTime - 1e-9)
            return false;
        _fixedAccumulator -= FixedDeltaTime;
        FixedTimeAsDouble += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
