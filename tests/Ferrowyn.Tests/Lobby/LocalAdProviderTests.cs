/*
 * Checks LocalAdProvider, which plays a rewarded video as a sponsor card with a countdown and also
 * runs a banner strip. Time moves only when a test moves it, and the events are written to one
 * list as text, so order can be compared directly. A video has to load before it can be shown,
 * showing it uses it up, and closing its card lets the next one load.
 */
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class LocalAdProviderTests
{
    sealed class Network
    {
        public DateTime Now = new(2026, 5, 4, 10, 0, 0);
        public readonly List<string> Heard = new();
        public readonly LocalAdProvider Ads;

        public Network(bool rewardAfterClose = false, double fillRate = 1)
        {
            // The provider reads Now through the lambda, so a test can shift the clock without
            // running any updates. The fixed seed makes the fill draws the same on every run.
            Ads = new LocalAdProvider(() => Now, new Random(3)) { FillRate = fillRate, RewardAfterClose = rewardAfterClose };
            Ads.RewardedVideoAvailabilityChanged += a => Heard.Add($"available {a}");
            Ads.RewardedVideoAdRewarded += p => Heard.Add($"rewarded {p}");
            Ads.RewardedVideoAdClosed += () => Heard.Add("closed");
            Ads.RewardedVideoAdShowFailed += r => Heard.Add("failed");
            Ads.BannerAdLoaded += () => Heard.Add("banner loaded");
            // Init comes after the subscriptions, so no event it leads to is missed.
            Ads.Init("0a1b2c3d");
        }

        /// <summary>
        /// Update advances loading and countdown, while Now feeds the placement limits, so both
        /// move together in steps of 0.1 seconds. Callers add 0.2 seconds to a wait so that float
        /// rounding cannot leave it just short.
        /// </summary>
        public void Run(float seconds)
        {
            for (float t = 0; t < seconds; t += 0.1f) { Ads.Update(0.1f); Now = Now.AddSeconds(0.1); }
        }
    }

    /// <summary>
    /// "available False" precedes the reward and the close in both rows, because showing the card
    /// uses up the loaded video.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "available True", "available False", "rewarded TurnTable", "closed" })]
    [InlineData(true, new[] { "available True", "available False", "closed", "rewarded TurnTable" })]
    public void A_watched_card_reports_its_reward_and_close_in_the_configured_order_and_the_next_video_loads(bool afterClose, string[] expected)
    {
        var net = new Network(afterClose);
        net.Run(LocalAdProvider.DefaultLoadSeconds + 0.2f);
        SponsorCard? shown = null;
        // Subscribed before the show, since the card is announced during that call.
        net.Ads.CardShown += c => shown = c;

        net.Ads.ShowRewardedVideo("TurnTable");
        Assert.NotNull(shown);
        Assert.Same(shown, net.Ads.Card);
        net.Run(LocalAdProvider.DefaultCountdownSeconds + 0.2f);
        Assert.True(shown!.Completed);
        shown.Close();

        Assert.Equal(expected, net.Heard);
        Assert.Null(net.Ads.Card);
        net.Run(LocalAdProvider.DefaultLoadSeconds + 0.2f);
        Assert.Equal("available True", net.Heard[^1]);
    }

    [Fact]
    public void A_card_closed_early_reports_only_the_close_and_a_paused_app_stops_the_countdown()
    {
        var net = new Network();
        net.Run(LocalAdProvider.DefaultLoadSeconds + 0.2f);
        net.Ads.ShowRewardedVideo("EggBoost");
        var card = net.Ads.Card!;
        net.Run(1f);
        net.Ads.OnApplicationPause(true);
        net.Run(10f);
        Assert.False(card.Completed);
        net.Ads.OnApplicationPause(false);
        card.Close();

        // There is no "rewarded" entry: closing before the countdown is over forfeits the reward.
        Assert.Equal(["available True", "available False", "closed"], net.Heard);
    }

    [Fact]
    public void Without_a_video_or_over_its_cap_a_placement_cannot_show()
    {
        var net = new Network();
        net.Ads.ShowRewardedVideo("EggBoost"); // nothing loaded yet
        Assert.Equal(["failed"], net.Heard);

        // At most two shows per hour, with 30 seconds between them.
        net.Ads.Rules["EggBoost"] = new AdPlacementRule(MaxPerHour: 2, PacingSeconds: 30);
        for (int i = 0; i < 2; i++)
        {
            // Each show uses up the video, so a new one must load before the next round.
            net.Run(LocalAdProvider.DefaultLoadSeconds + 0.2f);
            Assert.False(net.Ads.IsRewardedVideoPlacementCapped("EggBoost"));
            net.Ads.ShowRewardedVideo("EggBoost");
            net.Ads.Card!.Close();
            Assert.True(net.Ads.IsRewardedVideoPlacementCapped("EggBoost")); // paced
            // 31 seconds is just past the pacing of 30, so the second round starts uncapped, and
            // after the loop only the hourly limit can still hold.
            net.Now = net.Now.AddSeconds(31);
        }
        Assert.True(net.Ads.IsRewardedVideoPlacementCapped("EggBoost")); // two in this hour
        Assert.False(net.Ads.IsRewardedVideoPlacementCapped("WallBoost"));
        // An hour on, both shows have left the window and the placement opens again.
        net.Now = net.Now.AddHours(1);
        Assert.False(net.Ads.IsRewardedVideoPlacementCapped("EggBoost"));
    }

    [Fact]
    public void Fill_comes_and_goes_and_a_network_without_a_key_never_fills()
    {
        // At a rate of one half some loads come back empty, so the run is long enough for repeated
        // tries.
        var sometimes = new Network(fillRate: 0.5);
        sometimes.Run(200f);
        Assert.Contains("available True", sometimes.Heard);

        // A fill rate of 1 rules out chance as the reason why nothing fills during the 50
        // simulated seconds.
        var never = new LocalAdProvider(() => DateTime.Now) { FillRate = 1 };
        bool filled = false;
        never.RewardedVideoAvailabilityChanged += a => filled |= a;
        never.Init("");
        for (int i = 0; i < 100; i++) never.Update(0.5f);
        Assert.False(filled);
    }

    [Fact]
    public void The_banner_strip_shows_once_loaded_and_goes_with_hide_or_destroy()
    {
        var net = new Network();
        var strip = new List<bool>();
        net.Ads.BannerVisibilityChanged += strip.Add;

        net.Ads.LoadBanner(eBannerSize.Smart, eBannerPosition.Bottom, "All_Banner");
        // Asked for before the banner has loaded, the display is remembered and takes effect once
        // loading ends.
        net.Ads.DisplayBanner();
        Assert.False(net.Ads.BannerVisible);
        net.Run(LocalAdProvider.DefaultBannerLoadSeconds + 0.2f);
        Assert.True(net.Ads.BannerVisible);
        net.Ads.HideBanner();
        net.Ads.DestroyBanner();

        // Hide already took the strip down, so the destroy after it reports no second change.
        Assert.Equal([true, false], strip);
        Assert.Equal(["banner loaded"], net.Heard.Where(h => h.StartsWith("banner")));
    }
}
