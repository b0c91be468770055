/*
 * Runs the game's window on prepared saves and takes pictures of popups and of the home stage in
 * states that are slow to reach by hand. Each test makes a temporary work folder, builds a save in
 * its data folder, adjusts it where the state needs it, and passes a step script to Play, which
 * runs the game to its end. Shot supplies the picture paths while the script text is being put
 * together, so old pictures are gone before the game starts. The work folder is deleted even when
 * a test fails, while the pictures are kept elsewhere.
 */
using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window on the popups a player must be able to trust and the feedback that
/// has to read: a tooltip on the boost button, the dragon-move question with its way out, the
/// home stage once every quest is done, the stage clear with its celebration, and the welcome
/// back after a moment away. Every picture goes to artifacts/screenshots.</summary>
public class PopupScreensTest(ITestOutputHelper output)
{
    /// <summary>
    /// Bounds one whole run of the game, from launch to exit, and not a single step; the numbers
    /// after the wait steps in the scripts are separate limits.
    /// </summary>
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_tooltip_and_the_dragon_move_question_that_can_be_declined()
    {
        string[] names = ["tooltip.png", "warning_decline.png", "warning_declined.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var built = HomeSaveBuilder.PlayTo(data, stage: 3, facilities: 3, away: TimeSpan.FromMinutes(20));
            output.WriteLine($"prepared: {built}");
            // Checked before the window opens, so a save with too few dragons fails with this
            // reason and not later, while the script waits for the question's Button_Cancel.
            Assert.True(built.WorkingDragons >= 2, "two dragons at work, so one can be asked to move");

            // The pointer rests on Button_AdsBoost for 70 frames before the tooltip is pictured.
            // Button_Post then raises the question, and Escape, not Button_Cancel, declines it, so
            // the last picture shows what the keyboard's way out leaves behind.
            Play(work.FullName, data, $"""
                wait-scene Intro 60
                wait-frames 20
                click-button
                wait-scene Lobby 40
                wait-node Popup_ConnectBonus 20
                wait-frames 40
                click Button_Close
                wait-frames 60
                hover Button_AdsBoost
                wait-frames 70
                shot {Shot("tooltip.png")}
                wait-frames 2
                click Button_Facility
                wait-node Popup_FacilityInfo 20
                wait-frames 30
                click Button_Detail
                wait-frames 30
                click obj_Detail
                wait-frames 10
                click Button_DragonSeat
                wait-frames 40
                click Button_Post
                wait-node Button_Cancel 10
                wait-frames 40
                shot {Shot("warning_decline.png")}
                wait-frames 2
                key Escape
                wait-frames 30
                shot {Shot("warning_declined.png")}
                exit
                """);
            HomeScreensTest.AssertPictures(names);
        }
        finally
        {
            work.Delete(true);
        }
    }

    [Fact]
    public void The_home_after_the_last_quest_and_the_stage_clear()
    {
        string[] names = ["home_last_quest.png", "stage_clear.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var built = HomeSaveBuilder.PlayTo(data, stage: 2, facilities: 3, away: TimeSpan.FromMinutes(1));
            TutorialPrefs.PastTheTutorial(data);
            output.WriteLine($"prepared: {built}");
            // Has to run after PlayTo, which creates the save, and before Play, which opens it. It
            // is given the same one minute away as PlayTo.
            HomeSaveBuilder.Adjust(data, TimeSpan.FromMinutes(1), dc =>
            {
                // Every quest of the stage done, and its goal reached.
                dc.data_game.quest_slot1 = 0;
                dc.data_game.quest_slot2 = 0;
                // Takes the goal from the save's own stage instead of a fixed number, so the total
                // equals the cost exactly and still does if the stage's cost changes. The script
                // depends on it when it waits for Button_Clear.
                dc.data_wallet.Gold_Total = dc.data_game.GetClearCost();
                return 0;
            });

            Play(work.FullName, data, $"""
                wait-scene Intro 60
                wait-frames 20
                click-button
                wait-scene Lobby 40
                wait-node Popup_ConnectBonus 20
                wait-frames 40
                click Button_Close
                wait-node Button_Clear 20
                wait-frames 60
                shot {Shot("home_last_quest.png")}
                wait-frames 2
                click Button_Clear
                wait-node Popup_StageClear 20
                wait-frames 50
                shot {Shot("stage_clear.png")}
                exit
                """);
            HomeScreensTest.AssertPictures(names);
        }
        finally
        {
            work.Delete(true);
        }
    }

    [Fact]
    public void The_welcome_back_after_a_quick_restart()
    {
        string[] names = ["welcome_back_restart.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            // Two seconds is the shortest absence in these tests, and the script still expects
            // Popup_ConnectBonus after it. The Adjust call below changes no data, as its callback
            // only returns 0; it is made for its time span, after the other preparation.
            var built = HomeSaveBuilder.PlayTo(data, stage: 1, facilities: 2, away: TimeSpan.FromSeconds(2));
            TutorialPrefs.PastTheTutorial(data);
            output.WriteLine($"prepared: {built}");
            // Closed only a moment ago: the last save is two seconds old when the window opens.
            HomeSaveBuilder.Adjust(data, TimeSpan.FromSeconds(2), _ => 0);

            Play(work.FullName, data, $"""
                wait-scene Intro 60
                wait-frames 5
                click-button
                wait-scene Lobby 40
                wait-node Popup_ConnectBonus 20
                wait-frames 40
                shot {Shot(names[0])}
                exit
                """);
            HomeScreensTest.AssertPictures(names);
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>
    /// Returns the full path for a shot step and removes any picture left there by an earlier run,
    /// so a run that never reaches the step cannot pass off an old picture as its own. Call it only
    /// while building a script: called after the run, it would delete the new picture.
    /// </summary>
    static string Shot(string name)
    {
        var path = Path.Combine(GameProcess.ScreenshotDir(), name);
        File.Delete(path);
        return path;
    }

    /// <summary>
    /// Writes the steps to a file in the work folder, starts the game on the given save folder and
    /// waits until it exits or HardLimit runs out. The scripts finish with an exit step, without
    /// which the run would not end by itself.
    /// </summary>
    void Play(string work, string data, string steps)
    {
        var script = Path.Combine(work, "steps.txt");
        File.WriteAllText(script, steps);
        var result = GameProcess.Run(HardLimit, "--data-dir", data, "--window", "540x960", "--script", script);
        // Logged before the checks, so a failed run leaves its output too. Lines from the ALSA
        // sound library are dropped here only; the exit code message below carries the full
        // output.
        output.WriteLine(string.Join('\n', result.Output.Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal))));
        // Comes before the exit code check, so a run that was cut off is reported as a timeout and
        // not as an odd exit code.
        Assert.False(result.TimedOut, "the game did not finish in time");
        Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Output}");
    }
}
