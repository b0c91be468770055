namespace Ferrowyn;

/// <summary>The mother, hatching and the dragons' own operations.</summary>
public partial class DataController
{
    /// <summary>Sets the mother's colour and recomputes who can hatch how likely. A changed colour
    /// is paid with a ticket before.</summary>
    public void Set_MotherColor(e_ColorType color)
    {
        data_mother.SetColor(color);
        data_center.OnSortDragon_Pool();
        Save();
    }

    /// <summary>Cuts time from the running egg. A gold boost is paid before and raises the next price.</summary>
    public void OnUseMotherBoost(bool is_gold)
    {
        data_mother.OnUseBoost(is_gold);
        Save();
    }

    /// <summary>Hatches the egg: a dragon is drawn and gained (a duplicate pays stones), and the next
    /// egg starts. When nothing can hatch the egg stays as it is and dragon is none.</summary>
    public void OnHatchAgg(out d_Dragon? dragon)
    {
        dragon = DataCalculator.Calc_HatchRandom(data_mother, data_center.dragons);
        if (dragon == null) return;

        dragon.OnGainDragon();
        if (dragon.totalcount > 1)
            using (hold_saves()) OnEarnCost(ePayment_Type.Stone, dragon.GetDuplicateCost(), false);
        data_mother.OnHatching();
        data_center.OnSortDragons_Enable();
        OnAchieve_Quest(e_QuestType.Egg, System.Numerics.BigInteger.One, 0);
        Save();
    }

    /// <summary>One stone level for the dragon (paid before); the facility it works in follows the
    /// new level at once.</summary>
    public void OnDragonLevelUp_Stone(int dragon_id)
    {
        var dd = data_center.Get_Dragon(dragon_id);
        if (dd == null) return;
        var df = data_center.Get_Facility_Id(dd.facility_id);
        dd.OnLevelUP_Stone();
        df?.OnEquip_Dragon(data_game, dd);
        Save();
    }

    /// <summary>Spends the dragon's cards on levels; the facility it works in follows at once.</summary>
    public void OnDragonLevelUp_Card(int dragon_id)
    {
        var dd = data_center.Get_Dragon(dragon_id);
        if (dd == null) return;
        var df = data_center.Get_Facility_Id(dd.facility_id);
        dd.OnLevelUP_Card();
        df?.OnEquip_Dragon(data_game, dd);
        Save();
    }

    public void OnChangeName(int dragon_id, string name)
    {
        var dd = data_center.Get_Dragon(dragon_id);
        if (dd == null) return;
        dd.OnChangeName(name);
        Save();
    }
}
