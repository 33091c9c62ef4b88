namespace Fireline.Desktop.Rendering;

/// <summary>What the last frame cost the renderer; shown by the frame-time overlay and read by the window test.</summary>
internal sealed class RenderStats
{
    private readonly float[] _frameMs = new float[120];
    private int _next;
    private int _filled;

    public int DrawCalls { get; set; }

    public int ShadowDrawCalls { get; set; }

    /// <summary>Vertices handed to the driver, shadow pass included: on a software driver, the bulk of a frame's cost.</summary>
    public long Vertices { get; set; }

    public int Batches { get; set; }

    public int VisibleRenderers { get; set; }

    public int CulledRenderers { get; set; }

    public int Particles { get; set; }

    public double SubmitMilliseconds { get; set; }

    public double SimulationMilliseconds { get; set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        Vertices = 0;
        Batches = 0;
        VisibleRenderers = 0;
        CulledRenderers = 0;
        Particles = 0;
    }

    public void AddFrameTime(float seconds)
    {
        _frameMs[_next] = seconds * 1000f;
        _next = (_next + 1) % _frameMs.Length;
        _filled = Math.Min(_filled + 1, _frameMs.Length);
    }

    /// <summary>Mean and worst frame time over the last two seconds at 60 FPS.</summary>
    public (float Mean, float Worst) FrameTimes()
    {
        if (_filled == 0)
            return (0f, 0f);
        var sum = 0f;
        var worst = 0f;
        for (var i = 0; i < _filled; i++)
        {
            sum += _frameMs[i];
            worst = MathF.Max(worst, _frameMs[i]);
        }
        return (sum / _filled, worst);
    }
}
