using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window on the welcome-back popup when the game was closed only a moment:
/// it reads as such, and its plain button is never the video's.</summary>
public class WelcomeBackWindowTest(ITestOutputHelper output)
{
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(90);

    [Fact]
    public void The_welcome_back_after_a_quick_restart()
    {
        string[] names = ["welcome_back_restart.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var built = HomeSaveBuilder.PlayTo(data, stage: 1, facilities: 2, away: TimeSpan.FromSeconds(2));
            TutorialPrefs.PastTheTutorial(data);
            output.WriteLine($"prepared: {built}");
            // Closed a moment ago: the last save is two seconds old when the window opens.
            var saved = HomeSaveBuilder.Adjust(data, TimeSpan.FromSeconds(2), dc => dc.data_game.time_last_save);
            output.WriteLine($"saved before: {saved:O}, now {DateTime.Now:O}");
            var shot = Path.Combine(GameProcess.ScreenshotDir(), names[0]);
            File.Delete(shot);
            var script = Path.Combine(work.FullName, "steps.txt");
            File.WriteAllText(script, $"""
                wait-scene Intro 60
                wait-frames 5
                click-button
                wait-scene Lobby 40
                wait-node Popup_ConnectBonus 20
                wait-frames 40
                shot {shot}
                exit
                """);
            var result = GameProcess.Run(HardLimit, "--data-dir", data, "--window", "540x960", "--script", script);
            output.WriteLine(string.Join('\n', result.Output.Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal))));
            Assert.False(result.TimedOut, "the game did not finish in time");
            Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Output}");
            HomeScreensTest.AssertPictures(names);
        }
        finally
        {
            work.Delete(true);
        }
    }
}
