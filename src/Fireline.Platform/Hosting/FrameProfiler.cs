using System.Diagnostics;

namespace Fireline.Platform.Hosting;

/// <summary>
/// Measures the simulation cost of each frame (drawing excluded) for reports and benchmarks.
/// This is the one place in the platform that reads wall time; nothing in the game depends on it.
/// </summary>
public sealed class FrameProfiler
{
    private readonly List<float> _samples = new(4096);
    private long _start;
    private long _paused;

    public IReadOnlyList<float> SamplesMilliseconds => _samples;

    public bool Enabled { get; set; } = true;

    public double LastFrameMilliseconds { get; private set; }

#pragma warning disable RS0030
    internal void BeginFrame()
    {
        _paused = 0;
        _start = Stopwatch.GetTimestamp();
    }

    internal long PauseStart() => Stopwatch.GetTimestamp();

    internal void PauseEnd(long since) => _paused += Stopwatch.GetTimestamp() - since;

    internal void EndFrame()
    {
        var elapsed = Stopwatch.GetTimestamp() - _start - _paused;
        LastFrameMilliseconds = elapsed * 1000.0 / Stopwatch.Frequency;
        if (Enabled)
            _samples.Add((float)LastFrameMilliseconds);
    }
#pragma warning restore RS0030

    public void Clear() => _samples.Clear();

    /// <summary>Makes room for this many frames' samples, so that recording them allocates nothing on the way.</summary>
    public void Reserve(int frames) => _samples.EnsureCapacity(frames);

    /// <summary>The given percentile (0 to 100) of the recorded frames, in milliseconds.</summary>
    public double Percentile(double percent)
    {
        if (_samples.Count == 0)
            return 0;
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public double Max => _samples.Count == 0 ? 0 : _samples.Max();
}
