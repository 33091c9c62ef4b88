using BenchmarkDotNet.Running;
using Fireline.Bench;

if (args.Length > 0 && args[0] == "macro")
    return MacroRun.Run(args[1..]);
var summaries = BenchmarkSwitcher.FromAssembly(typeof(LoopBenchmarks).Assembly).Run(args);
// A case that threw or could not be set up fails the run, so that CI's dry run of every benchmark catches one that broke.
var failed = summaries
    .SelectMany(summary => summary.Reports.Where(report => !report.Success).Select(report => report.BenchmarkCase.DisplayInfo)
        .Concat(summary.HasCriticalValidationErrors ? [summary.Title + ": invalid"] : []))
    .ToList();
foreach (var name in failed)
    Console.Error.WriteLine("benchmark failed: " + name);
return failed.Count == 0 ? 0 : 1;
