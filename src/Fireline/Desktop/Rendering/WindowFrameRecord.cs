namespace Fireline.Desktop.Rendering;

/// <summary>
/// What each drawn frame of a window run cost, kept from the first frame after the warm-up on: the whole frame
/// between two presents, the game's own CPU work (simulation and handing the draws to the driver) and the draw
/// calls. The report gives their medians, so that a scene's look can be weighed against its frame budget.
/// </summary>
public sealed class WindowFrameRecord
{
    /// <summary>Frames skipped before recording: loading, first uploads and the shader compiles.</summary>
    public const int WarmUpFrames = 60;

    private readonly List<double> _frameMs = new();
    private readonly List<double> _gameMs = new();
    private readonly List<double> _submitMs = new();
    private readonly List<double> _drawCalls = new();
    private readonly List<double> _vertices = new();
    private int _seen;

    public int Count => _frameMs.Count;

    internal void Add(double frameMs, double simulationMs, double submitMs, int drawCalls, long vertices = 0)
    {
        if (_seen++ < WarmUpFrames)
            return;
        _frameMs.Add(frameMs);
        _gameMs.Add(simulationMs + submitMs);
        _submitMs.Add(submitMs);
        _drawCalls.Add(drawCalls);
        _vertices.Add(vertices);
    }

    public double FrameMedian => Median(_frameMs);

    /// <summary>The game's CPU work per frame: simulation plus culling, batching and submitting the draws.</summary>
    public double GameCpuMedian => Median(_gameMs);

    public double SubmitMedian => Median(_submitMs);

    public double DrawCallsMedian => Median(_drawCalls);

    public double VerticesMedian => Median(_vertices);

    public double DrawCallsMax => _drawCalls.Count == 0 ? 0 : _drawCalls.Max();

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
