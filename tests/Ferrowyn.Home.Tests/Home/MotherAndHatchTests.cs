/*
 * Follows the mother's egg from incubation through hatching to the result, and also the change of
 * her colour. The helpers build on one another: Incubating prepares a host with the mother
 * present, OpenMother shows her popup, and MakeReady moves the clock past the end of incubation.
 * After that the tests press buttons by name and look up the popups that should have opened or
 * closed. Rewarded videos are played by raising the fake ads' events by hand.
 */
using Xunit;

namespace Ferrowyn.Home.Tests;

public class MotherAndHatchTests
{
    /// <summary>Stage 1 with the egg incubating (the first collection brings the mother).</summary>
    static GameTestHost Incubating()
    {
        var h = new GameTestHost(HostOptions.HomeTab);
        // A facility must be open before it can be collected. The assertion after the collection
        // makes a broken setup fail here, and the caller disposes the returned host.
        h.OpenFacility();
        h.Hub.OnGain_Facility(0);
        Assert.True(h.Data.data_mother.is_On);
        return h;
    }

    static Popup_MotherInfo OpenMother(GameTestHost h)
    {
        var p = h.Open<Popup_MotherInfo>(eUI.Popup_MotherInfo);
        // The popup gets its mother data here, after opening, and the frame that follows lets it
        // update before a test reads it.
        p.Initialize(h.Data.data_mother, null);
        h.Host.Frames(1);
        return p;
    }

    static void MakeReady(GameTestHost h)
    {
        var m = h.Data.data_mother;
        // Advances by the time left plus one second, so with 90 seconds to go the clock moves 91.
        // The two frames then let an open popup notice.
        h.Host.Clock.AdvanceSeconds((m.incubate_end_time - GameClock.Now).TotalSeconds + 1);
        h.Host.Frames(2);
    }

    [Fact]
    public void While_incubating_only_the_video_boost_is_offered_and_it_follows_video_availability()
    {
        using var h = Incubating();
        var p = OpenMother(h);
        var row = h.Data.data_mother.t_stage!;
        Assert.True(p.obj_incubating!.ActiveSelf && !p.obj_complete!.ActiveSelf);
        // Neither form of the gold boost may show during incubation.
        Assert.False(p.obj_goldboost!.ActiveSelf || p.obj_goldboost_single!.ActiveSelf);
        Assert.False(p.obj_adsboost!.ActiveSelf);
        Assert.Equal(GameUtility.SecondToHHMMSS(row.ReduceHatchingTime), p.text_ads_boost!.Value);
        Assert.Contains("Sec", p.text_incubating_time!.Value);
        Assert.True(p.obj_color_change!.ActiveSelf);
        // The count is padded to two digits; the mother starts with one ticket, which the colour
        // test below spends.
        Assert.Equal("x 01", p.text_ticket_count!.Value);

        h.Ads.RaiseAvailability(true);
        Assert.True(p.obj_adsboost.ActiveSelf);
        long boost = h.Data.data_mother.boost_time;
        h.Host.Press("obj_adsboost");
        // The button is hidden while the video is pending and comes back after the reward and
        // close events.
        Assert.False(p.obj_adsboost.ActiveSelf);
        Assert.Contains("ShowRewardedVideo EggBoost", h.Ads.Calls);
        h.Ads.RaiseRewarded("EggBoost");
        h.Ads.RaiseClosed();
        // ReduceHatchingTime is in seconds and boost_time in milliseconds, so a row value of 60
        // adds 60000.
        Assert.Equal(boost + row.ReduceHatchingTime * 1000L, h.Data.data_mother.boost_time);
        Assert.True(p.obj_adsboost.ActiveSelf);
    }

    [Fact]
    public void An_egg_that_becomes_ready_while_open_switches_the_popup_with_the_egg_effect()
    {
        using var h = Incubating();
        var p = OpenMother(h);
        MakeReady(h);
        // The popup was opened before the egg was ready, so this proves it switches in place
        // without being reopened.
        Assert.True(p.obj_complete!.ActiveSelf && p.obj_complete_message!.ActiveSelf);
        Assert.False(p.obj_incubating!.ActiveSelf);
        Assert.Equal(1f, p.slider_gauge!.Value);
        Assert.NotNull(h.Host.Find(nameof(eEffect.Egg)));
    }

    [Fact]
    public void Hatching_a_new_species_presents_it_and_a_rename_shows_at_once()
    {
        using var h = Incubating();
        var p = OpenMother(h);
        MakeReady(h);
        h.Host.Press("Button_Hatch");
        h.Host.Frames(1);
        Assert.Null(h.Find<Popup_MotherInfo>());
        var hatch = h.Find<Popup_Hatch>()!;
        Assert.NotNull(hatch);
        // The result page must be hidden at first; it appears some time after the popup, hence the
        // wait.
        Assert.False(hatch.obj_info!.ActiveSelf);
        h.Host.WaitUntil(() => hatch.obj_info.ActiveSelf, 5f, "result page");
        var dd = hatch.Data!;
        // A count of one marks a species not owned before, which leads to the plain accept button
        // and not the stone one.
        Assert.Equal(1, dd.totalcount);
        Assert.True(hatch.obj_accept!.ActiveSelf && !hatch.obj_stone_accept!.ActiveSelf && !hatch.obj_duplicate!.ActiveSelf);
        Assert.Equal(dd.t_data!.ColorID.ToString(), hatch.text_color!.Value);
        Assert.Equal(dd.t_data.TendencyID.ToString(), hatch.text_tendency!.Value);
        Assert.Equal(dd.name, hatch.text_name!.Value);

        h.Host.Press("Button_Rename");
        h.Host.Type("Input", "Sunny");
        h.Host.Press("Button_Ok");
        h.Host.Frames(1);
        // The new name must reach both the dragon's data and the text already on screen.
        Assert.Equal("Sunny", dd.name);
        Assert.Equal("Sunny", hatch.text_name.Value);

        h.Host.Press("obj_accept");
        h.Host.Frames(1);
        Assert.Null(h.Find<Popup_Hatch>());
    }

    [Fact]
    public void A_duplicate_shows_its_stones_and_the_wallet_is_announced_only_on_accepting()
    {
        using var h = Incubating();
        // Owning an entry for every row in the table makes whichever dragon hatches a duplicate.
        for (int i = 0; i < l_Dragon.List!.Count; i++) h.OwnDragon(i);
        int announced = 0;
        // Subscribed before the hatch, so an announcement made too early would be counted.
        h.Data.on_update_wallet_handler.Add(_ => announced++);
        var p = OpenMother(h);
        MakeReady(h);
        var stones = h.Data.data_wallet.Stone;
        h.Host.Press("Button_Hatch");
        var hatch = h.Find<Popup_Hatch>()!;
        h.Host.WaitUntil(() => hatch.obj_info!.ActiveSelf, 5f, "result page");
        Assert.True(hatch.IsDuplicate);
        Assert.True(hatch.obj_stone_accept!.ActiveSelf && hatch.obj_duplicate!.ActiveSelf && !hatch.obj_accept!.ActiveSelf);
        Assert.Equal(GameUtility.BigIntegerToString(hatch.Data!.GetDuplicateCost()), hatch.text_reward_stone!.Value);
        // The stones are already in the wallet at this point, yet no announcement has been made;
        // accepting triggers it exactly once.
        Assert.True(h.Data.data_wallet.Stone > stones);
        Assert.Equal(0, announced);

        h.Host.Press("obj_stone_accept");
        h.Host.Frames(1);
        Assert.Equal(1, announced);
        Assert.NotNull(h.Host.Find(nameof(eEffect.Stone)));
    }

    [Fact]
    public void A_later_colour_change_costs_a_ticket_and_choosing_the_same_colour_keeps_it()
    {
        using var h = Incubating();
        OpenMother(h);
        h.Host.Press("obj_color_change");
        var select = h.Find<Popup_SelectMother>()!;
        Assert.True(select.obj_close1!.ActiveSelf && select.obj_close2!.ActiveSelf);
        // Her current colour is red and comes preselected, so accepting straight away chooses the
        // same colour.
        Assert.True(h.Visible("obj_red_select"));

        h.Host.Press("Button_Accept");      // the colour she has: closes, free
        h.Host.Frames(1);
        Assert.Null(h.Find<Popup_SelectMother>());
        Assert.Equal(1, h.Data.data_wallet.mother_ticket);
        Assert.NotNull(h.Find<Popup_MotherInfo>());

        h.Host.Press("obj_color_change");
        // Blue differs from her colour, so accepting now costs the one ticket and leaves none.
        h.Host.Press("Button_Blue");
        h.Host.Press("Button_Accept");
        h.Host.Frames(1);
        Assert.Equal(e_ColorType.Blue, h.Data.data_mother.color);
        Assert.Equal(0, h.Data.data_wallet.mother_ticket);
        Assert.Null(h.Find<Popup_SelectMother>());
        Assert.Null(h.Find<Popup_MotherInfo>());   // the paid change closes the mother popup too

        OpenMother(h);
        // With the ticket spent, the reopened popup no longer offers a colour change.
        Assert.False(h.Find<Popup_MotherInfo>()!.obj_color_change!.ActiveSelf);
    }
}
