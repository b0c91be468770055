/*
 * Opens the random event's popup through EventHost with chosen odds and follows the gold reward
 * from the button to the wallet. The coin rate decides between gold and roulette, the ad rate
 * between the video button and the free one, so rates of 0 and 100 leave nothing to chance. The
 * fake ad provider raises availability, reward and close by hand, which lets the tests pick their
 * order and check the wallet between them.
 */
using Xunit;

namespace Ferrowyn.Tests.Events;

public class GoldShowerTests
{
    [Theory]
    [InlineData(100, 0, true, false)]
    [InlineData(0, 100, false, true)]
    public void The_stage_odds_decide_the_event_and_its_button(int coinRate, int adRate, bool gold, bool ads)
    {
        using var e = new EventHost();
        // Eight seeds give different draws, and at rates of 0 and 100 the outcome must be the same
        // for each.
        for (int i = 0; i < 8; i++)
        {
            var p = e.OpenPopup(coinRate, adRate, new Random(i));
            Assert.Equal(gold, p.obj_gold!.Node.ActiveSelf);
            Assert.Equal(!gold, p.obj_roulette!.Node.ActiveSelf);
            Ferrowyn.Engine.Node shown = gold ? p.obj_gold.Node : p.obj_roulette.Node;
            Assert.Equal(ads, shown.FindDeep("obj_ads_button")!.ActiveSelf);
            Assert.Equal(!ads, shown.FindDeep("obj_free_button")!.ActiveSelf);
            p.OnClose();
            e.H.Host.Frames(1);
        }
    }

    [Fact]
    public void Five_minutes_of_every_facilitys_gold_is_paid_once_with_a_coin_burst()
    {
        using var e = new EventHost();
        // Equal limits take the draw out of the duration: 5 minutes are 300 seconds, the factor
        // used below.
        e.ChangeStage(s => s with { RandomResource_MinTime = 5, RandomResource_MaxTime = 5 });
        var per_sec = e.H.Data.Get_AllFacility_Gold_Per_Sec();
        Assert.True(per_sec > 0);
        var p = e.OpenPopup(coinRate: 100, adRate: 0);
        var gold = p.obj_gold!;
        Assert.Equal(per_sec * 300, gold.reward_gold);
        Assert.Equal(GameUtility.BigIntegerToString(per_sec * 300), gold.text_count!.Value);

        var before = e.H.Data.data_wallet.Gold;
        e.H.Host.Press("obj_free_button");
        // The press has already paid, so this call must leave the wallet alone; paying again would
        // add 600 seconds of gold instead of 300.
        gold.OnGet_Free();                               // a second reach of the reward step
        e.H.Host.Frames(1);
        Assert.Equal(before + per_sec * 300, e.H.Data.data_wallet.Gold);
        Assert.Null(e.H.Find<Popup_RandomEvent>());
        Assert.Equal(1, e.Count(nameof(eEffect.Coin_Idle)));
    }

    [Fact]
    public void The_video_button_pays_only_after_the_reward_and_a_video_closed_early_pays_nothing()
    {
        using var e = new EventHost();
        e.Video(true);
        var p = e.OpenPopup(coinRate: 100, adRate: 100);
        var gold = p.obj_gold!;
        var before = e.H.Data.data_wallet.Gold;
        e.H.Host.Press("obj_ads_button");
        Assert.Contains("ShowRewardedVideo RandomEvent", e.Ads.Calls);
        // Both buttons are hidden while the video runs, so neither can be pressed a second time.
        Assert.False(gold.obj_ads_button!.ActiveSelf || gold.obj_free_button!.ActiveSelf);

        e.Ads.RaiseClosed();                             // skipped: no reward
        e.H.Host.Frames(2);
        Assert.Equal(before, e.H.Data.data_wallet.Gold);
        // A skipped video leaves the popup open, and the player closes it without pay.
        Assert.NotNull(e.H.Find<Popup_RandomEvent>());
        e.H.Host.Press("Button_Close");
        e.H.Host.Frames(1);
        Assert.Null(e.H.Find<Popup_RandomEvent>());
        Assert.Equal(before, e.H.Data.data_wallet.Gold);

        // The next one is watched to the end.
        p = e.OpenPopup(coinRate: 100, adRate: 100);
        var reward = p.obj_gold!.reward_gold;
        e.H.Host.Press("obj_ads_button");
        // The reward only marks the video as earned; the gold follows with the close, so the
        // wallet is checked between the two.
        e.Ads.RaiseRewarded(nameof(eAdsDisplacement.RandomEvent));
        Assert.Equal(before, e.H.Data.data_wallet.Gold);  // paid once the video is also closed
        e.Ads.RaiseClosed();
        e.H.Host.Frames(1);
        Assert.Equal(before + reward, e.H.Data.data_wallet.Gold);
        Assert.Null(e.H.Find<Popup_RandomEvent>());
    }

    [Fact]
    public void The_video_button_cannot_be_pressed_while_no_video_is_available()
    {
        using var e = new EventHost();
        var p = e.OpenPopup(coinRate: 100, adRate: 100);
        var button = p.obj_gold!.obj_ads_button!.GetComponent<Ferrowyn.Engine.Button>()!;
        Assert.False(button.Interactable);
        // Availability changes while the popup is open, and the button follows at once, without a
        // frame in between.
        e.Video(true);
        Assert.True(button.Interactable);
    }
}
