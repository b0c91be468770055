/*
 * Plays a scripted run of the game on a new data folder and checks both the picture it takes and
 * the preference it stores. The test writes the steps to a file, GameProcess runs the game on
 * them, and WindowRun judges the ending and the picture. The stored preference is read last, from
 * the same temporary folder, so that folder is deleted only in the finally block.
 */
using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests.Settings;

/// <summary>The settings popup in the real window: opened from the gear over stage 1, with the
/// music turned down and reduced motion on; the picture goes to artifacts/screenshots.</summary>
public class SettingsWindowTest(ITestOutputHelper output)
{
    [Fact]
    public void The_gear_opens_the_settings_over_the_home_stage()
    {
        string[] names = ["settings.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var shot = Path.Combine(GameProcess.ScreenshotDir(), "settings.png");
            // A picture left by an earlier run could otherwise pass for this run's.
            File.Delete(shot);
            var script = Path.Combine(work.FullName, "steps.txt");
            // The data folder starts out empty, so the steps must choose a mother and start stage
            // 1 before they reach the gear.
            File.WriteAllText(script, $"""
                wait-scene Intro 60
                wait-frames 20
                click-button
                wait-scene Lobby 40
                wait-node Popup_SelectMother 20
                click Button_Blue
                wait-frames 10
                click Button_Accept
                wait-node Button_Start 30
                wait-frames 20
                click Button_Start
                wait-node Button_OK 20
                click Button_OK
                wait-node Button_Buy 20
                wait-frames 30
                click Button_Settings
                wait-node Popup_Settings 20
                click Toggle_Motion
                wait-frames 40
                shot {shot}
                wait-frames 5
                key Escape
                wait-frames 10
                exit
                """);
            var result = WindowRun.AssertEnded(output, GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--window", "540x960", "--script", script));
            WindowRun.AssertPictures(names);
            // The switch was kept in the preferences beside the save.
            var prefs = File.ReadAllText(Path.Combine(data, "preferences"));
            Assert.Contains("\"Settings_ReducedMotion\":1", prefs);
        }
        finally
        {
            work.Delete(true);
        }
    }
}
