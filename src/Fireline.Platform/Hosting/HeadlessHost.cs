using Fireline.Platform.Core;

namespace Fireline.Platform.Hosting;

/// <summary>The frame loop without a window: fixed frame time, seeded random source, input fed by code.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(HostOptions? options = null, float frameTime = DefaultFrameTime)
    {
        Host = new GameHost(options ?? new HostOptions());
        FrameTime = frameTime;
    }

    public GameHost Host { get; }

    public float FrameTime { get; set; }

    public GameClock Time => Host.Time;

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !Host.QuitRequested; i++)
            Host.Frame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (Host.QuitRequested)
                return false;
            Host.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>Runs frames until the given span of game time has passed.</summary>
    public void RunSeconds(float gameSeconds, int maxFrames = 1_000_000)
    {
        var end = Host.Time.TimeAsDouble + gameSeconds;
        RunUntil(() => Host.Time.TimeAsDouble >= end - 1e-9, maxFrames);
    }

    public void Dispose() => Host.Dispose();
}
