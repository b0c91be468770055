using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Guides a new player through the first two stages. Screens offer a step whenever they redraw a
/// place where it could apply; the manager decides from the game state and two flags per step
/// (kept in the preferences, so they survive restarts) whether to act: the first time with the
/// step's message, afterwards with a pointer on the object named after the step. A step ends when
/// its condition stops holding or a screen declares it done. From stage 3 on every step is done.
/// </summary>
public class TutorialManager : Singleton<TutorialManager>
{
    /// <summary>Key of a step's message flag: 1 once its message was shown.</summary>
    public string message_key = "TM_{0}";

    /// <summary>The pointer shown now, if any.</summary>
    public View_Indicator? indicator;

    /// <summary>The step evaluated last.</summary>
    public e_Tutorial cur_tuto = e_Tutorial.End;

    /// <summary>Plugs the tutorial into the screens that offer their steps through a hook of their own.</summary>
    public static void Connect()
    {
        ExpeditionTutorial.Show = (step, param) => I?.ShowTutorial(step, param);
        ExpeditionTutorial.Clear = (step, compulsory) => I?.ClearTutorial(step, compulsory);
    }

    static DataController? data => GameManager.HasInstance ? GameManager.I!.DataController : null;

    static int stage_id => data?.data_game.stage_id ?? 0;

    static string done_key(e_Tutorial step) => string.Format(ConstField.TUTO_KEY, step);

    // ---- done ---------------------------------------------------------------------------

    /// <summary>Whether a step is done: from stage 3 all are, in stage 2 all of stage 1's; otherwise its flag says.</summary>
    public bool IsClear(e_Tutorial step)
    {
        int stage = stage_id;
        if (stage >= 3) return true;
        if (stage == 2 && step <= e_Tutorial.Clear1) return true;
        return Preferences.GetInt(done_key(step)) == 1;
    }

    /// <summary>Outside stage 1 always; in stage 1 once the quest, the dragon and the upgrade steps are done.</summary>
    public bool IsClear_Stage1AllTuto =>
        stage_id != 1 || IsClear(e_Tutorial.ClearQuest2) && IsClear(e_Tutorial.DragonEquip3) && IsClear(e_Tutorial.FacilityUpgrade3);

    /// <summary>Outside stage 2 always; in stage 2 once the stones are collected and a dragon ranked up with them.</summary>
    public bool IsClear_Stage2AllTuto =>
        stage_id != 2 || IsClear(e_Tutorial.ExpeditionClear2) && IsClear(e_Tutorial.DragonUpgrade3);

    // ---- conditions ---------------------------------------------------------------------

    /// <summary>Whether the step applies now (and remembers it as the step evaluated last).</summary>
    bool check(e_Tutorial step)
    {
        cur_tuto = step;
        var dc = data;
        if (dc == null) return false;
        int stage = dc.data_game.stage_id;
        int step_stage = step switch
        {
            <= e_Tutorial.Clear1 => 1,
            < e_Tutorial.End => 2,
            _ => 0,
        };
        if (stage != step_stage) return false;

        var first = dc.list_facility.Count > 0 ? dc.list_facility[0] : null;
        var wallet = dc.data_wallet;
        bool owns_dragon = dc.data_center.enable_dragons.Count > 0;
        return step switch
        {
            e_Tutorial.EarnGold1 => first != null && first.lv_base == 0,
            e_Tutorial.EarnGold2 => first != null && first.lv_base > 0 && wallet.Gold_Total.IsZero,
            e_Tutorial.Hatch1 or e_Tutorial.Hatch2 => dc.data_mother.hatching_count == 0,
            e_Tutorial.ClearQuest1 or e_Tutorial.ClearQuest2 => !IsClear(e_Tutorial.ClearQuest2),
            e_Tutorial.DragonEquip1 or e_Tutorial.DragonEquip2 or e_Tutorial.DragonEquip3 =>
                owns_dragon && IsClear(e_Tutorial.ClearQuest2) && !IsClear(e_Tutorial.DragonEquip3),
            e_Tutorial.FacilityUpgrade1 or e_Tutorial.FacilityUpgrade2 or e_Tutorial.FacilityUpgrade3 =>
                first != null && first.lv_base == 1 && IsClear(e_Tutorial.ClearQuest2) && IsClear(e_Tutorial.DragonEquip3)
                && !IsClear(e_Tutorial.FacilityUpgrade3),
            e_Tutorial.Clear1 => true,
            e_Tutorial.ExpeditionOpen1 or e_Tutorial.ExpeditionOpen2 => !IsClear(e_Tutorial.ExpeditionOpen2),
            e_Tutorial.ExpeditionEquip1 or e_Tutorial.ExpeditionEquip2 or e_Tutorial.ExpeditionEquip3 => !IsClear(e_Tutorial.ExpeditionEquip3),
            e_Tutorial.ExpeditionClear1 or e_Tutorial.ExpeditionClear2 => !IsClear(e_Tutorial.ExpeditionClear2),
            e_Tutorial.DragonUpgrade1 or e_Tutorial.DragonUpgrade2 or e_Tutorial.DragonUpgrade3 =>
                wallet.Stone > 0 && IsClear(e_Tutorial.ExpeditionClear2) && !IsClear(e_Tutorial.DragonUpgrade3),
            // the two closing messages are shown by the clears, never offered
            _ => false,
        };
    }

    /// <summary>The name of the object a step points at: the step, and the entry index when there is one.</summary>
    public static string TargetName(e_Tutorial step, int param = -1) => param >= 0 ? $"{step}{param}" : step.ToString();

    // ---- offers -------------------------------------------------------------------------

    /// <summary>Offers a step: the first time its message, afterwards the pointer on its target.
    /// Nothing happens when the step does not apply or its target is not on screen.</summary>
    public void ShowTutorial(e_Tutorial step, int param = -1)
    {
        if (!check(step)) return;
        var target = World.Current?.Find(TargetName(step, param));
        if (target is not { ActiveInHierarchy: true }) return;
        // One message at a time: another step waits for its next offer.
        if (Popup_TutorialMessage.Open is { } open && open.cur_tuto != step) return;
        if (wait_for_start_popups(step, param)) return;
        if (wait_while_covered(step, param, target)) return;
        if (show_message(step, param)) return;
        if (Popup_TutorialMessage.Open != null) return;

        // The same pointer on the same target stays where it is.
        if (indicator is { IsDestroyed: false } cur && cur.cur_tuto == step && cur.Node.Parent == target) return;
        remove_indicator();
        indicator = View_Indicator.Create();
        if (indicator == null) return;
        indicator.Node.SetParent(target, keepWorldPosition: false);
        bool up = step is e_Tutorial.ClearQuest1 or e_Tutorial.Clear1 or e_Tutorial.DragonUpgrade2;
        indicator.Initialize(up, step == e_Tutorial.DragonUpgrade1, step);
    }

    // ---- popups over the target --------------------------------------------------------------

    // A step offered while a popup covers its target (the passage into a stage with its fades and
    // the map, the settings, a quest list) is offered again once that popup has gone and the
    // screen has faded back in, so a message never opens over another popup or a closing one, and
    // a pointer is never left under one. A target inside a popup is covered only by the popups
    // opened after it.
    readonly List<(e_Tutorial step, int param)> waiting = new();
    Popup_Base? waiting_for;
    Routine? cor_waiting;

    /// <summary>The popup drawn over <paramref name="target"/> last opened, if any.</summary>
    static Popup_Base? covering(Node target)
    {
        var open = Popup_Base.OpenPopups;
        int own = -1;
        for (int i = open.Count - 1; i >= 0 && own < 0; i--)
            if (is_under(target, open[i].Node)) own = i;
        // A popup already closing (its node goes at the end of this frame) no longer counts.
        for (int i = open.Count - 1; i > own; i--)
            if (open[i] is not Popup_TutorialMessage && !open[i].Node.IsDestroyQueued) return open[i];
        return null;
    }

    static bool is_under(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    bool wait_while_covered(e_Tutorial step, int param, Node target)
    {
        var cover = covering(target);
        if (cover == null) return false;
        if (!waiting.Contains((step, param))) waiting.Add((step, param));
        if (waiting_for != cover)
        {
            if (waiting_for != null) waiting_for.CloseHandler -= on_cover_closed;
            waiting_for = cover;
            cover.CloseHandler += on_cover_closed;
        }
        return true;
    }

    /// <summary>
    /// The lobby shows its views and then, in the same frame, its start popups (the welcome back,
    /// the stage start): an offer made by a view in that frame waits a frame, so that it sees
    /// those popups over its target and waits for them instead of opening over them.
    /// </summary>
    bool wait_for_start_popups(e_Tutorial step, int param)
    {
        if (!LobbyManager.HasInstance || LobbyManager.I!.StartFrame != World.Time.FrameCount) return false;
        if (!waiting.Contains((step, param))) waiting.Add((step, param));
        if (cor_waiting is not { IsDone: false }) cor_waiting = StartRoutine(offer_waiting());
        return true;
    }

    void on_cover_closed()
    {
        if (waiting_for != null) waiting_for.CloseHandler -= on_cover_closed;
        waiting_for = null;
        if (IsDestroyed || cor_waiting is { IsDone: false }) return;
        cor_waiting = StartRoutine(offer_waiting());
    }

    /// <summary>Longest wait for a fade that does not end (a screen left dark): then the offers go ahead.</summary>
    public const float FadeWaitLimit = 3f;

    IEnumerator offer_waiting()
    {
        yield return null;   // the popup leaves the screen first
        for (float t = 0; t < FadeWaitLimit && screen_fading(); t += World.Time.Delta) yield return null;
        cor_waiting = null;
        var offers = waiting.ToArray();
        waiting.Clear();
        foreach (var (step, param) in offers) ShowTutorial(step, param);
    }

    static bool screen_fading() =>
        World.Current?.FindComponent<RootUI>() is { fade_panel: { } panel } && panel.Alpha > 0f;

    /// <summary>Whether the step's message was shown already.</summary>
    public bool IsMessageShown(e_Tutorial step) => Preferences.GetInt(string.Format(message_key, step)) != 0;

    /// <summary>Shows a step's message if it never was and the table has one, without pointer.</summary>
    public void ShowTutorialMessage(e_Tutorial step) => show_message(step, -1);

    bool show_message(e_Tutorial step, int param)
    {
        string key = string.Format(message_key, step);
        if (Preferences.GetInt(key) != 0 || !l_TutorialMessage.HaveMessage(step)) return false;
        if (Popup_TutorialMessage.Open != null) return false;
        var popup = UIManager.HasInstance ? UIManager.I!.Show_Popup<Popup_TutorialMessage>(eUI.Popup_TutorialMessage) : null;
        if (popup == null) return false;
        Preferences.SetInt(key, 1);
        popup.Initialize(step, param);
        return true;
    }

    // ---- done ---------------------------------------------------------------------------

    /// <summary>Declares a step done; unless compulsory, only while its condition holds.</summary>
    public void ClearTutorial(e_Tutorial step, bool is_compulsion)
    {
        if (!check(step) && !is_compulsion) return;
        Preferences.SetInt(done_key(step), 1);
        if (indicator is { IsDestroyed: false } cur && cur.cur_tuto == step) remove_indicator();
        // Collecting the first stones leads on to the dragon tab's steps.
        if (step == e_Tutorial.ExpeditionClear2 && LobbyManager.HasInstance) LobbyManager.I!.OnRefresh_LobbyButton();
        int stage = stage_id;
        if (stage == 1 && IsClear_Stage1AllTuto) ShowTutorialMessage(e_Tutorial.ClearAllTuto1);
        if (stage == 2 && IsClear_Stage2AllTuto) ShowTutorialMessage(e_Tutorial.ClearAllTuto2);
    }

    void remove_indicator()
    {
        if (indicator is { IsDestroyed: false } old) old.Node.DestroyNow();
        indicator = null;
    }

    /// <summary>The pointer went (its button was pressed, or its target went away).</summary>
    internal void OnIndicatorGone(View_Indicator gone)
    {
        if (indicator == gone) indicator = null;
    }
}
