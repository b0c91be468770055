// "window": the real window against a bare one (see WindowBench); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "window") return Ferrowyn.Bench.WindowBench.Run(args[1..]);
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
