using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The game's side of the ad network. It answers whether a rewarded video can be shown now (and
/// announces changes through <see cref="on_ads_charge_fill"/>), shows one with a success callback
/// that runs only once the video has both granted its reward and been closed, and shows or hides
/// the banner. Screens never call it directly: they go through the lobby hub's payments.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    /// <summary>Where the ad network comes from; tests put in a fake of their own.</summary>
    public static Func<IAdProvider> CreateProvider { get; set; } = () => new LocalAdProvider();

    IAdProvider? provider;
    bool initialized;

    /// <summary>Raised with the new value each time rewarded-video availability changes.</summary>
    public readonly Signal<bool> on_ads_charge_fill = new();

    /// <summary>The success callback of the rewarded video being shown.</summary>
    public Action? on_ads_success;
    /// <summary>Kept for the network's failure report; nothing sets or raises it.</summary>
    public Action? on_ads_failed;

    public bool is_banner;
    public bool is_fill;
    public bool is_rewarded;
    public bool is_rewarded_close;

    /// <summary>The ad network, created on first use.</summary>
    public IAdProvider Provider => provider ??= CreateProvider();

    /// <summary>Starts the network with the app key of the build and listens to it. Runs once.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        var sdk = Provider;
        sdk.ValidateIntegration();
        sdk.Init(BuildSettings.Current.AdsAppKey ?? "");
        sdk.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        sdk.InterstitialAdClosed += InterstitialAdClosedEvent;
        sdk.BannerAdLoaded += BannerAdLoadedEvent;
        sdk.LoadInterstitial();
    }

    protected override void Update()
    {
        if (initialized) Provider.Update(World.Time.UnscaledDelta);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (initialized) Provider.OnApplicationPause(paused);
    }

    // ---- rewarded videos ----------------------------------------------------------------

    /// <summary>Whether a rewarded video of this placement can be shown now: one is loaded and
    /// the placement is not capped.</summary>
    public bool isRewardedVideoPlacementCapped(eAdsDisplacement placement) =>
        is_fill && !Provider.IsRewardedVideoPlacementCapped(placement.ToString());

    /// <summary>
    /// Shows a rewarded video; <paramref name="success"/> replaces any earlier callback. The reward
    /// and close reports belong to this video alone: what an earlier video left behind (closed
    /// early, so never rewarded) is forgotten, or that close would let this video pay at its reward
    /// report before the player has closed it.
    /// </summary>
    public void ShowRewardedVideo(eAdsDisplacement placement, Action? success)
    {
        is_rewarded = false;
        is_rewarded_close = false;
        on_ads_success = success;
        Provider.ShowRewardedVideo(placement.ToString());
    }

    // ---- banner and interstitials -------------------------------------------------------

    public void ShowBanner(eAdsDisplacement placement)
    {
        is_banner = true;
        Provider.LoadBanner(eBannerSize.Smart, eBannerPosition.Bottom, nameof(eAdsDisplacement.All_Banner));
        Provider.DisplayBanner();
    }

    public void HideBanner()
    {
        is_banner = false;
        Provider.HideBanner();
        Provider.DestroyBanner();
    }

    public bool isInterstitialPlacementCapped(eAdsDisplacement placement) =>
        !Provider.IsInterstitialPlacementCapped(placement.ToString());

    public bool isBannerPlacementCapped(eAdsDisplacement placement) =>
        !Provider.IsBannerPlacementCapped(placement.ToString());

    public void ShowInterstitial(eAdsDisplacement placement)
    {
        if (!Provider.IsInterstitialReady()) Provider.LoadInterstitial();
        Provider.ShowInterstitial(placement.ToString());
    }

    // ---- what the network reports -------------------------------------------------------

    void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        is_fill = available;
        on_ads_charge_fill.Invoke(available);
    }

    void RewardedVideoAdRewardedEvent(string placement)
    {
        is_rewarded = true;
        if (is_rewarded_close) RewardedVideoAdCallback();
    }

    void RewardedVideoAdClosedEvent()
    {
        is_rewarded_close = true;
        if (is_rewarded) RewardedVideoAdCallback();
    }

    /// <summary>The video was both rewarded and closed: pay, count the quest, report the click.</summary>
    void RewardedVideoAdCallback()
    {
        SoundManager.Play(SoundName.Ad_Reward);
        var success = on_ads_success;
        is_rewarded = false;
        is_rewarded_close = false;
        // Cleared before the callback runs, so a callback that shows the next video keeps its own.
        on_ads_success = null;
        success?.Invoke();
        GameManager.I?.DataController.OnAchieve_Ads();
        AnalysisManager.I?.send_attribution(eAnalysisCode.Ad_click);
    }

    void InterstitialAdClosedEvent() => Provider.LoadInterstitial();

    // A banner that finishes loading after its popup closed must not stay up.
    void BannerAdLoadedEvent()
    {
        if (!is_banner) HideBanner();
    }
}
