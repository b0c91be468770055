using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window: boots to the title screen, presses start with the mouse, reaches the
/// lobby, and keeps pictures of each step (and of a wide window) in artifacts/screenshots.</summary>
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
                click {Desktop.PreviewScenes.StartButton}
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
