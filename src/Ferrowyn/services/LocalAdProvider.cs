namespace Ferrowyn;

/// <summary>How often one placement may show: at most <see cref="MaxPerHour"/> times in any hour
/// (0: no limit) and not again within <see cref="PacingSeconds"/> of its last show.</summary>
public sealed record AdPlacementRule(int MaxPerHour, double PacingSeconds);

/// <summary>
/// The desktop's own ad network. Rewarded videos "load" for a while and sometimes find no fill,
/// so availability comes and goes as with a real network; showing one puts a <see cref="SponsorCard"/>
/// on screen (<see cref="CardShown"/>) with a countdown. When the countdown ends the reward is
/// reported, either at once or only after the close, as <see cref="RewardAfterClose"/> says; a card
/// closed early reports only its close. Placements are capped and paced by name.
/// </summary>
public sealed class LocalAdProvider : IAdProvider
{
    // Tuning of the local network: how long a video takes to load, how often it finds one.
    public const float DefaultLoadSeconds = 2f;
    public const float DefaultRetrySeconds = 15f;
    public const double DefaultFillRate = 0.85;
    public const float DefaultCountdownSeconds = 5f;
    public const float DefaultBannerLoadSeconds = 0.5f;

    static readonly (string headline, string message)[] Sponsors =
    [
        ("Hearthstone Bakery", "Warm bread for warm dragons. Fresh every morning."),
        ("Skyline Saddlery", "Saddles sized for every wingspan."),
        ("Ember & Oak Tea", "A cup of smoke-roasted tea, the way the mother likes it."),
        ("Northpeak Forge", "Shovels, picks and pans. Built for the long shift."),
    ];

    readonly Func<DateTime> _now;
    readonly Random _random;
    readonly Dictionary<string, List<DateTime>> _shows = new(StringComparer.Ordinal);
    bool _started, _paused, _fill;
    float _loadLeft = -1f, _interstitialLoadLeft = -1f, _bannerLoadLeft = -1f;
    bool _interstitialReady, _bannerLoaded, _bannerWanted;
    int _sponsor;

    public LocalAdProvider(Func<DateTime>? now = null, Random? random = null)
    {
        _now = now ?? (() => GameClock.Now);
        _random = random ?? new Random();
    }

    public float LoadSeconds { get; set; } = DefaultLoadSeconds;
    public float RetrySeconds { get; set; } = DefaultRetrySeconds;
    /// <summary>Chance that a load finds a video, 0 to 1.</summary>
    public double FillRate { get; set; } = DefaultFillRate;
    public float CountdownSeconds { get; set; } = DefaultCountdownSeconds;
    public float BannerLoadSeconds { get; set; } = DefaultBannerLoadSeconds;
    /// <summary>Report a watched video's reward after its close instead of when the countdown ends.</summary>
    public bool RewardAfterClose { get; set; }

    /// <summary>Caps by placement name; a placement without a rule is never capped.</summary>
    public Dictionary<string, AdPlacementRule> Rules { get; } = new(StringComparer.Ordinal)
    {
        [nameof(eAdsDisplacement.IdleCoinDouble)] = new(20, 0),
        [nameof(eAdsDisplacement.TurnTable)] = new(12, 0),
        [nameof(eAdsDisplacement.RandomEvent)] = new(10, 60),
        [nameof(eAdsDisplacement.EggBoost)] = new(20, 0),
        [nameof(eAdsDisplacement.WallBoost)] = new(20, 0),
        [nameof(eAdsDisplacement.ExpeditionBoost)] = new(20, 0),
        [nameof(eAdsDisplacement.ExpeditionDouble)] = new(20, 0),
    };

    /// <summary>The card on screen, or null.</summary>
    public SponsorCard? Card { get; private set; }

    public bool IsAvailable => _fill;
    public bool BannerVisible { get; private set; }
    public string? BannerPlacement { get; private set; }

    /// <summary>A card went up; the screen that draws cards subscribes here.</summary>
    public event Action<SponsorCard>? CardShown;
    /// <summary>A card went away.</summary>
    public event Action<SponsorCard>? CardClosed;
    /// <summary>The banner strip appeared (true) or went away (false).</summary>
    public event Action<bool>? BannerVisibilityChanged;

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<string>? RewardedVideoAdRewarded;
    public event Action? RewardedVideoAdClosed;
    public event Action? RewardedVideoAdOpened;
    public event Action<string>? RewardedVideoAdShowFailed;
    public event Action? InterstitialAdClosed;
    public event Action? BannerAdLoaded;

    public void ValidateIntegration()
    {
        if (FillRate is < 0 or > 1) throw new InvalidOperationException($"ad fill rate {FillRate} is not between 0 and 1");
        foreach (var (name, rule) in Rules)
            if (rule.MaxPerHour < 0 || rule.PacingSeconds < 0)
                throw new InvalidOperationException($"ad placement '{name}' has a negative cap");
    }

    /// <summary>Without a key the network never fills, as a real one would refuse to serve.</summary>
    public void Init(string appKey)
    {
        if (_started || string.IsNullOrWhiteSpace(appKey)) return;
        _started = true;
        _loadLeft = LoadSeconds;
    }

    public void OnApplicationPause(bool paused) => _paused = paused;

    public void Update(float deltaSeconds)
    {
        if (_paused || deltaSeconds <= 0f) return;

        if (Card is { IsClosed: false, Completed: false } card)
        {
            card.Remaining = Math.Max(0f, card.Remaining - deltaSeconds);
            if (card.Completed && card.IsRewarded && !RewardAfterClose)
                RewardedVideoAdRewarded?.Invoke(card.Placement);
        }

        if (_loadLeft >= 0f && Card == null)
        {
            _loadLeft -= deltaSeconds;
            if (_loadLeft < 0f)
            {
                if (_random.NextDouble() < FillRate) SetFill(true);
                else _loadLeft = RetrySeconds;
            }
        }

        if (_interstitialLoadLeft >= 0f)
        {
            _interstitialLoadLeft -= deltaSeconds;
            if (_interstitialLoadLeft < 0f) _interstitialReady = _started;
        }

        if (_bannerLoadLeft >= 0f)
        {
            _bannerLoadLeft -= deltaSeconds;
            if (_bannerLoadLeft < 0f)
            {
                _bannerLoaded = true;
                if (_bannerWanted) SetBannerVisible(true);
                BannerAdLoaded?.Invoke();
            }
        }
    }

    // ---- rewarded videos ----------------------------------------------------------------

    public bool IsRewardedVideoPlacementCapped(string placement) => IsCapped(placement);

    public void ShowRewardedVideo(string placement)
    {
        if (Card != null) { RewardedVideoAdShowFailed?.Invoke("another ad is on screen"); return; }
        if (!_fill) { RewardedVideoAdShowFailed?.Invoke("no video loaded"); return; }
        if (IsCapped(placement)) { RewardedVideoAdShowFailed?.Invoke($"placement '{placement}' is capped"); return; }

        RecordShow(placement);
        SetFill(false);
        OpenCard(placement, rewarded: true);
        RewardedVideoAdOpened?.Invoke();
    }

    // ---- interstitials ------------------------------------------------------------------

    public void LoadInterstitial()
    {
        if (!_started || _interstitialReady || _interstitialLoadLeft >= 0f) return;
        _interstitialLoadLeft = LoadSeconds;
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public bool IsInterstitialPlacementCapped(string placement) => IsCapped(placement);

    public void ShowInterstitial(string placement)
    {
        if (Card != null || !_interstitialReady || IsCapped(placement)) return;
        _interstitialReady = false;
        RecordShow(placement);
        OpenCard(placement, rewarded: false);
    }

    // ---- banner -------------------------------------------------------------------------

    public bool IsBannerPlacementCapped(string placement) => IsCapped(placement);

    public void LoadBanner(eBannerSize size, eBannerPosition position, string placement)
    {
        if (!_started || IsCapped(placement)) return;
        BannerPlacement = placement;
        if (!_bannerLoaded && _bannerLoadLeft < 0f) _bannerLoadLeft = BannerLoadSeconds;
    }

    public void DisplayBanner()
    {
        _bannerWanted = true;
        if (_bannerLoaded) SetBannerVisible(true);
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        SetBannerVisible(false);
    }

    public void DestroyBanner()
    {
        _bannerWanted = false;
        _bannerLoaded = false;
        _bannerLoadLeft = -1f;
        BannerPlacement = null;
        SetBannerVisible(false);
    }

    // ---- inner workings -----------------------------------------------------------------

    void CloseCard(SponsorCard card)
    {
        if (card != Card || card.IsClosed) return;
        card.IsClosed = true;
        Card = null;
        CardClosed?.Invoke(card);

        if (card.IsRewarded)
        {
            RewardedVideoAdClosed?.Invoke();
            if (card.Completed && RewardAfterClose) RewardedVideoAdRewarded?.Invoke(card.Placement);
            _loadLeft = LoadSeconds; // the next video starts loading
        }
        else
        {
            InterstitialAdClosed?.Invoke();
        }
    }

    void OpenCard(string placement, bool rewarded)
    {
        var (headline, message) = Sponsors[_sponsor++ % Sponsors.Length];
        Card = new SponsorCard(placement, rewarded, CountdownSeconds, headline, message, CloseCard);
        CardShown?.Invoke(Card);
    }

    void SetFill(bool fill)
    {
        if (_fill == fill) return;
        _fill = fill;
        if (!fill) _loadLeft = -1f;
        RewardedVideoAvailabilityChanged?.Invoke(fill);
    }

    void SetBannerVisible(bool visible)
    {
        if (BannerVisible == visible) return;
        BannerVisible = visible;
        BannerVisibilityChanged?.Invoke(visible);
    }

    bool IsCapped(string placement)
    {
        if (!Rules.TryGetValue(placement, out var rule) || !_shows.TryGetValue(placement, out var shows) || shows.Count == 0)
            return false;
        var now = _now();
        shows.RemoveAll(t => now - t >= TimeSpan.FromHours(1));
        if (shows.Count == 0) return false;
        if (rule.MaxPerHour > 0 && shows.Count >= rule.MaxPerHour) return true;
        return (now - shows[^1]).TotalSeconds < rule.PacingSeconds;
    }

    void RecordShow(string placement)
    {
        if (!_shows.TryGetValue(placement, out var list)) _shows[placement] = list = new List<DateTime>();
        list.Add(_now());
    }
}
