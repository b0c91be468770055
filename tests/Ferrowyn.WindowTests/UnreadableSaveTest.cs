using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window with a damaged save: the game keeps the damaged file aside, starts over,
/// tells the player in the message popup, and after OK the first start popup (the mother's colour)
/// is on screen. Pictures of both go to artifacts/screenshots.</summary>
public class UnreadableSaveTest(ITestOutputHelper output)
{
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(120);

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_player_is_told()
    {
        var shots = GameProcess.ScreenshotDir();
        var names = new[] { "message_popup.png", "select_mother.png" };
        foreach (var n in names) File.Delete(Path.Combine(shots, n));
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            Directory.CreateDirectory(Path.Combine(data, "Save"));
            File.WriteAllText(Path.Combine(data, "Save", "save"), "this is not a save");
            var script = Path.Combine(work.FullName, "steps.txt");
            File.WriteAllText(script, $"""
                wait-scene Intro 60
                wait-frames 20
                click-button
                wait-scene Lobby 30
                wait-node Popup_Message 20
                wait-frames 40
                shot {Path.Combine(shots, "message_popup.png")}
                click Button_Ok
                wait-node Popup_SelectMother 20
                wait-frames 40
                shot {Path.Combine(shots, "select_mother.png")}
                exit
                """);
            var result = GameProcess.Run(HardLimit, "--data-dir", data, "--window", "540x960", "--script", script);
            output.WriteLine(result.Output);
            Assert.False(result.TimedOut, "the game did not finish in time");
            Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Output}");
            foreach (var n in names)
                Assert.True(new FileInfo(Path.Combine(shots, n)).Length > 10_000, $"{n} is missing or nearly empty");
            // The damaged bytes are kept, never overwritten.
            var kept = Directory.GetFiles(Path.Combine(data, "Save"), "save.corrupt-*");
            Assert.Single(kept);
            Assert.Equal("this is not a save", File.ReadAllText(kept[0]));
        }
        finally
        {
            work.Delete(true);
        }
    }
}
