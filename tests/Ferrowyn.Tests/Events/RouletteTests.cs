/*
 * Checks the random event's roulette on two levels. The static functions, Layout for the six
 * prizes and SectorIndex for the prize at an angle, are compared with tables. The spin, its
 * payout, its sounds and the video gate run on an EventHost, which opens the popup and steps the
 * frames. A spin test presses a button, runs until ResultIndex is no longer negative, then
 * compares the wallet with the item at that index. Tests that need a particular sector shorten the
 * spin through the wheel's timing fields and set its rotation before pressing.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Events;

public class RouletteTests
{
    /// <summary>
    /// The columns are least and greatest gold, least and greatest stones, and the six items as
    /// letter plus count. In the last row the stone step is (8 - 3) / 2 = 2 in whole numbers, so
    /// the stones read 3, 5, 7 and stop short of 8.
    /// </summary>
    public static TheoryData<long, long, long, long, string> Layouts => new()
    {
        // without stones: gold rising in five equal steps
        { 100, 600, 0, 0, "G100 G200 G300 G400 G500 G600" },
        // the steps are whole: 7 / 5 = 1, so the last item falls short of the maximum
        { 0, 7, 0, 0, "G0 G1 G2 G3 G4 G5" },
        // with stones: gold and stones take turns, each rising in two steps
        { 100, 600, 10, 30, "G100 S10 G350 S20 G600 S30" },
        { 60, 180, 3, 8, "G60 S3 G120 S5 G180 S7" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_wheel_is_laid_out_from_the_amounts(long gmin, long gmax, long smin, long smax, string expected)
    {
        var items = Popup_RandomEventRoulette.Layout(gmin, gmax, smin, smax);
        // Joining the items into one string checks kind, count and order at once; whatever is not
        // Gold is written as S.
        Assert.Equal(expected, string.Join(' ', items.Select(i => (i.type == eRoulette_Type.Gold ? "G" : "S") + i.count)));
    }

    /// <summary>
    /// The rows describe sectors of 60 degrees that own their lower edge: 30 and 89 lie in sector
    /// 5, while 90 already belongs to sector 0. Sector 4 straddles zero, so 0, 359.999 and -0.001
    /// have to agree across the wrap.
    /// </summary>
    [Theory]
    [InlineData(95f, 0)]
    [InlineData(90f, 0)]
    [InlineData(89f, 5)]
    [InlineData(30f, 5)]
    [InlineData(200f, 1)]
    [InlineData(0f, 4)]
    [InlineData(359.999f, 4)]
    [InlineData(-0.001f, 4)]
    public void The_sector_under_the_pointer_is_the_same_however_many_turns_the_wheel_made(float angle, int index)
    {
        // The wheel only ever turns one way, without bound: many turns back and forth land on the same sector.
        foreach (int turns in new[] { 0, 1, 7, -1, -3, -25, 40 })
            Assert.Equal(index, Popup_RandomEventRoulette.SectorIndex(angle + turns * 360f));
    }

    /// <summary>
    /// The angles reach past one turn and close to an edge: -31 folds to 329, one degree inside
    /// sector 3, whose upper edge is 330; -725 folds to 355 and -1079 to 1, both in sector 4.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(95f)]
    [InlineData(-31f)]
    [InlineData(-200f)]
    [InlineData(-725f)]
    [InlineData(-1079f)]
    public void The_picture_under_the_pointer_when_the_wheel_stops_is_the_prize_paid(float rest)
    {
        using var e = new EventHost();
        var wheel = e.OpenPopup(coinRate: 0, adRate: 0).obj_roulette!;
        // No time at full speed and a hundredth of a second to stop cut the spin to almost
        // nothing, so the wheel ends near the angle set below.
        wheel.roulette_time_min = wheel.roulette_time_max = 0f;
        wheel.roulette_stop_time = 0.01f;
        wheel.tran_Roulette!.LocalRotation = rest;
        var gold = e.H.Data.data_wallet.Gold;
        e.H.Host.Press("obj_free_button");
        e.H.Host.WaitUntil(() => wheel.ResultIndex >= 0, 2f);
        e.H.Host.Frames(1);

        // Which picture is nearest the pointer, found on screen rather than from the angle.
        var tip = wheel.tran_pointer!.WorldBounds.Center;
        var pictures = Enumerable.Range(0, Popup_RandomEventRoulette.SectorCount)
            .Select(i => wheel.tran_Roulette.Find("Item_" + i)!).ToList();
        var under = pictures.OrderBy(n => Vector2.Distance(n.WorldBounds.Center, tip)).First();
        // Single throws unless exactly one item has its count text under that picture, so a
        // picture without an item or shared by two fails here.
        var item = wheel.list_Item.Single(i => i.text_Coin_Count!.Node.Parent == under);

        Assert.Same(item, wheel.list_Item[wheel.ResultIndex]);
        // Without expedition stones the six prizes are gold, so the gold wallet is the one that
        // must grow.
        Assert.Equal(gold + item.Count, e.H.Data.data_wallet.Gold);
        Assert.Equal("+" + item.text_Coin_Count!.Value, wheel.text_result!.Value);
    }

    [Fact]
    public void Without_expedition_stones_the_wheel_shows_six_gold_prizes_from_the_stage_minutes()
    {
        using var e = new EventHost();
        var per_sec = e.H.Data.Get_AllFacility_Gold_Per_Sec();
        var wheel = e.OpenPopup(coinRate: 0, adRate: 0).obj_roulette!;
        Assert.Equal(0, wheel.stone_max);
        Assert.True(wheel.obj_not_have_stone!.ActiveSelf && !wheel.obj_have_stone!.ActiveSelf);
        // The stage times are minutes and the income is per second, hence the 60: 2 gold a second
        // over 5 minutes would be 2 * 5 * 60 = 600.
        Assert.Equal(per_sec * e.Stage.RandomResource_MinTime * 60, wheel.gold_min);
        Assert.Equal(per_sec * e.Stage.RandomResource_MaxTime * 60, wheel.gold_max);
        // The expected items come from Layout itself, so this proves that the wheel uses Layout
        // with these bounds; the numbers are proved by the table test.
        var expected = Popup_RandomEventRoulette.Layout(wheel.gold_min, wheel.gold_max, 0, 0);
        for (int i = 0; i < 6; i++)
        {
            var item = wheel.list_Item[i];
            Assert.Equal((eRoulette_Type.Gold, expected[i].count), (item.Type, item.Count));
            Assert.Equal(GameUtility.BigIntegerToString(item.Count), item.text_Coin_Count!.Value);
        }
    }

    [Fact]
    public void A_spin_turns_at_full_speed_slows_evenly_clicks_at_each_new_sector_and_pays_the_one_it_stops_under()
    {
        using var e = new EventHost();
        var played = e.H.Host.Platform.Audio.Played;
        var p = e.OpenPopup(coinRate: 0, adRate: 0);
        var wheel = p.obj_roulette!;
        var turn = wheel.tran_Roulette!;
        var before = e.H.Data.data_wallet.Gold;

        // Clips played before the press are left out later by skipping this many.
        int sounds = played.Count;
        e.H.Host.Press("obj_free_button");
        Assert.True(wheel.IsSpinning);
        Assert.False(wheel.obj_free_button!.ActiveSelf || wheel.obj_close_button!.ActiveSelf);

        var steps = new List<float>();
        float last = turn.LocalRotation;
        // Counting starts from sector 0, so a first frame that finds the wheel in another sector
        // counts as a change, and the clicks have to match that count.
        int sector = 0, changes = 0;
        while (wheel.ResultIndex < 0)
        {
            e.H.Host.Frame();
            // The rotation falls as the wheel turns, so the previous angle minus the new one gives
            // a positive step.
            steps.Add(last - turn.LocalRotation);
            last = turn.LocalRotation;
            int now = Popup_RandomEventRoulette.SectorIndex(last);
            if (now != sector) { changes++; sector = now; }
            Assert.True(steps.Count < 60 * 10, "the wheel never stopped");
        }

        // Full speed is one fixed step a frame; then each step is shorter than the one before.
        float full = wheel.roulette_speed * e.H.Host.Step;
        Assert.Equal(full, steps[1], 2);
        // The 0.01 margin keeps float noise at full speed from passing for slowing. FindIndex
        // gives -1 when no step is shorter, which the next line rejects.
        int slowing = steps.FindIndex(2, s => s < full - 0.01f);
        Assert.True(slowing > 0);
        for (int i = slowing + 1; i < steps.Count; i++) Assert.True(steps[i] < steps[i - 1] + 1e-3f);
        // The rotation is not folded back into 0 to 360, so its raw value shows the completed
        // turn.
        Assert.True(turn.LocalRotation < -360f, "the wheel turned at least once");

        // It pays exactly the sector the angle says, with the click of every sector and one stop.
        int index = Popup_RandomEventRoulette.SectorIndex(turn.LocalRotation);
        Assert.Equal(index, wheel.ResultIndex);
        var item = wheel.list_Item[index];
        Assert.Equal(before + item.Count, e.H.Data.data_wallet.Gold);
        // Cuts each path to the name after its last slash; without a slash LastIndexOf gives -1
        // and the whole string is kept.
        var clips = played.Skip(sounds).Select(c => c[(c.LastIndexOf('/') + 1)..]).Where(c => c.StartsWith("Wheel_")).ToList();
        Assert.Equal(changes, clips.Count(c => c == SoundName.Wheel_Click));
        Assert.Equal(SoundName.Wheel_End, clips[^1]);
        Assert.Equal(1, clips.Count(c => c == SoundName.Wheel_End));
        Assert.Equal(1, e.Count(nameof(eEffect.Coin_Wheel)));
        Assert.True(wheel.obj_result!.ActiveSelf);
        Assert.Equal("+" + GameUtility.BigIntegerToString(item.Count), wheel.text_result!.Value);

        // Half a second later the popup is gone, and a new interval runs.
        e.H.Host.Seconds(0.4f);
        Assert.NotNull(e.H.Find<Popup_RandomEvent>());
        e.H.Host.Seconds(0.2f);
        Assert.Null(e.H.Find<Popup_RandomEvent>());
        Assert.Equal(eEvent_State.Interval, e.Scheduler.Cur_State);
        // Read again after closing, so a second payment on the way out would show.
        Assert.Equal(before + item.Count, e.H.Data.data_wallet.Gold);
    }

    [Fact]
    public void A_stone_sector_pays_stones()
    {
        using var e = new EventHost();
        var p = e.OpenPopup(coinRate: 0, adRate: 0);
        var wheel = p.obj_roulette!;
        // Stones on the wheel as an expedition would bring them; the wheel stops on sector 3.
        var layout = Popup_RandomEventRoulette.Layout(100, 600, 10, 30);
        for (int i = 0; i < 6; i++) (wheel.list_Item[i].Type, wheel.list_Item[i].Count) = layout[i];
        wheel.roulette_time_min = wheel.roulette_time_max = 0f;
        wheel.roulette_stop_time = 0.01f;
        // Two degrees off the centre of a 60-degree sector leaves ample room for the last bit of
        // turning.
        wheel.tran_Roulette!.LocalRotation = Popup_RandomEventRoulette.SectorCentre(3) + 2f;
        var stones = e.H.Data.data_wallet.Stone;
        e.H.Host.Press("obj_free_button");
        e.H.Host.WaitUntil(() => wheel.ResultIndex >= 0, 2f);
        Assert.Equal(3, wheel.ResultIndex);
        // Index 3 of the layout above is S20, the second stone prize: 10 + (30 - 10) / 2 = 20.
        Assert.Equal(stones + 20, e.H.Data.data_wallet.Stone);
        Assert.Equal(1, e.Count(nameof(eEffect.Stone_Wheel)));
    }

    [Fact]
    public void A_video_closed_without_its_reward_spins_nothing_and_pays_nothing()
    {
        using var e = new EventHost();
        e.Video(true);
        var p = e.OpenPopup(coinRate: 0, adRate: 100);
        var wheel = p.obj_roulette!;
        var (gold, stones) = (e.H.Data.data_wallet.Gold, e.H.Data.data_wallet.Stone);
        var rest = wheel.tran_Roulette!.LocalRotation;
        e.H.Host.Press("obj_ads_button");
        Assert.Contains("ShowRewardedVideo RandomEvent", e.Ads.Calls);
        // Closed is raised with no Rewarded before it, which is how a video broken off early
        // reaches the game.
        e.Ads.RaiseClosed();
        e.H.Host.Seconds(2);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(rest, wheel.tran_Roulette.LocalRotation);
        Assert.False(wheel.obj_ads_button!.ActiveSelf || wheel.obj_free_button!.ActiveSelf);
        Assert.True(wheel.obj_close_button!.ActiveSelf);   // the player can still leave
        e.H.Host.Press("Button_Close");
        e.H.Host.Frames(1);
        Assert.Null(e.H.Find<Popup_RandomEvent>());
        Assert.Equal((gold, stones), (e.H.Data.data_wallet.Gold, e.H.Data.data_wallet.Stone));

        // A video watched to its end spins the wheel.
        p = e.OpenPopup(coinRate: 0, adRate: 100);
        e.H.Host.Press("obj_ads_button");
        // The reward comes before the close and carries the placement's name; together they must
        // start the spin without a frame in between.
        e.Ads.RaiseRewarded(nameof(eAdsDisplacement.RandomEvent));
        e.Ads.RaiseClosed();
        Assert.True(p.obj_roulette!.IsSpinning);
    }
}
