using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window on the Expedition tab of a player in stage 7: an expedition to open,
/// one collecting stones (dragged along by the mouse), one back home (collected, then a dragon chosen for its next trip), the locked ones. Every
/// picture goes to artifacts/screenshots.</summary>
public class ExpeditionScreensTest(ITestOutputHelper output)
{
    [Fact]
    public void The_tab_shows_every_state_a_drag_in_the_window_boosts_the_trip_and_stones_come_home()
    {
        string[] names = ["expedition_trip.png", "expedition_complete.png", "expedition_tab.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            ExpeditionSaveBuilder.Prepare(data, 7, (1, ExpeditionSaveBuilder.Phase.Collecting), (2, ExpeditionSaveBuilder.Phase.Complete));
            var before = ExpeditionSaveBuilder.Read(data, 1);
            Assert.Equal(0, before.drag_boost_count);
            output.WriteLine($"prepared: trip of {before.time_fix} ms started {DateTime.Now - before.time_start} ago, state {before.state}");

            // The list: expedition 3 to open, 1 collecting, 2 back home, then the locked ones.
            // The drag starts on the collecting trip's window (the second card) and goes left, slowly
            // enough that the finger is still down when the dragon has wound up.
            Play(work.FullName, data, $"""
                wait-scene Intro 60
                wait-frames 20
                click-button
                wait-scene Lobby 40
                wait-node Popup_ConnectBonus 20
                wait-node obj_DefaultButton|obj_BonusButton 20
                wait-frames 40
                click Button_Close
                wait-node Button_Expedition 20
                click Button_Expedition
                wait-node touch_censor 40
                wait-frames 40
                shot {HomeScreensTest.Shot("expedition_trip.png")}
                drag 600 640 260 640 150
                wait-frames 30
                drag 360 500 360 660 40
                wait-node obj_EndButton|obj_EndButton_Single 30
                wait-frames 40
                shot {HomeScreensTest.Shot("expedition_complete.png")}
                click obj_EndButton|obj_EndButton_Single
                wait-node obj_SelectButton 30
                click obj_SelectButton
                wait-node Button_Post 20
                wait-frames 30
                click Button_Post
                wait-frames 40
                drag 360 420 360 440 30
                wait-frames 40
                shot {HomeScreensTest.Shot("expedition_tab.png")}
                exit
                """);
            HomeScreensTest.AssertPictures(names);

            var after = ExpeditionSaveBuilder.Read(data, 1);
            output.WriteLine($"drag boosts {before.drag_boost_count} -> {after.drag_boost_count}, time saved {before.time_boost} -> {after.time_boost} ms");
            Assert.Equal(1, after.drag_boost_count);
            Assert.True(after.time_boost > before.time_boost);
            // Collected and ready again; the dragon chosen for the next trip is not kept (not started).
            var second = ExpeditionSaveBuilder.Read(data, 2);
            Assert.Equal(eExpedition_State.Ready, second.state);
            Assert.Equal(0, second.dragon_id);
        }
        finally
        {
            work.Delete(true);
        }
    }

    [Fact]
    public void A_ready_trip_with_a_dragon_chosen_shows_what_the_dragon_brings()
    {
        string[] names = ["expedition_ready.png", "expedition_picker.png", "expedition_chosen.png", "expedition_going.png"];
        InFolder((work, data) =>
        {
            ExpeditionSaveBuilder.Prepare(data, 3, (1, ExpeditionSaveBuilder.Phase.Open));
            Play(work, data, $"""
                {ScriptSteps.WelcomeBack}
                wait-node Button_Expedition 20
                click Button_Expedition
                wait-node obj_SelectButton 40
                wait-frames 40
                shot {HomeScreensTest.Shot("expedition_ready.png")}
                click obj_SelectButton
                wait-node Button_Post 20
                wait-frames 30
                shot {HomeScreensTest.Shot("expedition_picker.png")}
                # The second dragon (its Send button): a shot of a lit bonus when the roll favours it.
                click-at 564 763
                wait-node Button_Ok 20
                click Button_Ok
                wait-node obj_StartButton 20
                wait-frames 40
                shot {HomeScreensTest.Shot("expedition_chosen.png")}
                click obj_StartButton
                wait-node btn_Touch 20
                wait-frames 60
                shot {HomeScreensTest.Shot("expedition_going.png")}
                exit
                """);
        });
        HomeScreensTest.AssertPictures(names);
    }

    static void InFolder(Action<string, string> run)
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            run(work.FullName, Path.Combine(work.FullName, "data"));
        }
        finally
        {
            work.Delete(true);
        }
    }

    void Play(string work, string data, string steps) => HomeScreensTest.RunScript(output, work, data, steps);
}
