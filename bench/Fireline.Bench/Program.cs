using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Fireline.Bench.LoopBenchmarks).Assembly).Run(args);
