/*
 * Draws one facility cell from its record and passes taps on to the lobby. Initialize ties the
 * slot to a facility position, and the setting_ methods each redraw one part; show and OnRefresh
 * repeat those that can change while the position stays the same. The moving gauge belongs to the
 * loop_gauge routine, which setting_data stops and restarts, while Update only rechecks the hints.
 * The f_data and d_data fields are shared by these methods, so they must be loaded before anything
 * is drawn.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// One gold-producing facility in the home stage list: its building, level, the gold waiting to be
/// collected, the production gauge, the assigned dragon's colour and tendency bonuses, the
/// warning when production is still manual, and while locked the buy button with its price.
/// </summary>
public class Slot_FactoryTown : Slot_FatoryBase
{
    public static readonly Color ColorEnough = Color.White;
    public static readonly Color ColorNotEnough = Color.FromHex("#f0604a");

    public Node? BG_Obj_Image;
    public Node? tran_Station;
    public Node? tran_Gauge;
    public Node? tran_Gold;
    public Text? text_level;
    public Text? text_gold;
    public Node? obj_dragon_warning;
    public Image? image_gauge_bar_off;
    public Image? image_gauge_bar_on;
    public Node? obj_buy_button;
    public Text? text_buy_cost;
    public Image? image_color;
    public Text? text_color;
    public Image? image_tendency;
    public Text? text_tendency;
    public Image? image_bg1;
    public Image? image_bg2;
    /// <summary>"+ Dragon" over the gauge while the seat is empty and a dragon is free to take it.</summary>
    public Node? obj_seat_badge;
    /// <summary>Over a full gauge of a hand-run building: it has stopped until its gold is collected.</summary>
    public Node? obj_stopped;
    /// <summary>A green arrow on the level sign while the next level can be paid.</summary>
    public Node? obj_upgrade_hint;

    int index = -1;
    d_Facility? f_data;
    d_Dragon? d_data;
    /// <summary>
    /// The x positions as laid out, read once in Awake before setting_side mirrors anything.
    /// </summary>
    float ori_station_x, ori_gauge_x, ori_gold_x, ori_button_x;
    Routine? cor_gauge_anim;
    FacilityController? obj_facility;
    /// <summary>
    /// Price and affordability as setting_button last worked them out; OnBuy charges this stored
    /// price and does not calculate it again.
    /// </summary>
    BigInteger buy_cost;
    bool is_enable_buy;
    /// <summary>
    /// Starting at -1 keeps a first amount of zero from looking already written.
    /// </summary>
    BigInteger shown_gold = -1;
    int shown_notation = -1;

    public int Index => index;
    public d_Facility? Facility => f_data;
    public FacilityController? Facility_Actor => obj_facility;
    public bool Is_Enable_Buy => is_enable_buy;
    public bool Is_Seat_Hinted => obj_seat_badge is { ActiveSelf: true };
    public bool Is_Stopped_Shown => obj_stopped is { ActiveSelf: true };
    public bool Is_Upgrade_Hinted => obj_upgrade_hint is { ActiveSelf: true };

    /// <summary>How often the hints are checked again: a hatch or a trip frees a dragon without a facility change.</summary>
    public const float HintRecheckSeconds = 0.25f;
    float hint_timer;


    protected override void Awake()
    {
        ori_station_x = tran_Station?.LocalPosition.X ?? 0;
        ori_gauge_x = tran_Gauge?.LocalPosition.X ?? 0;
        ori_gold_x = tran_Gold?.LocalPosition.X ?? 0;
        ori_button_x = obj_buy_button?.LocalPosition.X ?? 0;
        // A wallet change can only alter whether the price is affordable, so it redraws the button
        // alone and leaves the gauge routine running; a facility change redraws the slot.
        bind_wallet_and_facility(setting_button, OnRefresh);
    }

    /// <summary>
    /// Side and theme are set only here, because they follow from the position and the stage. With
    /// no record at this position the method stops early, and the later redraws do nothing either.
    /// </summary>
    public override void Initialize(int _index, View_HomeStage? view, Slot_Factory cell)
    {
        base.Initialize(_index, view, cell);
        index = _index;
        f_data = DC.data_center.Get_Facility_Index(index);
        d_data = f_data == null ? null : DC.Get_Dragon(f_data.dragon_id);
        if (f_data == null) return;
        setting_side();
        setting_station();
        setting_data();
        setting_bonus();
        setting_button();
        setting_thema();
    }

    /// <summary>
    /// Works on the record already held, and does nothing before the first Initialize has found
    /// one. The dragon is looked up again, since it may have changed while the slot was hidden, and
    /// setting_data starts the gauge routine afresh.
    /// </summary>
    protected override void show()
    {
        if (f_data == null) return;
        d_data = DC.Get_Dragon(f_data.dragon_id);
        setting_data();
        setting_bonus();
        setting_button();
        setting_station();
    }

    /// <summary>
    /// Unlike show, this fetches the record again by position, so a replaced record is picked up
    /// too.
    /// </summary>
    public void OnRefresh()
    {
        f_data = DC.data_center.Get_Facility_Index(index);
        if (f_data == null) return;
        d_data = DC.Get_Dragon(f_data.dragon_id);
        setting_data();
        setting_bonus();
        setting_button();
        setting_station();
    }

    /// <summary>
    /// Mirrors odd positions to alternate the buildings left and right. It multiplies the stored x,
    /// not the current one, so repeated calls do not flip back and forth: a stored 120 gives -120
    /// at position 1 and 120 again at position 2.
    /// </summary>
    void setting_side()
    {
        bool odd = index % 2 != 0;
        float sign = odd ? -1f : 1f;
        if (BG_Obj_Image != null) BG_Obj_Image.LocalScale = new Vector3(sign, 1, 1);
        place_x(tran_Station, ori_station_x * sign);
        place_x(tran_Gauge, ori_gauge_x * sign);
        place_x(tran_Gold, ori_gold_x * sign);
        place_x(obj_buy_button, ori_button_x * sign);
    }

    static void place_x(Node? n, float x)
    {
        if (n != null) n.LocalPosition = n.LocalPosition with { X = x };
    }

    void setting_station()
    {
        if (f_data == null || tran_Station == null) return;
        // A cell can be given another position, so a building made for a different facility id is
        // destroyed before the right one is loaded.
        if (obj_facility != null && obj_facility.Facility_Id != f_data.id)
        {
            obj_facility.Node.Destroy();
            obj_facility = null;
        }
        // Tells the building's Initialize whether it was made just now or was already standing and
        // is only being updated.
        bool created = false;
        if (obj_facility == null)
        {
            obj_facility = ResourceHelper.LoadFacilityObject<FacilityController>(f_data.Type, tran_Station);
            // Drawn over its stone pad (the station's first child), under its level sign.
            obj_facility.Node.SetSiblingIndex(1);
            created = true;
        }
        obj_facility.Initialize(f_data, f_data.lv_base > 0, created);
        // Under an open popup (a dragon just posted from the facility popup) the slot cannot be
        // pressed; the popup offers these steps again when it closes.
        if (index == 0 && Popup_Base.Count == 0)
        {
            TutorialManager.I?.ShowTutorial(e_Tutorial.DragonEquip1);
            TutorialManager.I?.ShowTutorial(e_Tutorial.FacilityUpgrade1);
        }
    }

    void setting_data()
    {
        var df = f_data!;
        GameUtility.SetActive(df.IsOpen, tran_Gold);
        // Warns only when a dragon is seated and production is still manual; an empty seat does
        // not count.
        GameUtility.SetActive(df.dragon_id != 0 && !df.is_auto, obj_dragon_warning);
        if (text_level != null) text_level.Value = string.Format("Lv. {0}", df.lv_base);
        write_gold();
        // Both bars are emptied because the routine fills only the one matching is_auto; the other
        // would keep its old fill after a switch.
        if (image_gauge_bar_off != null) image_gauge_bar_off.FillAmount = 0;
        if (image_gauge_bar_on != null) image_gauge_bar_on.FillAmount = 0;
        // Without this stop each redraw would add another gauge routine beside the old one. It
        // ends every routine on this component, so one added here for another purpose would be cut
        // off too.
        StopAllRoutines();
        cor_gauge_anim = StartRoutine(loop_gauge());
        setting_hints();
    }

    void setting_hints()
    {
        // Restarting the timer here also counts redraws from setting_data, so the next recheck
        // comes a full interval after the latest one.
        hint_timer = 0;
        GameUtility.SetActive(HomeHints.SeatWaits(f_data), obj_seat_badge);
        GameUtility.SetActive(HomeHints.Stopped(f_data), obj_stopped);
        GameUtility.SetActive(HomeHints.CanLevelUp(f_data), obj_upgrade_hint);
    }

    protected override void Update()
    {
        if (f_data == null) return;
        // Unscaled time keeps the rechecks at the same real pace whatever the game's time scale.
        hint_timer += World.Time.UnscaledDelta;
        if (hint_timer >= HintRecheckSeconds) setting_hints();
    }

    /// <summary>The stopped note's hover text.</summary>
    public string Stopped_Tip()
    {
        var row = f_data?.t_data;
        if (row == null) return "";
        return string.Format(CultureInfo.InvariantCulture,
            "This building waits until its gold is collected. A dragon of {0} or higher working here keeps it going by itself",
            string.Format(ConstField.FORMAT_D_LEVEL, row.AutoLevel));
    }

    void write_gold()
    {
        if (text_gold == null || f_data == null) return;
        // Formatting a big number every frame would allocate; only a change is written.
        if (f_data.gold_save == shown_gold && text_gold.Value.Length > 0 && shown_notation == GameUtility.NotationVersion) return;
        // The notation version is remembered beside the amount, so the same gold is written again
        // once the number format changes.
        shown_gold = f_data.gold_save;
        shown_notation = GameUtility.NotationVersion;
        text_gold.Value = GameUtility.BigIntegerToString(f_data.gold_save);
    }

    Image? cur_bar() => f_data!.is_auto ? image_gauge_bar_on : image_gauge_bar_off;

    /// <summary>
    /// Moves the bar once per frame. A locked building has no gauge and ends at once; a full
    /// hand-run one ends in the stopped state, and only a new setting_data call starts it again. An
    /// automatic building keeps looping.
    /// </summary>
    IEnumerator loop_gauge()
    {
        var df = f_data!;
        if (df.lv_base == 0) yield break;
        set_bar(df.GetProgress(false));
        write_gold();
        // Noted before the loop, so the sound can tell a gauge that fills in view from one that
        // was full already.
        bool filling = !df.is_max_progress;
        while (true)
        {
            if (!df.is_auto && df.is_max_progress)
            {
                // A hand-run facility that fills while in view says so; one already full when shown does not.
                if (filling) SoundManager.Play(SoundName.Cycle);
                set_bar(1f);
                cor_gauge_anim = null;
                // Shown directly, so the note does not lag behind the full bar until the next hint
                // recheck.
                GameUtility.SetActive(true, obj_stopped);
                if (index == 0) TutorialManager.I?.ShowTutorial(e_Tutorial.EarnGold2);
                yield break;
            }
            double p = df.GetProgress(false);
            set_bar(p);
            if (p >= 1)
            {
                // The finished cycle is settled in the record first, so write_gold shows the
                // amount after it. If that leaves a hand-run building full, the next pass ends the
                // loop.
                df.OnRefresh(DC.data_game);
                write_gold();
            }
            yield return null;
        }
    }

    void set_bar(double p)
    {
        var bar = cur_bar();
        // Progress can pass 1 before the record is refreshed, so 1.2 is drawn as a full bar.
        if (bar != null) bar.FillAmount = (float)Math.Min(1.0, p);
    }

    void setting_bonus()
    {
        var df = f_data!;
        var row = df.t_data!;
        // An empty seat matches neither bonus, so both icons are loaded with their off flag set,
        // while the multipliers are still calculated and shown.
        bool color_on = d_data != null && d_data.Color == row.ColorID;
        bool tendency_on = d_data != null && d_data.Tendency == row.TendencyID;
        if (image_color != null) image_color.Sprite = ResourceHelper.LoadColorIcon(row.ColorID, !color_on, false);
        if (image_tendency != null) image_tendency.Sprite = ResourceHelper.LoadTendencyIcon(row.TendencyID, !tendency_on, false);
        if (text_color != null)
            text_color.Value = string.Format(CultureInfo.InvariantCulture, "x{0:N1}", DataCalculator.Calc_ValueBoost_Facility(df, d_data));
        if (text_tendency != null)
            text_tendency.Value = string.Format(CultureInfo.InvariantCulture, "x{0:N1}", DataCalculator.Calc_CycleBoost_Facility(df, d_data));
    }

    void setting_button()
    {
        if (f_data == null) return;
        var df = f_data;
        var before = index > 0 ? DC.data_center.Get_Facility_Index(index - 1) : null;
        // Buildings open in order: position 3 offers its button only while it is locked and
        // position 2 is open. The first has nothing before it and can be offered at once.
        bool visible = !df.IsOpen && (index == 0 || before is { IsOpen: true });
        GameUtility.SetActive(visible, obj_buy_button);
        if (df.IsOpen) return;
        buy_cost = df.GetUnlockCost();
        is_enable_buy = LobbyManager.I!.Is_Enough(ePayment_Type.Gold, buy_cost, eAdsDisplacement.End);
        if (text_buy_cost != null)
        {
            text_buy_cost.Value = GameUtility.BigIntegerToString(buy_cost);
            text_buy_cost.Color = is_enable_buy ? ColorEnough : ColorNotEnough;
        }
        if (index == 0) TutorialManager.I?.ShowTutorial(e_Tutorial.EarnGold1);
    }

    static readonly System.Numerics.Vector2 LockedNotePosition = new(0, 190);

    /// <summary>What opens this building: its price once the one before it stands, else that one.</summary>
    public string Locked_Message()
    {
        var df = f_data!;
        var before = index > 0 ? DC.data_center.Get_Facility_Index(index - 1) : null;
        // A missing earlier record does not match this pattern, so the first building falls
        // through to the price text.
        if (before is { IsOpen: false })
            return before.Type == e_FacilityType.Wall
                ? "Opens once the wall before it comes down"
                : string.Format(CultureInfo.InvariantCulture, "Opens after {0} is built", before.t_data?.FacilityName ?? "the building before it");
        return string.Format(CultureInfo.InvariantCulture, "Buy it for {0} gold to open it", GameUtility.BigIntegerToString(df.GetUnlockCost()));
    }

    void setting_thema()
    {
        int thema = DC.data_game.ThemaID;
        if (image_bg1 != null) image_bg1.Sprite = ResourceHelper.LoadThemaImage_Facility(thema, index == 0 ? "ID_bg_M_tile" : "ID_bg_L_tile");
        if (image_bg2 != null) image_bg2.Sprite = ResourceHelper.LoadThemaImage_Facility(thema, "ID_bg_prop");
    }

    /// <summary>
    /// The effect starts from the gold sign before the gain is booked. setting_data then rewrites
    /// the amount and restarts the gauge, which in a full hand-run building had ended. The lobby
    /// call takes the facility position here, whereas OnOpen_Facility takes the record's id.
    /// </summary>
    public void OnGainGold()
    {
        if (f_data == null || f_data.gold_save <= 0) return;
        if (tran_Gold != null) parent_slot?.OnShowGoldEffect(tran_Gold);
        LobbyManager.I!.OnGain_Facility(index);
        setting_data();
    }

    public void OnBuy()
    {
        if (f_data == null || !is_enable_buy) return;
        // The id is copied before paying, so the callback opens the building that was tapped even
        // if the cell shows another one by then.
        int id = f_data.id;
        LobbyManager.I!.OnPayment(ePayment_Type.Gold, buy_cost, () =>
        {
            LobbyManager.I!.OnOpen_Facility(id);
            OnRefresh();
        }, eAdsDisplacement.End);
    }

    /// <summary>The seat badge: the facility's popup, where the seat glows.</summary>
    public void OnSeatBadge() => OnShowInfo();

    public void OnShowInfo()
    {
        if (f_data == null) return;
        if (!f_data.IsOpen)
        {
            // A locked building says what opens it instead of ignoring the tap.
            if (tran_Station != null) UI_Toast.Show(tran_Station, Locked_Message(), LockedNotePosition);
            return;
        }
        var popup = UIManager.I!.Show_Popup<Popup_FacilityInfo>(eUI.Popup_FacilityInfo);
        popup?.InitIalize(this, f_data);
    }
}
