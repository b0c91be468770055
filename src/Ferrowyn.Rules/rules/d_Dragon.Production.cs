namespace Ferrowyn;

// What the dragon would produce at the place a picker is showing; the pickers sort by it.
public partial class d_Dragon
{
    public void Set_ProductionGold(d_Game dg, d_Facility df) =>
        earn_gold = DataCalculator.Calc_Gold_ProductionValuePerSec(dg, df, this);

    public void Set_ProductionStone(d_Expedition de) =>
        earn_gold = DataCalculator.Calc_Stone_ProductionValuePerSec(de, this);
}
