using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window on the home stage, two launches: a new game into stage 1 (its home and
/// the stage map), and a returning player far into the game (offline gold, the home of a later
/// theme with dragons at work, the facility popup's pages, the mother with a full egg, the hatch,
/// the next egg, and the sponsor card of a video). Every picture goes to artifacts/screenshots.</summary>
public class HomeScreensTest(ITestOutputHelper output)
{
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_new_game_reaches_the_home_of_stage_1_and_its_map()
    {
        var shots = GameProcess.ScreenshotDir();
        string[] names = ["home_stage1.png", "stage_map.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var result = WindowRun.Play(output, HardLimit, work.FullName, Path.Combine(work.FullName, "data"), $"""
                {ScriptSteps.NewGame}
                wait-node Button_OK 20
                click Button_OK
                wait-node Button_Buy 20
                wait-frames 60
                shot {WindowRun.Shot("home_stage1.png")}
                click Button_Map
                wait-node Popup_Map 20
                wait-frames 40
                shot {WindowRun.Shot("stage_map.png")}
                exit
                """);
            WindowRun.AssertPictures(names);
        }
        finally
        {
            work.Delete(true);
        }
    }

    [Fact]
    public void A_returning_player_in_a_later_theme_sees_the_home_popups_and_the_sponsor_card()
    {
        string[] names = ["offline_gold.png", "home_late.png", "facility_info.png", "facility_breakdown.png",
            "facility_dragons.png", "mother_ready.png", "hatch_result.png", "mother_incubating.png", "home_late_facilities.png", "ad_card.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var built = HomeSaveBuilder.PlayTo(data, stage: 15, facilities: 7, away: TimeSpan.FromHours(3));
            output.WriteLine($"prepared: {built}");
            Assert.Equal(3, built.ThemeId);
            Assert.Equal(7, built.OpenFacilities);  // every facility of the stage, its walls down
            Assert.Equal(7, built.WorkingDragons);

            // The welcome-back popup offers Collect, or the video bonus once an ad has loaded (which
            // may happen at any moment on a loaded machine); its close button collects either way.
            var result = WindowRun.Play(output, HardLimit, work.FullName, data, $"""
                wait-scene Intro 60
                wait-frames 20
                click-button
                wait-scene Lobby 40
                wait-node Popup_ConnectBonus 20
                wait-node obj_DefaultButton|obj_BonusButton 20
                wait-frames 40
                shot {WindowRun.Shot("offline_gold.png")}
                click Button_Close
                wait-frames 60
                shot {WindowRun.Shot("home_late.png")}
                stats 10
                click Button_Facility
                wait-node Popup_FacilityInfo 20
                wait-frames 30
                shot {WindowRun.Shot("facility_info.png")}
                click Button_Detail
                wait-frames 30
                shot {WindowRun.Shot("facility_breakdown.png")}
                click obj_Detail
                wait-frames 10
                click Button_DragonSeat
                wait-frames 30
                shot {WindowRun.Shot("facility_dragons.png")}
                click Button_Back
                wait-frames 10
                click Button_Close
                wait-frames 10
                click Button_Nest
                wait-node Popup_MotherInfo 20
                wait-node Button_Hatch 10
                wait-frames 30
                shot {WindowRun.Shot("mother_ready.png")}
                click Button_Hatch
                wait-node Popup_Hatch 20
                wait-node obj_accept|obj_stone_accept 20
                wait-frames 30
                shot {WindowRun.Shot("hatch_result.png")}
                click obj_accept|obj_stone_accept
                wait-frames 30
                click Button_Nest
                wait-node Popup_MotherInfo 20
                wait-frames 30
                shot {WindowRun.Shot("mother_incubating.png")}
                click Button_Close
                wait-frames 20
                drag 360 300 360 900 20
                wait-frames 60
                shot {WindowRun.Shot("home_late_facilities.png")}
                click Button_AdsBoost
                wait-node Popup_AdsBoost 20
                wait-frames 10
                click obj_ads_button
                wait-node obj_card 20
                wait-frames 30
                shot {WindowRun.Shot("ad_card.png")}
                exit
                """);
            WindowRun.AssertPictures(names);

            // The figures of the 10 seconds on the busy home stage.
            var frames = Regex.Match(result.Output, @"stats: (\d+) frames, median ([\d.]+) ms, p99 ([\d.]+) ms, ([\d.]+) fps");
            var memory = Regex.Match(result.Output, @"stats: resident memory ([\d.]+) MB");
            Assert.True(frames.Success && memory.Success, "the stats step printed no figures:\n" + result.Output);
            double Num(Match m, int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            output.WriteLine($"home stage, 10 s: {frames.Groups[1].Value} frames, median {Num(frames, 2)} ms, p99 {Num(frames, 3)} ms; resident {Num(memory, 1)} MB");
            Assert.InRange(Num(frames, 1), 10 * 10, 10 * 250);
            Assert.InRange(Num(memory, 1), 20, 300);
        }
        finally
        {
            work.Delete(true);
        }
    }
}
