using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>A list cell that redraws itself on request, such as the expedition slot that opened the
/// dragon picker and wants to show the dragon chosen there.</summary>
public interface ISlotRefresh
{
    void OnRefresh();
}

/// <summary>
/// Picks the dragon of one expedition: the free dragons, best stone producer for this expedition
/// first, and a cell that calls the current dragon back when there is one. With no dragon to
/// offer it leads the player to the nest.
/// </summary>
public class Popup_ExpeditionDragon : Popup_Base
{
    // Set by the layout.
    public Node? obj_empty_list, obj_list;
    public RecycleList? scroll;

    d_Expedition? expedition_data;
    ISlotRefresh? parent;

    /// <summary>The expedition the dragon is picked for; the cells read it.</summary>
    public d_Expedition? ExpeditionData => expedition_data;

    /// <summary>The candidates (a null first entry is the release cell); the cells read it.</summary>
    public List<d_Dragon?> List_Dragon { get; private set; } = new();

    public void Initialize(d_Expedition data, ISlotRefresh? _parent)
    {
        expedition_data = data;
        parent = _parent;
        List_Dragon = GameManager.I!.DataController.Get_dragons_expedition(data.id);
        GameUtility.SetActive(List_Dragon.Count == 0, obj_empty_list);
        GameUtility.SetActive(List_Dragon.Count != 0, obj_list);
        if (scroll == null) return;
        scroll.TotalCount = List_Dragon.Count;
        scroll.RefillCells(0);
    }

    /// <summary>Bound to the empty state's button: home, with the mother's popup open.</summary>
    public void GotoMotherInfo() => LobbyManager.I!.OnShowMotherPopup_GotoHome();

    protected override void OnDisable()
    {
        base.OnDisable();
        // Not while the game shuts down: the slot's game is already gone then.
        if (World.IsQuitting || !GameManager.HasInstance) return;
        if (parent is Component { IsDestroyed: true }) return;
        parent?.OnRefresh();
    }
}
