using System.Numerics;

namespace Ferrowyn;

// After the last stage: a new round from the first stage, and the hoard that stones feed once
// every dragon has reached the top rank. Both are kept with the statistics, beside the save; a
// player who chooses neither plays exactly the game the tables describe.
public partial class DataController
{
    /// <summary>Gold of every facility grows by half of its base for each round played.</summary>
    public static BigRational RoundBonus(int rounds) => new(2 + Math.Max(0, rounds), 2);

    /// <summary>Each level of the hoard adds a tenth of the base gold of every facility.</summary>
    public static BigRational HoardBonus(int level) => new(10 + Math.Max(0, level), 10);

    /// <summary>Stones the next level of the hoard asks: 1000, doubling with each level.</summary>
    public static BigInteger HoardPrice(int level) => 1000 * BigInteger.Pow(2, Math.Clamp(level, 0, PlayStatistics.MaxHoardLevel));

    /// <summary>The game is cleared, so a new round can begin.</summary>
    public bool Can_StartNewRound => data_game.clear_game;

    /// <summary>
    /// Leaves the cleared last stage for the first one again: the stage's gold, buildings and
    /// quests go as at any stage clear; the dragons keep their ranks and names, the stones and
    /// expeditions stay, and the round's lasting bonus applies to every facility from now on.
    /// </summary>
    public void Start_NewRound()
    {
        if (!Can_StartNewRound) return;
        statistics.rounds = Math.Min(statistics.rounds + 1, PlayStatistics.MaxRounds);
        statistics.gold_before_stage += data_wallet.Gold_Total;
        statistics.seconds_stage = 0;
        apply_lasting_bonus(recompute: false);   // the stage is cleared next: nothing to recompute
        data_center.Clear_Stage();
        data_game.clear_game = false;
        data_game.stage_id = 0;
        Set_NextStage();
    }

    /// <summary>True once no dragon the player owns can rank up any more, so stones have no other use.</summary>
    public bool Is_HoardOpen()
    {
        if (data_center.enable_dragons.Count == 0) return false;
        int max = Rows.Var(e_SystemVariable.MaxDragonLevel);
        foreach (var d in data_center.enable_dragons)
            if (d.lv_base < max) return false;
        return true;
    }

    /// <summary>Offers stones to the hoard for its next level; nothing when it is closed, full or unaffordable.</summary>
    public void OnFeedHoard()
    {
        if (!Is_HoardOpen() || statistics.hoard >= PlayStatistics.MaxHoardLevel) return;
        var price = HoardPrice(statistics.hoard);
        if (!data_wallet.Is_Enough(ePayment_Type.Stone, price)) return;
        data_wallet.OnPayment(ePayment_Type.Stone, price);
        statistics.hoard++;
        apply_lasting_bonus(recompute: true);
        fire_wallet();
        fire_facility();
        Save();
    }

    /// <summary>Puts the rounds and the hoard on the production of every facility. A saved game
    /// already holds the gold its facilities make with the bonus, so a load only sets it for the
    /// changes to come; a new round or hoard level recomputes every open facility at once.</summary>
    void apply_lasting_bonus(bool recompute)
    {
        data_game.lasting_bonus = RoundBonus(statistics.rounds) * HoardBonus(statistics.hoard);
        if (!recompute) return;
        foreach (var df in data_center.facilities)
            if (df.lv_base > 0) df.OnEquip_Dragon(data_game, data_center.Get_Dragon(df.dragon_id));
    }
}
