using BenchmarkDotNet.Running;
using Zorvannic.Bench.Paired;

if (args.Length == 2 && args[0] == PairedRun.Option) return PairedRun.Run(args[1], Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
