using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The world map: the stage points in stage order joined by lines, with the icon on the current
/// stage. Shown still from the mission strip, and animated inside the stage-start popup.
/// </summary>
public class Popup_Map : Popup_Base
{
    public Node? obj_CloseButton1, obj_CloseButton2;
    public ScrollView? scroll;
    public Node? tran_icon, tran_Scroll, tran_Content;
    public Map_Icon? map_icon;
    public List<Map_Point> list_point = new();
    public List<Map_Line> list_line = new();
    public Text? text_name, text_stage_boost;
    /// <summary>The pin's own name plate: the stage it stands on, on the side of the trail with room.</summary>
    public Text? text_pin;
    public Node? tran_pin_plate;
    /// <summary>The pin's picture: the player's own mother, in her colour.</summary>
    public Image? image_icon;

    /// <summary>The pin of a mother colour; the plain pin before a colour is chosen.</summary>
    public static string IconPath(e_ColorType color) =>
        color is >= e_ColorType.Red and <= e_ColorType.Black ? "Image/Map/Map_Icon_" + color : "Image/Map/Map_Icon";

    Routine? cor_center;

    /// <summary>Shown on the still map once the game is cleared, in place of the stage's bonus.</summary>
    public Node? obj_new_round, obj_boost;

    /// <summary>The map's way to the next round: it closes and the round's popup opens.</summary>
    public void OnNewRound()
    {
        OnClose();
        Popup_NewRound.Open();
    }

    /// <summary>The still map of the current stage.</summary>
    public void Initialize()
    {
        var game = GameManager.I!.DataController.data_game;
        bool offer_round = GameManager.I!.DataController.Can_StartNewRound;
        GameUtility.SetActive(offer_round, obj_new_round);
        GameUtility.SetActive(!offer_round, obj_boost);
        setting_stage(game.t_stage);
        setting_base(game.stage_id);
        setting_plate(game.stage_id);
        center_on(game.stage_id);
    }

    /// <summary>The advance to stage <paramref name="n"/>, animated over <paramref name="time"/> seconds.</summary>
    public void Initialize_Anim(int n, float time)
    {
        GameUtility.SetActive(false, obj_CloseButton1);
        GameUtility.SetActive(false, obj_CloseButton2);
        setting_stage(GameManager.I!.DataController.Get_NextStage());
        setting_base(n - 1);
        setting_plate(n);
        center_on(n);

        var point = point_of(n);
        point?.OnPlay_Anim(time);
        if (n > 1)
        {
            if (n - 2 < list_line.Count) list_line[n - 2].OnPlay_Anim(time);
            var from = point_of(n - 1);
            from?.OnPlay_Anim_WaitOn(time);
            if (from != null && point != null) map_icon?.OnPlay_Anim(from.Node.LocalPosition, point.Node.LocalPosition, time);
        }
    }

    /// <summary>
    /// Stages count from 1 and the list from 0. A stage outside the list gives null, which callers
    /// have to allow for.
    /// </summary>
    Map_Point? point_of(int stage) => stage >= 1 && stage <= list_point.Count ? list_point[stage - 1] : null;

    void setting_icon()
    {
        if (image_icon == null) return;
        var color = GameManager.I!.DataController.data_mother.color;
        // A texture that comes back null leaves the present picture in place.
        image_icon.Sprite = World.Resources.LoadTexture(IconPath(color)) ?? image_icon.Sprite;
    }

    void setting_stage(l_Stage? stage)
    {
        setting_icon();
        if (stage == null) return;
        if (text_name != null) text_name.Value = stage.StageName;
        if (text_pin != null) text_pin.Value = stage.StageName;
        if (text_stage_boost != null) text_stage_boost.Value = string.Format(ConstField.FORMAT_BOOST, stage.StageBoost);
    }

    void setting_base(int c)
    {
        // Once the last stage is cleared every point is done, the last one too; in a later round the
        // lands ahead were reached in an earlier one and show so.
        var dc = GameManager.I!.DataController;
        bool cleared = dc.data_game.clear_game;
        bool seen_all = cleared || dc.statistics.rounds > 0;
        for (int i = 0; i < list_point.Count; i++)
        {
            bool current = i + 1 == c && !cleared;
            list_point[i].SetActive((c - 1 >= i || seen_all) && !current, current);
        }
        for (int j = 0; j < list_line.Count; j++)
            list_line[j].SetActive(c - 2 >= j || seen_all);
        var at = point_of(Math.Max(c, 1));
        if (tran_icon != null && at != null) tran_icon.LocalPosition = at.Node.LocalPosition;
    }

    /// <summary>Puts the pin's plate on the side of the trail with room at stage <paramref name="s"/>.</summary>
    void setting_plate(int s)
    {
        if (tran_pin_plate != null) tran_pin_plate.AnchoredPosition = StageLayout.PinPlateOffset(Math.Max(s, 1));
    }

    void center_on(int s)
    {
        if (cor_center != null) StopRoutine(cor_center);
        cor_center = StartRoutine(cor_center_on(s));
    }

    IEnumerator cor_center_on(int s)
    {
        // Puts the measuring one frame after the call, so that heights settled during the opening
        // frame are the ones read.
        yield return null;
        if (scroll == null || tran_Content == null || tran_Scroll == null) yield break;
        scroll.StopMovement();
        float half = (tran_Content.Height - tran_Scroll.Height) / 2f;
        var point = point_of(Math.Max(s, 1));
        float y = point?.Node.LocalPosition.Y ?? 0f;
        // Clamps the scroll to the content's range. With content 3000 and view 1000 high, half is
        // 1000: a point at y = 400 gives 600, one at y = 1200 gives 0, and one at y = -1500 would
        // give 2500 but is held at 2000.
        float offset = MathF.Min(MathF.Max(half - y, 0f), 2f * half);
        scroll.Offset = offset;
        tran_Content.AnchoredPosition = new Vector2(0, scroll.Offset);
    }
}

/// <summary>A stage point of the map: plain, reached, or the current stage with its marker.</summary>
public class Map_Point : Component
{
    public Node? obj_on;
    public Image? image_cur;
    public float blink_time = 0.5f;

    Routine? cor_anim, cor_wait;

    public void SetActive(bool active, bool is_cur)
    {
        GameUtility.SetActive(active, obj_on);
        if (image_cur != null)
        {
            GameUtility.SetActive(is_cur, image_cur.Node);
            // Restores full opacity, which a blink stopped halfway would have left lower.
            if (is_cur) image_cur.Color = Color.White;
        }
    }

    /// <summary>Blinks the current-stage marker for <paramref name="time"/> seconds, ending visible.</summary>
    public void OnPlay_Anim(float time)
    {
        if (cor_anim != null) StopRoutine(cor_anim);
        cor_anim = StartRoutine(play_blink(time));
    }

    /// <summary>After <paramref name="time"/> seconds the point looks reached, without its marker.</summary>
    public void OnPlay_Anim_WaitOn(float time)
    {
        if (cor_wait != null) StopRoutine(cor_wait);
        cor_wait = StartRoutine(wait_on(time));
    }

    IEnumerator wait_on(float time)
    {
        yield return Wait.Seconds(time);
        // The blink is stopped first, or it would go on writing the colour of a marker that is now
        // hidden.
        if (cor_anim != null) StopRoutine(cor_anim);
        SetActive(true, false);
    }

    IEnumerator play_blink(float time)
    {
        if (image_cur == null) yield break;
        GameUtility.SetActive(true, image_cur.Node);
        image_cur.Color = new Color(1, 1, 1, 0);
        // A zero or negative blink_time falls back to half a second, which keeps the divisions by
        // b valid.
        float b = blink_time > 0 ? blink_time : 0.5f;
        // Picks the first direction so that the last phase rises into the visible end. With b =
        // 0.5, a time of 2 holds four phases and starts falling; a time of 1.5 holds three and
        // starts rising.
        bool rising = (time / b) % 2f != 0f;
        float elapsed = 0f, phase = 0f;
        while (true)
        {
            yield return null;
            float dt = World.Time.Delta;
            elapsed += dt;
            phase += dt;
            if (phase >= b)
            {
                rising = !rising;
                // Keeps the remainder instead of setting zero, so the rhythm does not drift with
                // the frame length.
                phase -= b;
            }
            float alpha = rising ? phase / b : 1f - phase / b;
            // The end is forced to opaque white whatever the phase has reached.
            if (elapsed >= time)
            {
                image_cur.Color = Color.White;
                yield break;
            }
            image_cur.Color = new Color(1, 1, 1, alpha);
        }
    }

    /// <summary>The marker's alpha now (for the map's own checks and tests).</summary>
    public float MarkerAlpha => image_cur?.Color.A ?? 0f;
    public bool MarkerShown => image_cur != null && image_cur.Node.ActiveSelf;
    public bool Reached => obj_on != null && obj_on.ActiveSelf;
}

/// <summary>The line between two stage points: full, empty, or filling.</summary>
public class Map_Line : Component
{
    public Image? image_line;

    Routine? cor_fill;

    public void SetActive(bool active)
    {
        if (image_line != null) image_line.FillAmount = active ? 1f : 0f;
    }

    public void OnPlay_Anim(float time)
    {
        if (cor_fill != null) StopRoutine(cor_fill);
        cor_fill = StartRoutine(play_fill(time));
    }

    IEnumerator play_fill(float time)
    {
        if (image_line == null) yield break;
        float fill = 0f;
        image_line.FillAmount = 0f;
        while (true)
        {
            yield return null;
            // Adds the share of the whole duration this frame took: a frame of 0.1 seconds in a
            // time of 2 adds 0.05.
            fill += World.Time.Delta / time;
            if (fill >= 1f)
            {
                image_line.FillAmount = 1f;
                yield break;
            }
            image_line.FillAmount = fill;
        }
    }

    public float Fill => image_line?.FillAmount ?? 0f;
}

/// <summary>The map's icon, travelling from one point to another.</summary>
public class Map_Icon : Component
{
    /// <summary>Footsteps: switched on while the icon walks.</summary>
    public Node? obj_walk_sound;

    Routine? cor_move;

    public void OnPlay_Anim(Vector3 start, Vector3 goal, float time)
    {
        if (cor_move != null) StopRoutine(cor_move);
        cor_move = StartRoutine(play_move(start, goal, time));
    }

    /// <summary>
    /// Needed when the icon is disabled in mid-walk, because play_move switches the sound off only
    /// on arrival.
    /// </summary>
    protected override void OnDisable() => GameUtility.SetActive(false, obj_walk_sound);

    IEnumerator play_move(Vector3 start, Vector3 goal, float time)
    {
        double t = 0;
        Node.LocalPosition = start;
        GameUtility.SetActive(true, obj_walk_sound);
        while (true)
        {
            yield return null;
            t += World.Time.Delta / time;
            if (t >= 1)
            {
                // Sets the goal itself, since the last step usually takes t past 1 and would
                // overshoot.
                Node.LocalPosition = goal;
                GameUtility.SetActive(false, obj_walk_sound);
                yield break;
            }
            Node.LocalPosition = GameUtility.Linear(start, goal, t);
        }
    }
}
