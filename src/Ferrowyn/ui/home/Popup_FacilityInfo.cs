using System.Collections;
using System.Globalization;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The popup of one open facility: name, icon and description of its step, level with the step
/// gauges, gold per cycle and cycle time with the dragon's bonuses, the automatic state, the
/// breakdown of every production factor, the one-or-max upgrade and the list of dragons that can
/// be placed in it. It refreshes itself whenever the facilities change.
/// </summary>
public class Popup_FacilityInfo : Popup_Base
{
    // ---- set by the layout ----
    public Text? text_title, text_facility_level, text_Desc;
    public Image? image_facility_icon;
    public Node? tran_dragon_icon;
    public Template? temp_dragon_card;
    public Node? obj_MainInfo, obj_DragonScroll;
    public Gauge? slider_next_level, slider_cur_level;
    public Text? text_step;
    public float gauge_speed = 1.5f;
    public Text? text_need_auto;
    public Node? obj_dragon_warning, obj_auto_on, obj_auto_off;
    public Text? text_earn_gold, text_color_boost;
    public Image? image_color_type;
    public Node? tran_message_pos;
    public Text? text_earn_cycle, text_tendency_boost;
    public Image? image_tendency_type;
    public Node? obj_enable_button, obj_disable_button;
    public Text? text_price;
    public Node? obj_enable_1, obj_enable_max;
    public Node? obj_empty_list, obj_list;
    public RecycleList? scroll;
    public Node? obj_Detail;
    public Text? text_production_base, text_production_dragon, text_production_stage, text_production_color,
        text_production_ads, text_production_total, text_speed_base, text_speed_tendency, text_speed_total, text_total;
    /// <summary>The glow and the badge on the empty seat while a free dragon could sit there.</summary>
    public Node? obj_seat_hint, obj_seat_badge;
    /// <summary>What the offered levels and the next step bring, before paying.</summary>
    public Node? obj_gain;
    public Text? text_gain_level_caption, text_gain_level, text_gain_step_caption, text_gain_step;
    /// <summary>The coin beside the price; the top level has no price to pay.</summary>
    public Node? obj_price_icon;

    // ---- run time ----
    d_Facility? f_data;
    Slot_FactoryTown? parent;
    d_Dragon? d_data;
    Slot_DragonCard? dragon_card;

    /// <summary>The candidate dragons; the list cells read it.</summary>
    public List<d_Dragon?> List_Dragon { get; private set; } = new();

    /// <summary>The facility shown.</summary>
    public d_Facility? Data_Facility => f_data;

    /// <summary>
    /// is_lock blocks the upgrade and mode buttons from a purchase until the next setting_data.
    /// is_upgrade marks that the next gold redraw follows a purchase. is_different_dragon tells
    /// whether the last setting_data found another dragon than the one before.
    /// </summary>
    bool is_lock, is_possible, is_detail, is_upgrade, is_different_dragon;
    /// <summary>
    /// next_level is the number of levels on offer, 0 when none can be bought. pre_level is the
    /// level last drawn, with 0 meaning that the gauge has not been drawn yet.
    /// </summary>
    int next_level, step_level = 1, pre_level;
    /// <summary>
    /// Where the level gauge is heading. It reaches 1 or more while the gauge still has to fill up
    /// and start again from empty.
    /// </summary>
    float goal_progress;
    Color ori_text_color = Color.White;
    BigInteger next_cost, pre_gold;
    Routine? cor_gauge;

    /// <summary>
    /// The factors from here to speed_tendency feed the breakdown rows, and gold_ads also scales
    /// the gold shown. The totals for gold per cycle and cycle time come from the facility record,
    /// not from multiplying these.
    /// </summary>
    BigInteger gold_base;
    BigRational gold_dragon = BigRational.One;
    int gold_stage = 1;
    float gold_color = 1f;
    int gold_ads = 1;
    int speed_base;
    float speed_tendency = 1f;
    BigInteger gold_total;

    static readonly Color PriceWhite = Color.White;
    static readonly Color PriceRed = Color.FromHex("#f0604a");
    static readonly Color WarningRed = Color.FromHex("#e0452f");

    static DataController Data => GameManager.I!.DataController;

    protected override void Awake()
    {
        base.Awake();
        Bind(Data.on_update_facility_handler, OnRefresh);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Back on the home stage, the first facility leads on to the next tutorial step.
        if (f_data?.id == 1 && TutorialManager.HasInstance)
        {
            TutorialManager.I!.ShowTutorial(e_Tutorial.DragonEquip1);
            TutorialManager.I!.ShowTutorial(e_Tutorial.FacilityUpgrade1);
        }
    }

    /// <summary>Opens the popup on a facility; <paramref name="_parent"/> is the slot that opened it.</summary>
    public void InitIalize(Slot_FactoryTown? _parent, d_Facility data)
    {
        if (text_need_auto != null) ori_text_color = text_need_auto.Color;
        setting_data(data, _parent);
        setting_header();
        setting_gauge();
        setting_auto(false);
        setting_gold(false);
        setting_cycle(false);
        setting_button();
        setting_gain();
        setting_detail();
    }

    /// <summary>Redraws everything from the facility record, with the effects of a change.</summary>
    public void OnRefresh()
    {
        if (f_data == null) return;
        setting_data(f_data, parent);
        setting_header();
        setting_gauge();
        setting_auto(true);
        setting_gold(true);
        setting_cycle(true);
        setting_button();
        setting_gain();
        setting_detail();
    }

    // ---- data ----------------------------------------------------------------------------

    void setting_data(d_Facility data, Slot_FactoryTown? _parent)
    {
        f_data = data;
        parent = _parent;
        // Every reread of the data returns to the main page, so a facility change that arrives
        // while the dragon list is open also closes the list.
        GameUtility.SetActive(true, obj_MainInfo);
        GameUtility.SetActive(false, obj_DragonScroll);

        var dc = Data;
        List_Dragon = dc.Get_dragons_facility(data.id);
        var dd = dc.Get_Dragon(data.dragon_id);
        // Compared by reference and before d_data is overwritten; after the assignment below the
        // two would always match and no placement effect would play.
        is_different_dragon = !ReferenceEquals(dd, d_data);
        d_data = dd;

        // Used as a divisor by the gauges, so it is kept at 1 or more.
        step_level = Math.Max(1, Rows.Var(e_SystemVariable.FacilityUpgradeStep));

        if (data.is_max_level)
        {
            next_level = 0;
            next_cost = BigInteger.Zero;
            is_possible = false;
        }
        else if (data.is_max_upgrade)
        {
            // In max mode the game data works out both the number of levels and their total price;
            // a count of 0 means that nothing can be bought.
            dc.GetPossibleUpgrade(data.id, out next_level, out next_cost);
            is_possible = next_level > 0;
        }
        else
        {
            // In single mode the price is kept even when the gold is short, so the button can show
            // it in red, while next_level drops to 0 so that the gauge previews no gain.
            next_cost = data.GetLevelUpPrice();
            is_possible = LobbyManager.I!.Is_Enough(ePayment_Type.Gold, next_cost, eAdsDisplacement.End);
            next_level = is_possible ? 1 : 0;
        }

        gold_base = data.GetProductionGold();
        gold_dragon = dd != null ? dd.GetPower() : BigRational.One;
        gold_color = dd != null ? DataCalculator.Calc_ValueBoost_Facility(data, dd) : 1f;
        gold_stage = dc.data_game.t_stage?.StageBoost ?? 1;
        gold_ads = dc.GetAdsBoost();
        speed_base = data.t_data?.OutputCycle ?? 0;
        speed_tendency = dd != null ? DataCalculator.Calc_CycleBoost_Facility(data, dd) : 1f;
        gold_total = dc.Get_Facility_Gold_Per_Sec(data.id);

        // Releases the lock set by OnUpgrade, since the offer has just been recalculated.
        is_lock = false;
    }

    // ---- header --------------------------------------------------------------------------

    void setting_header()
    {
        if (f_data == null) return;
        var info = l_Facility.GetFacilityInfo(f_data.Type, f_data.lv_evolution);
        PopupKit.SetSprite(image_facility_icon, info == null ? null : ResourceHelper.LoadFacilityIcon(info.Icon));
        if (text_title != null) text_title.Value = f_data.t_data?.FacilityName ?? "";
        if (text_facility_level != null) text_facility_level.Value = string.Format(ConstField.FORMAT_F_LEVEL, f_data.lv_base);
        if (text_Desc != null) text_Desc.Value = info?.Desc ?? "";

        if (d_data != null)
        {
            if (dragon_card == null && temp_dragon_card != null && tran_dragon_icon != null)
                dragon_card = temp_dragon_card.Instantiate(tran_dragon_icon).GetComponent<Slot_DragonCard>();
            dragon_card?.Initialize(d_data, false);
        }
        else if (dragon_card != null)
        {
            dragon_card.Node.Destroy();
            dragon_card = null;
        }
        bool seat_waits = HomeHints.SeatWaits(f_data);
        GameUtility.SetActive(seat_waits, obj_seat_hint);
        GameUtility.SetActive(seat_waits, obj_seat_badge);
        if (d_data == null && f_data.id == 1) TutorialManager.I?.ShowTutorial(e_Tutorial.DragonEquip2);
    }

    /// <summary>The seat's hover text: who sits there, or what a dragon would do there.</summary>
    public string Seat_Tip()
    {
        if (f_data == null) return "";
        if (d_data != null) return "Tap to see this dragon, or choose another one to work here";
        return HomeHints.HasFreeDragon()
            ? "A free dragon can work here: tap to choose one. It adds its power to the gold and, from its automatic rank, collects by itself"
            : "No dragon is free to work here. The mother's eggs bring new ones";
    }

    // ---- step gauges ---------------------------------------------------------------------

    float frac(int level) => level % step_level / (float)step_level;

    /// <summary>
    /// Draws the level the offer would reach. With 10 levels to a step, level 7 plus 1 gives 0.8.
    /// Level 7 plus 3 leaves a remainder of 0 and shows a full gauge, because the purchase
    /// completes the step. Level 10 with nothing on offer also leaves 0 but shows an empty one.
    /// </summary>
    void set_next_gauge()
    {
        if (f_data == null || slider_next_level == null) return;
        int a = (f_data.lv_base + next_level) % step_level;
        slider_next_level.Value = a != 0 ? a / (float)step_level : next_level > 0 ? 1f : 0f;
    }

    void setting_gauge()
    {
        if (f_data == null) return;
        if (text_step != null)
        {
            GameUtility.SetActive(is_possible, text_step.Node);
            text_step.Value = string.Format("+ {0}", next_level);
        }

        int lv = f_data.lv_base;
        if (f_data.is_max_level)
        {
            // The top level has no next step to fill towards: both gauges stand full.
            if (cor_gauge is { IsDone: false }) StopRoutine(cor_gauge);
            cor_gauge = null;
            if (slider_next_level != null) slider_next_level.Value = 1f;
            if (slider_cur_level != null) slider_cur_level.Value = 1f;
            goal_progress = 1f;
            pre_level = lv;
            return;
        }
        if (pre_level == 0)
        {
            set_next_gauge();
            if (slider_cur_level != null) slider_cur_level.Value = frac(lv);
            goal_progress = frac(lv);
            pre_level = lv;
            return;
        }

        if (lv == pre_level) set_next_gauge();
        float a = frac(lv);
        float w = lv > pre_level && a == 0 ? 1f : 0f;
        goal_progress = a + MathF.Floor(goal_progress + w);
        pre_level = lv;
        if (cor_gauge == null || cor_gauge.IsDone) cor_gauge = StartRoutine(loop_gauge());
    }

    IEnumerator loop_gauge()
    {
        float v = slider_cur_level?.Value ?? 0f;
        while (true)
        {
            if (v >= goal_progress)
            {
                set_next_gauge();
                yield break;
            }
            // Capped at the goal so that a long frame cannot overshoot it.
            v = MathF.Min(v + gauge_speed * World.Time.Delta, goal_progress);
            // The gauge is full: value and goal both drop by 1, so it goes on from empty towards
            // what is left. A goal of 1.1 becomes 0.1, and the preview then moves on to the new
            // step.
            if (v >= 1f)
            {
                v -= 1f;
                goal_progress -= 1f;
                if (goal_progress < 1f) set_next_gauge();
            }
            if (slider_cur_level != null) slider_cur_level.Value = v;
            yield return null;
        }
    }

    // ---- automatic production ------------------------------------------------------------

    void setting_auto(bool is_effect)
    {
        if (f_data == null) return;
        bool has_dragon = d_data != null;
        bool auto = f_data.is_auto;
        if (text_need_auto != null)
        {
            text_need_auto.Value = string.Format(ConstField.FORMAT_D_LEVEL, f_data.t_data?.AutoLevel ?? 0);
            // Red only when a dragon is placed but the facility is still not automatic; without a
            // dragon the text keeps its normal colour.
            text_need_auto.Color = has_dragon && !auto ? WarningRed : ori_text_color;
        }
        GameUtility.SetActive(auto, obj_auto_on);
        GameUtility.SetActive(!auto, obj_auto_off);
        GameUtility.SetActive(has_dragon && !auto, obj_dragon_warning);
        // The effect plays only when a different dragon has come in and the facility is automatic,
        // so ordinary level-ups do not repeat it.
        if (is_effect && is_different_dragon && auto && text_need_auto != null)
            UIManager.I?.OnShowEffect_ToParent(eEffect.FacilityPopup_Auto, text_need_auto.Node);
    }

    // ---- gold per cycle ------------------------------------------------------------------

    void setting_gold(bool is_effect)
    {
        if (f_data == null) return;
        // gold_reward does not include the ad boost, so it is multiplied in here, as in the total
        // row of the breakdown.
        var g = f_data.gold_reward * gold_ads;
        if (text_earn_gold != null) text_earn_gold.Value = GameUtility.BigIntegerToString(g);
        var color = f_data.t_data?.ColorID ?? e_ColorType.None;
        bool match = d_data?.t_data != null && d_data.t_data.ColorID == color;
        PopupKit.SetSprite(image_color_type, ResourceHelper.LoadColorIcon(color, !match, false));
        if (text_color_boost != null)
            text_color_boost.Value = string.Format(ConstField.FORMAT_BOOST, DataCalculator.Calc_ValueBoost_Facility(f_data, d_data));
        if (is_upgrade)
        {
            // Cleared at the first redraw after a purchase, so further refreshes do not show the
            // gain again.
            is_upgrade = false;
            if (tran_message_pos != null)
                UIManager.I?.Show_Message_Increase(tran_message_pos, GameUtility.BigIntegerToString(g - pre_gold), eIncrease_Type.Facility_Gold);
        }
        // Stored only after the message above has used the old value. Going from 1200 to 1500 gold
        // reports 300; stored earlier, the gain would read 0.
        pre_gold = g;
        if (is_effect && is_different_dragon && match && text_earn_gold != null)
            UIManager.I?.OnShowEffect_ToParent(eEffect.FacilityPopup_EarnGold, text_earn_gold.Node);
    }

    // ---- cycle ---------------------------------------------------------------------------

    void setting_cycle(bool is_effect)
    {
        if (f_data == null) return;
        // time_reward counts milliseconds: 2500 is shown as 2.5.
        if (text_earn_cycle != null) text_earn_cycle.Value = string.Format(ConstField.FORMAT_CYCLE, f_data.time_reward / 1000f);
        var tendency = f_data.t_data?.TendencyID ?? e_TendencyType.None;
        bool match = d_data?.t_data != null && d_data.t_data.TendencyID == tendency;
        PopupKit.SetSprite(image_tendency_type, ResourceHelper.LoadTendencyIcon(tendency, !match, false));
        if (text_tendency_boost != null)
            text_tendency_boost.Value = string.Format(ConstField.FORMAT_BOOST, DataCalculator.Calc_CycleBoost_Facility(f_data, d_data));
        if (is_effect && is_different_dragon && match && text_earn_cycle != null)
            UIManager.I?.OnShowEffect_ToParent(eEffect.FacilityPopup_EarnCycle, text_earn_cycle.Node);
    }

    // ---- upgrade button ------------------------------------------------------------------

    void setting_button()
    {
        if (f_data == null) return;
        bool max_level = f_data.is_max_level;
        if (text_price != null)
        {
            text_price.Value = max_level ? "MAX" : GameUtility.BigIntegerToString(next_cost);
            text_price.Color = max_level || is_possible ? PriceWhite : PriceRed;
            var at = text_price.Node.AnchoredPosition;
            text_price.Node.AnchoredPosition = at with { X = max_level ? 0f : FacilityInfoLayout.PricePriceX };
        }
        GameUtility.SetActive(!max_level, obj_price_icon);
        GameUtility.SetActive(is_possible, obj_enable_button);
        GameUtility.SetActive(max_level || !is_possible, obj_disable_button);
        GameUtility.SetActive(!f_data.is_max_upgrade, obj_enable_1);
        GameUtility.SetActive(f_data.is_max_upgrade, obj_enable_max);
        // The upgrade steps start at the facility on the home stage, whose message says why; a popup
        // still open from posting the dragon waits until the player has come back through there.
        if (f_data.id == 1 && TutorialManager.I is { } tuto && tuto.IsMessageShown(e_Tutorial.FacilityUpgrade1))
            tuto.ShowTutorial(f_data.is_max_upgrade ? e_Tutorial.FacilityUpgrade3 : e_Tutorial.FacilityUpgrade2);
    }

    // ---- what the next level brings ----------------------------------------------------

    /// <summary>Levels the gain line speaks of: the offered purchase, or one level while none is affordable.</summary>
    int gain_levels => Math.Max(1, next_level);

    void setting_gain()
    {
        if (f_data == null) return;
        var inv = CultureInfo.InvariantCulture;
        var now = HomeHints.GoldPerSecAfter(f_data, 0);
        string now_text = GameUtility.BigIntegerToString(now, true);
        bool max = f_data.is_max_level;
        GameUtility.SetActive(!max, text_gain_step_caption?.Node);
        GameUtility.SetActive(!max, text_gain_step?.Node);
        if (max)
        {
            if (text_gain_level_caption != null) text_gain_level_caption.Value = "Top level reached";
            if (text_gain_level != null) text_gain_level.Value = now_text;
            return;
        }
        int to_level = HomeHints.LevelAfter(f_data, gain_levels);
        var after = HomeHints.GoldPerSecAfter(f_data, gain_levels);
        if (text_gain_level_caption != null)
            text_gain_level_caption.Value = string.Format(inv, GainLevelFormat, f_data.lv_base, to_level);
        if (text_gain_level != null)
            text_gain_level.Value = string.Format(inv, "{0} → {1}", now_text, GameUtility.BigIntegerToString(after, true));

        int to_step = HomeHints.LevelsToNextStep(f_data);
        var step_gold = HomeHints.GoldPerSecAfter(f_data, to_step);
        if (text_gain_step_caption != null)
            text_gain_step_caption.Value = string.Format(inv, GainStepFormat, HomeHints.LevelAfter(f_data, to_step));
        if (text_gain_step != null) text_gain_step.Value = GameUtility.BigIntegerToString(step_gold, true);
    }

    public const string GainLevelFormat = "Lv. {0} → {1}";
    public const string GainStepFormat = "Next step, Lv. {0}";

    /// <summary>The gain line's hover text.</summary>
    public string Gain_Tip()
    {
        if (f_data == null) return "";
        if (f_data.is_max_level) return "This building is at its top level";
        return "Gold per second now and after the levels offered; every step completes with a doubled output";
    }

    // ---- breakdown -----------------------------------------------------------------------

    void setting_detail()
    {
        GameUtility.SetActive(is_detail, obj_Detail);
        // Closed rows are not filled. OnShowDetail calls this method again on opening, so they are
        // drawn from the latest fields then.
        if (!is_detail || f_data == null) return;
        // Despite the name this is the current culture, so the decimal mark and digit grouping
        // follow the device settings.
        var inv = CultureInfo.CurrentCulture;
        set_line(text_production_base, GameUtility.BigIntegerToString(gold_base), true);
        set_line(text_production_dragon, string.Format("x {0}", GameUtility.BigRationalToString(gold_dragon)), gold_dragon != BigRational.One);
        set_line(text_production_stage, string.Format("x {0}", gold_stage), gold_stage != 1);
        set_line(text_production_color, string.Format(inv, "x {0:N3}", gold_color), gold_color != 1f);
        set_line(text_production_ads, string.Format("x {0}", gold_ads), gold_ads != 1);
        set_line(text_production_total, GameUtility.BigIntegerToString(f_data.gold_reward * gold_ads), true);
        set_line(text_speed_base, string.Format("{0}s", speed_base), true);
        set_line(text_speed_tendency, string.Format(inv, "/ {0:N3}", speed_tendency), speed_tendency != 1f);
        set_line(text_speed_total, string.Format(inv, "{0:N3}s", f_data.time_reward * 0.001), true);
        if (text_total != null) text_total.Value = GameUtility.BigIntegerToString(gold_total, true);
    }

    /// <summary>A breakdown line is the text's parent row; a factor of 1 hides its row.</summary>
    static void set_line(Text? text, string value, bool visible)
    {
        if (text == null) return;
        text.Value = value;
        // Only a parent whose name starts with Row_ counts as the row. Under any other parent the
        // text alone is switched, so that a container shared with other texts is not hidden;
        // renaming rows in the layout changes what disappears.
        var row = text.Node.Parent;
        GameUtility.SetActive(visible, row != null && row.Name.StartsWith("Row_", StringComparison.Ordinal) ? row : text.Node);
    }

    // ---- actions -------------------------------------------------------------------------

    /// <summary>Buys the offered levels.</summary>
    public void OnUpgrade()
    {
        if (f_data == null || is_lock || !is_possible || f_data.is_max_level) return;
        // The offer was priced at the last refresh; the wallet must still hold it, since a payment
        // the wallet cannot cover would still run the upgrade.
        if (!LobbyManager.I!.Is_Enough(ePayment_Type.Gold, next_cost, eAdsDisplacement.End))
        {
            // Prices the offer again from the present gold, so the button and price stop showing
            // what can no longer be bought.
            OnRefresh();
            return;
        }
        // Set before paying, so that a second press cannot buy the same offer again while the
        // payment is under way.
        is_lock = true;
        is_upgrade = true;
        TutorialManager.I?.ClearTutorial(e_Tutorial.FacilityUpgrade3, true);
        // Copied because a refresh before the callback rewrites next_level; the levels granted
        // must be those that were paid for.
        int id = f_data.id, levels = next_level;
        bool max = f_data.is_max_upgrade;
        LobbyManager.I!.OnPayment(ePayment_Type.Gold, next_cost, () =>
        {
            LobbyManager.I!.OnUpgrade_Facility(id, levels);
            SoundManager.Play(max ? SoundName.Upgrade_Max : SoundName.Upgrade);
            OnRefresh();
            // The slot that opened the popup may be null or destroyed by the time the payment
            // completes.
            if (parent is { IsDestroyed: false }) parent.OnRefresh();
        }, eAdsDisplacement.End);
    }

    /// <summary>Switches the facility between buying one level and as many as affordable.</summary>
    public void OnEnableMax()
    {
        if (is_lock || f_data == null) return;
        f_data.SetMaxUpgrade(!f_data.is_max_upgrade);
        setting_data(f_data, parent);
        setting_gauge();
        setting_button();
        setting_gain();
    }

    public void OnShowDetail()
    {
        is_detail = !is_detail;
        setting_detail();
    }

    public void OnShowDragonList()
    {
        // The first press opens the list. A press while it is open goes past this block: with a
        // dragon placed it opens that dragon's info, without one it returns to the main page.
        if (obj_DragonScroll != null && !obj_DragonScroll.ActiveSelf)
        {
            GameUtility.SetActive(false, obj_MainInfo);
            GameUtility.SetActive(true, obj_DragonScroll);
            GameUtility.SetActive(List_Dragon.Count == 0, obj_empty_list);
            GameUtility.SetActive(List_Dragon.Count != 0, obj_list);
            if (scroll != null)
            {
                // The list is filled here and not in setting_data, so the cells are built from the
                // candidates found by the latest refresh.
                scroll.TotalCount = List_Dragon.Count;
                scroll.RefillCells(0);
            }
            return;
        }
        if (d_data == null) OnHideDragonList();
        else LobbyManager.I!.OnShowDragonInfo(d_data);
    }

    public void OnHideDragonList()
    {
        GameUtility.SetActive(true, obj_MainInfo);
        GameUtility.SetActive(false, obj_DragonScroll);
        // The player has left the list without a dragon in the first facility, so the tutorial
        // step that setting_header shows for that case is asked for again.
        if (d_data == null && f_data?.id == 1) TutorialManager.I?.ShowTutorial(e_Tutorial.DragonEquip2);
    }

    public void GotoMotherInfo() => LobbyManager.I!.OnShowMotherPopup_GotoHome();
}
