using System.Globalization;
using System.Numerics;

namespace Ferrowyn;

/// <summary>One dragon species the player owns (level 1 and up) or does not own yet (level 0).
/// A dragon works in at most one place: a facility, an expedition slot, or a running trip.</summary>
public partial class d_Dragon : d_Base
{
    public int id;
    /// <summary>Level; 0 = not owned.</summary>
    public int lv_base;
    /// <summary>Evolution step 0-3, following the level.</summary>
    public int lv_evolution;
    /// <summary>Cards held for a card level-up.</summary>
    public int count;
    /// <summary>How many times this species has hatched.</summary>
    public int totalcount;
    public string name = "";
    public int facility_id;
    public int expedition_id_fixation;

    // Not saved.
    public int expedition_id;
    public int hatch_weight;
    public BigInteger earn_gold;
    public l_Dragon? t_data;

    public e_ColorType Color => Row.ColorID;
    public e_TendencyType Tendency => Row.TendencyID;

    public static d_Dragon Create(l_Dragon row)
    {
        var dragon = new d_Dragon();
        dragon.Initialize(row);
        return dragon;
    }

    public void Initialize(l_Dragon row)
    {
        id = row.Id;
        name = row.DragonName ?? "";
        t_data = row;
        lv_base = 0;
        lv_evolution = 0;
        count = 0;
        totalcount = 0;
        facility_id = 0;
        expedition_id = 0;
    }

    /// <summary>A hatch of this species: a new one becomes level 1, a duplicate only counts.</summary>
    public void OnGainDragon()
    {
        if (lv_base == 0)
        {
            count = 0;
            lv_evolution = 1;
            lv_base = 1;
        }
        totalcount += 1;
    }

    public void OnLevelUP_Stone()
    {
        lv_base = Math.Min(Rows.Var(e_SystemVariable.MaxDragonLevel), lv_base + 1);
        lv_evolution = get_evolution_level();
    }

    public void OnLevelUP_Card()
    {
        if (count <= 0) return;
        // Held at the highest level, like a stone level: cards beyond it are spent for nothing.
        long level = lv_base + (long)Rows.Var(e_SystemVariable.DragonLevelUP_Card) * count;
        lv_base = (int)Math.Min(Rows.Var(e_SystemVariable.MaxDragonLevel), level);
        lv_evolution = get_evolution_level();
        count = 0;
    }

    public void OnChangeName(string _name) => name = _name;

    public void Set_Facility(d_Facility? df)
    {
        facility_id = df?.id ?? 0;
        expedition_id = 0;
        expedition_id_fixation = 0;
    }

    public void Set_Expedition(d_Expedition? de)
    {
        facility_id = 0;
        expedition_id = de?.id ?? 0;
    }

    public void OnStart_Expedition()
    {
        expedition_id_fixation = expedition_id;
        expedition_id = 0;
    }

    public void OnFinish_Expedition()
    {
        expedition_id_fixation = 0;
        expedition_id = 0;
    }

    /// <summary>The stage's facilities are gone; a travelling dragon keeps travelling.</summary>
    public void OnStageClear() => facility_id = 0;

    /// <summary>Weight in the hatch draw: 0 for the species the stage's pool excludes, else the
    /// matching or the plain rate by the mother's colour.</summary>
    public void Set_HatchWeight(List<string> pool_list, d_Dragon_M mother)
    {
        string own = id.ToString(CultureInfo.InvariantCulture);
        if (pool_list.Contains(own) || t_data == null)
        {
            // A species whose row is gone from the table cannot hatch either.
            hatch_weight = 0;
            return;
        }
        hatch_weight = mother.color == t_data.ColorID
            ? Rows.Var(e_SystemVariable.DragonHatchRate_Match)
            : Rows.Var(e_SystemVariable.DragonHatchRate);
    }

    public BigRational GetPower()
    {
        var row = Row;
        // The whole factors are multiplied first, so the product is reduced once.
        return RationalMath.PowOf(row.ConPower, lv_base)
               * RationalMath.Of(row.FirstPower * (BigInteger.One << Math.Max(0, lv_evolution - 1)));
    }

    public BigRational GetPower_Max()
    {
        var row = Row;
        return RationalMath.PowOf(row.ConPower, Rows.Var(e_SystemVariable.MaxDragonLevel))
               * RationalMath.Of(row.FirstPower)
               * RationalMath.Of(4);
    }

    public float GetSpeed() => Row.FirstSpeed * 0.001f;

    /// <summary>Speed does not grow with level.</summary>
    public float GetSpeed_Max() => Row.FirstSpeed * 0.001f;

    /// <summary>Stone price of the next level.</summary>
    public BigInteger GetLevelUpPrice() =>
        RationalMath.TruncTimes(RationalMath.PowOf(Row.ConCost, lv_base), Row.FirstCost);

    /// <summary>Stones paid out for a duplicate hatch.</summary>
    public BigInteger GetDuplicateCost()
    {
        float rate = Rows.Var(e_SystemVariable.DuplicateRate) * 0.01f;
        return RationalMath.Trunc(RationalMath.Of(GetLevelUpPrice()) * RationalMath.Of(rate));
    }

    public float GetColorBoost_Facility() =>
        RationalMath.Log(lv_base, Row.ConColorBoost_Facility) + Row.FirstColorBoost_Facility;

    public float GetTendencyBoost_Facility() =>
        RationalMath.Log(lv_base, Row.ConTendencyBoost_Facility) + Row.FirstTendencyBoost_Facility;

    public BigRational GetColorBoost_Expedition() =>
        RationalMath.PowOf(Row.ConColorBoost_Expedition, lv_base)
        * RationalMath.Of(Row.FirstColorBoost_Expedition);

    public float GetTendencyBoost_Expedition() =>
        RationalMath.Log(lv_base, Row.ConTendencyBoost_Expedition) + Row.FirstTendencyBoost_Expedition;

    /// <summary>Progress toward the next evolution step, 0 to 1 (1 once fully evolved or not owned).</summary>
    public float GetLevelProgress()
    {
        int step2 = Rows.Var(e_SystemVariable.DragonEvolutionStep2);
        int step3 = Rows.Var(e_SystemVariable.DragonEvolutionStep3);
        if (lv_base >= step3) return 1f;
        if (lv_base >= step2) return (float)(lv_base - step2) / (step3 - step2);
        if (lv_base >= 1) return (float)lv_base / step2;
        return 1f;
    }

    public override void SaveSetting() { }

    public override void LoadSetting()
    {
        t_data = Rows.Dragon(id);
        // A name from outside (an edited save, an import) keeps to the rename field's rule.
        name = NameRule.Kept(name, t_data?.DragonName ?? "");
    }

    private int get_evolution_level()
    {
        if (lv_base >= Rows.Var(e_SystemVariable.DragonEvolutionStep3)) return 3;
        if (lv_base >= Rows.Var(e_SystemVariable.DragonEvolutionStep2)) return 2;
        if (lv_base >= 1) return 1;
        return 0;
    }

    private l_Dragon Row => t_data ?? throw new InvalidOperationException($"dragon {id} has no table row");
}
