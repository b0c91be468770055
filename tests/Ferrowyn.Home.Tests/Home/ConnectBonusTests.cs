/*
 * Checks the popup that greets a returning player with the gold made while the game was closed.
 * ComeBack plays a short first session, saves, restarts the host after the given time away and
 * hands over the popup that the start opened. The tests then switch video availability through the
 * fake ads, press one of the two buttons and compare the wallet with the gold banked in the
 * facilities. They also cover the texts for short, long and unproductive absences.
 */
using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>
/// The caller owns the host that ComeBack returns, so each test wraps it in a using block.
/// </summary>
public class ConnectBonusTests
{
    /// <summary>Stage 1 with its first facility working, then the game closed for <paramref name="away"/>.</summary>
    static (GameTestHost h, Popup_ConnectBonus popup) ComeBack(TimeSpan away, bool produce = true, int facilities = 1)
    {
        var h = new GameTestHost(HostOptions.HomeTab);
        if (produce)
            for (int i = 0; i < facilities; i++)
            {
                // Dragon and facility share the index: with three facilities, dragons 0 to 2 each
                // work in a building of their own.
                var dragon = h.OwnDragon(i);
                var df = h.OpenFacility(i);
                h.Hub.OnEquipDragon_Facility(df.id, dragon.id);
            }
        // The restart goes on from saved data, so the new facilities and their dragons have to be
        // saved first.
        h.Hub.OnSaveCurrentData();
        // With the real start popups on, the start itself has to open the offline popup; ComeBack
        // never opens it by hand.
        h.Restart(away, realStartPopups: true);
        var popup = h.Find<Popup_ConnectBonus>() ?? throw new InvalidOperationException("no offline popup");
        return (h, popup);
    }

    static int Count(GameTestHost h, string name) => h.Host.World.SceneRoot.FindDeep(name) == null ? 0 : CountDeep(h.Host.World.SceneRoot, name);

    static int CountDeep(Ferrowyn.Engine.Node n, string name)
    {
        // A node already queued for removal is left out, so an effect that is just ending does not
        // count as a second one.
        int c = n.Name == name && !n.IsDestroyQueued ? 1 : 0;
        foreach (var child in n.Children) c += CountDeep(child, name);
        return c;
    }

    [Fact]
    public void Without_a_video_it_shows_the_offline_gold_and_time_and_its_button_collects_it_with_one_coin_effect()
    {
        var (h, p) = ComeBack(TimeSpan.FromHours(2));
        using (h)
        {
            var g = h.Data.Get_OfflineGold();
            Assert.True(g > 0);
            Assert.True(p.obj_Default!.ActiveSelf && p.obj_DefaultButton!.ActiveSelf && p.obj_NoVideo!.ActiveSelf);
            Assert.False(p.obj_Bonus!.ActiveSelf || p.obj_BonusButton!.ActiveSelf);
            Assert.Equal(Popup_ConnectBonus.CollectLabel, p.text_default_button!.Value);
            Assert.Equal(Popup_ConnectBonus.GoldWaitsLine, p.text_line!.Value);
            Assert.Equal(GameUtility.BigIntegerToString(g), p.text_default_gold!.Value);
            Assert.Equal("2 Hour 0 Min", p.text_time!.Value);
            // Two hours fill a quarter of the gauge, which makes a full gauge 8 hours; the
            // comparison is rounded to two decimals.
            Assert.Equal(0.25f, p.slider_time!.Value, 2);
            Assert.Contains("LoadBanner Smart Bottom All_Banner", h.Ads.Calls);

            // Wallet and bank are read before the press, because collecting moves the gold from
            // one to the other.
            var wallet = h.Data.data_wallet.Gold;
            var banked = h.Data.list_facility[0].gold_save;
            h.Host.Press("obj_DefaultButton");
            h.Host.Frames(1);
            Assert.Null(h.Find<Popup_ConnectBonus>());
            Assert.Equal(1, Count(h, nameof(eEffect.Coin_Idle)));
            Assert.Contains("HideBanner", h.Ads.Calls);
            Assert.DoesNotContain("ShowRewardedVideo IdleCoinDouble", h.Ads.Calls);
            Assert.Equal(wallet + banked, h.Data.data_wallet.Gold);   // collected, nothing paid on top
            Assert.Equal(0, (int)h.Data.list_facility[0].gold_save);
        }
    }

    [Fact]
    public void A_video_that_loads_under_the_pointer_never_takes_the_plain_button_s_place_and_many_buildings_collect_at_once()
    {
        var (h, p) = ComeBack(TimeSpan.FromHours(1), facilities: 3);
        using (h)
        {
            // The place is noted before the video loads: a button that moved or was swapped then
            // could turn a press meant for collecting into one that starts a video.
            var collect = p.obj_DefaultButton!.AnchoredPosition;
            h.Ads.RaiseAvailability(true);
            Assert.True(p.obj_DefaultButton.ActiveSelf && p.obj_BonusButton!.ActiveSelf && !p.obj_NoVideo!.ActiveSelf);
            Assert.Equal(collect, p.obj_DefaultButton.AnchoredPosition);
            Assert.NotEqual(collect, p.obj_BonusButton.AnchoredPosition);
            Assert.Equal(Popup_ConnectBonus.CollectAllLabel, p.text_default_button!.Value);
            // The label counts the offline gold itself as one: a bonus of 100 percent reads x2,
            // and 200 percent reads x3.
            Assert.Equal("Watch: x" + (1 + Rows.Var(e_SystemVariable.IdleCoinBoostValue) / 100), p.text_bonus_button!.Value);

            var wallet = h.Data.data_wallet.Gold;
            var banked = h.Data.list_facility.Take(3).Aggregate(System.Numerics.BigInteger.Zero, (a, f) => a + f.gold_save);
            // Each of the three must hold gold, or the sum in the wallet would not prove that
            // every building was collected.
            Assert.True(h.Data.list_facility.Take(3).All(f => f.gold_save > 0));
            h.Host.Press("obj_DefaultButton");
            h.Host.Frames(1);
            Assert.DoesNotContain("ShowRewardedVideo IdleCoinDouble", h.Ads.Calls);
            Assert.Null(h.Find<Popup_ConnectBonus>());
            Assert.Equal(wallet + banked, h.Data.data_wallet.Gold);
        }
    }

    [Theory]
    [InlineData(20, false, Popup_ConnectBonus.MomentLine)]        // a quick restart, an import, a restore
    [InlineData(30 * 60, false, Popup_ConnectBonus.NothingMadeLine)]
    public void With_nothing_made_it_says_why_offers_no_video_and_only_goes_on(int seconds, bool produce, string line)
    {
        var (h, p) = ComeBack(TimeSpan.FromSeconds(seconds), produce);
        using (h)
        {
            // A video is ready here, yet the bonus stays hidden, since there is no gold to
            // multiply.
            h.Ads.RaiseAvailability(true);
            Assert.False(p.obj_Bonus!.ActiveSelf || p.obj_BonusButton!.ActiveSelf || p.obj_NoVideo!.ActiveSelf);
            Assert.True(p.obj_Default!.ActiveSelf && p.obj_DefaultButton!.ActiveSelf);
            // Without a second button the plain one stands at its own place for being alone.
            Assert.Equal(p.DefaultButtonAlone, p.obj_DefaultButton.AnchoredPosition);
            Assert.Equal(Popup_ConnectBonus.ContinueLabel, p.text_default_button!.Value);
            Assert.Equal(line, p.text_line!.Value);
            // 20 seconds are too short for a figure in minutes and get a text of their own; 1800
            // seconds read as 30 Min.
            Assert.Equal(seconds < 60 ? Popup_ConnectBonus.UnderAMinute : "30 Min", p.text_time!.Value);
            h.Host.Press("obj_DefaultButton");
            h.Host.Frames(1);
            Assert.Null(h.Find<Popup_ConnectBonus>());
        }
    }

    [Fact]
    public void A_video_switches_to_the_doubled_bonus_and_back_and_watching_it_pays_the_bonus_and_closes()
    {
        var (h, p) = ComeBack(TimeSpan.FromHours(3));
        using (h)
        {
            var g = h.Data.Get_OfflineGold();
            int percent = Rows.Var(e_SystemVariable.IdleCoinBoostValue);
            // The button label divides the percentage by 100 in whole numbers, so a bonus of 150
            // would be shown as x2.
            Assert.True(percent > 0 && percent % 100 == 0, "the shipped bonus is a whole multiple of the offline gold");
            // Multiplies before dividing, as whole numbers would otherwise lose the fraction: 7
            // gold at 100 percent gives 700 / 100 = 7.
            var bonus = g * percent / 100;
            h.Ads.RaiseAvailability(true);
            Assert.True(p.obj_Bonus!.ActiveSelf && p.obj_BonusButton!.ActiveSelf && !p.obj_Default!.ActiveSelf);
            Assert.Equal(GameUtility.BigIntegerToString(g), p.text_bonus_gold!.Value);
            // The popup shows the sum of offline gold and bonus, not the bonus alone.
            Assert.Equal(GameUtility.BigIntegerToString(g + bonus), p.text_bonus_bonus!.Value);
            // A video can also be lost while the popup is open; the plain gold view has to come
            // back.
            h.Ads.RaiseAvailability(false);
            Assert.True(p.obj_Default.ActiveSelf && !p.obj_Bonus.ActiveSelf);

            h.Ads.RaiseAvailability(true);
            var saved = h.Data.list_facility[0].gold_save;
            h.Host.Press("obj_BonusButton");
            Assert.Contains("ShowRewardedVideo IdleCoinDouble", h.Ads.Calls);
            h.Ads.RaiseClosed();          // closed first: nothing yet
            Assert.NotNull(h.Find<Popup_ConnectBonus>());
            var wallet = h.Data.data_wallet.Gold;
            // Closing and rewarding are separate events, and it is the reward that pays and closes
            // the popup.
            h.Ads.RaiseRewarded("IdleCoinDouble");
            h.Host.Frames(1);
            Assert.Null(h.Find<Popup_ConnectBonus>());
            Assert.Equal(wallet + saved + bonus, h.Data.data_wallet.Gold);   // the bonus on top, all collected
            Assert.Equal(1, Count(h, nameof(eEffect.Coin_Idle)));
        }
    }

    [Fact]
    public void Time_away_beyond_the_limit_shows_the_limit_and_a_full_gauge()
    {
        var (h, p) = ComeBack(TimeSpan.FromHours(30));
        using (h)
        {
            // The expected text is made from the limit in the game's table, in hours, so the test
            // holds if that limit is changed to another value below 30.
            Assert.Equal(GameUtility.TimeSpanToDayHourMin(TimeSpan.FromHours(Rows.Var(e_SystemVariable.IdleCoinMaxTime))), p.text_time!.Value);
            Assert.Equal(1f, p.slider_time!.Value);
        }
    }

    [Fact]
    public void It_also_opens_when_nothing_was_made_and_shows_zero()
    {
        var (h, p) = ComeBack(TimeSpan.FromMinutes(30), produce: false);
        using (h)
        {
            // Zero goes through the same number format as other amounts, so the field must not be
            // left empty.
            Assert.Equal(GameUtility.BigIntegerToString(0), p.text_default_gold!.Value);
        }
    }

    [Theory]
    [InlineData(90, "1 Min")]                 // a short break reads in whole minutes, never 0 after one
    [InlineData(59, Popup_ConnectBonus.UnderAMinute)] // not "0 Min"
    [InlineData(3600 + 125, "1 Hour 2 Min")]
    public void The_time_away_reads_in_whole_hours_and_minutes(int seconds, string text)
    {
        var (h, p) = ComeBack(TimeSpan.FromSeconds(seconds));
        using (h)
        {
            // Parts of a minute are dropped, not rounded: 90 seconds give 1 Min, and 3725 seconds
            // are 1 hour, 2 minutes and 5 seconds, shown without the 5.
            Assert.Equal(text, p.text_time!.Value);
        }
    }
}
