// "window": the real window against a bare one (see WindowBench); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "window") return Ferrowyn.Bench.WindowBench.Run(args[1..]);
// "start": the start against a bare window, in turns (see StartBench).
if (args.Length > 0 && args[0] == "start") return Ferrowyn.Bench.StartBench.Run(args[1..]);
// "window-save DIR": writes the window benchmark's late home stage into DIR, to play or profile by hand.
if (args.Length > 1 && args[0] == "window-save")
{
    var built = Ferrowyn.WindowTests.HomeSaveBuilder.PlayTo(args[1], stage: 15, facilities: 7, away: TimeSpan.FromHours(3));
    Console.WriteLine($"{built.Stage} (stage {built.StageId}) written to {args[1]}");
    return 0;
}
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
