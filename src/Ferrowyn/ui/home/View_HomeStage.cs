using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The Home tab's main screen: a recycling list of the mother's nest and the stage's facilities and
/// walls over the theme's sky and ground, and the two scripted scenes (wall demolition, mother's
/// colour change) that play with all input locked.
/// </summary>
public class View_HomeStage : Component, IHomeStageView
{
    /// <summary>Speed of a scripted scroll, in list units a second.</summary>
    public const float ScriptedScrollSpeed = 4000f;

    public RecycleList? scroll;
    public Image? image_sky_bg;
    public Image? image_bottom_bg;
    public float jump_scroll_interval = 0.6f;
    public float flying_explosion_interval = 0.9f;
    public float explosion_destroy_interval = 0.5f;
    public float destroy_landing_interval = 0.8f;
    public float jump_landing_interval = 0.7f;

    bool is_playing_scroll;
    Slot_FactoryMother? mother_slot;
    int demolition_index = -1;

    /// <summary>How far the list reaches up under the mission strip's rounded lower edge.</summary>
    public const float UnderStrip = 16f;

    View_HomeMission? mission;

    /// <summary>The pill at the foot of the list that says more can be bought further down.</summary>
    public Node? obj_more_below;
    int more_below_target = -1;

    /// <summary>The cell the "more below" pill leads to, or -1 while it is hidden.</summary>
    public int More_Below_Target => more_below_target;

    public Slot_FactoryMother? Mother_Slot => mother_slot;
    public bool Is_Playing_Scroll => is_playing_scroll;

    /// <summary>True while the demolition scene of the wall in cell <paramref name="index"/> plays, until
    /// the wall is marked demolished: its slot then shows the wall alone, even when its cell is
    /// set up again on the way (the scene scrolls away from it and back).</summary>
    public bool Is_Playing_Demolition(int index) => demolition_index == index;

    static DataController DC => GameManager.I!.DataController;

    public void Initialize()
    {
        if (scroll != null && DC.list_facility.Count > 0 && scroll.TotalCount == 0)
        {
            scroll.TotalCount = DC.list_facility.Count + 1;
            scroll.RefillCells(0);
        }
        setting_background();
    }

    public void OnClear()
    {
        if (scroll == null) return;
        scroll.ClearCells();
    }

    void setting_background()
    {
        int thema = DC.data_game.ThemaID;
        if (image_sky_bg != null) image_sky_bg.Sprite = ResourceHelper.LoadThemaImage_Facility(thema, "ID_bg_U_tile");
        if (image_bottom_bg != null) image_bottom_bg.Sprite = ResourceHelper.LoadThemaImage_Facility(thema, "ID_bg_L_tile");
    }

    public void SetMotherSlot(Slot_FactoryMother? slot) => mother_slot = slot;

    // The list's top edge follows the mission strip: it shrinks once the stage's last quest is
    // done, and a list kept at the old edge would show sky above buildings cut off short.
    protected override void LateUpdate()
    {
        follow_strip();
        setting_more_below();
    }

    // ---- more below ----------------------------------------------------------------------

    /// <summary>
    /// The first cell below the view whose slot offers something to do (a building or a wall the
    /// wallet can pay, a wall whose time is up), or -1. A cell counts as in view once its middle is.
    /// </summary>
    public int Find_More_Below()
    {
        if (scroll == null || scroll.TotalCount <= 1 || is_playing_scroll) return -1;
        float bottom = scroll.Offset + scroll.ViewportLength;
        var cell = template_heights();
        float start = cell.mother;
        int count = DC.list_facility.Count;
        for (int k = 1; k <= count; k++)
        {
            float size = k == count ? cell.last : cell.station;
            if (start + size * 0.5f > bottom && HomeHints.CanAct(k - 1)) return k;
            start += size;
        }
        return -1;
    }

    (float mother, float station, float last) heights = (-1, -1, -1);

    (float mother, float station, float last) template_heights()
    {
        if (heights.mother >= 0) return heights;
        // Any live cell carries the three heights every cell is given.
        Slot_Factory? live = null;
        for (int i = 0; i < scroll!.TotalCount && live == null; i++)
            live = scroll.GetCell(i)?.GetComponent<Slot_Factory>();
        if (live == null) return (scroll.DefaultCellLength, scroll.DefaultCellLength, scroll.DefaultCellLength);
        heights = (live.height_mother, live.height_station, live.height_last);
        return heights;
    }

    /// <summary>How often the pill asks again (prices are big numbers: not every frame).</summary>
    public const float MoreBelowRecheckSeconds = 0.2f;
    float more_below_timer = MoreBelowRecheckSeconds;
    float more_below_offset = float.NaN;

    void setting_more_below()
    {
        if (obj_more_below == null || scroll == null) return;
        more_below_timer += World.Time.UnscaledDelta;
        // A scroll of the list is answered at once; the wallet and the slots a moment later.
        bool moved = scroll.Offset != more_below_offset;
        if (!moved && more_below_timer < MoreBelowRecheckSeconds) return;
        more_below_timer = 0;
        more_below_offset = scroll.Offset;
        more_below_target = Find_More_Below();
        GameUtility.SetActive(more_below_target >= 0, obj_more_below);
    }

    /// <summary>The pill: the list glides down to the cell it stands for.</summary>
    public void OnMoreBelow()
    {
        if (scroll == null || more_below_target < 0) return;
        scroll.ScrollToCell(more_below_target, MoreBelowScrollSpeed, true);
    }

    public const float MoreBelowScrollSpeed = 2400f;

    void follow_strip()
    {
        if (scroll == null) return;
        if (mission == null || mission.IsDestroyed) mission = World.FindComponent<View_HomeMission>();
        if (mission == null || !mission.IsActiveAndEnabled) return;
        var list = scroll.Node;
        var parent = list.Parent;
        if (parent == null) return;
        if (!parent.ScreenToLocal(new System.Numerics.Vector2(0, mission.Bottom_WorldY), out var edge)) return;
        float top = MathF.Max(0, parent.Rect.YMax - edge.Y - UnderStrip);
        float bottom = bottom_offset(list);
        float current_top = -list.SizeDelta.Y - bottom;
        if (MathF.Abs(current_top - top) < 0.5f) { strip_followed = true; Is_Following_Strip = false; return; }
        // The first placement is at once; a later change of the strip glides, and the list scrolls
        // with the edge so that the buildings stay where they stand (at the top of the list they
        // glide with it), instead of the whole view jumping.
        float next = top;
        if (strip_followed)
        {
            float step = StripGlideSpeed * World.Time.UnscaledDelta;
            if (MathF.Abs(top - current_top) > step) next = current_top + MathF.Sign(top - current_top) * step;
        }
        strip_followed = true;
        Is_Following_Strip = MathF.Abs(next - top) >= 0.5f;
        list.Stretch(0, bottom, 0, next);
        if (!is_playing_scroll) scroll.Offset += next - current_top;
    }

    /// <summary>How fast the list's top edge follows a change of the mission strip, in units a second.</summary>
    public const float StripGlideSpeed = 700f;
    bool strip_followed;

    /// <summary>True while the list's top edge is still on its way to the mission strip's edge.</summary>
    public bool Is_Following_Strip { get; private set; }

    // With stretch anchors, SizeDelta.Y = -(bottom + top) and AnchoredPosition.Y = (bottom - top) / 2.
    static float bottom_offset(Node n) => (-n.SizeDelta.Y + 2 * n.AnchoredPosition.Y) / 2;

    // A scene stops with the view; nothing of it may linger.
    protected override void OnDisable()
    {
        strip_followed = false;
        is_playing_scroll = false;
        demolition_index = -1;
    }

    public void OnShow_MotherInfo()
    {
        var popup = UIManager.I!.Show_Popup<Popup_MotherInfo>(eUI.Popup_MotherInfo);
        popup?.Initialize(DC.data_mother, mother_slot);
    }

    public void OnPlay_WallDemolition(int index) => StartRoutine(play_wall_demolition(index));

    public void OnPlay_MotherChanging()
    {
        if (scroll == null || scroll.TotalCount < 1) return;
        StartRoutine(play_mother_changing());
    }

    IEnumerator play_scroll(int index, bool align)
    {
        is_playing_scroll = true;
        scroll!.ScrollToCell(index, ScriptedScrollSpeed, align, () => is_playing_scroll = false);
        while (is_playing_scroll) yield return null;
    }

    IEnumerator play_wall_demolition(int index)
    {
        demolition_index = index;
        UIManager.I!.LockOn();
        yield return play_scroll(0, false);
        mother_slot?.OnJump();
        yield return Wait.Seconds(jump_scroll_interval);
        yield return play_scroll(index, true);

        var wall = scroll!.GetCell(index)?.GetComponent<Slot_Factory>()?.Wall;
        if (wall != null && wall.Node.Parent != null)
        {
            var flying = ResourceHelper.LoadMotherFlyingObject<MotherFlyingController>(wall.Node.Parent);
            flying.Initialize(DC.data_mother.color);
        }
        yield return Wait.Seconds(flying_explosion_interval);
        wall?.OnShowExplosionEffect();
        yield return Wait.Seconds(explosion_destroy_interval);
        demolition_index = -1;
        wall?.OnEndDemolition();
        UIManager.I!.LockOff();
        yield return Wait.Seconds(destroy_landing_interval);
        mother_slot?.OnLanding();
    }

    IEnumerator play_mother_changing()
    {
        UIManager.I!.LockOn();
        yield return play_scroll(0, false);
        mother_slot?.OnJump();
        yield return Wait.Seconds(jump_landing_interval);
        mother_slot?.OnLanding_ColorChanging();
        UIManager.I!.LockOff();
    }
}
