using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Greets a returning player with the gold their facilities made while the game was closed and
/// the time away against the offline limit. The gold waits in the buildings: the plain button
/// collects it all at once (the close button leaves it there), and when a rewarded video is
/// available a second button beside it adds the bonus share for watching and collects. The plain
/// button never turns into the video one under the pointer. When nothing was made the popup says
/// so and offers no video. The banner shows while it is open.
/// </summary>
public class Popup_ConnectBonus : Popup_Base
{
    public const string CollectLabel = "Collect";
    public const string CollectAllLabel = "Collect all";
    public const string ContinueLabel = "Continue";
    public const string UnderAMinute = "Under 1 Min";
    public const string GoldWaitsLine = "It waits in your buildings: collect it here, or tap each one later.";
    public const string MomentLine = "You were only away a moment: your buildings are as you left them.";
    public const string NothingMadeLine = "Nothing was made while you were away. A building keeps working with a dragon in its seat.";

    public Node? obj_Default, obj_DefaultButton, obj_Bonus, obj_BonusButton;
    /// <summary>Stands where the video button goes while no video is ready.</summary>
    public Node? obj_NoVideo;
    public Node? tran_icon;
    public Text? text_default_gold, text_bonus_gold, text_bonus_bonus;
    public Text? text_default_button, text_bonus_button, text_line;
    public Gauge? slider_time;
    public Text? text_time;

    /// <summary>The plain button's places: beside the video button, or alone in the middle.</summary>
    public Vector2 DefaultButtonBeside, DefaultButtonAlone;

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
        var g = dc.Get_OfflineGold();
        bool made = g > 0;
        // Doubling nothing is no offer: with no gold made the video is not shown.
        is_enough_ads = made && LobbyManager.I!.Is_Enough(ePayment_Type.Ads, BigInteger.Zero, eAdsDisplacement.IdleCoinDouble);
        GameUtility.SetActive(!is_enough_ads, obj_Default);
        GameUtility.SetActive(is_enough_ads, obj_Bonus);
        GameUtility.SetActive(is_enough_ads, obj_BonusButton);
        GameUtility.SetActive(made && !is_enough_ads, obj_NoVideo);
        GameUtility.SetActive(true, obj_DefaultButton);
        if (obj_DefaultButton != null) obj_DefaultButton.AnchoredPosition = made ? DefaultButtonBeside : DefaultButtonAlone;

        var bonus = (new BigRational(g) * DataCalculator.Calc_OfflineGoldPer()).Truncate();
        string gold = GameUtility.BigIntegerToString(g);
        if (text_default_gold != null) text_default_gold.Value = gold;
        if (text_bonus_gold != null) text_bonus_gold.Value = gold;
        if (text_bonus_bonus != null) text_bonus_bonus.Value = GameUtility.BigIntegerToString(g + bonus);
        if (text_bonus_button != null) text_bonus_button.Value = "Watch: " + Multiplier();

        var away = setting_time(dc.data_game);
        if (text_default_button != null)
            text_default_button.Value = !made ? ContinueLabel : Banked_Count() > 1 ? CollectAllLabel : CollectLabel;
        if (text_line != null)
            text_line.Value = made ? GoldWaitsLine : away < TimeSpan.FromMinutes(1) ? MomentLine : NothingMadeLine;
    }

    /// <summary>"x2" for a bonus that doubles; "x1.5" for one that adds half.</summary>
    static string Multiplier()
    {
        double k = 1 + DataCalculator.Calc_OfflineGoldPer().ToDouble();
        return "x" + Math.Round(k, 2).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
    }

    static int Banked_Count()
    {
        int n = 0;
        foreach (var df in GameManager.I!.DataController.list_facility)
            if (df.lv_base > 0 && df.gold_save > 0) n++;
        return n;
    }

    TimeSpan setting_time(d_Game game)
    {
        var away = GameClock.Now - game.time_last_save;
        double away_ms = away.Ticks * 0.0001;
        double limit_ms = DataCalculator.Calc_OfflineMaxTime();
        if (slider_time != null) slider_time.Value = limit_ms <= 0 ? 1f : (float)(away_ms / limit_ms);
        var shown = away_ms > limit_ms ? TimeSpan.FromMilliseconds(limit_ms) : away;
        if (shown < TimeSpan.Zero) shown = TimeSpan.Zero;
        if (text_time != null) text_time.Value = shown < TimeSpan.FromMinutes(1) ? UnderAMinute : GameUtility.TimeSpanToDayHourMin(shown);
        return away;
    }

    /// <summary>The plain button: every building's waiting gold goes to the purse, then the popup closes.</summary>
    public void OnCollect()
    {
        if (is_closed) return;
        Collect_All();
        OnClose();
    }

    /// <summary>Collects every open building that holds gold, as a tap on each would.</summary>
    static void Collect_All()
    {
        var list = GameManager.I!.DataController.list_facility;
        for (int i = 0; i < list.Count; i++)
            if (list[i].lv_base > 0 && list[i].gold_save > 0) LobbyManager.I!.OnGain_Facility(i);
    }

    /// <summary>The bonus button: plays the video and, once it is watched, adds the bonus, collects and closes.</summary>
    public void OnAds()
    {
        LobbyManager.I!.OnPayment(ePayment_Type.Ads, BigInteger.Zero, () =>
        {
            // The player watched the video, so the bonus is paid even if the popup went meanwhile.
            LobbyManager.I!.OnEarnBonusGolde();
            if (!is_closed && !IsDestroyed)
            {
                Collect_All();
                OnClose();
            }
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
