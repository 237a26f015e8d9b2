using BenchmarkDotNet.Running;
using Benchmarks.Soak;

if (args.Length > 0 && args[0] == "soak") return SoakRunner.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
