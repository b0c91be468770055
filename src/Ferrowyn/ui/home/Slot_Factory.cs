/*
 * Turns a list cell's index into one visible sub-slot and gives that sub-slot its facility
 * position. SetIndex runs dispatch, which looks up the facility record, switches the prepared
 * sub-slots on or off, sets the row height and calls Initialize on the chosen one. The base class
 * gives sub-slots their view and cell, and turns the engine's enable and disable calls into show
 * and hide.
 */
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// One cell of the home stage list. By its index it shows one of its prepared sub-slots: the
/// mother's nest (cell 0), the first facility (cell 1), a later facility or a wall.
/// </summary>
public class Slot_Factory : Slot_Base
{
    public LayoutElement? layout;
    public Slot_FactoryMother? factory_mother;
    public Slot_FactoryTown? factory_town1;
    public Slot_FactoryTown? factory_town2;
    public Slot_FactoryWall? factory_wall;
    public float height_mother = 560f;
    public float height_station = 360f;
    public float height_last = 420f;

    View_HomeStage? view_stage;

    public View_HomeStage? View_Stage => view_stage;

    /// <summary>The wall sub-slot.</summary>
    public Slot_FactoryWall? Wall => factory_wall;

    public override void SetIndex(int _index)
    {
        base.SetIndex(_index);
        dispatch();
    }

    void dispatch()
    {
        view_stage = parent?.GetComponentInParent<View_HomeStage>();
        var dc = GameManager.I!.DataController;
        int k = index;
        // The nest takes cell 0, so facility positions run one behind: cell 3 reads facility 2.
        var record = k >= 1 ? dc.data_center.Get_Facility_Index(k - 1) : null;
        bool wall = record?.t_data != null && record.t_data.FacilityType == e_FacilityType.Wall;

        GameUtility.SetActive(k == 0, factory_mother?.Node);
        GameUtility.SetActive(k == 1, factory_town1?.Node);
        GameUtility.SetActive(k > 1 && !wall, factory_town2?.Node);
        GameUtility.SetActive(wall, factory_wall?.Node);

        Slot_FatoryBase? chosen;
        float height;
        if (k == 0)
        {
            chosen = factory_mother;
            height = height_mother;
        }
        else
        {
            chosen = k == 1 ? factory_town1 : !wall ? factory_town2 : factory_wall;
            // With the nest in front, the bottom cell's index equals the facility count: with 8
            // facilities, cell 8 shows facility 7 and gets height_last.
            height = k == dc.list_facility.Count ? height_last : height_station;
        }
        if (layout != null) layout.PreferredHeight = height;
        // The sub-slot receives the facility position, not the cell index; the nest therefore gets
        // -1.
        chosen?.Initialize(k - 1, view_stage, this);
    }

    public void OnShowGoldEffect(Node anchor) => UIManager.I!.OnShowEffect(eEffect.Coin, anchor);

    public void OnShowExplosionEffect(Node anchor) => UIManager.I!.OnShowEffect(eEffect.Wall_Explosion, anchor);

    public void OnEndDemolition_Animation() => LobbyManager.I!.OnEndDemolition_Animation(index);
}

/// <summary>Base of the three sub-slots of a home stage cell.</summary>
public abstract class Slot_FatoryBase : Component
{
    protected View_HomeStage? parent_view;
    protected Slot_Factory? parent_slot;

    public Slot_Factory? Parent_Slot => parent_slot;

    protected static DataController DC => GameManager.I!.DataController;

    /// <summary>Redraws on every wallet change (prices) and facility change, while the slot is shown.</summary>
    protected void bind_wallet_and_facility(Action on_wallet, Action on_facility)
    {
        Bind(DC.on_update_wallet_handler, on_wallet);
        Bind(DC.on_update_facility_handler, on_facility);
    }

    protected virtual void show() { }

    protected virtual void hide() { }

    /// <summary>
    /// Overrides call this first so the view and cell are set before they draw; the index is not
    /// kept here.
    /// </summary>
    public virtual void Initialize(int index, View_HomeStage? view, Slot_Factory cell)
    {
        parent_view = view;
        parent_slot = cell;
    }

    /// <summary>
    /// A subclass that overrides OnEnable or OnDisable without calling the base loses its show or
    /// hide.
    /// </summary>
    protected override void OnEnable() => show();

    protected override void OnDisable() => hide();

    public void OnShowExplosionEffect() => parent_slot?.OnShowExplosionEffect(Node);
}
