/*
 * Offers a rewarded video that lengthens the production boost and shows the time left on a gauge.
 * OnRefresh drives the display: it runs on enabling, on a change in the ad supply and after a
 * watched video, rereads the limits, picks the button and starts loop_gauge if time is left. The
 * end time is kept in the game data, so each redraw works out the remainder from the clock instead
 * of counting down.
 */
using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The ad boost: watching a rewarded video raises every facility's production for a while. The
/// gauge shows the boost time left against the most that can be stacked. The banner shows while
/// it is open.
/// </summary>
public class Popup_AdsBoost : Popup_Base
{
    public const string gauge_format = "{0} / {1}";
    public const float GaugeRedrawSeconds = 30f;

    public Node? obj_ads_button, obj_dimmed_button;
    public Gauge? slider_boost_time;
    public Text? text_boost_time;

    bool is_enugh_ads;
    int boost_time;
    TimeSpan time_max_boost;

    protected override void Awake()
    {
        base.Awake();
        Bind(AdsManager.I!.on_ads_charge_fill, OnRefresh);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AdsManager.I?.ShowBanner(eAdsDisplacement.All_Banner);
        OnRefresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The manager may already be gone when the popup is disabled, as on shutdown, so its
        // presence is tested first.
        if (AdsManager.HasInstance) AdsManager.I!.HideBanner();
    }

    public void OnRefresh()
    {
        // Ends the earlier gauge loop; without this each refresh would add another one beside it.
        StopAllRoutines();
        is_enugh_ads = LobbyManager.I!.Is_Enough(ePayment_Type.Ads, BigInteger.Zero, eAdsDisplacement.TurnTable);
        time_max_boost = TimeSpan.FromMinutes(Rows.Var(e_SystemVariable.MaxBoostTime));
        boost_time = Rows.Var(e_SystemVariable.TurnTableBoostMin);
        GameUtility.SetActive(is_enugh_ads, obj_ads_button);
        GameUtility.SetActive(!is_enugh_ads, obj_dimmed_button);
        if (setting_gauge() > TimeSpan.Zero) StartRoutine(loop_gauge());
    }

    TimeSpan remaining()
    {
        var left = GameManager.I!.DataController.data_game.time_ads_boost_end - GameClock.Now;
        // A boost that has run out gives a negative difference, which is raised to zero so that
        // the gauge and the loop tests see none left.
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    TimeSpan setting_gauge()
    {
        var left = remaining();
        if (text_boost_time != null)
            text_boost_time.Value = string.Format(gauge_format, GameUtility.TimeSpanToDayHourMin(left), GameUtility.TimeSpanTHour(time_max_boost));
        // The share of the maximum: 2 hours left of 8 gives 0.25. A maximum of zero gives an empty
        // gauge instead of a division by zero.
        if (slider_boost_time != null)
            slider_boost_time.Value = time_max_boost.TotalSeconds > 0 ? (float)(left.TotalSeconds / time_max_boost.TotalSeconds) : 0f;
        return left;
    }

    /// <summary>The gauge's hover text: whether a boost runs, and the longest one can last.</summary>
    public string Gauge_Tip()
    {
        var left = remaining();
        // Read afresh, so the tip does not depend on OnRefresh having filled time_max_boost.
        var max = TimeSpan.FromMinutes(Rows.Var(e_SystemVariable.MaxBoostTime));
        string run = left > TimeSpan.Zero
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "The boost runs for {0} more. ", GameUtility.TimeSpanToDayHourMin(left))
            : "No boost is running. ";
        return run + string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Each video adds {0} Min, up to {1} in all", Rows.Var(e_SystemVariable.TurnTableBoostMin), GameUtility.TimeSpanToDayHourMin(max));
    }

    IEnumerator loop_gauge()
    {
        // The condition itself redraws, so the last pass writes the zero before the loop ends, up
        // to GaugeRedrawSeconds after the boost ran out.
        while (setting_gauge() > TimeSpan.Zero)
            yield return Wait.Seconds(GaugeRedrawSeconds);
    }

    /// <summary>The video button: once the video is watched the boost grows.</summary>
    public void OnStart_Ads()
    {
        // Both buttons go, so the video cannot be requested again while one is pending; OnRefresh
        // brings back the right one.
        GameUtility.SetActive(false, obj_ads_button);
        GameUtility.SetActive(false, obj_dimmed_button);
        // Copied so that a refresh during the video cannot change the minutes granted.
        int minutes = boost_time;
        LobbyManager.I!.OnPayment(ePayment_Type.Ads, BigInteger.Zero, () =>
        {
            var lobby = LobbyManager.I!;
            lobby.OnAdd_AdsBoostDelay();
            lobby.OnAdd_AdsBoost(minutes);
            // The boost is granted even if the popup was closed meanwhile; only the redraw needs
            // it open.
            if (!IsDestroyed && IsActiveAndEnabled) OnRefresh();
        }, eAdsDisplacement.TurnTable);
    }
}
