using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The single door to the game state. Every player action changes the records here, in a
/// fixed order, reports quest progress, tells the open views and writes the save.</summary>
public partial class DataController
{
    /// <summary>The name of the save file.</summary>
    public const string FileName = "save";

    public DataCenter data_center { get; private set; } = null!;

    /// <summary>Fired after a change of the wallet.</summary>
    public readonly Signal<d_Wallet> on_update_wallet_handler = new();
    /// <summary>Fired after a change of facilities, walls or placements.</summary>
    public readonly Signal on_update_facility_handler = new();
    /// <summary>Fired when the mother starts incubating in a stage.</summary>
    public readonly Signal on_update_mother_handler = new();
    /// <summary>Fired after quest progress or a finished quest.</summary>
    public readonly Signal on_update_quest_handler = new();

    /// <summary>How the last <see cref="Load"/> went: no save, loaded, restored from the backup, or
    /// a corrupt save moved aside and a new game started. A screen tells the player.</summary>
    public eSaveLoadOutcome LoadOutcome { get; private set; } = eSaveLoadOutcome.NoSave;

    /// <summary>Where an undecodable save was moved, when <see cref="LoadOutcome"/> says so.</summary>
    public string? LoadMovedAsidePath { get; private set; }

    // ---- lifecycle --------------------------------------------------------------------------

    public void Initialize()
    {
        data_center = new DataCenter();
    }

    /// <summary>Reads the save; a missing, empty or undecodable one starts a new game. The game's
    /// clock is taken as it is now; a save from later than now (the clock was set back while the
    /// game was closed) has its times moved back so that nothing waits for the lost hours.</summary>
    public void Load()
    {
        var result = FileManager.I.LoadWithRecovery(FileName, DataCenter.SetData_Checked);
        LoadOutcome = result.Outcome;
        LoadMovedAsidePath = result.MovedAsidePath;
        data_center = result.Value ?? DataCenter.Create();
        GameClock.Resync();
        GameClock.MaxForwardStep = TimeSpan.FromMilliseconds(Math.Min(DataCalculator.Calc_OfflineMaxTime(), TimeSpan.MaxValue.TotalMilliseconds / 2));
        data_center.Settle_Clock(GameClock.Now);
        load_statistics();
    }

    // ---- accessors --------------------------------------------------------------------------

    public d_Game data_game => data_center.data_game;
    public d_Dragon_M data_mother => data_center.data_mother;
    public d_Wallet data_wallet => data_center.data_wallet;
    public List<d_Facility> list_facility => data_center.facilities;
    public List<d_Expedition> list_expedition => data_center.expeditions;
    public List<d_Quest> list_quest => data_center.quests;
    public List<d_Dragon> list_enable_dragon => data_center.enable_dragons;
    public List<d_Dragon> list_disable_dragon => data_center.disable_dragons;

    public d_Dragon? Get_Dragon(int dragon_id) => data_center.Get_Dragon(dragon_id);

    public int GetAdsBoost() => data_game.GetAdsBoost();

    /// <summary>The row of the stage after the current one; none after the last stage.</summary>
    public l_Stage? Get_NextStage()
    {
        var list = l_Stage.List;
        if (list == null) return null;
        int next = data_game.stage_id + 1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == next) return list[i];
        return null;
    }

    // ---- wallet -----------------------------------------------------------------------------

    public bool Is_Enough(ePayment_Type type, BigInteger cost) => data_wallet.Is_Enough(type, cost);

    /// <summary>Debits the wallet (never below zero), then runs the paid action.</summary>
    public void OnPayment(ePayment_Type type, BigInteger cost, Action? payment_event_handler)
    {
        // The paid action saves as part of the payment: one save for both.
        using (hold_saves())
        {
            data_wallet.OnPayment(type, cost);
            fire_wallet();
            payment_event_handler?.Invoke();
        }
        Save();
    }

    /// <summary>Credits the wallet; gold and stones also count for the gold and stone quests.</summary>
    public void OnEarnCost(ePayment_Type type, BigInteger cost, bool on_refresh)
    {
        data_wallet.OnEarnCost(type, cost, false);
        OnAchieve_Cost(type, cost);
        Save();
        if (on_refresh) fire_wallet();
    }

    public void OnRefesh_Wallet() => fire_wallet();

    // ---- stages -----------------------------------------------------------------------------

    /// <summary>Starts the next stage: its facilities and quests, the two quest slots, and the price
    /// of its first facility as spendable gold that does not count toward the stage goal.</summary>
    public void Set_NextStage()
    {
        if (data_game.clear_game) return;

        data_center.Init_Stage(data_game.stage_id + 1);
        for (int i = 0; i < 2; i++)
            data_game.OnChangeQuest(null, OnOpenQuest());

        var first = data_center.Get_Facility_Index(0);
        if (first != null)
            data_wallet.OnEarnCost(ePayment_Type.Gold, first.GetUnlockCost(), true);

        fire_wallet();
        Save();
    }

    /// <summary>Removes the cleared stage's facilities and quests and empties the gold.</summary>
    public void Set_ClearStage()
    {
        statistics.gold_before_stage += data_wallet.Gold_Total;
        statistics.stages_cleared++;
        statistics.seconds_stage = 0;
        data_center.Clear_Stage();
        fire_wallet();
        Save();
    }

    public void Set_ClearGame()
    {
        if (!data_game.clear_game) statistics.stages_cleared++;
        data_game.Clear_Game();
        fire_wallet();
        Save();
    }

    // ---- notifications ----------------------------------------------------------------------

    /// <summary>Every announcement at once: each screen redraws all it shows (after a game was
    /// brought in, or when amounts are to be written another way).</summary>
    public void OnRefresh_All()
    {
        fire_wallet();
        fire_facility();
        on_update_mother_handler.Invoke();
        fire_quest();
    }

    private void fire_wallet() => on_update_wallet_handler.Invoke(data_wallet);
    private void fire_facility() => on_update_facility_handler.Invoke();
    private void fire_quest() => on_update_quest_handler.Invoke();
}
