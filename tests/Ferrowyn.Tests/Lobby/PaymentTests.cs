/*
 * Checks the one payment route of the hub for both kinds of price: wallet currencies, which are
 * debited at once, and rewarded videos, which pay only after the ad network has reported back. The
 * host's ad recorder lets a test raise availability, reward and close by hand in any order, and it
 * lists the calls made to the network. The payment's action is a callback, so counting its runs
 * shows whether and when something was paid.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class PaymentTests
{
    /// <summary>
    /// Every type other than Gold and Stone reads the tickets, so this is meant for wallet
    /// currencies and not for Ads.
    /// </summary>
    static BigInteger Balance(d_Wallet w, ePayment_Type type) => type switch
    {
        ePayment_Type.Gold => w.Gold,
        ePayment_Type.Stone => w.Stone,
        _ => w.mother_ticket,
    };

    /// <summary>
    /// Loads the save file anew, so it shows what was written and not the live wallet.
    /// </summary>
    static d_Wallet SavedWallet(GameTestHost lobby) =>
        DataCenter.SetData(FileManager.I.LoadFile(DataController.FileName)!).data_wallet;

    [Theory]
    [InlineData(ePayment_Type.Gold)]
    [InlineData(ePayment_Type.Stone)]
    [InlineData(ePayment_Type.Ticket)]
    public void A_wallet_payment_debits_announces_runs_the_action_and_saves(ePayment_Type type)
    {
        using var lobby = new GameTestHost();
        var wallet = lobby.Data.data_wallet;
        wallet.Gold = 100; wallet.Stone = 100; wallet.mother_ticket = 3;
        var order = new List<string>();
        // The balance is read while the handler runs, so the entry shows whether the debit had
        // already happened when it was announced.
        lobby.Data.on_update_wallet_handler.Add(w => order.Add($"wallet {Balance(w, type)}"));

        // Three is the whole ticket balance, so for tickets this also checks that an exact match
        // is enough; the next line goes one above the balance.
        Assert.True(lobby.Hub.Is_Enough(type, 3, eAdsDisplacement.End));
        Assert.False(lobby.Hub.Is_Enough(type, Balance(wallet, type) + 1, eAdsDisplacement.End));

        lobby.Hub.OnPayment(type, 2, () => order.Add("paid action"), eAdsDisplacement.End);

        Assert.Equal([$"wallet {Balance(wallet, type)}", "paid action"], order);
        // Paying 2 leaves 1 of 3 tickets, or 98 of 100 in the other currencies.
        Assert.Equal(type == ePayment_Type.Ticket ? 1 : 98, Balance(wallet, type));
        Assert.Equal(Balance(wallet, type), Balance(SavedWallet(lobby), type));
        Assert.DoesNotContain(lobby.Ads.Calls, c => c.StartsWith("ShowRewardedVideo"));
    }

    [Fact]
    public void A_video_is_offered_only_while_one_is_loaded_and_its_placement_is_not_capped_whatever_the_wallet()
    {
        using var lobby = new GameTestHost();
        lobby.Data.data_wallet.Gold = 0;
        var fills = new List<bool>();
        lobby.AdsManager.on_ads_charge_fill.Add(fills.Add);

        Assert.False(lobby.Hub.Is_Enough(ePayment_Type.Ads, 0, eAdsDisplacement.TurnTable));
        lobby.Ads.RaiseAvailability(true);
        Assert.True(lobby.Hub.Is_Enough(ePayment_Type.Ads, 0, eAdsDisplacement.TurnTable));
        // The price of 10^40 plays no part for a video; only loading and the placement's cap
        // decide.
        Assert.True(lobby.Hub.Is_Enough(ePayment_Type.Ads, BigInteger.Pow(10, 40), eAdsDisplacement.WallBoost));

        lobby.Ads.CappedPlacements.Add("TurnTable");
        Assert.False(lobby.Hub.Is_Enough(ePayment_Type.Ads, 0, eAdsDisplacement.TurnTable));
        // The cap belongs to one placement, so EggBoost can still be offered while TurnTable is
        // not.
        Assert.True(lobby.Hub.Is_Enough(ePayment_Type.Ads, 0, eAdsDisplacement.EggBoost));

        lobby.Ads.RaiseAvailability(false);
        Assert.False(lobby.Hub.Is_Enough(ePayment_Type.Ads, 0, eAdsDisplacement.EggBoost));
        // Two changes of availability give two entries; capping a placement in between is not
        // announced here.
        Assert.Equal([true, false], fills);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_pays_once_after_both_its_reward_and_its_close_in_either_order(bool rewardFirst)
    {
        using var lobby = new GameTestHost();
        lobby.Ads.RaiseAvailability(true);
        var gold = lobby.Data.data_wallet.Gold;
        // Taken before the video so that the comparison further down can show that watching it led
        // to a save.
        var saved = lobby.SaveBytes();
        int paid = 0;

        lobby.Hub.OnPayment(ePayment_Type.Ads, 0, () => paid++, eAdsDisplacement.EggBoost);
        Assert.Equal("ShowRewardedVideo EggBoost", lobby.Ads.Calls[^1]);

        if (rewardFirst) lobby.Ads.RaiseRewarded("EggBoost"); else lobby.Ads.RaiseClosed();
        // One of the two reports is not enough, whichever comes first, and nothing is sent to
        // attribution yet either.
        Assert.Equal(0, paid);
        Assert.Empty(lobby.Attribution.Tokens);

        if (rewardFirst) lobby.Ads.RaiseClosed(); else lobby.Ads.RaiseRewarded("EggBoost");
        Assert.Equal(1, paid);
        Assert.Equal(["adc001"], lobby.Attribution.Tokens); // Ad_click, to attribution only
        Assert.DoesNotContain("Ad_click", lobby.Events.Names);
        Assert.Equal(gold, lobby.Data.data_wallet.Gold);
        Assert.NotEqual(saved, lobby.SaveBytes()); // the watched video counts for the quests and is saved
        Assert.Null(lobby.AdsManager.on_ads_success);

        // With the success callback cleared, a repeated reward and close find nothing left to pay.
        lobby.Ads.RaiseRewarded("EggBoost");
        lobby.Ads.RaiseClosed();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_leaves_nothing_that_pays_the_next_one_before_its_own_close()
    {
        using var lobby = new GameTestHost();
        lobby.Ads.RaiseAvailability(true);
        var paid = new List<string>();

        lobby.Hub.OnPayment(ePayment_Type.Ads, 0, () => paid.Add("first"), eAdsDisplacement.WallBoost);
        lobby.Ads.RaiseClosed();
        Assert.Empty(paid);

        // The first video's close is its own: the second pays only once it too is closed.
        lobby.Hub.OnPayment(ePayment_Type.Ads, 0, () => paid.Add("second"), eAdsDisplacement.TurnTable);
        // If the first video's close were still remembered, this reward would complete the pair
        // and pay too soon.
        lobby.Ads.RaiseRewarded("TurnTable");
        Assert.Empty(paid);
        lobby.Ads.RaiseClosed();
        Assert.Equal(["second"], paid);

        // Skipped again, then a third video closed early too: neither pays.
        lobby.Hub.OnPayment(ePayment_Type.Ads, 0, () => paid.Add("third"), eAdsDisplacement.WallBoost);
        lobby.Ads.RaiseClosed();
        lobby.Hub.OnPayment(ePayment_Type.Ads, 0, () => paid.Add("fourth"), eAdsDisplacement.WallBoost);
        lobby.Ads.RaiseClosed();
        Assert.Equal(["second"], paid);
        // Of the four videos only the one that paid is reported to attribution.
        Assert.Single(lobby.Attribution.Tokens);
    }

    [Fact]
    public void The_ad_network_is_started_with_the_build_key_and_told_of_pauses_and_banners()
    {
        using var lobby = new GameTestHost();
        Assert.Equal(["ValidateIntegration", "Init 0a1b2c3d", "LoadInterstitial"], lobby.Ads.Calls.Take(3));
        // Cleared so that the list compared at the end holds only the banner, interstitial and
        // pause calls made from here on.
        lobby.Ads.Calls.Clear();

        lobby.AdsManager.ShowBanner(eAdsDisplacement.All_Banner);
        Assert.True(lobby.AdsManager.is_banner);
        lobby.Ads.RaiseBannerLoaded(); // wanted: stays
        lobby.AdsManager.HideBanner();
        lobby.Ads.RaiseBannerLoaded(); // arrived after its popup closed: taken down again
        // Closing an interstitial requests the next one, which gives the LoadInterstitial entry
        // below.
        lobby.Ads.RaiseInterstitialClosed();
        lobby.World.SetPaused(true);
        lobby.World.SetPaused(false);

        // The first hide and destroy pair comes from HideBanner, the second from the banner that
        // loaded too late; the banner that loaded while still wanted adds no call.
        Assert.Equal(
            ["LoadBanner Smart Bottom All_Banner", "DisplayBanner", "HideBanner", "DestroyBanner",
             "HideBanner", "DestroyBanner", "LoadInterstitial", "Pause True", "Pause False"],
            lobby.Ads.Calls);
    }
}
