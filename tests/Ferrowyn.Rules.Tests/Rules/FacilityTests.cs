/*
 * Checks how a facility earns gold over time: manual and automatic cycles, boosts, dragon changes,
 * level-ups, the offline limit and the demolition of a wall. The constructor prepares a center at
 * stage 1, and most tests open its first facility through Orchard, which starts a cycle at the
 * current test time. They then move the clock with Wait or Clock.Advance and call a method such as
 * GetEarnGold, OnRefresh or OnEquip_Dragon, because gold is worked out at that call from the time
 * since time_start. Expected times are compared with Now, which moves with the clock, or with
 * Start, which does not.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

public class FacilityTests : RulesFixture
{
    private readonly DataCenter center;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so levels, gold and dragons
    /// changed by one case do not reach the next.
    /// </summary>
    public FacilityTests()
    {
        center = DataCenter.Create();
        center.Init_Stage(1);
    }

    private d_Game Game => center.data_game;

    /// <summary>The orchard, bought now: 11 gold every 2 s without a dragon.</summary>
    private d_Facility Orchard()
    {
        var f = center.facilities[0];
        f.OnOpen(Game);
        return f;
    }

    // A playful species whose facility tendency boost at level 3 is exactly 1 + first.
    private static d_Dragon Playful(int id, float first)
    {
        // The level of 3 set below equals ConTendencyBoost_Facility and stays under
        // ConColorBoost_Facility, so the color adds nothing and the boost depends on first alone.
        var row = new l_Dragon
        {
            Id = id, DragonName = "Test", ColorID = e_ColorType.Black, TendencyID = e_TendencyType.Playful,
            FirstPower = 1, FirstSpeed = 1000, FirstCost = 1, ConPower = 1, ConCost = 1,
            FirstColorBoost_Facility = 1, FirstTendencyBoost_Facility = first, ConColorBoost_Facility = 10, ConTendencyBoost_Facility = 3,
            FirstColorBoost_Expedition = 1, FirstTendencyBoost_Expedition = 1, ConColorBoost_Expedition = 1, ConTendencyBoost_Expedition = 10,
        };
        var dragon = d_Dragon.Create(row);
        dragon.lv_base = 3;
        dragon.lv_evolution = 1;
        return dragon;
    }

    [Fact]
    public void Buying_opens_level_1_with_production_from_now()
    {
        var f = Orchard();
        Assert.True(f.IsOpen);
        Assert.Equal((1, 1, 0, false), (f.lv_base, f.lv_evolution, f.dragon_id, f.is_auto));
        Assert.Equal(new BigInteger(11), f.gold_reward);
        Assert.Equal(2000, f.time_reward);
        Assert.Equal(Now, f.time_start);
        Assert.Equal(new BigInteger(50), f.GetUnlockCost());
        Assert.Equal(new[] { 10, 11, 12, 13 }, Enumerable.Range(0, 4).Select(l => (int)f.GetLevelUpPrice(l)));
    }

    [Fact]
    public void A_manual_facility_fills_once_and_waits_until_collected()
    {
        var f = Orchard();
        DateTime started = f.time_start;
        Wait(5);

        // Five seconds cover two cycles of 2 s, yet a manual facility yields a single reward of
        // 11. The call also sets is_max_progress, which makes the second call return zero.
        Assert.Equal(f.gold_reward, f.GetEarnGold(Game, false));
        Assert.True(f.is_max_progress);
        Assert.Equal(BigInteger.Zero, f.GetEarnGold(Game, false));
        Assert.Equal(started, f.time_start);

        // Puts the reward in gold_save by hand, since GetEarnGold above was only asked for the
        // amount. Collecting then returns it, empties gold_save and starts the next cycle at the
        // moment of collection, not when the old one filled.
        f.gold_save = 11;
        Wait(3);
        Assert.Equal(new BigInteger(11), f.OnGainGold());
        Assert.Equal((false, Now, BigInteger.Zero), (f.is_max_progress, f.time_start, f.gold_save));
    }

    [Fact]
    public void An_automatic_facility_pays_every_completed_cycle_and_carries_the_fraction_over()
    {
        var f = Orchard();
        f.is_auto = true;
        Wait(5);

        f.OnRefresh(Game);

        // 5 s hold two full cycles of 2 s, so 2 x 11 = 22 is banked. The spare second stays in the
        // running cycle because time_start moves to one second before Now, not to Now.
        Assert.Equal(new BigInteger(22), f.gold_save);
        Assert.Equal(Now.AddSeconds(-1), f.time_start);
        Assert.False(f.is_max_progress);
        Assert.Equal(new BigInteger(22), f.OnGainGold());
        Assert.Equal(Now.AddSeconds(-1), f.time_start);       // collecting does not restart an automatic cycle
    }

    [Fact]
    public void Less_than_a_cycle_pays_nothing()
    {
        var f = Orchard();
        f.is_auto = true;
        // One millisecond short of the 2 s cycle. time_start must stay where it was, or frequent
        // polling would keep throwing away the time already spent.
        Wait(1.999);
        Assert.Equal(BigInteger.Zero, f.GetEarnGold(Game, false));
        Assert.Equal(Start, f.time_start);
    }

    [Theory]
    // boost ends after this many cycles (null: still running), expected rewards for 10 cycles
    [InlineData(null, 20)]
    [InlineData(4, 10)]
    [InlineData(0, 10)]
    public void The_advertisement_boost_multiplies_cycles_while_it_is_still_running(int? boost_cycles, int rewards)
    {
        var f = Orchard();
        f.is_auto = true;
        // A cycle lasts 2 s, so c cycles end 2 * c seconds after Start. With 4 the boost ends at 8
        // s, before the poll at 20 s, and the expected 10 rewards show that the four cycles run
        // under it are not doubled afterwards. With null it outlasts the poll and 10 cycles pay
        // 20.
        Game.time_ads_boost_end = boost_cycles is int c ? Start.AddSeconds(2 * c) : Start.AddMinutes(30);
        Wait(20);
        Assert.Equal(f.gold_reward * rewards, f.GetEarnGold(Game, false));
    }

    [Fact]
    public void A_manual_reward_is_boosted_when_the_boost_covers_its_cycle()
    {
        var f = Orchard();
        Game.time_ads_boost_end = Start.AddMinutes(30);
        Wait(2);
        Assert.Equal(f.gold_reward * 2, f.GetEarnGold(Game, false));
    }

    [Fact]
    public void A_full_manual_facility_given_an_automatic_dragon_keeps_its_reward_and_starts_anew()
    {
        var f = Orchard();
        Wait(5);
        // The refresh banks the finished cycle and leaves the facility full. Equipping must
        // neither pay that cycle again nor count the 6 s since opening toward the automatic one,
        // so gold_save stays equal and time_start becomes Now.
        f.OnRefresh(Game);
        BigInteger held = f.gold_save;
        var moss = center.dragons[1];
        moss.lv_base = 5;
        moss.lv_evolution = 1;
        Wait(1);

        f.OnEquip_Dragon(Game, moss);

        Assert.Equal(held, f.gold_save);
        Assert.True(f.is_auto);
        Assert.False(f.is_max_progress);
        Assert.Equal(Now, f.time_start);
        Assert.Equal(2, f.dragon_id);
    }

    [Fact]
    public void A_new_dragon_keeps_the_time_spent_in_the_cycle_up_to_one_full_new_cycle()
    {
        var mill = center.facilities[1];                       // 10 s cycle, automatic from level 3
        mill.OnOpen(Game);
        mill.OnEquip_Dragon(Game, Playful(91, 0f));            // boost 1: still 10 s
        Assert.Equal((10_000, true), (mill.time_reward, mill.is_auto));
        // The 6 s spent here are carried through both dragon changes below: 6 of 20 s gives
        // progress 0.3, and 6 of 5 s would give 1.2 but is held at 1.0, worth one reward at the
        // next refresh.
        Wait(6);

        mill.OnEquip_Dragon(Game, Playful(92, -0.5f));         // boost 0.5: 20 s
        Assert.Equal(20_000, mill.time_reward);
        Assert.Equal(0.3, mill.GetProgress(false), 9);
        Assert.Equal(BigInteger.Zero, mill.gold_save);

        mill.OnEquip_Dragon(Game, Playful(93, 1f));            // boost 2: 5 s, more than a cycle done
        Assert.Equal(5_000, mill.time_reward);
        Assert.Equal(1.0, mill.GetProgress(false), 9);
        mill.OnRefresh(Game);
        Assert.Equal(mill.gold_reward, mill.gold_save);
    }

    [Fact]
    public void Releasing_the_dragon_banks_at_the_old_rate_first()
    {
        var f = Orchard();
        var ember = center.dragons[0];
        ember.lv_base = 5;
        ember.lv_evolution = 1;
        f.OnEquip_Dragon(Game, ember);
        // Reward and cycle are read while the dragon is still equipped, because releasing it
        // recomputes both. Three full cycles then have to be banked at these values before the
        // facility falls back to 11 gold, 2 s and manual work.
        BigInteger boosted = f.gold_reward;
        int cycle = f.time_reward;
        Clock.Advance(TimeSpan.FromMilliseconds(cycle * 3));

        f.OnEquip_Dragon(Game, null);

        Assert.Equal(boosted * 3, f.gold_save);
        Assert.Equal((0, false, new BigInteger(11), 2000), (f.dragon_id, f.is_auto, f.gold_reward, f.time_reward));
    }

    [Theory]
    [InlineData(9, 1, 10, 2, true)]
    [InlineData(8, 5, 10, 2, true)]
    [InlineData(1, 3, 4, 1, false)]
    public void Level_ups_follow_the_evolution_steps_and_stop_at_the_highest_level(int from, int steps, int level, int evolution, bool max)
    {
        var f = Orchard();
        f.lv_base = from;
        f.OnLevelUp_Step(Game, null, steps);
        Assert.Equal((level, evolution, max), (f.lv_base, f.lv_evolution, f.is_max_level));
        Assert.Equal(f.GetProductionGold(), f.gold_reward);     // recomputed at once (stage boost 1, no dragon)
        Assert.Equal(10 * evolution, f.GetNextStepLevel());
    }

    [Fact]
    public void Offline_production_stops_at_the_offline_limit_and_the_bonus_adds_its_share()
    {
        var f = Orchard();
        f.is_auto = true;
        Wait(30 * 3600);

        f.OnCacheGold(Game);

        // Of the 30 hours only 8 count: 28,800 s / 2 s = 14,400 cycles, each worth one reward.
        // OnCacheGold adds them to gold_save and also notes them in gold_cache, from which the
        // bonus is later paid; paying it empties the cache.
        BigInteger eight_hours = f.gold_reward * (8 * 3600 / 2);
        Assert.Equal(eight_hours, f.gold_cache);
        Assert.Equal(eight_hours, f.gold_save);
        f.OnEarnBonusGold();                                   // bonus value 100: as much again
        Assert.Equal(eight_hours * 2, f.gold_save);
        Assert.Equal(BigInteger.Zero, f.gold_cache);
    }

    [Fact]
    public void A_wall_comes_down_on_time_with_boosts_cutting_minutes_off()
    {
        // This facility is a wall: OnOpen only starts its demolition, and IsOpen stays false until
        // OnEndDemolition is called with no time remaining.
        var wall = center.facilities[2];
        Assert.False(wall.IsOpen);
        wall.OnOpen(Game);
        Assert.True(wall.demolition_start);
        Assert.Equal(Now.AddMinutes(60), wall.time_end);
        Assert.Equal(new BigInteger(100), wall.GetBoostCost_Demolition());
        wall.OnUseBoost_Demolition(true);
        Assert.Equal(new BigInteger(200), wall.GetBoostCost_Demolition());

        Wait(30 * 60);
        wall.GetProgress_Demolition(out float progress, out TimeSpan remain);
        // Each boost cuts 15 minutes, so 30 minutes waited plus 15 cut make 45 of 60: progress
        // 0.75 with 15 minutes left. Ending the demolition at this point has no effect.
        Assert.Equal((0.75f, TimeSpan.FromMinutes(15)), (progress, remain));
        wall.OnEndDemolition();
        Assert.False(wall.IsOpen);

        Wait(15 * 60);
        wall.GetProgress_Demolition(out progress, out remain);
        Assert.Equal((1f, TimeSpan.Zero), (progress, remain));
        wall.OnEndDemolition();
        Assert.True(wall.IsOpen);
        Assert.Equal(0, wall.lv_base);

        wall.OnUseBoost_Demolition(false);                     // an advertisement boost is free
        // The count covers paid boosts only and stays at 1, while the time cut grows to 2 x 15 =
        // 30 minutes. With 45 minutes waited that makes 75 of 60, yet progress stays at 1 and the
        // remaining time at zero.
        Assert.Equal((1, 30), (wall.demolition_boost_count, wall.demolition_boost_time));
        wall.GetProgress_Demolition(out progress, out remain);
        Assert.Equal((1f, TimeSpan.Zero), (progress, remain));
    }
}
