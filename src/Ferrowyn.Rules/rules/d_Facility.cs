using System.Numerics;

namespace Ferrowyn;

/// <summary>One slot of the current stage: a gold-producing facility, or a wall that holds back
/// the slots after it until it is demolished.</summary>
public partial class d_Facility : d_Base
{
    public int id;
    /// <summary>Level; 0 = not bought (a wall always stays 0).</summary>
    public int lv_base;
    public int lv_evolution;
    public bool is_max_level;
    /// <summary>The player's choice to upgrade by as many levels as affordable at once.</summary>
    public bool is_max_upgrade;
    public int dragon_id;
    /// <summary>The assigned dragon is strong enough for the facility to restart its cycle itself.</summary>
    public bool is_auto;
    /// <summary>A manual facility has completed its cycle and holds the reward until collected.</summary>
    public bool is_max_progress;
    /// <summary>Gold per cycle.</summary>
    public BigInteger gold_reward;
    /// <summary>Cycle length, milliseconds.</summary>
    public int time_reward;
    /// <summary>Start of the running cycle; for a wall, start of the demolition.</summary>
    public DateTime time_start;
    /// <summary>Banked gold waiting to be collected.</summary>
    public BigInteger gold_save;
    /// <summary>Gold produced while the app was closed, measured at start-up (not saved).</summary>
    public BigInteger gold_cache;
    public bool demolition_start;
    public bool demolition_end;
    public int demolition_boost_count;
    /// <summary>Minutes cut from the demolition by boosts.</summary>
    public int demolition_boost_time;
    /// <summary>Planned end of the demolition before boosts.</summary>
    public DateTime time_end;

    // Persisted forms of the amounts and times.
    public string json_gold_save = "0";
    public string json_gold_reward = "0";
    public long json_time_start;
    public long json_time_end;

    public l_StageOrder? t_data;

    public e_FacilityType Type => Row.FacilityType;

    public bool IsOpen => Type == e_FacilityType.Wall ? demolition_end : lv_base > 0;

    public static d_Facility Create(l_StageOrder row)
    {
        var facility = new d_Facility();
        facility.Initialize(row);
        return facility;
    }

    public void Initialize(l_StageOrder row)
    {
        id = row.Id;
        lv_base = 0;
        lv_evolution = 0;
        dragon_id = 0;
        gold_save = BigInteger.Zero;
        gold_reward = BigInteger.Zero;
        time_reward = 0;
        demolition_start = false;
        demolition_end = false;
        demolition_boost_count = 0;
        demolition_boost_time = 0;
        DateTime now = GameTime.Now;
        time_start = now;
        time_end = now;
        t_data = row;
    }

    /// <summary>Hands out the banked gold. Collecting a full manual facility starts its next cycle now.</summary>
    public BigInteger OnGainGold()
    {
        if (!is_auto && is_max_progress)
        {
            is_max_progress = false;
            time_start = GameTime.Now;
        }
        BigInteger gold = gold_save;
        gold_save = BigInteger.Zero;
        return gold;
    }

    /// <summary>Whole and partial cycles from <see cref="time_start"/> to the end of the
    /// advertisement boost.</summary>
    public double GetProgress_Ads_Boost(d_Game dg) =>
        GameTime.Ms(dg.time_ads_boost_end - time_start) / time_reward;

    public void SetMaxUpgrade(bool _max) => is_max_upgrade = _max;

    // Walls.

    public void OnUseBoost_Demolition(bool is_gold)
    {
        if (is_gold) demolition_boost_count += 1;
        demolition_boost_time += Row.RedusceWallTime;
    }

    public void OnEndDemolition()
    {
        if (GetEndTime_Demolition() <= GameTime.Now) demolition_end = true;
    }

    public DateTime GetEndTime_Demolition() => GameTime.AddMinutes(time_end, -demolition_boost_time);

    public void GetProgress_Demolition(out float progress, out TimeSpan remain_time)
    {
        remain_time = time_end - GameTime.AddMinutes(GameTime.Now, demolition_boost_time);
        progress = (float)(1.0 - GameTime.Minutes(remain_time) / Row.WallTime);
        if (progress >= 1f)
        {
            progress = 1f;
            remain_time = TimeSpan.Zero;
        }
    }

    // Prices and output.

    public BigInteger GetBaseCost() => GameUtility.IntToBigInteger(Row.FirstCost_No, Row.FirstCost_Unit);

    /// <summary>Gold price of going from <paramref name="level"/> to the level after it.</summary>
    public BigInteger GetLevelUpPrice(int level) =>
        RationalMath.TruncTimes(RationalMath.PowOf(Row.ConCost, level), GetBaseCost());

    public BigInteger GetLevelUpPrice() => GetLevelUpPrice(lv_base);

    /// <summary>Gold per cycle before dragon and stage boosts.</summary>
    public BigInteger GetProductionGold()
    {
        var row = Row;
        return RationalMath.TruncTimes(
            RationalMath.PowOf(row.ConOutput, lv_base),
            GameUtility.IntToBigInteger(row.FirstOutput_No, row.FirstOutput_Unit) << Math.Max(0, lv_evolution - 1));
    }

    public BigInteger GetUnlockCost() => GameUtility.IntToBigInteger(Row.UnlockCost_No, Row.UnlockCost_Unit);

    public BigInteger GetBoostCost_Demolition() =>
        GameUtility.IntToBigInteger(Row.ReduceWallTimeCost_No, Row.ReduceWallTimeCost_Unit) * (demolition_boost_count + 1);

    /// <summary>The level at which the facility evolves next.</summary>
    public int GetNextStepLevel() => Rows.Var(e_SystemVariable.FacilityUpgradeStep) * lv_evolution;

    public override void SaveSetting()
    {
        json_gold_save = SaveFormatValues.AmountToText(gold_save);
        json_gold_reward = SaveFormatValues.AmountToText(gold_reward);
        json_time_start = SaveFormatValues.TimeToTicks(time_start);
        json_time_end = SaveFormatValues.TimeToTicks(time_end);
    }

    public override void LoadSetting()
    {
        gold_save = SaveFormatValues.TextToAmount(json_gold_save);
        gold_reward = SaveFormatValues.TextToAmount(json_gold_reward);
        time_start = SaveFormatValues.TicksToTime(json_time_start);
        time_end = SaveFormatValues.TicksToTime(json_time_end);
        t_data = Rows.StageOrder(id);
    }

    private l_StageOrder Row => t_data ?? throw new InvalidOperationException($"slot {id} has no table row");
}
