/*
 * Checks what a watched ad video pays out once it is finished. Watch drives one video through the
 * fake ad provider and the lobby's payment call, and the facts then compare the game data with
 * amounts worked out from the variable and stage tables. A theory covers placements for which
 * AdsReward.Of gives null.
 */
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class AdsRewardTests
{
    /// <summary>
    /// Availability is raised first because Is_Enough must accept the ad payment. OnPayment hands
    /// over the payoff, then the provider reports the reward and the close, in that order.
    /// </summary>
    static void Watch(GameTestHost lobby, eAdsDisplacement placement, int target = 0)
    {
        lobby.Ads.RaiseAvailability(true);
        Assert.True(lobby.Hub.Is_Enough(ePayment_Type.Ads, 0, placement));
        lobby.Hub.OnPayment(ePayment_Type.Ads, 0, AdsReward.Of(placement, target), placement);
        lobby.Ads.RaiseRewarded(placement.ToString());
        lobby.Ads.RaiseClosed();
    }

    [Fact]
    public void The_boost_video_adds_its_minutes_up_to_the_cap_and_sets_the_next_offer()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        var game = lobby.Data.data_game;
        int cap = l_SystemVariable.GetData<int>(e_SystemVariable.MaxBoostTime);
        int interval = l_SystemVariable.GetData<int>(e_SystemVariable.TurnTableIntervalTime);
        Assert.True(l_SystemVariable.GetData<int>(e_SystemVariable.TurnTableBoostMin) > 15, "one video passes the cap below");
        // Leaves 15 minutes of room. A video worth 30, say, would overshoot by 15, so the end time
        // must stop exactly at the cap.
        game.time_ads_boost_end = lobby.Now.AddMinutes(cap - 15);

        Watch(lobby, eAdsDisplacement.TurnTable);

        Assert.Equal(lobby.Now.AddMinutes(cap), game.time_ads_boost_end);
        Assert.Equal(lobby.Now.AddMinutes(interval), game.time_ads_boost_view);
        Assert.Equal(2, lobby.Data.GetAdsBoost());
    }

    [Fact]
    public void The_egg_and_offline_videos_pay_the_free_boost_and_the_offline_bonus()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        var mother = lobby.Data.data_mother;
        mother.OnGain(null);
        long boost = mother.boost_time;

        Watch(lobby, eAdsDisplacement.EggBoost);
        Assert.Equal(boost + lobby.Data.data_game.t_stage!.ReduceHatchingTime * 1000L, mother.boost_time);
        Assert.Equal(0, mother.goldboost_count); // the video boost does not raise the gold price

        var f = lobby.Data.list_facility[0];
        lobby.Hub.OnOpen_Facility(f.id);
        // The bonus is a percentage: with a table value of 50, a cache of 1000 and a save of 1000
        // become 0 and 1500.
        f.gold_cache = 1000;
        f.gold_save = 1000;
        Watch(lobby, eAdsDisplacement.IdleCoinDouble);
        Assert.Equal(0, f.gold_cache);
        // the gold made while away, and the bonus share of it
        Assert.Equal(1000 + 1000 * l_SystemVariable.GetData<int>(e_SystemVariable.IdleCoinBoostValue) / 100, f.gold_save);
    }

    [Theory]
    [InlineData(eAdsDisplacement.All_Banner)]
    [InlineData(eAdsDisplacement.RandomEvent)]
    [InlineData(eAdsDisplacement.End)]
    public void The_banner_the_random_event_and_no_placement_have_no_payoff_of_their_own(eAdsDisplacement placement) =>
        Assert.Null(AdsReward.Of(placement));
}
