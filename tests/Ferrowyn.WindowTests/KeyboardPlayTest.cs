using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window, played by the keyboard alone from the title: the colour choice, the
/// stage start, the first hint, the settings and the first facility bought. Keeps pictures of the
/// focus ring in the colour popup, on the home tab and in the settings.</summary>
public class KeyboardPlayTest(ITestOutputHelper output)
{
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(150);

    [Fact]
    public void A_new_game_is_played_by_the_keyboard_alone()
    {
        var shots = GameProcess.ScreenshotDir();
        var names = new[] { "keyboard_focus_popup.png", "keyboard_focus_home.png", "keyboard_focus_settings.png" };
        foreach (var n in names) File.Delete(Path.Combine(shots, n));
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            string shot(string n) => Path.Combine(shots, n);
            // Keys a few frames apart, as a player's are; each screen is waited for by what shows on it,
            // and a picture is written before the next key.
            var script = Path.Combine(work.FullName, "steps.txt");
            File.WriteAllText(script, $"""
                wait-scene Intro 60
                wait-frames 20
                key Down
                wait-frames 3
                key Enter
                wait-scene Lobby 30
                wait-node Button_Red 30
                wait-frames 20
                key Right
                wait-frames 3
                key Enter
                wait-frames 3
                key Down
                wait-frames 3
                key Down
                wait-frames 20
                shot {shot("keyboard_focus_popup.png")}
                wait-frames 10
                key Enter
                wait-node Button_Start 30
                wait-frames 20
                key Enter
                wait-node Button_OK 30
                wait-frames 20
                key Enter
                wait-frames 30
                shot {shot("keyboard_focus_home.png")}
                wait-frames 10
                key Escape
                wait-node Popup_Settings 10
                wait-frames 20
                key Up
                wait-frames 3
                key Up
                wait-frames 3
                key Up
                wait-frames 3
                key Up
                wait-frames 3
                key Up
                wait-frames 20
                shot {shot("keyboard_focus_settings.png")}
                wait-frames 10
                key Escape
                wait-frames 20
                key Space
                wait-node Button_Gold 10
                exit
                """);
            var result = GameProcess.Run(HardLimit, "--data-dir", Path.Combine(work.FullName, "data"), "--window", "540x960", "--script", script);
            output.WriteLine(result.Output);
            Assert.False(result.TimedOut, "the game did not finish in time");
            Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Output}");
            foreach (var n in names)
            {
                var file = new FileInfo(shot(n));
                Assert.True(file.Exists, $"{n} was not written");
                Assert.True(file.Length > 10_000, $"{n} is nearly empty ({file.Length} bytes)");
            }
        }
        finally
        {
            work.Delete(true);
        }
    }
}
