namespace Ferrowyn;

/// <summary>Sizes a banner can be asked for; the game only uses the adaptive one.</summary>
public enum eBannerSize { Smart, Banner, Large }

/// <summary>Where a banner sits on the screen.</summary>
public enum eBannerPosition { Bottom, Top }

/// <summary>
/// An advertisement network: rewarded videos, interstitials and a banner, identified by placement
/// name. Everything it reports arrives as events on the game's main thread, during
/// <see cref="Update"/> or inside the call that caused it. A rewarded video reports its reward and
/// its close separately and in either order; a video closed early reports only the close.
/// </summary>
public interface IAdProvider
{
    /// <summary>Checks that the network is wired up correctly (a no-op where there is nothing to check).</summary>
    void ValidateIntegration();

    /// <summary>Starts the network with the app's key; rewarded videos begin loading.</summary>
    void Init(string appKey);

    /// <summary>Advances the network's own timing (loading, countdowns) by one frame.</summary>
    void Update(float deltaSeconds);

    /// <summary>The app went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);

    // ---- rewarded videos ----------------------------------------------------------------

    /// <summary>True when the placement has reached its cap or pacing and may not show now.</summary>
    bool IsRewardedVideoPlacementCapped(string placement);

    void ShowRewardedVideo(string placement);

    /// <summary>A rewarded video became available (true) or stopped being available (false).</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;
    /// <summary>The viewer earned the reward of the video shown for this placement.</summary>
    event Action<string>? RewardedVideoAdRewarded;
    /// <summary>The rewarded video was closed, with or without its reward.</summary>
    event Action? RewardedVideoAdClosed;
    /// <summary>The rewarded video is on screen.</summary>
    event Action? RewardedVideoAdOpened;
    /// <summary>A rewarded video could not be shown; the text says why.</summary>
    event Action<string>? RewardedVideoAdShowFailed;

    // ---- interstitials ------------------------------------------------------------------

    void LoadInterstitial();
    bool IsInterstitialReady();
    bool IsInterstitialPlacementCapped(string placement);
    void ShowInterstitial(string placement);

    event Action? InterstitialAdClosed;

    // ---- banner -------------------------------------------------------------------------

    bool IsBannerPlacementCapped(string placement);
    void LoadBanner(eBannerSize size, eBannerPosition position, string placement);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    event Action? BannerAdLoaded;

    // ---- what a desktop network needs the game to draw ----------------------------------

    /// <summary>The card on screen while a video or interstitial plays, or null.</summary>
    SponsorCard? Card { get; }

    /// <summary>Whether the banner strip is to be drawn at the bottom of the window now.</summary>
    bool BannerVisible { get; }

    /// <summary>A card went up; the screen that draws cards shows it until it is closed.</summary>
    event Action<SponsorCard>? CardShown;
    /// <summary>A card went away.</summary>
    event Action<SponsorCard>? CardClosed;
    /// <summary>The banner strip appeared (true) or went away (false).</summary>
    event Action<bool>? BannerVisibilityChanged;
}
