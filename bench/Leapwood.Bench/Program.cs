using BenchmarkDotNet.Running;
using Leapwood.Bench;

// The desktop frame needs a GL context on this thread, which BenchmarkDotNet's harness does not give.
if (args.Length > 0 && args[0] == DesktopFrameBench.Command) return DesktopFrameBench.Run(args[1..]);
if (args.Length > 0 && args[0] == LevelFrameBench.Command) return LevelFrameBench.Run(args[1..]);
if (args.Length > 0 && args[0] == StartupBench.Command) return StartupBench.Run(args[1..]);
if (args.Length > 0 && args[0] == LevelLoadBench.Command) return LevelLoadBench.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
