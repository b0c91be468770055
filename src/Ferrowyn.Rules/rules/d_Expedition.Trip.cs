namespace Ferrowyn;

// Drawing a new trip and placing a dragon: the numbers come from the economy formulas.
public partial class d_Expedition
{
    /// <summary>Rolls the next random trip in this slot. Draw order: time, stones, colour, tendency.</summary>
    public void OnInit_Expedition()
    {
        var row = Row;
        dragon_id = 0;
        dragon_id_fix = 0;
        time_boost = 0;
        state = eExpedition_State.Ready;
        drag_boost_count = 0;
        time_base = DataCalculator.Calc_RandomExpeditionTime(row);
        time_fix = time_base;
        stone_base = DataCalculator.Calc_RandomExpeditionSton(row);
        stone_fix = stone_base;
        color = DataCalculator.Calc_RandomColorType();
        tendency = DataCalculator.Calc_RandomTendency();
    }

    /// <summary>Places a dragon (none releases) and recomputes trip length and reward.</summary>
    public void OnEquip_Dragon(d_Dragon? dd)
    {
        dragon_id = dd?.id ?? 0;
        if (dd != null)
        {
            time_fix = DataCalculator.Calc_Stone_ProductionCycle(this, dd);
            stone_fix = DataCalculator.Calc_Stone_ProductionValue(this, dd);
        }
        else
        {
            time_fix = time_base;
            stone_fix = stone_base;
        }
    }
}
