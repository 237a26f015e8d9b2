/*
 * Hands the command line to one of three runners when its first word names one, otherwise to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Benchmarks.SaveFaults;
using Benchmarks.Soak;
using Benchmarks.Sounds;

if (args.Length > 0 && args[0] == "soak") return SoakRunner.Run(args);
if (args.Length > 0 && args[0] == "savefaults") return SaveFaultsRunner.Run(args);
if (args.Length > 0 && args[0] == "sounds") return SoundsRunner.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
