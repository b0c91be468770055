using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window: boots to the title screen, presses its one button (start) with the
/// mouse, reaches the lobby, and keeps pictures of each step (and of a wide window) in artifacts/screenshots.</summary>
public class TitleToLobbyTest(ITestOutputHelper output)
{
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(120);

    [Fact]
    public void Boots_to_the_title_and_start_leads_to_the_lobby()
    {
        var shots = GameProcess.ScreenshotDir();
        var names = new[] { "title.png", "lobby.png", "lobby_wide.png" };
        foreach (var n in names) File.Delete(Path.Combine(shots, n));
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var script = Path.Combine(work.FullName, "steps.txt");
            File.WriteAllText(script, $"""
                wait-scene Intro 60
                wait-frames 30
                shot {Path.Combine(shots, "title.png")}
                click-button
                wait-scene Lobby 30
                wait-frames 30
                shot {Path.Combine(shots, "lobby.png")}
                resize 1200 800
                wait-frames 20
                shot {Path.Combine(shots, "lobby_wide.png")}
                exit
                """);
            var result = GameProcess.Run(HardLimit, "--data-dir", Path.Combine(work.FullName, "data"), "--window", "540x960", "--script", script);
            output.WriteLine(result.Output);
            Assert.False(result.TimedOut, "the game did not finish in time");
            Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Output}");
            foreach (var n in names)
            {
                var file = new FileInfo(Path.Combine(shots, n));
                Assert.True(file.Exists, $"{n} was not written");
                Assert.True(file.Length > 10_000, $"{n} is nearly empty ({file.Length} bytes)");
            }
            // The window's own size, and the wide window kept the portrait screen letterboxed inside.
            Assert.Equal((540, 960), PngSize(Path.Combine(shots, "title.png")));
            Assert.Equal((1200, 800), PngSize(Path.Combine(shots, "lobby_wide.png")));
            // The lobby's picture is of the frame drawn as the window was asked to grow: it is drawn
            // whole, at whatever size the window had then, with nothing left undrawn (black).
            using (var atResize = SkiaSharp.SKBitmap.Decode(Path.Combine(shots, "lobby.png")))
                Assert.True(atResize.Pixels.All(p => p != SkiaSharp.SKColors.Black), "the frame at the resize left pixels undrawn");
            using (var wide = SkiaSharp.SKBitmap.Decode(Path.Combine(shots, "lobby_wide.png")))
            {
                // 800 px tall: the 720 x 1280 screen is drawn 450 px wide in the middle, bars beside it.
                var bar = new SkiaSharp.SKColor(0x2a, 0x1c, 0x14);
                Assert.Equal(bar, wide.GetPixel(20, 400));
                Assert.Equal(bar, wide.GetPixel(1180, 400));
                Assert.Equal(bar, wide.GetPixel(370, 400));
                Assert.NotEqual(bar, wide.GetPixel(380, 400));
                Assert.NotEqual(bar, wide.GetPixel(819, 400));
                Assert.Equal(bar, wide.GetPixel(830, 400));
            }
            using (var title = SkiaSharp.SKBitmap.Decode(Path.Combine(shots, "title.png")))
            {
                // A drawn title, not a cleared window: many distinct colours.
                var colours = new HashSet<SkiaSharp.SKColor>();
                for (int y = 0; y < title.Height; y += 16)
                    for (int x = 0; x < title.Width; x += 16) colours.Add(title.GetPixel(x, y));
                Assert.True(colours.Count > 200, $"the title shows only {colours.Count} colours");
            }
        }
        finally
        {
            work.Delete(true);
        }
    }

    static (int, int) PngSize(string file)
    {
        using var fs = File.OpenRead(file);
        Span<byte> head = stackalloc byte[24];
        fs.ReadExactly(head);
        return (head[16] << 24 | head[17] << 16 | head[18] << 8 | head[19], head[20] << 24 | head[21] << 16 | head[22] << 8 | head[23]);
    }
}
