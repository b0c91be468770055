/*
 * Shows a mother's incubation and offers the actions on it. Initialize stores the mother and her
 * optional nest slot, then setting_all redraws the parts from m_data; OnRefresh repeats that after
 * a boost. A per-frame routine keeps the gauge and time current and calls OnRefresh itself once
 * the egg is full. The boost and hatch actions share is_lock, which setting_state releases, so a
 * completed boost unlocks the popup through its redraw.
 */
using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The mother and her egg: the incubation gauge with the time left, the video boost that shortens
/// it, the hatch button once the egg is ready, and the way to change the mother's colour.
/// </summary>
public class Popup_MotherInfo : Popup_Base
{
    public Node? obj_incubating, obj_complete, obj_complete_message, obj_color_change;
    public Gauge? slider_gauge;
    public Text? text_incubating_time;
    public Node? obj_goldboost_single, obj_goldboost, obj_adsboost;
    public Text? text_gold_boost_single, text_gold_cost_single, text_gold_boost, text_gold_cost, text_ads_boost, text_ticket_count;
    public Image? image_theme;
    public Node? tran_mother_pos, tran_egg;
    public Color color_enough = Color.White;
    public Color color_not_enough = Color.FromHex("#f0604a");

    d_Dragon_M? m_data;
    Slot_FactoryMother? parent;
    MotherBaseController? mother_controller;
    bool is_lock, is_enough_gold, is_enough_ads;
    BigInteger cost;
    Node? obj_egg_effect;
    Routine? cor_gauge;

    protected override void Awake()
    {
        base.Awake();
        // setting_boost returns early while m_data is null, so this event may arrive before
        // Initialize.
        Bind(AdsManager.I!.on_ads_charge_fill, setting_boost);
    }

    public void Initialize(d_Dragon_M mother, Slot_FactoryMother? nest)
    {
        m_data = mother;
        parent = nest;
        var game = GameManager.I!.DataController.data_game;
        PopupKit.SetSprite(image_theme, ResourceHelper.LoadThemaImage_Facility(game.ThemaID, "ID_bg_M"));
        setting_all();
    }

    public void OnRefresh() => setting_all();

    void setting_all()
    {
        setting_gauge();
        setting_state();
        setting_actor();
        setting_boost();
        setting_egg_effect();
        setting_color_button();
    }

    /// <summary>
    /// The pattern also fails on null, so a popup without a mother counts as not ready.
    /// </summary>
    bool is_ready => m_data is { is_full: true };

    void setting_gauge()
    {
        // Each redraw restarts the loop; without the stop, two loops would write the same gauge.
        if (cor_gauge != null) StopRoutine(cor_gauge);
        cor_gauge = StartRoutine(loop_gauge());
    }

    IEnumerator loop_gauge()
    {
        var m = m_data;
        if (m == null) yield break;
        // An egg that is already full needs no loop: the gauge is filled once and the routine
        // ends.
        if (m.is_full)
        {
            if (slider_gauge != null) slider_gauge.Value = 1f;
            yield break;
        }
        // The remaining time is clamped to zero or more, so -1 never matches and the first pass
        // writes the text.
        long shown_second = -1;
        while (true)
        {
            m.GetProgress(out float progress, out TimeSpan remain);
            if (slider_gauge != null) slider_gauge.Value = progress;
            if (remain < TimeSpan.Zero) remain = TimeSpan.Zero;
            // The text changes once a second; it is formatted only then.
            long second = (long)remain.TotalSeconds;
            if (text_incubating_time != null && second != shown_second)
            {
                shown_second = second;
                text_incubating_time.Value = GameUtility.TimeSpanToDayHourMinSec(remain);
            }
            if (m.is_full)
            {
                // Cleared first because OnRefresh leads back to setting_gauge, which would
                // otherwise stop the very routine that is calling it. The new routine finds the
                // egg full and ends at once.
                cor_gauge = null;
                OnRefresh();
                yield break;
            }
            yield return null;
        }
    }

    void setting_state()
    {
        // Redrawing is what releases the lock taken by the actions below.
        is_lock = false;
        bool ready = is_ready;
        GameUtility.SetActive(!ready, obj_incubating);
        GameUtility.SetActive(ready, obj_complete);
        GameUtility.SetActive(ready, obj_complete_message);
        if (ready) TutorialManager.I?.ShowTutorial(e_Tutorial.Hatch2);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Closed with the egg still waiting: the nest is where to hatch it.
        if (is_ready) TutorialManager.I?.ShowTutorial(e_Tutorial.Hatch1);
    }

    void setting_actor()
    {
        if (m_data == null || tran_mother_pos == null) return;
        // The actor is loaded once and kept, while Init runs on each redraw to bring it up to the
        // mother's present state.
        mother_controller ??= ResourceHelper.LoadMotherObject<MotherBaseController>(tran_mother_pos);
        mother_controller.Init(m_data);
    }

    void setting_boost()
    {
        var m = m_data;
        // For a full egg the cost and both flags keep their last values.
        if (m == null || is_ready) return;
        // Kept in a field, as is is_enough_gold, because the actions later pay with the figure
        // worked out here.
        cost = m.GetGoldBoostCost();
        string label = GameUtility.SecondToHHMMSS(m.t_stage?.ReduceHatchingTime ?? 0);
        var lobby = LobbyManager.I!;
        is_enough_gold = lobby.Is_Enough(ePayment_Type.Gold, cost, eAdsDisplacement.End);
        is_enough_ads = lobby.Is_Enough(ePayment_Type.Ads, cost, eAdsDisplacement.EggBoost);
        // Only the video boost is offered; the gold boost stays drawn but hidden.
        GameUtility.SetActive(false, obj_goldboost_single);
        GameUtility.SetActive(false, obj_goldboost);
        GameUtility.SetActive(is_enough_ads, obj_adsboost);
        foreach (var t in new[] { text_gold_boost_single, text_gold_boost, text_ads_boost })
            if (t != null) t.Value = label;
        string price = GameUtility.BigIntegerToString(cost);
        foreach (var t in new[] { text_gold_cost_single, text_gold_cost })
        {
            if (t == null) continue;
            t.Value = price;
            t.Color = is_enough_gold ? color_enough : color_not_enough;
        }
    }

    void setting_egg_effect()
    {
        // The stored effect keeps repeated redraws from stacking a second one on the egg. If none
        // was created, the next redraw tries again.
        if (!is_ready || obj_egg_effect != null || tran_egg == null) return;
        obj_egg_effect = UIManager.I?.OnShowEffect(eEffect.Egg, tran_egg);
    }

    void setting_color_button()
    {
        var lobby = LobbyManager.I!;
        // The way to the colour choice is shown only while one ticket can be paid.
        GameUtility.SetActive(lobby.Is_Enough(ePayment_Type.Ticket, BigInteger.One, eAdsDisplacement.End), obj_color_change);
        if (text_ticket_count != null)
            text_ticket_count.Value = string.Format(ConstField.FORMAT_TICKET, GameManager.I!.DataController.data_wallet.mother_ticket);
    }

    // ---- actions -------------------------------------------------------------------------

    public void OnGoldBoost()
    {
        // The pattern rejects a null mother as well as one that is not on.
        if (is_lock || !is_enough_gold || m_data is not { is_On: true }) return;
        is_lock = true;
        LobbyManager.I!.OnPayment(ePayment_Type.Gold, cost, () =>
        {
            LobbyManager.I!.OnUseMotherBoost(true);
            OnRefresh();
        }, eAdsDisplacement.End);
    }

    public void OnAdsBoost()
    {
        if (is_lock || m_data is not { is_On: true }) return;
        is_lock = true;
        // Hides the offers while the payment is pending; the redraw in the callback shows the
        // video boost again if it is still available.
        GameUtility.SetActive(false, obj_goldboost_single);
        GameUtility.SetActive(false, obj_goldboost);
        GameUtility.SetActive(false, obj_adsboost);
        LobbyManager.I!.OnPayment(ePayment_Type.Ads, cost, () =>
        {
            LobbyManager.I!.OnUseMotherBoost(false);
            // The callback may come after the popup is destroyed. The boost is applied either way,
            // and only the redraw is skipped.
            if (!IsDestroyed) OnRefresh();
        }, eAdsDisplacement.EggBoost);
    }

    public void OnHatching()
    {
        if (is_lock || m_data is not { is_On: true }) return;
        is_lock = true;
        // The hatch comes before the nest's refresh, so that the slot draws the state after it.
        LobbyManager.I!.OnHatchDragon();
        // A nest cell scrolled out of view was recycled; it redraws when it comes back.
        if (parent is { IsDestroyed: false, IsActiveAndEnabled: true }) parent.OnRefresh();
        OnClose();
    }

    /// <summary>
    /// Handing over OnClose closes this popup once a colour change has been paid; leaving the
    /// choice without one keeps it open.
    /// </summary>
    public void OnShowColorChangePopup() =>
        UIManager.I?.Show_Popup<Popup_SelectMother>(eUI.Popup_SelectMother)?.Initialize(OnClose);
}
