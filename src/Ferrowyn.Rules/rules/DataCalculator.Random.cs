using System.Numerics;

namespace Ferrowyn;

/// <summary>The random draws: the hatch, and the duration, stones, colour and tendency of an
/// expedition. Each generator is created on first use from the clock; tests and the simulator
/// replace them with seeded ones.</summary>
public static partial class DataCalculator
{
    private static Random? rand_agg;
    private static Random? rand_expedition_time;
    private static Random? rand_expedition_stone;

    // The hatch draw and the expedition's colour and tendency.
    private static Random Agg => rand_agg ??= new Random(GameClock.Now.Millisecond);
    private static Random ExpeditionTime => rand_expedition_time ??= new Random(GameClock.Now.Second);
    private static Random ExpeditionStone => rand_expedition_stone ??= new Random(GameClock.Now.Second);

    /// <summary>Replaces the three generators. A null leaves that generator to be created from the
    /// clock on its next use.</summary>
    public static void SetRandom(Random? agg, Random? expedition_time, Random? expedition_stone)
    {
        rand_agg = agg;
        rand_expedition_time = expedition_time;
        rand_expedition_stone = expedition_stone;
    }

    /// <summary>Forgets the generators and the cached offline values, as a new run of the program
    /// starts: the next use creates and computes them afresh.</summary>
    internal static void ForgetRun()
    {
        SetRandom(null, null, null);
        ResetCache();
    }

    /// <summary>Seeds all three generators from one seed (each gets its own stream).</summary>
    public static void SetRandom(int seed) =>
        SetRandom(new Random(seed), new Random(unchecked(seed * 31 + 1)), new Random(unchecked(seed * 31 + 2)));

    /// <summary>A uniform integer with lo ≤ x &lt; hi; lo when the range is empty.</summary>
    private static int Next(Random random, int lo, int hi) => hi <= lo ? lo : random.Next(lo, hi);

    /// <summary>A trip length in milliseconds, both bounds included.</summary>
    public static int Calc_RandomExpeditionTime(l_Expedition row) =>
        Next(ExpeditionTime, row.MinTime, row.MaxTime + 1);

    /// <summary>A stone reward, both bounds of the mantissa included.</summary>
    public static BigInteger Calc_RandomExpeditionSton(l_Expedition row) =>
        GameUtility.IntToBigInteger(Next(ExpeditionStone, row.MinReward_No, row.MaxReward_No + 1), row.Reward_Unit);

    public static e_ColorType Calc_RandomColorType() => (e_ColorType)Next(Agg, 1, 6);

    public static e_TendencyType Calc_RandomTendency() => (e_TendencyType)Next(Agg, 1, 4);

    /// <summary>The dragon that hatches from the mother's egg, or none when nothing can hatch.
    /// The first two eggs of stage 1 are scripted; after that the draw is weighted by each
    /// dragon's hatch weight, in list order.</summary>
    public static d_Dragon? Calc_HatchRandom(d_Dragon_M m_data, IReadOnlyList<d_Dragon> dragons)
    {
        if (m_data.stage_id == 1 && m_data.hatching_count is 0 or 1)
        {
            var key = m_data.hatching_count == 0 ? e_SystemVariable.FirstDragonID : e_SystemVariable.SecondDragonID;
            int id = l_SystemVariable.GetData<int>(key);
            if (id >= 1)
            {
                for (int i = 0; i < dragons.Count; i++)
                    if (dragons[i].id == id) return dragons[i];
                return null;
            }
        }

        int total = 0;
        for (int i = 0; i < dragons.Count; i++) total += dragons[i].hatch_weight;

        int r = Next(Agg, 0, total);
        int sum = 0;
        for (int i = 0; i < dragons.Count; i++)
        {
            sum += dragons[i].hatch_weight;
            if (sum > r) return dragons[i];
        }
        return null;
    }
}
