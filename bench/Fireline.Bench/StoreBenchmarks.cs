using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Storage;
using Perfolizer.Horology;
using Perfolizer.Mathematics.OutlierDetection;

namespace Fireline.Bench;

/// <summary>
/// The settings store on a real SQLite file. <see cref="FlushFrameOf100Writes"/>: one iteration is one frame, so the
/// 100 iterations are 10,000 writes over 100 frames and the percentiles are those of single frames, spikes kept.
/// <see cref="Reads"/>: GetInt, GetFloat and GetString on keys that exist, per read.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FramePerIterationConfig))]
public class StoreBenchmarks
{
    private const int WritesPerFrame = 100;
    private const int WrittenKeyCount = 1_000;
    private const int ReadKeyCount = 1_000;
    private const int ReadPasses = 100;

    private readonly string[] _writtenKeys = Names("written", WrittenKeyCount);
    private readonly string[] _intKeys = Names("int", ReadKeyCount);
    private readonly string[] _floatKeys = Names("float", ReadKeyCount);
    private readonly string[] _textKeys = Names("text", ReadKeyCount);
    private readonly string[] _texts = ["Rook", "Ace"];
    private string _directory = null!;
    private SettingsStore _store = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _directory = Directory.CreateTempSubdirectory("fireline-bench-store-").FullName;
        _store = SettingsStore.Open(_directory, new Log(new MemoryLogSink()));
        for (var i = 0; i < ReadKeyCount; i++)
        {
            _store.SetInt(_intKeys[i], i);
            _store.SetFloat(_floatKeys[i], i * 0.5f);
            _store.SetString(_textKeys[i], _texts[i & 1]);
        }
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// A frame's writes: a third each of ints, floats and texts, over a working set of 1,000 keys that each come
    /// back every tenth frame with a new value, so that every write is a real change.
    /// </summary>
    [IterationSetup(Target = nameof(FlushFrameOf100Writes))]
    public void WriteFrame()
    {
        _frame++;
        var first = _frame * WritesPerFrame % WrittenKeyCount;
        for (var i = 0; i < WritesPerFrame; i++)
        {
            var key = _writtenKeys[first + i];
            switch (i % 3)
            {
                case 0:
                    _store.SetInt(key, _frame * WritesPerFrame + i);
                    break;
                case 1:
                    _store.SetFloat(key, _frame + i * 0.001f);
                    break;
                default:
                    _store.SetString(key, _texts[_frame / 10 & 1]);
                    break;
            }
        }
    }

    [Benchmark]
    public void FlushFrameOf100Writes() => _store.Flush();

    [Benchmark(OperationsPerInvoke = ReadPasses * ReadKeyCount * 3)]
    public float Reads()
    {
        var sum = 0f;
        for (var pass = 0; pass < ReadPasses; pass++)
        {
            for (var i = 0; i < ReadKeyCount; i++)
                sum += _store.GetInt(_intKeys[i]) + _store.GetFloat(_floatKeys[i]) + _store.GetString(_textKeys[i]).Length;
        }
        return sum;
    }

    private static string[] Names(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i.ToString("D4", CultureInfo.InvariantCulture)).ToArray();

    // One invocation per iteration and no outlier removal: the distribution is that of single frames, WAL
    // checkpoints and all, which is what a frame budget is about. BenchmarkDotNet's warning that such iterations
    // are short is expected. The warm-up is long enough for the read loop to reach its optimised code.
    private sealed class FramePerIterationConfig : ManualConfig
    {
        public FramePerIterationConfig()
        {
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1)
                .WithWarmupCount(50)
                .WithIterationCount(100)
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithOutlierMode(OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
        }
    }

    private sealed class P99Column : IColumn
    {
        public string Id => nameof(P99Column);

        public string ColumnName => "P99";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => "99th percentile of the iterations";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            if (statistics == null)
                return "NA";
            var unit = style.TimeUnit ?? TimeUnit.GetBestTimeUnit(statistics.Mean);
            var value = TimeUnit.Convert(statistics.Percentiles.Percentile(99), TimeUnit.Nanosecond, unit);
            return value.ToString("N3", style.CultureInfo) + (style.PrintUnitsInContent ? " " + unit.AbbreviationAscii : "");
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
