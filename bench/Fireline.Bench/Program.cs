/*
 * Runs MacroRun when the first argument is "macro", otherwise BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Fireline.Bench;

if (args.Length > 0 && args[0] == "macro")
    return MacroRun.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(LoopBenchmarks).Assembly).Run(args);
return 0;
