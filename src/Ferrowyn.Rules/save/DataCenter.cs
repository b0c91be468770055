namespace Ferrowyn;

/// <summary>The whole game state of one player, saved and loaded as one unit. It creates a new game
/// and each new stage from the tables, clears a finished stage, keeps the owned and unowned dragon
/// lists, runs bulk operations over the open facilities and offers the lookups every other part uses.</summary>
public partial class DataCenter
{
    public d_Game data_game = new();
    public d_Wallet data_wallet = new();
    public d_Dragon_M data_mother = new();

    /// <summary>One record per dragon species, owned or not, in table order.</summary>
    public List<d_Dragon> dragons = new();
    /// <summary>Lookup cache of <see cref="Get_Dragon(int)"/>; a miss is kept as none.</summary>
    public Dictionary<int, d_Dragon?> dic_dragons = new();
    /// <summary>The slots of the current stage in slot order.</summary>
    public List<d_Facility> facilities = new();
    /// <summary>One record per expedition slot, in table order.</summary>
    public List<d_Expedition> expeditions = new();
    /// <summary>The quests of the current stage in table order.</summary>
    public List<d_Quest> quests = new();

    private List<d_Dragon> enable_list = new();
    private List<d_Dragon> disable_list = new();

    /// <summary>The owned dragons in list order; correct after <see cref="OnSortDragons_Enable"/>.</summary>
    public List<d_Dragon> enable_dragons => enable_list;

    /// <summary>The unowned dragons in list order; correct after <see cref="OnSortDragons_Enable"/>.</summary>
    public List<d_Dragon> disable_dragons => disable_list;

    /// <summary>A new game. It is not saved here.</summary>
    public static DataCenter Create()
    {
        var center = new DataCenter();
        center.Init_Create();
        return center;
    }

    public void Init_Create()
    {
        data_game = new d_Game();
        data_wallet = new d_Wallet();
        data_mother = new d_Dragon_M();

        dragons = new List<d_Dragon>();
        facilities = new List<d_Facility>();
        expeditions = new List<d_Expedition>();
        quests = new List<d_Quest>();
        dic_dragons = new Dictionary<int, d_Dragon?>();

        if (l_Dragon.List != null)
            foreach (var row in l_Dragon.List)
                dragons.Add(d_Dragon.Create(row));
        if (l_Expedition.List != null)
            foreach (var row in l_Expedition.List)
                expeditions.Add(d_Expedition.Create(row));

        data_mother.color = e_ColorType.None;
        OnSortDragons_Enable();
    }

    // Stage life cycle.

    /// <summary>Starts a stage. The stage lists must have been emptied by <see cref="Clear_Stage"/>.</summary>
    public void Init_Stage(int stage_id)
    {
        var orders = new List<l_StageOrder>();
        if (l_StageOrder.List != null)
            foreach (var row in l_StageOrder.List)
                if (row.StageNo == stage_id) orders.Add(row);
        var stage_quests = new List<l_Quest>();
        if (l_Quest.List != null)
            foreach (var row in l_Quest.List)
                if (row.StageID == stage_id) stage_quests.Add(row);

        data_game.Init_NewStage(stage_id);
        data_wallet.Init_NewStage();
        data_mother.Init_NewStage(stage_id);
        foreach (var row in orders) facilities.Add(d_Facility.Create(row));
        foreach (var row in stage_quests) quests.Add(d_Quest.Create(row));
        OnSortDragon_Pool();
    }

    /// <summary>Removes the finished stage: its quests and slots, the gold, and every dragon's
    /// facility place. Expeditions, the mother and the progress record stay.</summary>
    public void Clear_Stage()
    {
        quests.Clear();
        facilities.Clear();
        data_wallet.OnStageClear();
        foreach (var dragon in dragons) dragon.OnStageClear();
    }

    public void Clear_Game() => data_game.Clear_Game();

    // Derived lists.

    public void OnSortDragons_Enable()
    {
        var enabled = new List<d_Dragon>();
        var disabled = new List<d_Dragon>();
        foreach (var dragon in dragons)
        {
            if (dragon.lv_base > 0) enabled.Add(dragon);
            else if (dragon.lv_base == 0) disabled.Add(dragon);
        }
        enable_list = enabled;
        disable_list = disabled;
    }

    /// <summary>Recomputes every dragon's hatch weight for the current stage.</summary>
    public void OnSortDragon_Pool()
    {
        var stage = data_game.t_stage;
        if (stage == null) return;
        var pool = new List<string>((stage.DragonPool ?? "").Split(','));
        foreach (var dragon in dragons) dragon.Set_HatchWeight(pool, data_mother);
    }
}
