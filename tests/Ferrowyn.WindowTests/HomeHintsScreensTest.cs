using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window on a stage 2 home where the first building stands empty beside a free
/// dragon, has stopped full of gold, and the wallet can pay the next building below the fold: the
/// seat badge, the "more below" pill, the facility popup with what the next level brings, and the
/// boost popup with its gauge's caption.</summary>
public class HomeHintsScreensTest(ITestOutputHelper output)
{
    /// <summary>From the title into the home of a returning player, past the welcome-back popup.</summary>
    const string IntoHome = """
        wait-scene Intro 60
        wait-frames 20
        click-button
        wait-scene Lobby 40
        wait-node Popup_ConnectBonus 20
        wait-node obj_DefaultButton|obj_BonusButton 20
        wait-frames 20
        click Button_Close
        """;

    [Fact]
    public void The_home_points_at_the_free_seat_the_purchase_below_and_what_the_next_level_brings()
    {
        string[] names = ["seat_badge.png", "scroll_hint.png", "facility_gain.png", "boost_popup.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            HomeSaveBuilder.PlayTo(data, stage: 2, facilities: 1, away: TimeSpan.FromHours(1));
            HomeSaveBuilder.Adjust(data, TimeSpan.FromHours(1), dc =>
            {
                var first = dc.list_facility[0];
                dc.OnEquipDragon_Facility(first.id, 0);             // the dragon rests: the seat is free
                var next = dc.list_facility[1];
                dc.OnEarnCost(ePayment_Type.Gold, next.GetUnlockCost() * 2, true);
                dc.data_game.time_ads_boost_end = GameClock.Now.AddHours(2);   // the boost pill on the top bar
                return 0;
            });
            TutorialPrefs.PastTheTutorial(data);

            WindowRun.Play(output, TimeSpan.FromSeconds(90), work.FullName, data, $"""
                {IntoHome}
                wait-node Button_SeatBadge 20
                wait-node Button_MoreBelow 20
                wait-frames 60
                shot {WindowRun.Shot("seat_badge.png")}
                click Button_Gold
                wait-frames 60
                shot {WindowRun.Shot("scroll_hint.png")}
                click Button_SeatBadge
                wait-node Popup_FacilityInfo 20
                wait-frames 40
                shot {WindowRun.Shot("facility_gain.png")}
                click Button_Close
                wait-frames 20
                click Button_AdsBoost
                wait-node Popup_AdsBoost 20
                wait-frames 30
                shot {WindowRun.Shot("boost_popup.png")}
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
    public void A_running_wall_demolition_says_on_its_gold_button_what_the_next_boost_costs()
    {
        string[] names = ["wall_boost.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            HomeSaveBuilder.PlayTo(data, stage: 2, facilities: 1, away: TimeSpan.FromMinutes(2));
            int at = HomeSaveBuilder.Adjust(data, TimeSpan.Zero, dc =>
            {
                // The first wall still standing, with every slot before it open: its demolition runs.
                int pos = dc.list_facility.FindIndex(f => f.Type == e_FacilityType.Wall && !f.IsOpen);
                for (int i = 0; i < pos; i++)
                    if (!dc.list_facility[i].IsOpen) dc.OnOpenFacility(dc.list_facility[i].id);
                var wall = dc.list_facility[pos];
                dc.OnOpenFacility(wall.id);                             // started just now: it runs a while
                return pos;
            });
            output.WriteLine($"the running wall stands at list position {at}");
            TutorialPrefs.PastTheTutorial(data);

            WindowRun.Play(output, TimeSpan.FromSeconds(90), work.FullName, data, $"""
                {IntoHome}
                wait-frames 40
                drag 360 300 360 900 90
                wait-frames 30
                wait-node Button_GoldBoost 20
                wait-frames 40
                hover Button_GoldBoost
                wait-frames 60
                shot {WindowRun.Shot("wall_boost.png")}
                exit
                """);
            WindowRun.AssertPictures(names);
        }
        finally
        {
            work.Delete(true);
        }
    }
}
