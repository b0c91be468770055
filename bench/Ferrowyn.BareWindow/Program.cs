using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick of the window benchmarks: a raylib window opened the way the game opens its own
// (same flags), with nothing in it.
//   no options                 one cleared frame, said on standard output when shown, then
//                              leave (the cold-start baseline)
//   --window WxH               the window's size (default 540x960)
//   --frames-for SECONDS       draw cleared frames for that long, then print the frame count,
//                              frames per second and the process's CPU time
//   --fps N                    the frame rate aimed at (default 60)
int width = 540, height = 960, fps = 60;
double seconds = 0;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--window":
            var wh = args[i + 1].Split('x');
            width = int.Parse(wh[0], CultureInfo.InvariantCulture);
            height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            break;
        case "--frames-for": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--fps": fps = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The game's flags (RaylibWindow.Flags), spelled out: this program must not load the game's code.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(width, height, "Ferrowyn");
Raylib.SetTargetFPS(fps);
var clear = new Color(0x20, 0x18, 0x14, 0xFF);
if (seconds <= 0)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(clear);
    Raylib.EndDrawing();
    // Said the moment the frame is shown, as the game says its first title frame.
    Console.WriteLine(FormattableString.Invariant($"first frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms"));
    Console.Out.Flush();
    Raylib.CloseWindow();
    return 0;
}

// A few frames to settle, as the game's measurement starts on a running window.
for (int i = 0; i < 10; i++) { Raylib.BeginDrawing(); Raylib.ClearBackground(clear); Raylib.EndDrawing(); }
using var self = Process.GetCurrentProcess();
var cpu0 = self.TotalProcessorTime;
var clock = Stopwatch.StartNew();
int frames = 0;
while (clock.Elapsed.TotalSeconds < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(clear);
    Raylib.EndDrawing();
    frames++;
}
double wall = clock.Elapsed.TotalSeconds;
self.Refresh();
double cpu = (self.TotalProcessorTime - cpu0).TotalSeconds;
double resident = 0;
if (OperatingSystem.IsLinux())
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) resident = double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
Console.WriteLine(FormattableString.Invariant($"bare: {frames} frames, {frames / wall:F1} fps, cpu {cpu:F2} s over {wall:F2} s, resident {resident:F0} MB"));
Raylib.CloseWindow();
return 0;
