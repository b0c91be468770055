using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests.Sound;

/// <summary>The saves popup in the real window for a player far into the game: where the save
/// lives, export and import, the backups (one of them damaged), the preview of restoring an
/// earlier game beside the current one, and the saves kept aside below the backups. Pictures go to artifacts/screenshots.</summary>
public class SavesWindowTest(ITestOutputHelper output)
{
    [Fact]
    public void The_backups_are_listed_and_restoring_one_shows_both_games()
    {
        string[] names = ["settings_saves.png", "import_preview.png", "saves_kept_aside.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var earlier = Path.Combine(work.FullName, "earlier");
            HomeSaveBuilder.PlayTo(data, stage: 9, facilities: 5, away: TimeSpan.FromMinutes(2));
            HomeSaveBuilder.PlayTo(earlier, stage: 4, facilities: 3, away: TimeSpan.FromHours(2));
            // Backups are whole saves under their own names: an earlier game, the current one an
            // hour and a day ago, and one the disk garbled.
            var saveDir = Path.Combine(data, "Save");
            var now = DateTime.Now;
            File.Copy(Path.Combine(earlier, "Save", "save"), Path.Combine(saveDir, FileManager.BackupName(now.AddMinutes(-20))));
            File.Copy(Path.Combine(saveDir, "save"), Path.Combine(saveDir, FileManager.BackupName(now.AddHours(-1.5))));
            File.WriteAllText(Path.Combine(saveDir, FileManager.BackupName(now.AddHours(-5))), "garbled");
            File.Copy(Path.Combine(saveDir, "save"), Path.Combine(saveDir, FileManager.BackupName(now.AddDays(-1.2))));
            // Saves an earlier start kept aside: one that reads now, one made with another key.
            File.Copy(Path.Combine(earlier, "Save", "save"), Path.Combine(saveDir, "save.corrupt-20260301T090000Z"));
            File.WriteAllText(Path.Combine(saveDir, "save.corrupt-20260302T090000Z"), Convert.ToBase64String(new byte[64]));

            string Shot(string n)
            {
                var p = Path.Combine(GameProcess.ScreenshotDir(), n);
                File.Delete(p);
                return p;
            }
            var script = Path.Combine(work.FullName, "steps.txt");
            File.WriteAllText(script, $"""
                {ScriptSteps.WelcomeBack}
                wait-frames 20
                click Button_Settings
                wait-node Popup_Settings 20
                click Button_Saves
                wait-node Popup_Saves 20
                wait-frames 40
                shot {Shot("settings_saves.png")}
                wait-frames 5
                click Button_Restore
                wait-node Popup_ImportPreview 20
                wait-frames 40
                shot {Shot("import_preview.png")}
                click Button_Cancel
                wait-frames 20
                drag 360 300 360 700 20
                wait-frames 40
                shot {Shot("saves_kept_aside.png")}
                exit
                """);
            var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", data, "--window", "540x960", "--script", script);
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
