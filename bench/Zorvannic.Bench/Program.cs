using BenchmarkDotNet.Running;
using Zorvannic.Bench.Figures;
using Zorvannic.Bench.Game;
using Zorvannic.Bench.Paired;
using Zorvannic.Desktop;

// As the program does, before anything is hashed: the physics files its pairs by the runtime's value
// hash, so with the runtime's own seed each process would play a crowd another way and measure another
// pile; fixed, every run measures the game's own.
StableHashing.Fix();

if (args.Length == 2 && args[0] == PairedRun.Option) return PairedRun.Run(args[1], Console.Out);
if (args.Length == 1 && args[0] == FirstMinuteRun.Option) return FirstMinuteRun.Run(Console.Out);
var (benchmarkArgs, summaryFile) = SummaryFile.Take(args);
var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(benchmarkArgs);
if (summaryFile != null) SummaryFile.Write(summaryFile, summaries);
return 0;
