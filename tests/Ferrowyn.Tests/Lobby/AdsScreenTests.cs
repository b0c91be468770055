/*
 * Exercises the boost popup on a home tab host, from its buttons and gauge text to the ad provider
 * behind it. Two tests use the host's fake provider, whose calls are recorded and whose events the
 * test raises; the last plugs in LocalAdProvider, which shows its own card and banner, so there
 * the test presses buttons and lets host time pass instead.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class AdsScreenTests
{
    /// <summary>
    /// Runs one frame after opening, so callers read the popup after it has had an update.
    /// </summary>
    static Popup_AdsBoost OpenBoost(GameTestHost h)
    {
        var p = h.Open<Popup_AdsBoost>(eUI.Popup_AdsBoost);
        h.Host.Frames(1);
        return p;
    }

    [Fact]
    public void One_more_video_with_225_minutes_left_fills_the_boost_to_its_240_minute_cap()
    {
        // The two table values are asserted first because the numbers below rest on them: 225 + 30
        // is cut to 240 minutes, which reads as 4 Hour 0 Min and a full slider.
        using var h = new GameTestHost(HostOptions.HomeTab);
        Assert.Equal(240, Rows.Var(e_SystemVariable.MaxBoostTime));
        Assert.Equal(30, Rows.Var(e_SystemVariable.TurnTableBoostMin));
        h.Data.data_game.time_ads_boost_end = GameClock.Now.AddMinutes(225);
        var p = OpenBoost(h);
        Assert.Contains("LoadBanner Smart Bottom All_Banner", h.Ads.Calls);
        Assert.True(p.obj_dimmed_button!.ActiveSelf && !p.obj_ads_button!.ActiveSelf);

        // Availability swaps the dimmed button for the live one; once pressed, both are hidden
        // while the video is showing.
        h.Ads.RaiseAvailability(true);
        Assert.True(p.obj_ads_button.ActiveSelf && !p.obj_dimmed_button.ActiveSelf);
        h.Host.Press("obj_ads_button");
        Assert.False(p.obj_ads_button.ActiveSelf || p.obj_dimmed_button.ActiveSelf);
        Assert.Contains("ShowRewardedVideo TurnTable", h.Ads.Calls);
        h.Ads.RaiseRewarded("TurnTable");
        h.Ads.RaiseClosed();

        Assert.Equal("4 Hour 0 Min / 4 Hour", p.text_boost_time!.Value);
        Assert.Equal(1f, p.slider_boost_time!.Value, 3);
        Assert.True(h.Data.data_game.time_ads_boost_view > GameClock.Now);

        // Passes a full minute, so the text must count down while the popup stays open.
        h.Host.Seconds(61f);
        Assert.Equal("3 Hour 59 Min / 4 Hour", p.text_boost_time.Value);
        p.OnClose();
        h.Host.Frames(1);
        Assert.Contains("HideBanner", h.Ads.Calls);
    }

    /// <summary>
    /// 26 * 60 + 5 minutes splits into 1 day, 2 hours and 5 minutes, and a time already past reads
    /// 0 Min. The cap side shows the hours within a day, so 240 gives 4 Hour and 1440 gives 0 Hour.
    /// </summary>
    [Theory]
    [InlineData(26 * 60 + 5, 240, "1 Day 2 Hour 5 Min / 4 Hour")]
    [InlineData(90, 1440, "1 Hour 30 Min / 0 Hour")]
    [InlineData(-5, 240, "0 Min / 4 Hour")]
    public void The_gauge_reads_the_time_left_against_the_hours_of_the_cap(int minutesLeft, int maxMinutes, string expected)
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var csv = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets/CsvTable/CSVOutput/l_SystemVariable.csv"));
        // The braces in ${1} keep the group number apart from the digits that follow; $1240 would
        // be read as another group. Multiline lets ^ match at the start of each row.
        csv = System.Text.RegularExpressions.Regex.Replace(csv, @"^(\d+,MaxBoostTime,)\d+", "${1}" + maxMinutes,
            System.Text.RegularExpressions.RegexOptions.Multiline);
        l_SystemVariable.Unload();
        l_SystemVariable.LoadFromCSV(csv);
        // Proves the replacement took effect: had the pattern matched nothing, the 1440 case would
        // stop here.
        Assert.Equal(maxMinutes, Rows.Var(e_SystemVariable.MaxBoostTime));
        // The extra second keeps the frame run by OpenBoost from taking the text down to the
        // minute below.
        h.Data.data_game.time_ads_boost_end = GameClock.Now.AddMinutes(minutesLeft).AddSeconds(1);
        var p = OpenBoost(h);
        Assert.Equal(expected, p.text_boost_time!.Value);
    }

    [Fact]
    public void The_local_network_shows_a_sponsor_card_that_pays_only_when_watched_to_the_end_and_a_banner_strip()
    {
        // A fill rate of 1, a fixed seed and short times make the loading predictable and keep the
        // waits brief.
        var local = new LocalAdProvider(random: new Random(7)) { FillRate = 1, LoadSeconds = 0.2f, CountdownSeconds = 3f, BannerLoadSeconds = 0.1f };
        using var h = new GameTestHost(HostOptions.HomeTab with { Ads = () => local });
        var screen = h.Host.World.KeepAliveRoot.Find(AdScreen.NodeName)!.GetComponent<AdScreen>()!;
        h.Host.WaitUntil(() => AdsManager.I!.is_fill, 3f, "a video loaded");
        var p = OpenBoost(h);
        h.Host.WaitUntil(() => h.Visible("obj_banner"), 2f, "banner strip");
        // Kept to show that closing the card early leaves the boost end unchanged.
        var end = h.Data.data_game.time_ads_boost_end;

        h.Host.Press("obj_ads_button");
        h.Host.Frames(1);
        Assert.True(h.Visible("obj_card"));
        Assert.NotEqual("", screen.text_headline!.Value);
        Assert.Equal("Reward in 3 s", screen.text_countdown!.Value);
        Assert.Equal("Skip", screen.text_close!.Value);
        // About 1.9 of the 3 seconds remain, shown as 2, so the countdown rounds up.
        h.Host.Seconds(1.1f);
        Assert.Equal("Reward in 2 s", screen.text_countdown.Value);
        h.Host.Press("Button_AdClose");            // closed early: nothing
        h.Host.Frames(1);
        Assert.False(h.Visible("obj_card"));
        Assert.Equal(end, h.Data.data_game.time_ads_boost_end);

        p.OnRefresh();
        h.Host.WaitUntil(() => AdsManager.I!.is_fill && p.obj_ads_button!.ActiveSelf, 3f, "the next video");
        h.Host.Press("obj_ads_button");
        // Runs past the 3 second countdown, so this time closing the card pays.
        h.Host.Seconds(3.2f);
        Assert.Equal("Reward earned!", screen.text_countdown.Value);
        Assert.Equal("Close", screen.text_close.Value);
        h.Host.Press("Button_AdClose");
        h.Host.Frames(1);
        Assert.False(h.Visible("obj_card"));
        // The reward is 30 minutes from about now; comparing with 29 leaves room for the time that
        // passes before the check.
        Assert.True(h.Data.data_game.time_ads_boost_end > GameClock.Now.AddMinutes(29));

        p.OnClose();
        h.Host.Frames(2);
        Assert.False(h.Visible("obj_banner"));
    }
}
