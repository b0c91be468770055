using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>Stage 2 of the shipped tables: two facilities, then a wall (cell 3), then more.</summary>
public class WallTests
{
    const int WallPos = 2;
    const int WallCell = WallPos + 1;

    static HomeHost Stage2(bool mother = true, int openBefore = WallPos)
    {
        var h = new HomeHost(stages: 2);
        Assert.Equal(e_FacilityType.Wall, h.DC.list_facility[WallPos].Type);
        for (int i = 0; i < openBefore; i++) h.DC.OnOpenFacility(h.DC.list_facility[i].id);
        if (mother)
        {
            var f1 = h.DC.list_facility[0];
            h.Host.WaitUntil(() => f1.is_max_progress || f1.gold_save > 0, 30f);
            h.Hub.OnGain_Facility(0);
        }
        h.Show(WallCell);
        return h;
    }

    static (bool wall, bool start, bool running, bool end, bool off) Groups(Slot_FactoryWall w) =>
        (HomeHost.Shown(w.obj_Wall), HomeHost.Shown(w.obj_StardDemolition), HomeHost.Shown(w.obj_Demolition),
         HomeHost.Shown(w.obj_EndDemolition), HomeHost.Shown(w.image_wall_off?.Node));

    [Theory]
    [InlineData(false, WallPos)] // the mother has not come yet
    [InlineData(true, WallPos - 1)] // the facility before the wall is not open
    public void Out_of_reach_the_wall_shows_no_group(bool mother, int openBefore)
    {
        using var h = Stage2(mother, openBefore);
        Assert.Equal((true, false, false, false, false), Groups(h.Wall(WallCell)));
    }

    [Fact]
    public void Start_boost_with_gold_and_video_then_the_end_button_plays_the_scene_and_the_next_facility_opens_for_sale()
    {
        using var h = Stage2();
        var w = h.Wall(WallCell);
        var df = h.DC.list_facility[WallPos];
        Assert.Equal((true, true, false, false, false), Groups(w));
        Assert.Equal(GameUtility.TimeSpanToDayHourMin(TimeSpan.FromMinutes(df.t_data!.WallTime)), w.text_demolition_time!.Value);
        Assert.Equal(w.color_not_enough, w.text_demolition_cost!.Color);

        // Not affordable: the start button does nothing. Then the wallet reaches it and it turns white.
        Assert.True(h.Press(w, "Button_StartDemolition"));
        Assert.False(df.demolition_start);
        var baseBoost = GameUtility.IntToBigInteger(df.t_data.ReduceWallTimeCost_No, df.t_data.ReduceWallTimeCost_Unit);
        h.DC.OnEarnCost(ePayment_Type.Gold, df.GetUnlockCost() + baseBoost * 10, true);
        Assert.Equal(w.color_enough, w.text_demolition_cost.Color);
        Assert.True(h.Press(w, "Button_StartDemolition"));
        Assert.True(df.demolition_start);
        Assert.Equal((true, false, true, false, false), Groups(w));
        Assert.Equal("-" + GameUtility.TimeSpanToDayHourMin(TimeSpan.FromMinutes(df.t_data.RedusceWallTime)), w.text_gold_boost_time!.Value);
        Assert.Equal(w.text_gold_boost_time.Value, w.text_ads_boost_time!.Value);
        h.Host.Frames(2);
        Assert.InRange(w.slider_demolition_gauge!.Value, 0f, 0.1f);
        df.GetProgress_Demolition(out _, out var left);
        Assert.Equal(GameUtility.TimeSpanToDayHourMinSec(left), w.text_demolition_remain_time!.Value);

        // A gold boost moves the end earlier and the next one costs one base price more.
        var end0 = df.GetEndTime_Demolition();
        Assert.Equal(baseBoost, w.Cost);
        Assert.True(h.Press(w, "Button_GoldBoost"));
        Assert.Equal(end0.AddMinutes(-df.t_data.RedusceWallTime), df.GetEndTime_Demolition());
        Assert.Equal(baseBoost * 2, w.Cost);
        Assert.Equal(GameUtility.BigIntegerToString(baseBoost * 2), w.text_gold_boost_cost!.Value);

        // No video: the video button does nothing. A video closed early changes nothing either.
        var end1 = df.GetEndTime_Demolition();
        Assert.True(h.Press(w, "Button_AdsBoost"));
        Assert.DoesNotContain(h.Ads.Calls, c => c.StartsWith("ShowRewardedVideo"));
        h.VideoAvailable(true);
        // The slot reads the video's availability when it redraws (any wallet change).
        h.Hub.OnRefresh_Wallet();
        Assert.True(w.Is_Enough_Ads);
        Assert.True(h.Press(w, "Button_AdsBoost"));
        Assert.Contains("ShowRewardedVideo WallBoost", h.Ads.Calls);
        h.Ads.RaiseClosed();
        Assert.Equal(end1, df.GetEndTime_Demolition());
        // A watched video boosts like gold, and the gold price does not rise.
        Assert.True(h.Press(w, "Button_AdsBoost"));
        h.Ads.RaiseRewarded(nameof(eAdsDisplacement.WallBoost));
        h.Ads.RaiseClosed();
        Assert.Equal(end1.AddMinutes(-df.t_data.RedusceWallTime), df.GetEndTime_Demolition());
        Assert.Equal(baseBoost * 2, w.Cost);

        // Boosting until the end lies in the past turns the running group into the end group at once.
        while (df.GetEndTime_Demolition() > GameClock.Now) Assert.True(h.Press(w, "Button_GoldBoost"));
        h.Host.Frames(1);
        Assert.Equal((true, false, false, true, false), Groups(w));

        // The scene: input locked, the list goes to the nest and back, the mother flies over, the wall falls.
        var lockNode = UIManager.I!.RootUI.obj_button_lock;
        Assert.True(h.Press(w, "Button_EndDemolition"));
        Assert.True(lockNode.ActiveSelf);
        Assert.Equal((true, false, false, false, false), Groups(w));
        h.Host.WaitUntil(() => h.Stage.Mother_Slot?.Mother_Controller?.Is_Jumping == true, 3f);
        h.Host.WaitUntil(() => h.World.FindComponent<MotherFlyingController>() != null, 5f);
        // Back at the wall (its cell set up again on the way), the wall still shows no group.
        Assert.False(df.demolition_end);
        Assert.Equal((true, false, false, false, false), Groups(h.Wall(WallCell)));
        h.Host.WaitUntil(() => df.demolition_end, 5f);
        Assert.False(lockNode.ActiveSelf);
        h.Host.Seconds(2.5f);
        Assert.Null(h.World.FindComponent<MotherFlyingController>());

        w = h.Wall(WallCell);
        Assert.Equal((false, false, false, false, true), Groups(w));
        Assert.NotNull(w.image_wall_off!.Sprite);
        h.Show(WallCell + 1);
        Assert.True(HomeHost.Shown(h.Town(WallCell + 1).obj_buy_button));

        // The nest was out of view while she flew; back on it she sits there again, not mid-jump.
        h.Show(0);
        Assert.False(h.Nest.Mother_Controller!.Is_Jumping);
        Assert.StartsWith("Idle", h.Nest.Mother_Controller.anim!.CurrentStateName);
    }

    [Fact]
    public void A_facility_behind_an_intact_wall_offers_no_buy_button()
    {
        using var h = Stage2();
        h.Show(WallCell + 1);
        Assert.False(HomeHost.Shown(h.Town(WallCell + 1).obj_buy_button));
    }
}
