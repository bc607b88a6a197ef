using BenchmarkDotNet.Running;

// The desktop program's own entry point is referenced too (the rendering benchmark draws through it),
// so the benchmarks are found through one of their own types.
BenchmarkSwitcher.FromAssembly(typeof(Ruffin.Bench.FrameBenchmarks).Assembly).Run(args);
