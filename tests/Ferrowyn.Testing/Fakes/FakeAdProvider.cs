namespace Ferrowyn.Testing;

/// <summary>
/// An ad network for tests: it answers from settable fields, records every call in order, and
/// reports only what the test raises (availability, reward, close, a closed interstitial, a loaded banner).
/// </summary>
public sealed class FakeAdProvider : IAdProvider
{
    public List<string> Calls { get; } = new();
    public HashSet<string> CappedPlacements { get; } = new(StringComparer.Ordinal);
    public bool InterstitialReady { get; set; }
    public string? AppKey { get; private set; }
    public bool Paused { get; private set; }

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<string>? RewardedVideoAdRewarded;
    public event Action? RewardedVideoAdClosed;
    public event Action? InterstitialAdClosed;
    public event Action? BannerAdLoaded;

    // What no test raises: a video opened or failing to show, a sponsor card, the banner shown or
    // hidden. The fake never reports them.
    public event Action? RewardedVideoAdOpened { add { } remove { } }
    public event Action<string>? RewardedVideoAdShowFailed { add { } remove { } }
    public event Action<SponsorCard>? CardShown { add { } remove { } }
    public event Action<SponsorCard>? CardClosed { add { } remove { } }
    public event Action<bool>? BannerVisibilityChanged { add { } remove { } }
    public SponsorCard? Card => null;
    public bool BannerVisible => false;

    public void ValidateIntegration() => Calls.Add("ValidateIntegration");
    public void Init(string appKey) { AppKey = appKey; Calls.Add($"Init {appKey}"); }
    public void Update(float deltaSeconds) { }
    public void OnApplicationPause(bool paused) { Paused = paused; Calls.Add($"Pause {paused}"); }

    public bool IsRewardedVideoPlacementCapped(string placement) => CappedPlacements.Contains(placement);
    public void ShowRewardedVideo(string placement) => Calls.Add($"ShowRewardedVideo {placement}");

    public void LoadInterstitial() => Calls.Add("LoadInterstitial");
    public bool IsInterstitialReady() => InterstitialReady;
    public bool IsInterstitialPlacementCapped(string placement) => CappedPlacements.Contains(placement);
    public void ShowInterstitial(string placement) => Calls.Add($"ShowInterstitial {placement}");

    public bool IsBannerPlacementCapped(string placement) => CappedPlacements.Contains(placement);
    public void LoadBanner(eBannerSize size, eBannerPosition position, string placement) =>
        Calls.Add($"LoadBanner {size} {position} {placement}");
    public void DisplayBanner() => Calls.Add("DisplayBanner");
    public void HideBanner() => Calls.Add("HideBanner");
    public void DestroyBanner() => Calls.Add("DestroyBanner");

    public void RaiseAvailability(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);
    public void RaiseRewarded(string placement) => RewardedVideoAdRewarded?.Invoke(placement);
    public void RaiseClosed() => RewardedVideoAdClosed?.Invoke();
    public void RaiseInterstitialClosed() => InterstitialAdClosed?.Invoke();
    public void RaiseBannerLoaded() => BannerAdLoaded?.Invoke();
}
