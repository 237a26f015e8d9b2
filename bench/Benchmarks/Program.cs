using BenchmarkDotNet.Running;
using Benchmarks.SaveFaults;
using Benchmarks.Soak;

if (args.Length > 0 && args[0] == "soak") return SoakRunner.Run(args);
if (args.Length > 0 && args[0] == "savefaults") return SaveFaultsRunner.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
