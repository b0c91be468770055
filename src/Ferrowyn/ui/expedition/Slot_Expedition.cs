/*
 * Draws one expedition as a list cell and passes the player's actions on to the lobby hub.
 * ScrollCellIndex and OnRefresh run setting_base first, which picks the expedition and its dragon,
 * then setting_progress, which reads the phase of the trip; the later drawing steps rely on both.
 * At most one of setting_close_base and setting_open_base draws, depending on the unlock flag, and
 * in an opened cell start, play and complete choose the view. Action methods test those flags,
 * call LobbyManager and redraw, and ad rewards test the expedition again when their callback runs.
 */
using System.Globalization;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>What the next floating message of a running trip is for.</summary>
public enum eTouch_State
{
    /// <summary>No message pending.</summary>
    None = 0,
    /// <summary>A tap saved time: a message at the tap point.</summary>
    Default = 1,
    /// <summary>A step of collecting brought stones: a message near the collecting spot.</summary>
    Collecting = 2,
}

/// <summary>
/// One expedition in the Expedition tab: locked, openable, ready (choose a dragon, start), under
/// way (the trip animation, tap and drag boosts, the ad boost) or back with its stones (collect,
/// or collect twice after a video). The slot changes nothing itself: every action goes through the
/// lobby hub and the slot redraws.
/// </summary>
public partial class Slot_Expedition : Slot_Base, ISlotRefresh
{
    /// <summary>The time and stones of a ready trip once they include the chosen dragon's bonus;
    /// they then sit on the light plates, where this red reads clearly.</summary>
    public static readonly Color ColorChosen = new(1f, 0f, 0f, 1f);
    public static readonly Color ColorPlain = Color.White;

    // ---- set by the layout ----------------------------------------------------------------
    public ExpeditionBGController? bg_controller;
    public Node? obj_Open, obj_Close, obj_Ready, obj_Play, obj_Complete;
    public Node? obj_Move, obj_Collecting, obj_Return;
    public Node? tran_move_pos, tran_coll_pos, tran_return_pos, tran_damage_pos;
    public Node? tran_card_pos, tran_start_pos, tran_middle_pos, tran_end_pos;
    public float damage_random_range = 50f;
    public UI_TouchCensor? touch_censor;
    public Button_Custom? btn_Touch;
    public Node? obj_DragIndicator, obj_DragGauge_BG;
    public Image? image_DragGauge;
    public Template? temp_card, temp_message;
    public Text? text_state, text_time, text_stone, text_remain_ston, text_color, text_tendency, text_ads_boost;
    public Text? text_gain_stone_single, text_gain_stone, text_gain_stone_Ads, text_unlock_stage;
    public Node? obj_stone;
    public Image? image_color, image_tendency, image_bg_mountain, image_dragon_icon;
    public Node? obj_StartButton, obj_MiddleButton, obj_TutoButton, obj_EndButton_Single, obj_EndButton, obj_EndButton_Ads;
    public Node? obj_lock, obj_unlock, obj_unlock_effect;
    /// <summary>The button that opens the dragon picker (the card sits on it once a dragon is chosen).</summary>
    public Node? obj_SelectButton;
    /// <summary>Light plates behind the time and the stones while they include the chosen dragon's
    /// bonus, and the green arrows that show which way the dragon moved them.</summary>
    public Node? obj_time_chosen, obj_stone_chosen, obj_time_better, obj_stone_better;
    /// <summary>What the expedition favours, named beside its colour and tendency icons.</summary>
    public Text? text_color_name, text_tendency_name;

    // ---- state ----------------------------------------------------------------------------
    d_Expedition? e_data;
    d_Dragon? d_data;
    /// <summary>
    /// The dragon bound before the latest setting_base. setting_ready compares it with d_data to
    /// tell a new choice from a plain redraw.
    /// </summary>
    d_Dragon? d_data_pre;
    /// <summary>
    /// The phase as drawn, which can lag behind the expedition's own: setting_progress holds it at
    /// Collecting while a drag release plays.
    /// </summary>
    eExpedition_State state;
    float progress;
    Slot_DragonCard? dragon_card;
    /// <summary>
    /// The dragon model of the trip: built by setting_play, hidden by setting_loop when the trip is
    /// not running, and destroyed by setting_ready once the slot is back to choosing.
    /// </summary>
    DragonBabyController? dragon_controller;
    View_Expedition? view_parent;

    public d_Expedition? Expedition => e_data;
    public d_Dragon? Dragon => d_data;
    public eExpedition_State State => state;
    public float Progress => progress;
    public DragonBabyController? Dragon_Controller => dragon_controller;

    static DataController DC => GameManager.I!.DataController;

    protected override void Awake()
    {
        // A facility update redraws the whole slot, while a change in the ad supply only concerns
        // the buttons and goes to setting_bottom.
        Bind(DC.on_update_facility_handler, OnRefresh);
        if (AdsManager.I is { } ads) Bind(ads.on_ads_charge_fill, on_ads_fill);
        if (touch_censor != null)
        {
            Subscribe<Action<Vector2>>(on_start_dragging, h => touch_censor.touch_starting_handler += h, h => touch_censor.touch_starting_handler -= h);
            Subscribe<Action<Vector2>>(on_drag, h => touch_censor.touch_dragging_handler += h, h => touch_censor.touch_dragging_handler -= h);
            Subscribe<Action<Vector2>>(on_end_dragging, h => touch_censor.touch_ending_handler += h, h => touch_censor.touch_ending_handler -= h);
        }
    }

    protected override void OnEnable()
    {
        // The tap button has one listener: this slot.
        if (btn_Touch == null) return;
        // Clearing before adding keeps a repeated enable from stacking the handler, which would
        // make one tap count twice.
        btn_Touch.RemoveAllPositionListeners();
        btn_Touch.onClickPosition += OnTouchBoost;
    }

    protected override void OnDisable()
    {
        if (btn_Touch != null) btn_Touch.onClickPosition -= OnTouchBoost;
        // A drag cut short by hiding must not leave the slot holding the trip back.
        is_on_darg = is_on_release = is_play_release = false;
        // setting_loop starts nothing while it holds an unfinished cor_expedition, so the handle
        // is dropped here to let the next redraw start the loop again.
        cor_expedition = null;
        cor_gauge = null;
    }

    /// <summary>
    /// The flag is ignored because setting_bottom asks the hub about each ad placement itself.
    /// </summary>
    void on_ads_fill(bool _) => setting_bottom();

    // ---- binding and redrawing ------------------------------------------------------------

    public override void SetIndex(int _index)
    {
        base.SetIndex(_index);
        ScrollCellIndex(_index);
    }

    /// <summary>Binds the slot to item <paramref name="_index"/> of the view's list and builds it.</summary>
    public void ScrollCellIndex(int _index)
    {
        index = _index;
        view_parent ??= parent?.GetComponentInParent<View_Expedition>() ?? Node.GetComponentInParent<View_Expedition>();
        // The card is created on the first binding and kept, so a recycled slot refills the same
        // card instead of adding another under the anchor.
        if (dragon_card == null && temp_card != null && tran_card_pos != null)
        {
            var card = temp_card.Instantiate(tran_card_pos);
            dragon_card = card.GetComponent<Slot_DragonCard>();
        }
        // The old loop has to end before the new expedition is bound; otherwise setting_loop would
        // find it unfinished and leave it running for the wrong trip.
        stop_trip_loop();
        touch_state = eTouch_State.None;
        setting_base();
        // Read the trip's state now, so a trip that ended while the tab was away shows as ended.
        setting_progress();
        setting_close_base();
        setting_open_base();
        // The mountain image depends on the table row alone, so it is set on binding and OnRefresh
        // leaves it out.
        setting_thema();
    }

    /// <summary>Redraws from the expedition.</summary>
    public void OnRefresh()
    {
        // The facility event can arrive before the slot is bound to a list item, when there is
        // nothing to draw.
        if (view_parent == null || index < 0) return;
        setting_base();
        setting_progress();
        setting_close_base();
        setting_open_base();
    }

    void setting_base()
    {
        // Must come before d_data is overwritten, or every redraw would look like an unchanged
        // choice.
        d_data_pre = d_data;
        var list = view_parent?.list_expedition;
        // An index outside the list leaves no expedition: obj_Open and obj_Close are then both
        // hidden, and the later steps return at once.
        e_data = list != null && index >= 0 && index < list.Count ? list[index] : null;
        d_data = e_data == null ? null : DC.Get_Dragon(e_data.dragon_id);
        bool open = e_data?.unlock == true;
        GameUtility.SetActive(open, obj_Open);
        GameUtility.SetActive(e_data != null && !open, obj_Close);
    }

    void setting_progress()
    {
        if (e_data == null) return;
        e_data.GetExpeditionState(out state, out progress);
        // The release of a drag boost plays out before the return begins.
        if (is_play_release && state == eExpedition_State.Returning)
        {
            // Only the slot's own fields are changed. The expedition keeps its real phase, which
            // shows again at the first read after is_play_release is cleared.
            state = eExpedition_State.Collecting;
            progress = 1f;
        }
    }

    void setting_close_base()
    {
        if (e_data?.t_data == null || e_data.unlock) return;
        // The view noted this stage when it sorted the list, so the lock drawn here agrees with
        // the slot's place in the order. The game's current stage serves only when no view was
        // found.
        int stage = view_parent?.Cur_Stage_Id ?? DC.data_game.stage_id;
        bool reachable = View_Expedition.IsReachable(e_data, stage);
        GameUtility.SetActive(!reachable, obj_lock);
        GameUtility.SetActive(reachable, obj_unlock);
        GameUtility.SetActive(reachable, obj_unlock_effect);
        // IsReachable needs a stage above LockCondition, so the first stage that opens the
        // expedition is one higher: with LockCondition 10, stage 10 is still locked and the label
        // names 11.
        if (text_unlock_stage != null)
            text_unlock_stage.Value = string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_STAGE, e_data.t_data.LockCondition + 1);
        if (reachable && e_data.id == 1) ExpeditionTutorial.ShowTutorial(e_Tutorial.ExpeditionOpen2);
    }

    void setting_open_base()
    {
        if (e_data == null || !e_data.unlock) return;
        GameUtility.SetActive(!e_data.start, obj_Ready);
        GameUtility.SetActive(e_data.play, obj_Play);
        GameUtility.SetActive(e_data.complete, obj_Complete);
        // The order matters: setting_play and setting_play_state both switch btn_Touch, and the
        // second must have the last word so that the button stays hidden while dragging is
        // possible. setting_loop follows once the model has been dealt with.
        setting_top();
        setting_ready();
        setting_play();
        setting_play_state();
        setting_bottom();
        setting_loop();
    }

    void setting_top()
    {
        var de = e_data!;
        // Tested before start, so that a finished trip whose start flag is still set does not fall
        // through to the running branch.
        if (de.complete)
        {
            set_text(text_stone, GameUtility.BigIntegerToString(de.stone_fix));
            // The state and time of the finished trip, not those of its last phase.
            set_text(text_state, nameof(eExpedition_State.Complete));
            set_text(text_time, GameUtility.SecondToHHMMSS(0));
            if (text_time != null) text_time.Color = ColorPlain;
            if (text_stone != null) text_stone.Color = ColorPlain;
            show_chosen(false);
            return;
        }
        if (!de.start)
        {
            set_text(text_state, nameof(eExpedition_State.Ready));
            // time_fix is in milliseconds and the cast drops the fraction: 90500 gives 90 seconds.
            set_text(text_time, GameUtility.SecondToHHMMSS((int)(de.time_fix / 1000)));
            set_text(text_stone, GameUtility.BigIntegerToString(de.stone_fix));
            var c = d_data != null ? ColorChosen : ColorPlain;
            if (text_time != null) text_time.Color = c;
            if (text_stone != null) text_stone.Color = c;
            show_chosen(d_data != null);
            return;
        }
        // The state shown, which holds Collecting while a drag's release plays out.
        set_text(text_state, state_name(state));
        write_remain_time(true);
        if (text_time != null) text_time.Color = ColorPlain;
        if (text_stone != null) text_stone.Color = ColorPlain;
        show_chosen(false);
    }

    /// <summary>
    /// The plates follow the choice alone, while an arrow also needs a strict gain: less time or
    /// more stones than the base value. A dragon that leaves time_fix equal to time_base gets the
    /// plate without the arrow. Relies on e_data being set.
    /// </summary>
    void show_chosen(bool chosen)
    {
        var de = e_data!;
        GameUtility.SetActive(chosen, obj_time_chosen);
        GameUtility.SetActive(chosen, obj_stone_chosen);
        GameUtility.SetActive(chosen && de.time_fix < de.time_base, obj_time_better);
        GameUtility.SetActive(chosen && de.stone_fix > de.stone_base, obj_stone_better);
    }

    void setting_ready()
    {
        var de = e_data!;
        if (de.start) return;
        // The next trip may carry another dragon, so the model does not outlive the trip it was
        // built for.
        destroy_trip_model();
        bool chosen = d_data != null;
        GameUtility.SetActive(chosen, dragon_card?.Node);
        if (chosen) dragon_card?.Initialize(d_data!, false);
        ExpeditionTutorial.ShowTutorial(chosen ? e_Tutorial.ExpeditionEquip3 : e_Tutorial.ExpeditionEquip1);

        // Each flag implies a chosen dragon, which is why the boost formulas below can take d_data
        // whenever their flag is set.
        bool color_on = chosen && d_data!.Color == de.color;
        bool tendency_on = chosen && d_data!.Tendency == de.tendency;
        PopupKit.SetSprite(image_color, ResourceHelper.LoadColorIcon(de.color, !color_on, true));
        PopupKit.SetSprite(image_tendency, ResourceHelper.LoadTendencyIcon(de.tendency, !tendency_on, true));
        // A reference comparison: redrawing with the same dragon object does not play the boost
        // effects again, while changing the dragon does.
        bool is_new = !ReferenceEquals(d_data, d_data_pre);
        if (color_on && is_new && image_color != null) UIManager.I?.OnShowEffect(eEffect.Expedition_Colorboost, image_color.Node);
        if (tendency_on && is_new && image_tendency != null) UIManager.I?.OnShowEffect(eEffect.Expedition_Natureboost, image_tendency.Node);
        // Without a match the text is emptied, so a boost figure left by an earlier dragon does
        // not stay on screen.
        set_text(text_color, color_on
            ? string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_BOOST, GameUtility.BigRationalToString(DataCalculator.Calc_ValueBoost_Expedition(de, d_data)))
            : "");
        set_text(text_tendency, tendency_on
            ? string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_BOOST, DataCalculator.Calc_CycleBoost_Expedition(de, d_data))
            : "");
        // None is written as a blank rather than as the word itself.
        set_text(text_color_name, de.color == e_ColorType.None ? "" : de.color.ToString());
        set_text(text_tendency_name, de.tendency == e_TendencyType.None ? "" : de.tendency.ToString());
    }

    void setting_play()
    {
        var de = e_data!;
        if (!de.start) return;
        // A recycled slot may still hold the model of another expedition's dragon, and a dragon at
        // another evolution level needs another model; either mismatch forces a rebuild below.
        if (dragon_controller != null && (d_data == null || dragon_controller.Id != d_data.id || dragon_controller.Ev_Level != d_data.lv_evolution))
            destroy_trip_model();
        if (dragon_controller == null && d_data?.t_data != null)
        {
            dragon_controller = ResourceHelper.LoadDragonObject<DragonBabyController>(d_data.t_data.TendencyID, d_data.lv_evolution, tran_move_pos ?? Node);
            dragon_controller.Initialize(d_data, false);
            // Out of sight until the trip loop puts it on its anchor.
            dragon_controller.Node.SetActive(false);
        }
        GameUtility.SetActive(de.play, btn_Touch?.Node);
    }

    void setting_play_state()
    {
        var de = e_data!;
        GameUtility.SetActive(state == eExpedition_State.Going, obj_Move);
        GameUtility.SetActive(state == eExpedition_State.Collecting, obj_Collecting);
        GameUtility.SetActive(state == eExpedition_State.Returning, obj_Return);
        // Tapping and dragging exclude each other: exactly one of the two inputs is switched on,
        // and the indicator goes with the drag.
        bool drag = drag_available();
        GameUtility.SetActive(!drag, btn_Touch?.Node);
        GameUtility.SetActive(drag, touch_censor?.Node);
        GameUtility.SetActive(drag, obj_DragIndicator);
        GameUtility.SetActive(false, obj_DragGauge_BG);
        if (de.t_data != null) bg_controller?.OnPlay(state, de.t_data.ThemaID);
    }

    /// <summary>
    /// Dragging is open only while stones are being collected and the limit is not used up. With a
    /// DragLimit of 3, counts 0 to 2 allow a drag and 3 hands input back to the tap button. It
    /// reads the drawn phase, so setting_progress has to run first.
    /// </summary>
    bool drag_available() =>
        state == eExpedition_State.Collecting && e_data?.t_data != null && e_data.drag_boost_count < e_data.t_data.DragLimit;

    /// <summary>
    /// Also called straight from the ad event, outside a redraw, so unlike its neighbours it checks
    /// the expedition and the unlock flag itself.
    /// </summary>
    void setting_bottom()
    {
        var de = e_data;
        if (de == null || !de.unlock || !LobbyManager.HasInstance) return;
        var hub = LobbyManager.I!;
        // Until this step is cleared, a running trip offers obj_TutoButton instead of the ad
        // boost, and a finished one can only be collected once.
        bool tuto_done = ExpeditionTutorial.IsClear(e_Tutorial.ExpeditionClear2);
        bool boost_ad = hub.Is_Enough(ePayment_Type.Ads, 0, eAdsDisplacement.ExpeditionBoost);
        bool double_ad = hub.Is_Enough(ePayment_Type.Ads, 0, eAdsDisplacement.ExpeditionDouble);
        // Decides between the two end layouts: the pair of plain and ad buttons, or the single
        // button when the tutorial is open or no video is ready.
        bool twice = de.complete && tuto_done && double_ad;
        GameUtility.SetActive(!de.start, obj_StartButton);
        GameUtility.SetActive(de.play && boost_ad && tuto_done, obj_MiddleButton);
        GameUtility.SetActive(de.play && !tuto_done, obj_TutoButton);
        GameUtility.SetActive(de.play, text_remain_ston?.Node);
        GameUtility.SetActive(de.complete && !twice, obj_EndButton_Single);
        GameUtility.SetActive(twice, obj_EndButton);
        GameUtility.SetActive(twice, obj_EndButton_Ads);
        if (de.play && !tuto_done) ExpeditionTutorial.ShowTutorial(e_Tutorial.ExpeditionClear1);
        if (de.complete && !twice) ExpeditionTutorial.ShowTutorial(e_Tutorial.ExpeditionClear2);
        // ADReduceTime is in milliseconds, 60000 to the minute: 1800000 is written as -30Min.
        if (de.play && de.t_data != null)
            set_text(text_ads_boost, string.Format(CultureInfo.InvariantCulture, "-{0}Min", de.t_data.ADReduceTime / 60000));
        // The ad button names twice the plain amount: with stone_fix at 500 the other two texts
        // show 500 and this one 1000.
        if (de.complete)
        {
            string single = GameUtility.BigIntegerToString(de.stone_fix);
            set_text(text_gain_stone_single, single);
            set_text(text_gain_stone, single);
            set_text(text_gain_stone_Ads, GameUtility.BigIntegerToString(de.stone_fix * 2));
        }
    }

    void setting_loop()
    {
        var de = e_data!;
        if (!de.play)
        {
            // With no trip running the icon rests at one end of the path: the end anchor for a
            // finished trip, the start anchor otherwise.
            var anchor = de.complete ? tran_end_pos : tran_start_pos;
            if (image_dragon_icon != null && anchor != null) image_dragon_icon.Node.LocalPosition = anchor.LocalPosition;
            if (dragon_controller != null) dragon_controller.Node.SetActive(false);
            stop_trip_loop();
            return;
        }
        // The pattern holds for a null handle as well as a finished one, so a loop starts in both
        // cases, while one still running is left alone and redraws do not restart the animation.
        if (cor_expedition is not { IsDone: false }) start_trip_loop();
    }

    void setting_thema()
    {
        if (e_data?.t_data == null) return;
        PopupKit.SetSprite(image_bg_mountain, ResourceHelper.LoadThemaImage_Expedition(e_data.t_data.ThemaID, "ID_ex_mountain"));
    }

    void destroy_trip_model()
    {
        if (dragon_controller == null) return;
        dragon_controller.Node.Destroy();
        // setting_play builds a model only when this field is null, so it has to be cleared
        // together with the node.
        dragon_controller = null;
    }

    /// <summary>
    /// A value without its own case is shown under the name of None.
    /// </summary>
    static string state_name(eExpedition_State s) => s switch
    {
        eExpedition_State.Going => nameof(eExpedition_State.Going),
        eExpedition_State.Collecting => nameof(eExpedition_State.Collecting),
        eExpedition_State.Returning => nameof(eExpedition_State.Returning),
        eExpedition_State.Complete => nameof(eExpedition_State.Complete),
        eExpedition_State.Ready => nameof(eExpedition_State.Ready),
        _ => nameof(eExpedition_State.None),
    };

    static void set_text(Text? text, string value)
    {
        // Writes only on a difference, so frequent redraws do not touch a text that already reads
        // right; a text the layout leaves out is skipped.
        if (text != null && text.Value != value) text.Value = value;
    }

    // ---- actions --------------------------------------------------------------------------

    public void OnUnlock()
    {
        if (e_data == null) return;
        ExpeditionTutorial.ClearTutorial(e_Tutorial.ExpeditionOpen2);
        LobbyManager.I!.OnUnlockExpedition(e_data.id);
        OnRefresh();
    }

    public void OnSelectDragon()
    {
        // The picker opens only before the start, so the dragon cannot be swapped through it
        // during a trip.
        if (e_data == null || e_data.start) return;
        var popup = UIManager.I?.Show_Popup<Popup_ExpeditionDragon>(eUI.Popup_ExpeditionDragon);
        popup?.Initialize(e_data, this);
    }

    public void OnStart()
    {
        // Starting needs a chosen dragon, and the start test ignores a second press once the trip
        // is under way.
        if (e_data == null || d_data == null || e_data.start) return;
        ExpeditionTutorial.ClearTutorial(e_Tutorial.ExpeditionEquip3);
        LobbyManager.I!.OnStartExpedition(e_data.id);
        // Drops a message still pending from before, so that it does not appear in the new trip.
        touch_state = eTouch_State.None;
        OnRefresh();
    }

    public void OnAdsBoost()
    {
        if (e_data == null || !e_data.play) return;
        // The slot may be bound to another expedition by the time the video ends, so the callback
        // works from this id and not from e_data.
        int id = e_data.id;
        LobbyManager.I!.OnPayment(ePayment_Type.Ads, 0, () =>
        {
            // A boost that arrives after the trip was collected would shorten the next one.
            var de = DC.data_center.Get_Expedition(id);
            if (de == null || !de.start || de.complete) return;
            LobbyManager.I!.OnAdsBoost(id);
            OnRefresh();
        }, eAdsDisplacement.ExpeditionBoost);
    }

    public void OnTutoBoost()
    {
        // Unlike OnAdsBoost this takes no payment step, so the boost and the redraw happen within
        // the call.
        if (e_data == null || !e_data.play) return;
        LobbyManager.I!.OnTutoBoost(e_data.id);
        OnRefresh();
    }

    public void OnGainStone()
    {
        if (e_data == null || !e_data.complete) return;
        LobbyManager.I!.OnGainStone(e_data.id);
        OnRefresh();
        show_gain_effect();
        ExpeditionTutorial.ClearTutorial(e_Tutorial.ExpeditionClear2);
    }

    public void OnGainStone_Ads()
    {
        if (e_data == null || !e_data.complete) return;
        // Kept for the callback for the same reason as in OnAdsBoost: the reward belongs to the
        // expedition that was pressed, whatever the slot shows later.
        int id = e_data.id;
        LobbyManager.I!.OnPayment(ePayment_Type.Ads, 0, () =>
        {
            // The video may end after the stones were already taken another way.
            var de = DC.data_center.Get_Expedition(id);
            if (de == null || !de.complete) return;
            LobbyManager.I!.OnGainStone_Ads(id);
            OnRefresh();
            show_gain_effect();
        }, eAdsDisplacement.ExpeditionDouble);
    }

    void show_gain_effect()
    {
        if (tran_middle_pos != null) UIManager.I?.OnShowEffect_ToParent_SetPosition(eEffect.Stone, tran_middle_pos);
    }
}
