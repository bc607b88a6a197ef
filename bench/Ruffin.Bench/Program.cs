using BenchmarkDotNet.Running;

// "floor" opens the bare Raylib window that the idle-cost figures are measured against (bench/README.md).
if (args.Length > 0 && args[0] == "floor") return Ruffin.Bench.Floor.RaylibFloor.Run(args);

// The desktop program's own entry point is referenced too (the rendering benchmark draws through it),
// so the benchmarks are found through one of their own types.
BenchmarkSwitcher.FromAssembly(typeof(Ruffin.Bench.FrameBenchmarks).Assembly).Run(args);
return 0;
