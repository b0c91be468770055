using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

// The running trip: the loop that animates it and counts the stones once a second, the tap boost,
// the drag boost and their floating messages.
public partial class Slot_Expedition
{
    /// <summary>
    /// Message waiting to be shown; the trip loop consumes it and resets it to None.
    /// </summary>
    eTouch_State touch_state;
    Vector3 touch_pos;
    Vector2 ori_drag_pos;
    /// <summary>
    /// True once the current drag has passed the distance threshold; stays true until the next drag
    /// starts, so one drag triggers at most once.
    /// </summary>
    bool is_on_darg;
    /// <summary>
    /// True when the drag animation has played to its end, so letting go now earns the boost.
    /// </summary>
    bool is_on_release;
    /// <summary>
    /// True while the release animation plays; setting_progress then holds the trip in Collecting.
    /// </summary>
    bool is_play_release;
    Routine? cor_expedition;
    Routine? cor_gauge;

    // The time text shows whole seconds; it is written only when the second changes.
    long shown_remain_seconds = -1;

    /// <summary>Draws the scatter of collecting messages; replaceable so tests can pin it.</summary>
    internal static Func<float, float, float> rand_range = (min, max) => min + (float)Random.Shared.NextDouble() * (max - min);

    public eTouch_State Touch_State => touch_state;
    public bool Is_On_Drag => is_on_darg;
    public bool Is_On_Release => is_on_release;
    public bool Is_Play_Release => is_play_release;
    public bool Is_Trip_Looping => cor_expedition is { IsDone: false };

    void start_trip_loop()
    {
        // Two loops at once would both count stones and both consume touch_state, so the old one
        // goes first.
        stop_trip_loop();
        cor_expedition = StartRoutine(loop_dragon_expedition());
    }

    void stop_trip_loop()
    {
        if (cor_expedition != null) StopRoutine(cor_expedition);
        cor_expedition = null;
    }

    /// <summary>
    /// Holds its counters in locals, so a restarted loop begins again with nothing gained. The
    /// expedition is captured once at the top; rebinding the slot to another item therefore needs a
    /// new loop.
    /// </summary>
    IEnumerator loop_dragon_expedition()
    {
        var de = e_data!;
        // One phase in seconds, worked out in single precision as the trip length is shown.
        double phase_seconds = (float)de.time_fix / 3000f;
        // Last whole second of collecting already counted; steps are taken only when the second
        // grows.
        int last_second = 0;
        var total = new BigRational(de.stone_fix);
        BigInteger gained = BigInteger.Zero;
        BigInteger change = BigInteger.Zero;
        var last_state = eExpedition_State.None;
        if (dragon_controller != null) dragon_controller.Node.SetActive(true);

        while (true)
        {
            // Read anew on each pass, so a boost applied between frames shows up as a jump in
            // progress or a change of phase.
            setting_progress();
            // last_state starts as None, so the first pass also counts as a change and sets up the
            // texts and animation of a trip joined midway.
            bool changed = state != last_state;
            last_state = state;
            switch (state)
            {
                case eExpedition_State.Going:
                    change = BigInteger.Zero;
                    update_going(changed, progress);
                    break;
                case eExpedition_State.Collecting:
                    // Whole seconds into the phase: with time_fix 90000 a phase lasts 30 s, and
                    // progress 0.5 gives second 15.
                    int s = (int)Math.Floor(phase_seconds * progress);
                    if (s > last_second)
                    {
                        last_second = s;
                        // Taken from the total each time rather than added up, so truncation does
                        // not accumulate. With 1000 stones, progress 0.5 gives 500, and 16/30
                        // gives 533, a change of 33. A jump over several seconds is counted as one
                        // step.
                        var now_gained = (total * BigRational.FromFloat(progress)).Truncate();
                        change = now_gained - gained;
                        update_remaining(now_gained);
                        // The first step that brings stones shows no message of its own: for a
                        // loop started in mid-phase it holds everything collected so far, not one
                        // second's worth.
                        if (!gained.IsZero) touch_state = eTouch_State.Collecting;
                        gained = now_gained;
                    }
                    update_collecting(changed);
                    break;
                case eExpedition_State.Returning:
                    change = BigInteger.Zero;
                    update_return(changed, progress);
                    break;
            }
            if (touch_state != eTouch_State.None) show_boost_message(state, change);
            if (state == eExpedition_State.Complete)
            {
                // Cleared before the redraw, so that setting_loop does not try to stop the routine
                // that is running this very line.
                cor_expedition = null;
                OnRefresh();
                yield break;
            }
            write_remain_time(false);
            yield return null;
        }
    }

    /// <summary>
    /// Writes the time left, cut down to whole seconds: 61.9 s counts as 61. With force the cached
    /// second is ignored, which is needed when something else, such as the full trip length, was
    /// written to the text meanwhile.
    /// </summary>
    void write_remain_time(bool force)
    {
        if (text_time == null || e_data == null) return;
        var remain = e_data.GetRemainTime();
        long seconds = remain.Ticks / TimeSpan.TicksPerSecond;
        if (!force && seconds == shown_remain_seconds) return;
        shown_remain_seconds = seconds;
        set_text(text_time, GameUtility.TimeSpanToHHMMSS(remain));
    }

    /// <summary>
    /// Texts, scene and animation are set only on entering the phase; the icon moves on every call.
    /// </summary>
    void update_going(bool changed, float p)
    {
        if (changed)
        {
            set_text(text_state, nameof(eExpedition_State.Going));
            set_text(text_stone, "0");
            set_text(text_remain_ston, GameUtility.BigIntegerToString(e_data!.stone_fix));
            setting_play_state();
            play_anim(tran_move_pos, HashField.Move);
        }
        move_icon(tran_start_pos, tran_middle_pos, p);
    }

    void update_collecting(bool changed)
    {
        if (!changed) return;
        set_text(text_state, nameof(eExpedition_State.Collecting));
        // Parks the icon at the middle, since it does not move in this phase and a boost may have
        // skipped the end of the way there.
        if (image_dragon_icon != null && tran_middle_pos != null) image_dragon_icon.Node.LocalPosition = tran_middle_pos.LocalPosition;
        setting_play_state();
        play_anim(tran_coll_pos, HashField.Attack);
    }

    void update_return(bool changed, float p)
    {
        if (changed)
        {
            set_text(text_state, nameof(eExpedition_State.Returning));
            // Writes the full amount, because the last counted second of collecting usually falls
            // short of it.
            set_text(text_stone, GameUtility.BigIntegerToString(e_data!.stone_fix));
            set_text(text_remain_ston, "0");
            setting_play_state();
            play_anim(tran_return_pos, HashField.Return);
        }
        move_icon(tran_middle_pos, tran_end_pos, p);
    }

    void update_remaining(BigInteger gained)
    {
        set_text(text_stone, GameUtility.BigIntegerToString(gained));
        set_text(text_remain_ston, GameUtility.BigIntegerToString(e_data!.stone_fix - gained));
    }

    /// <summary>
    /// Moves the icon along X only; its Y and Z stay as they are.
    /// </summary>
    void move_icon(Node? from, Node? to, float p)
    {
        if (image_dragon_icon == null || from == null || to == null) return;
        var icon = image_dragon_icon.Node;
        icon.LocalPosition = icon.LocalPosition with { X = GameUtility.Linear(from.LocalPosition.X, to.LocalPosition.X, p) };
    }

    void play_anim(Node? anchor, int trigger)
    {
        if (dragon_controller == null || anchor == null) return;
        dragon_controller.Node.SetActive(true);
        dragon_controller.Play_Expedition_Anim(anchor, trigger);
    }

    // ---- messages -------------------------------------------------------------------------

    void show_boost_message(eExpedition_State s, BigInteger change)
    {
        // The trip's state picks the kind of message, not touch_state: a tap during Collecting
        // shows stones near the collecting spot, while a tap in another phase shows the seconds at
        // the tap point.
        if (s == eExpedition_State.Collecting)
        {
            // A message for collected stones waits for a step that brought some.
            if (change.IsZero) return;
            var at = tran_damage_pos?.WorldPosition ?? Node.WorldPosition;
            touch_pos = new Vector3(at.X + rand_range(-damage_random_range, damage_random_range),
                at.Y + rand_range(-damage_random_range, damage_random_range), 0);
        }
        // Reset before the checks below, so a missing template or parent drops the message instead
        // of retrying it every frame.
        touch_state = eTouch_State.None;
        if (temp_message == null || obj_Play == null || e_data?.t_data == null) return;
        var node = temp_message.Instantiate(obj_Play);
        // TouchReduceTime is in milliseconds; 3000 gives 3, and a fraction of a second is dropped.
        node.GetComponent<Message_ExpeditionBoost>()?.Initialize(touch_pos, s, change, e_data.t_data.TouchReduceTime / 1000);
    }

    // ---- tap boost ------------------------------------------------------------------------

    public void OnTouchBoost(Vector2 pos)
    {
        if (e_data == null || !e_data.play) return;
        SoundManager.Play(SoundName.Boost_Tap);
        LobbyManager.I!.OnTouchBoost(e_data.id);
        // Set after the hub has applied the boost; the message itself appears on the loop's next
        // pass.
        touch_state = eTouch_State.Default;
        touch_pos = new Vector3(pos.X, pos.Y, 0);
        OnRefresh();
        bg_controller?.OnFast(state);
    }

    // ---- the boosts without a pointer (keys, a gamepad) -------------------------------------

    /// <summary>Whether the trip takes a tap now: it runs and is not waiting for a drag.</summary>
    public bool CanTapBoost => e_data?.play == true && btn_Touch is { Node.ActiveInHierarchy: true };

    /// <summary>Whether a drag can be charged now: collecting, with drags left.</summary>
    public bool CanDragCharge => touch_censor is { Node.ActiveInHierarchy: true } && drag_available();

    /// <summary>A tap on the middle of the trip's window, as a click there would be.</summary>
    public bool TapBoost()
    {
        if (!CanTapBoost) return false;
        OnTouchBoost(btn_Touch!.Node.WorldBounds.Center);
        return true;
    }

    /// <summary>Takes hold of the dragon and pulls it left far enough: the charge begins, as a drag
    /// would begin it. <see cref="StopDragCharge"/> lets go (a boost once the gauge is full).</summary>
    public bool StartDragCharge()
    {
        if (!CanDragCharge) return false;
        var at = (tran_coll_pos ?? touch_censor!.Node).WorldBounds.Center;
        on_start_dragging(at);
        float distance = l_SystemVariable.GetData<int>(e_SystemVariable.DragonDragDistance);
        on_drag(at - new Vector2(distance, 0));
        return is_on_darg;
    }

    /// <summary>Lets go of a charge begun by <see cref="StartDragCharge"/> or by the pointer.</summary>
    public void StopDragCharge()
    {
        if (!is_on_darg) return;
        on_end_dragging(ori_drag_pos);
    }

    // ---- drag boost -----------------------------------------------------------------------

    void on_start_dragging(Vector2 pos)
    {
        is_on_darg = false;
        is_on_release = false;
        is_play_release = false;
        ori_drag_pos = pos;
        if (dragon_controller == null) return;
        // Assigned at each drag start because the model may have been rebuilt since the last one.
        dragon_controller.end_dragging_anim_handler = callback_end_dragging_anim;
        dragon_controller.end_release_anim_handler = callback_end_release_anim;
    }

    void on_drag(Vector2 pos)
    {
        if (state != eExpedition_State.Collecting || is_on_darg) return;
        float distance = l_SystemVariable.GetData<int>(e_SystemVariable.DragonDragDistance);
        // Only a pull to the left counts. With a distance of 100, a drag begun at X 500 triggers
        // at X 400 but not at 401.
        if (ori_drag_pos.X - pos.X < distance) return;
        is_on_darg = true;
        play_anim(tran_coll_pos, HashField.Drag);
        GameUtility.SetActive(false, obj_DragIndicator);
        GameUtility.SetActive(true, obj_DragGauge_BG);
        if (cor_gauge != null) StopRoutine(cor_gauge);
        cor_gauge = StartRoutine(loop_drag_gauge());
    }

    /// <summary>
    /// Fills the gauge in step with the drag animation. It is display only: is_on_release, set by
    /// the animation's callback, decides whether the boost is earned.
    /// </summary>
    IEnumerator loop_drag_gauge()
    {
        if (image_DragGauge != null) image_DragGauge.FillAmount = 0;
        // One frame for the animation to switch to its drag state.
        yield return null;
        float full = dragon_controller?.Get_CurAnimationFullTime() ?? 0f;
        float fraction = dragon_controller?.Get_CurAnimationCurTime() ?? 1f;
        // Seconds already played: a 2 s animation at fraction 0.25 starts at 0.5 and fills for
        // another 1.5 s. Without a model the length is 0, so the loop is skipped and the gauge
        // goes straight to full.
        float cur = full * fraction;
        if (image_DragGauge != null) image_DragGauge.FillAmount = fraction;
        while (cur < full)
        {
            cur += World.Time.Delta;
            if (image_DragGauge != null) image_DragGauge.FillAmount = Math.Min(1f, cur / full);
            yield return null;
        }
        if (image_DragGauge != null) image_DragGauge.FillAmount = 1f;
        cor_gauge = null;
    }

    void on_end_dragging(Vector2 pos)
    {
        if (state != eExpedition_State.Collecting || !is_on_darg || e_data == null) return;
        if (is_on_release)
        {
            is_on_release = false;
            // Must be set before the boost: the saved time can push the trip into Returning, and
            // the redraw below would then cut off the release animation.
            is_play_release = true;
            play_anim(tran_coll_pos, HashField.Release);
            LobbyManager.I!.OnDragBoost(e_data.id);
            OnRefresh();
            if (tran_damage_pos != null) UIManager.I?.OnShowEffect(eEffect.Stone_Fire, tran_damage_pos);
            return;
        }
        // Let go before the gauge filled: no boost, back to work.
        GameUtility.SetActive(drag_available(), obj_DragIndicator);
        GameUtility.SetActive(false, obj_DragGauge_BG);
        if (cor_gauge != null) StopRoutine(cor_gauge);
        cor_gauge = null;
        play_anim(tran_coll_pos, HashField.Attack);
    }

    void callback_end_dragging_anim() => is_on_release = true;

    // The release animation goes back to work by itself; the return may begin now.
    void callback_end_release_anim() => is_play_release = false;
}
