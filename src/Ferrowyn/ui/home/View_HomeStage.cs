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
    protected override void LateUpdate() => follow_strip();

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
        if (MathF.Abs(current_top - top) < 0.5f) return;
        list.Stretch(0, bottom, 0, top);
    }

    // With stretch anchors, SizeDelta.Y = -(bottom + top) and AnchoredPosition.Y = (bottom - top) / 2.
    static float bottom_offset(Node n) => (-n.SizeDelta.Y + 2 * n.AnchoredPosition.Y) / 2;

    // A scene stops with the view; nothing of it may linger.
    protected override void OnDisable()
    {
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
