using System.Numerics;

namespace Ferrowyn;

/// <summary>The mother dragon: her colour and the egg she is incubating in the current stage.</summary>
public class d_Dragon_M : d_Base
{
    public e_ColorType color;
    public bool is_On;
    public bool is_full;
    public int stage_id;
    public int hatching_count;
    public int goldboost_count;
    /// <summary>Milliseconds cut from the current egg by boosts.</summary>
    public long boost_time;
    /// <summary>Full incubation time of the current egg, milliseconds.</summary>
    public long incubate_time;
    public DateTime incubate_start_time;
    public DateTime incubate_end_time;

    // Persisted forms of the times (ticks).
    public long json_incubate_start_time;
    public long json_incubate_end_time;

    public l_Stage? t_stage;

    public void Init_NewStage(int _stage_id)
    {
        is_On = false;
        is_full = false;
        stage_id = _stage_id;
        t_stage = Rows.Stage(_stage_id);
        boost_time = 0;
        incubate_time = 0;
        hatching_count = 0;
        goldboost_count = 0;
        DateTime now = GameTime.Now;
        incubate_start_time = now;
        incubate_end_time = now;
    }

    /// <summary>Starts the stage's first egg, once; callback tells the mother's views.</summary>
    public void OnGain(Action? callback)
    {
        if (is_On) return;
        is_On = true;
        start_egg();
        callback?.Invoke();
    }

    /// <summary>Starts the next egg after a hatch, with the longer time of the new count.</summary>
    public void OnHatching()
    {
        is_full = false;
        boost_time = 0;
        hatching_count += 1;
        start_egg();
    }

    public void OnUseBoost(bool is_gold)
    {
        if (is_gold) goldboost_count += 1;
        boost_time += (long)StageRow.ReduceHatchingTime * 1000;
    }

    public void SetColor(e_ColorType _color) => color = _color;

    /// <summary>Progress of the current egg. The first poll that finds the time over marks the egg
    /// full and reports the unclamped values; later polls report exactly 1 and no time left.</summary>
    public void GetProgress(out float progress, out TimeSpan remain_time)
    {
        if (is_full)
        {
            progress = 1f;
            remain_time = TimeSpan.Zero;
            return;
        }
        if (!is_On)
        {
            progress = 0f;
            remain_time = TimeSpan.Zero;
            return;
        }
        remain_time = incubate_end_time - GameTime.AddMs(GameTime.Now, boost_time);
        progress = (float)(1.0 - GameTime.Ms(remain_time) / incubate_time);
        is_full = progress >= 1f;
    }

    /// <summary>Incubation time of the egg at the current hatching count, milliseconds. Only the
    /// growth power is truncated, before it multiplies.</summary>
    public long GetIncubateTime()
    {
        var row = StageRow;
        BigInteger max = (BigInteger)row.MaxHatchingTime * 1000;
        // Once the growth is ten times past the cap the cap is the answer: the exact power of a
        // late count would take long to reckon for nothing.
        if (row.FirstHatchingTime > 0 && row.ConHatchingtime > 1
            && hatching_count * Math.Log10(row.ConHatchingtime) > Math.Log10((double)row.MaxHatchingTime / row.FirstHatchingTime) + 1)
            return (long)max;
        BigInteger factor = RationalMath.Trunc(RationalMath.PowOf(row.ConHatchingtime, hatching_count));
        BigInteger time = factor * row.FirstHatchingTime * 1000;
        return (long)BigInteger.Min(time, max);
    }

    public BigInteger GetBaseGoldBoostCost() =>
        GameUtility.IntToBigInteger(StageRow.ReduceHatchingCoin_No, StageRow.ReduceHatchingCoin_Unit);

    public BigInteger GetGoldBoostCost() =>
        RationalMath.TruncTimes(RationalMath.PowOf(StageRow.ConHatchingCoin, goldboost_count), GetBaseGoldBoostCost());

    public override void SaveSetting()
    {
        json_incubate_start_time = SaveFormatValues.TimeToTicks(incubate_start_time);
        json_incubate_end_time = SaveFormatValues.TimeToTicks(incubate_end_time);
    }

    public override void LoadSetting()
    {
        incubate_start_time = SaveFormatValues.TicksToTime(json_incubate_start_time);
        incubate_end_time = SaveFormatValues.TicksToTime(json_incubate_end_time);
        t_stage = Rows.Stage(stage_id);
    }

    private void start_egg()
    {
        incubate_time = GetIncubateTime();
        incubate_start_time = GameTime.Now;
        incubate_end_time = GameTime.AddMs(incubate_start_time, incubate_time);
    }

    private l_Stage StageRow =>
        t_stage ?? throw new InvalidOperationException($"the mother's stage {stage_id} has no stage row");
}
