using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Greets a returning player with the gold their facilities made while the game was closed and
/// the time away against the offline limit; when a rewarded video is available it offers a bonus
/// share of that gold for watching it. The banner shows while it is open.
/// </summary>
public class Popup_ConnectBonus : Popup_Base
{
    public Node? obj_Default, obj_DefaultButton, obj_Bonus, obj_BonusButton;
    public Node? tran_icon;
    public Text? text_default_gold, text_bonus_gold, text_bonus_bonus;
    public Gauge? slider_time;
    public Text? text_time;

    bool is_enough_ads;
    bool is_closed;

    protected override void Awake()
    {
        base.Awake();
        Bind(AdsManager.I!.on_ads_charge_fill, setting_contents);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        setting_contents();
        AdsManager.I?.ShowBanner(eAdsDisplacement.All_Banner);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (AdsManager.HasInstance) AdsManager.I!.HideBanner();
    }

    void setting_contents()
    {
        var dc = GameManager.I!.DataController;
        is_enough_ads = LobbyManager.I!.Is_Enough(ePayment_Type.Ads, BigInteger.Zero, eAdsDisplacement.IdleCoinDouble);
        GameUtility.SetActive(!is_enough_ads, obj_Default);
        GameUtility.SetActive(!is_enough_ads, obj_DefaultButton);
        GameUtility.SetActive(is_enough_ads, obj_Bonus);
        GameUtility.SetActive(is_enough_ads, obj_BonusButton);

        var g = dc.Get_OfflineGold();
        var bonus = (new BigRational(g) * DataCalculator.Calc_OfflineGoldPer()).Truncate();
        string gold = GameUtility.BigIntegerToString(g);
        if (text_default_gold != null) text_default_gold.Value = gold;
        if (text_bonus_gold != null) text_bonus_gold.Value = gold;
        if (text_bonus_bonus != null) text_bonus_bonus.Value = GameUtility.BigIntegerToString(g + bonus);

        setting_time(dc.data_game);
    }

    void setting_time(d_Game game)
    {
        var away = GameClock.Now - game.time_last_save;
        double away_ms = away.Ticks * 0.0001;
        double limit_ms = DataCalculator.Calc_OfflineMaxTime();
        if (slider_time != null) slider_time.Value = limit_ms <= 0 ? 1f : (float)(away_ms / limit_ms);
        var shown = away_ms > limit_ms ? TimeSpan.FromMilliseconds(limit_ms) : away;
        if (shown < TimeSpan.Zero) shown = TimeSpan.Zero;
        if (text_time != null) text_time.Value = GameUtility.TimeSpanToDayHourMin(shown);
    }

    /// <summary>The bonus button: plays the video and, once it is watched, adds the bonus and closes.</summary>
    public void OnAds()
    {
        LobbyManager.I!.OnPayment(ePayment_Type.Ads, BigInteger.Zero, () =>
        {
            // The player watched the video, so the bonus is paid even if the popup went meanwhile.
            LobbyManager.I!.OnEarnBonusGolde();
            if (!is_closed && !IsDestroyed) OnClose();
        }, eAdsDisplacement.IdleCoinDouble);
    }

    public override void OnClose()
    {
        if (is_closed) return;
        is_closed = true;
        base.OnClose();
        if (tran_icon != null) UIManager.I?.OnShowEffect_ToTop1(eEffect.Coin_Idle, tran_icon);
    }
}
