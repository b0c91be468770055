using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The Expedition tab: every expedition of the game as a slot of a recycling list. Reachable
/// expeditions that are not opened yet come first, then the opened ones, then those still locked,
/// each group by id. Leaving the tab takes back the dragons placed on trips that were not started.
/// </summary>
public class View_Expedition : Component, ILobbyView
{
    public RecycleList? scroll;

    int cur_stage_id;
    readonly List<d_Expedition> sorted = new();
    Comparison<d_Expedition>? compare;

    /// <summary>The expeditions in the order the slots show them.</summary>
    public List<d_Expedition> list_expedition => sorted;

    public int Cur_Stage_Id => cur_stage_id;

    public void Initialize()
    {
        var dc = GameManager.I!.DataController;
        cur_stage_id = dc.data_game.stage_id;
        // A copy is sorted: the game's own list keeps table order (and the save file its order).
        sorted.Clear();
        sorted.AddRange(dc.list_expedition);
        compare ??= (x, y) => Compare(x, y, cur_stage_id);
        sorted.Sort(compare);
        if (scroll == null) return;
        scroll.TotalCount = sorted.Count;
        scroll.RefillCells(0);
    }

    /// <summary>Whether the player has cleared the stage that opens the expedition.</summary>
    public static bool IsReachable(d_Expedition de, int stage_id) => de.t_data != null && de.t_data.LockCondition < stage_id;

    /// <summary>The list order: reachable first; among reachable ones the not yet opened first; then by id.</summary>
    public static int Compare(d_Expedition x, d_Expedition y, int stage_id)
    {
        bool rx = IsReachable(x, stage_id), ry = IsReachable(y, stage_id);
        if (rx != ry) return rx ? -1 : 1;
        if (rx && x.unlock != y.unlock) return x.unlock ? 1 : -1;
        return x.id.CompareTo(y.id);
    }

    // Leaving the tab undoes the placements of trips that were not started.
    protected override void OnDisable()
    {
        if (LobbyManager.HasInstance) LobbyManager.I!.OnOverExpedition();
    }
}
