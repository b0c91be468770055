using System.Collections;
using System.Globalization;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// One dragon up close: its animated model at its evolution step (a species not owned yet is
/// previewed fully grown), name, colour, tendency, power, speed, rank and the gauge toward the
/// next step, and the three actions: a level for stones, levels for spare cards, a new name.
/// A level-up floats the power and speed gained; one that reaches the next step plays the
/// evolution effect.
/// </summary>
public class Popup_DragonInfo : Popup_Base
{
    public const string FORMAT_SPEED = "{0:N1}";
    public const string FORMAT_SPEED_GAIN = "{0:N3}";
    public const string FORMAT_POWER = "x {0}";
    public const string MAX = "MAX";

    /// <summary>The stone price when the wallet holds it, and when it does not.</summary>
    public static readonly Color CostEnough = new(255 / 255f, 235 / 255f, 4 / 255f, 1f);
    public static readonly Color CostShort = new(1f, 0f, 0f, 1f);

    /// <summary>What a press of the level-up button says while the stones fall short.</summary>
    public const string StonesShortMessage = "Not enough stones";
    /// <summary>Where that note shows: under the level-up button, over the line that says where
    /// stones come from.</summary>
    static readonly Vector2 StonesShortPosition = new(0, -106);

    // ---- set by the layout ----
    public Node? obj_NameButton, obj_UpButton, obj_MaxButton, obj_CardUpButton, obj_PreViewButton;
    /// <summary>Where a species not owned comes from, in place of the level-up button.</summary>
    public Node? obj_hatch_hint;
    /// <summary>The line under the buttons: where stones come from, or that the top rank is reached.</summary>
    public Text? text_hint;

    public const string StonesHint = "Stones come back from expeditions";
    public const string TopRankHint = "Top rank reached: this dragon is as strong as it gets";
    public Text? text_Name, text_EvLevel;
    public Node? tran_DragonPos;
    public Image? image_Color, image_Tendency;
    public Text? text_Color, text_Tendency, text_Power, text_Speed, text_Level, text_UpCount, text_NextEvLevel;
    public Gauge? slider_EvGauge;
    public Node? obj_up_btn_enable, obj_up_btn_disable;
    public Text? text_Cost, text_CardCount, text_CardUpCount;
    public Node? tran_increase_speed, tran_increase_power;
    public Node? obj_Ev1, obj_Ev2, obj_Ev3;
    public Animator? anim_ev_effect;

    // ---- run time ----
    d_Dragon? d_data;
    bool is_enough;
    int max_lv, card_upgrade_count;
    BigInteger level_up_cost;
    int pre_lv = -1;
    float pre_speed;
    BigRational pre_power = BigRational.Zero;
    DragonBabyController? dragon_controller;
    Routine? cor_effect;

    public d_Dragon? Data => d_data;
    public DragonBabyController? Model => dragon_controller;
    public BigInteger LevelUpCost => level_up_cost;

    public void Initialize(d_Dragon data)
    {
        d_data = data;
        OnRefresh();
    }

    public void OnRefresh()
    {
        if (d_data == null) return;
        setting_base();
        setting_dragon();
        setting_stat();
        setting_gauge();
        setting_button();
    }

    // ---- drawing -------------------------------------------------------------------------

    void setting_base()
    {
        var dd = d_data!;
        max_lv = l_SystemVariable.GetData<int>(e_SystemVariable.MaxDragonLevel);
        card_upgrade_count = l_SystemVariable.GetData<int>(e_SystemVariable.DragonLevelUP_Card);
        level_up_cost = dd.t_data == null ? BigInteger.Zero : dd.GetLevelUpPrice();
        is_enough = LobbyManager.I!.Is_Enough(ePayment_Type.Stone, level_up_cost, eAdsDisplacement.End);

        GameUtility.SetActive(dd.lv_base > 0, obj_NameButton);
        // Stones level only a dragon that has hatched; a species not owned shows where it comes from.
        GameUtility.SetActive(dd.lv_base > 0 && dd.lv_base < max_lv && dd.count == 0, obj_UpButton);
        GameUtility.SetActive(dd.lv_base <= 0, obj_hatch_hint);
        GameUtility.SetActive(dd.lv_base >= max_lv && dd.count == 0, obj_MaxButton);
        if (text_UpCount != null) GameUtility.SetActive(dd.lv_base > 0 && dd.lv_base < max_lv, text_UpCount.Node);
        GameUtility.SetActive(dd.count > 0, obj_CardUpButton);
        GameUtility.SetActive(dd.lv_base <= 0, obj_PreViewButton);
        if (text_hint != null)
        {
            text_hint.Value = dd.lv_base >= max_lv ? TopRankHint : StonesHint;
            GameUtility.SetActive(dd.lv_base > 0, text_hint.Node);
        }
    }

    /// <summary>The step shown: a species not owned is previewed at its last step.</summary>
    int shown_stage => d_data!.lv_evolution == 0 ? 3 : d_data.lv_evolution;

    void setting_dragon()
    {
        var dd = d_data!;
        if (text_Name != null) text_Name.Value = dd.name;
        int e = shown_stage;
        if (text_EvLevel != null) text_EvLevel.Value = string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_EVOLUTION, e);
        if (e != pre_lv && dragon_controller != null)
        {
            if (pre_lv > 0) on_show_effect();
            dragon_controller.Node.Destroy();
            dragon_controller = null;
        }
        pre_lv = e;
        if (dragon_controller == null && tran_DragonPos != null && dd.t_data != null)
        {
            dragon_controller = ResourceHelper.LoadDragonObject<DragonBabyController>(dd.t_data.TendencyID, e, tran_DragonPos);
            dragon_controller.Initialize(dd, false);
        }
        GameUtility.SetActive(dd.lv_evolution == 1, obj_Ev1);
        GameUtility.SetActive(dd.lv_evolution == 2, obj_Ev2);
        GameUtility.SetActive(e == 3, obj_Ev3);
    }

    void setting_stat()
    {
        var dd = d_data!;
        var row = dd.t_data;
        if (row == null) return;
        bool owned = dd.lv_base != 0;
        var p = owned ? dd.GetPower() : dd.GetPower_Max();
        float s = owned ? dd.GetSpeed() : dd.GetSpeed_Max();
        var ui = UIManager.I;
        if (pre_speed > 0 && s != pre_speed && tran_increase_speed != null)
            ui?.Show_Message_Increase(tran_increase_speed, string.Format(CultureInfo.CurrentCulture, FORMAT_SPEED_GAIN, s - pre_speed), eIncrease_Type.Dragon_Speed);
        if (pre_power > BigRational.Zero && p != pre_power && tran_increase_power != null)
            ui?.Show_Message_Increase(tran_increase_power, GameUtility.BigRationalToString(p - pre_power), eIncrease_Type.Dragon_Power);
        pre_speed = s;
        pre_power = p;

        PopupKit.SetSprite(image_Color, ResourceHelper.LoadColorIcon(row.ColorID, false, false));
        if (text_Color != null) text_Color.Value = row.ColorID.ToString();
        PopupKit.SetSprite(image_Tendency, ResourceHelper.LoadTendencyIcon(row.TendencyID, false, false));
        if (text_Tendency != null) text_Tendency.Value = row.TendencyID.ToString();
        if (text_Power != null) text_Power.Value = string.Format(FORMAT_POWER, GameUtility.BigRationalToString(p));
        if (text_Speed != null) text_Speed.Value = string.Format(CultureInfo.CurrentCulture, FORMAT_SPEED, s);
    }

    void setting_gauge()
    {
        var dd = d_data!;
        int rank = dd.lv_base == 0 ? max_lv : dd.lv_base;
        int up = dd.count != 0 ? dd.count * card_upgrade_count : 1;
        if (text_Level != null) text_Level.Value = string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_D_LEVEL, rank);
        if (slider_EvGauge != null) slider_EvGauge.Value = dd.GetLevelProgress();
        if (text_UpCount != null) text_UpCount.Value = string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_PLUS, up);
        if (text_NextEvLevel != null)
            text_NextEvLevel.Value = dd.lv_evolution is 1 or 2
                ? string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_EVOLUTION, dd.lv_evolution + 1)
                : string.Format(ConstField.FORMAT_EVOLUTION, MAX);
    }

    void setting_button()
    {
        var dd = d_data!;
        GameUtility.SetActive(is_enough, obj_up_btn_enable);
        GameUtility.SetActive(!is_enough, obj_up_btn_disable);
        // The press sound plays before the press is handled, so it follows the look drawn: a
        // button that cannot buy anything clicks plainly instead of sounding like a level-up.
        if (obj_UpButton?.GetComponent<ButtonSound>() is { } sound)
        {
            sound.List_Sound.Clear();
            sound.List_Sound.Add(is_enough ? SoundName.Upgrade : SoundName.Button);
        }
        if (text_Cost != null)
        {
            text_Cost.Value = GameUtility.BigIntegerToString(level_up_cost);
            text_Cost.Color = is_enough ? CostEnough : CostShort;
        }
        if (text_CardCount != null) text_CardCount.Value = string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_PLUS, dd.count);
        if (text_CardUpCount != null)
            text_CardUpCount.Value = string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_PLUS, dd.count * card_upgrade_count);
        if (is_enough && GameManager.I?.DataController.data_center.enable_dragons is { Count: > 0 } owned && owned[0] == dd)
            TutorialManager.I?.ShowTutorial(e_Tutorial.DragonUpgrade3);
    }

    // ---- actions -------------------------------------------------------------------------

    /// <summary>Bound to the stone button: one level, paid in stones.</summary>
    public void OnStoneUpgrade()
    {
        var dd = d_data;
        if (dd == null) return;
        if (!is_enough)
        {
            // Nothing to buy: the disabled look and the red price say so, and the press answers too.
            tell_stones_short();
            return;
        }
        // Only what the button offers: an owned dragon below the top rank without spare cards
        // (stones paid at the top rank would buy nothing).
        if (dd.lv_base <= 0 || dd.lv_base >= max_lv || dd.count != 0) return;
        // The wallet may have changed since the price was drawn; the payment itself does not check.
        var hub = LobbyManager.I!;
        if (!hub.Is_Enough(ePayment_Type.Stone, level_up_cost, eAdsDisplacement.End))
        {
            OnRefresh();
            tell_stones_short();
            return;
        }
        int id = dd.id;
        TutorialManager.I?.ClearTutorial(e_Tutorial.DragonUpgrade3, true);
        hub.OnPayment(ePayment_Type.Stone, level_up_cost, () =>
        {
            LobbyManager.I!.OnDragonLevelUp_Stone(id);
            OnRefresh();
            LobbyManager.I!.OnRefresh_DragonCard();
        }, eAdsDisplacement.End);
    }

    // Beside the button rather than on it, so the note does not shrink with the pressed button.
    void tell_stones_short()
    {
        if (obj_UpButton is not { ActiveSelf: true, Parent: { } panel }) return;
        UI_Toast.Show(panel, StonesShortMessage, obj_UpButton.AnchoredPosition + StonesShortPosition);
    }

    /// <summary>Bound to the card button: every spare card becomes levels.</summary>
    public void OnCardUpgrade()
    {
        var dd = d_data;
        if (dd == null || dd.count <= 0) return;
        LobbyManager.I!.OnDragonLevelUp_Card(dd.id);
        OnRefresh();
        LobbyManager.I!.OnRefresh_DragonCard();
    }

    /// <summary>Bound to the name button: the rename popup, which redraws this one when done.</summary>
    public void OnChangeName()
    {
        var dd = d_data;
        if (dd == null || dd.lv_base <= 0) return;
        UIManager.I?.Show_Popup<Popup_ChangeName>(eUI.Popup_ChangeName)?.Initialize(dd, OnRefresh);
    }

    // ---- evolution effect ----------------------------------------------------------------

    /// <summary>Whether the evolution effect is playing now.</summary>
    public bool IsEffectPlaying => anim_ev_effect != null && anim_ev_effect.Node.ActiveSelf;

    void on_show_effect()
    {
        if (anim_ev_effect == null) return;
        if (cor_effect != null && !cor_effect.IsDone) StopRoutine(cor_effect);
        anim_ev_effect.Node.SetActive(true);
        anim_ev_effect.Play(DragonInfoLayout.EffectState);
        cor_effect = StartRoutine(play_effect());
    }

    IEnumerator play_effect()
    {
        float length = anim_ev_effect?.GetCurrentStateInfo(0).Length ?? 0f;
        yield return Wait.Seconds(length);
        anim_ev_effect?.Node.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!World.IsQuitting && LobbyManager.HasInstance) LobbyManager.I!.OnRefresh_DragonCard();
    }
}
