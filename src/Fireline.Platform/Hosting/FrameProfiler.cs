using System.Diagnostics;

namespace Fireline.Platform.Hosting;

/// <summary>
/// Measures the simulation cost of each frame (drawing excluded) for reports and benchmarks.
/// This is the one place in the platform that reads wall time; nothing in the game depends on it.
/// </summary>
/// <remarks>
/// Samples are kept in blocks well below the large-object size: a long run's record neither copies itself as it
/// grows nor lands on the large-object heap, whose growth would bring a full collection into the play it measures.
/// </remarks>
public sealed class FrameProfiler
{
    private const int BlockSize = 4096;

    private readonly List<float[]> _blocks = new();
    private int _count;
    private long _start;
    private long _paused;

    public int SampleCount => _count;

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
            Add((float)LastFrameMilliseconds);
    }
#pragma warning restore RS0030

    public void Clear() => _count = 0;

    /// <summary>Makes room for this many frames' samples, so that recording them allocates nothing on the way.</summary>
    public void Reserve(int frames)
    {
        while (_blocks.Count * BlockSize < frames)
            _blocks.Add(new float[BlockSize]);
    }

    /// <summary>The given percentile (0 to 100) of the recorded frames, in milliseconds.</summary>
    public double Percentile(double percent)
    {
        if (_count == 0)
            return 0;
        var sorted = new float[_count];
        for (var i = 0; i < _count; i++)
            sorted[i] = Sample(i);
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    /// <summary>The average recorded frame, in milliseconds: the cost of all the work, which the median leaves out when it comes in bursts.</summary>
    public double Mean
    {
        get
        {
            if (_count == 0)
                return 0;
            var sum = 0.0;
            for (var i = 0; i < _count; i++)
                sum += Sample(i);
            return sum / _count;
        }
    }

    public double Max
    {
        get
        {
            var max = 0f;
            for (var i = 0; i < _count; i++)
                max = Math.Max(max, Sample(i));
            return max;
        }
    }

    private float Sample(int index) => _blocks[index / BlockSize][index % BlockSize];

    private void Add(float sample)
    {
        if (_count == _blocks.Count * BlockSize)
            _blocks.Add(new float[BlockSize]);
        _blocks[_count / BlockSize][_count % BlockSize] = sample;
        _count++;
    }
}
