/*
 * Checks the rules a dragon carries by itself: power, prices, boosts, level progress, hatch weight
 * and where it is placed. The methods of d_Dragon are called directly on rows of l_Dragon, with no
 * controller or wallet in between. Tests about levelling go through the real level-up calls, so
 * level and evolution step move together; tests about a formula write the fields by hand.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

public class DragonTests : RulesFixture
{
    /// <summary>
    /// Builds the first table row at the given level. Level 0 is a dragon not yet hatched; the
    /// first hatch takes it to 1 and each stone level-up adds one, so Ember(5) is one hatch and
    /// four level-ups.
    /// </summary>
    private static d_Dragon Ember(int level = 0)
    {
        var dragon = d_Dragon.Create(l_Dragon.List![0]);
        for (int i = 0; i < level; i++)
            if (dragon.lv_base == 0) dragon.OnGainDragon(); else dragon.OnLevelUP_Stone();
        return dragon;
    }

    [Fact]
    public void Power_grows_by_level_and_doubles_at_each_evolution()
    {
        var dragon = Ember();
        // 10 × 1.1² = 12.1 at step 1. Step 3 doubles it twice, giving 48.4.
        dragon.lv_base = 2;
        dragon.lv_evolution = 1;
        Assert.Equal(new BigRational(121, 10), dragon.GetPower());
        dragon.lv_evolution = 3;
        Assert.Equal(new BigRational(484, 10), dragon.GetPower());
    }

    [Fact]
    public void Reaching_evolution_step_2_raises_the_step_and_doubles_power()
    {
        var dragon = Ember(9);
        Assert.Equal((9, 1), (dragon.lv_base, dragon.lv_evolution));
        var before = dragon.GetPower();
        // Level 10 brings the next step, so this one call multiplies power by 1.1 for the level
        // and by 2 for the step.
        dragon.OnLevelUP_Stone();
        Assert.Equal((10, 2), (dragon.lv_base, dragon.lv_evolution));
        Assert.Equal(before * new BigRational(11, 10) * 2, dragon.GetPower());
    }

    [Fact]
    public void Stone_level_ups_stop_at_the_highest_level()
    {
        var dragon = Ember(30);
        Assert.Equal((30, 3), (dragon.lv_base, dragon.lv_evolution));
        dragon.OnLevelUP_Stone();
        Assert.Equal(30, dragon.lv_base);
    }

    [Fact]
    public void A_duplicate_hatch_only_counts()
    {
        var dragon = Ember(5);
        dragon.count = 2;
        // totalcount reaches 2, one from the hatch inside Ember and one from here, while the
        // level, the step and the 2 cards stay as they were.
        dragon.OnGainDragon();
        Assert.Equal((5, 1, 2, 2), (dragon.lv_base, dragon.lv_evolution, dragon.count, dragon.totalcount));
    }

    [Fact]
    public void Card_level_ups_use_up_the_cards()
    {
        var dragon = Ember(1);
        dragon.OnLevelUP_Card();
        Assert.Equal(1, dragon.lv_base);
        // Each card is worth one level and one call spends them all: 1 + 12 = 13, passing level 10
        // and so raising the step to 2.
        dragon.count = 12;
        dragon.OnLevelUP_Card();
        Assert.Equal((13, 2, 0), (dragon.lv_base, dragon.lv_evolution, dragon.count));
    }

    [Fact]
    public void Prices_truncate_after_the_exact_product()
    {
        var dragon = Ember(3);                                     // 1.5^3 × 10 = 33.75
        Assert.Equal(new BigInteger(33), dragon.GetLevelUpPrice());
        Assert.Equal(new BigInteger(16), dragon.GetDuplicateCost()); // half of 33
    }

    [Fact]
    public void Boosts_at_level_1_equal_the_first_value_whatever_the_base()
    {
        // The logarithm of level 1 is 0, so the growth part vanishes and the table's first value
        // is left.
        var dragon = Ember(1);
        Assert.Equal(1.5f, dragon.GetColorBoost_Facility());
        Assert.Equal(1.6f, dragon.GetTendencyBoost_Facility());
        Assert.Equal(1.5f, dragon.GetTendencyBoost_Expedition());
        Assert.Equal(new BigRational(11, 10) * new BigRational(6, 5), dragon.GetColorBoost_Expedition());

        dragon.lv_base = 10;                                       // log10(10) = 1 more
        Assert.Equal(2.5f, dragon.GetColorBoost_Facility());
        Assert.Equal(1f, dragon.GetSpeed());
    }

    /// <summary>
    /// Evolutions lie at levels 10 and 20, so 15 is halfway through the second stretch and 10
    /// starts it at 0. From 20 on no step is left and the bar stays full, as it also does at level
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.1f)]
    [InlineData(5, 0.5f)]
    [InlineData(10, 0f)]
    [InlineData(15, 0.5f)]
    [InlineData(20, 1f)]
    [InlineData(25, 1f)]
    public void Level_progress_runs_toward_the_next_evolution(int level, float progress)
    {
        var dragon = Ember();
        // The step is not touched, so the progress has to come from the level alone.
        dragon.lv_base = level;
        Assert.Equal(progress, dragon.GetLevelProgress());
    }

    [Fact]
    public void Hatch_weights_exclude_the_pool_and_favour_the_mothers_colour()
    {
        var mother = new d_Dragon_M { color = e_ColorType.Red };
        var dragons = l_Dragon.List!.Select(d_Dragon.Create).ToList();
        var pool = new List<string> { "3", " 4" };                // no trimming: " 4" excludes nobody
        // The red dragon weighs three times the usual 10, and id 3 gets 0 because the pool names
        // it.
        foreach (var d in dragons) d.Set_HatchWeight(pool, mother);
        Assert.Equal(new[] { 30, 10, 0, 10 }, dragons.Select(d => d.hatch_weight));

        // Weights are worked out afresh on each call: the third dragon returns from 0 to 10 and
        // the red one stays at 30.
        foreach (var d in dragons) d.Set_HatchWeight(new List<string> { "" }, mother);
        Assert.Equal(new[] { 30, 10, 10, 10 }, dragons.Select(d => d.hatch_weight));
    }

    [Fact]
    public void Each_placement_clears_the_other_places()
    {
        var dragon = Ember(1);
        var facility = new d_Facility { id = 101 };
        var expedition = new d_Expedition { id = 2 };

        // At most one of the three ids is set at a time. expedition_id means waiting in a slot,
        // expedition_id_fixation means travelling, and starting moves the id from the first to the
        // second.
        dragon.Set_Facility(facility);
        Assert.Equal((101, 0, 0), (dragon.facility_id, dragon.expedition_id, dragon.expedition_id_fixation));
        dragon.Set_Expedition(expedition);
        Assert.Equal((0, 2, 0), (dragon.facility_id, dragon.expedition_id, dragon.expedition_id_fixation));
        dragon.OnStart_Expedition();
        Assert.Equal((0, 0, 2), (dragon.facility_id, dragon.expedition_id, dragon.expedition_id_fixation));
        dragon.Set_Expedition(null);                               // leaving the screen: the trip goes on
        dragon.OnStageClear();
        Assert.Equal(2, dragon.expedition_id_fixation);
        dragon.OnFinish_Expedition();
        Assert.Equal((0, 0, 0), (dragon.facility_id, dragon.expedition_id, dragon.expedition_id_fixation));

        dragon.Set_Facility(facility);
        // A stage clear takes a dragon out of its facility, unlike the running trip above, which
        // ends by OnFinish_Expedition.
        dragon.OnStageClear();
        Assert.Equal(0, dragon.facility_id);
    }
}
