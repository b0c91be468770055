using System.Numerics;
using Xunit;
using static Ferrowyn.Testing.FacadeFixture;

namespace Ferrowyn.Rules.Tests.Rules;

/// <summary>The machine clock set back, jumping forward, or at the ends of the calendar, with a
/// game that has every timer running: an automatic facility, the egg, a wall, a trip, the boost
/// and the wait for the next video.</summary>
public class ClockStepTests
{
    /// <summary>
    /// TenYears is 3652 days: ten times 365 plus two leap days.
    /// </summary>
    static readonly TimeSpan Hour = TimeSpan.FromHours(1), Day = TimeSpan.FromDays(1),
        Year = TimeSpan.FromDays(365), TenYears = TimeSpan.FromDays(3652);

    /// <summary>
    /// An hour lies below the eight-hour limit, a day and a year above it, so the forward test
    /// meets both outcomes of its cap.
    /// </summary>
    public static TheoryData<TimeSpan> Steps() => new() { Hour, Day, Year };

    sealed class Running : IDisposable
    {
        public readonly FacadeFixture Fx;
        /// <summary>
        /// Looked up on each use, as Producer is, so both follow the new controller after
        /// Fx.Restart.
        /// </summary>
        public DataController C => Fx.Ctl;

        public Running(DateTime? start = null)
        {
            Fx = new FacadeFixture(v =>
            {
                v[e_SystemVariable.MaxBoostTime] = 100_000;
                v[e_SystemVariable.TurnTableIntervalTime] = 100_000;
            }, rows: () =>
            {
                // Timers far longer than the offline limit, so that none of them ends during a test.
                TableState.Change(l_Stage.List, r => r.Id == 1, r => r with { FirstHatchingTime = 2_000_000, MaxHatchingTime = 2_000_000 });
                TableState.Change(l_StageOrder.List, r => r.Id == Wall, r => r with { WallTime = 100_000 });
                TableState.ChangeAll(l_Expedition.List, _ => true, r => r with { MinTime = 2_000_000_000, MaxTime = 2_000_000_000 });
            });
            if (start is { } at)
            {
                Fx.Clock.Set(at);
                Fx.Restart();
            }

            Fx.StartStage1();
            Fx.Earn(1_000);
            C.OnPayment(ePayment_Type.Gold, 50, () => C.OnOpenFacility(F1));
            C.OnGainGold(0); // the first collect starts the egg
            Fx.Own(RedDiligent, level: 2);
            C.OnEquipDragon_Facility(F1, RedDiligent); // automatic from level 2
            C.OnPayment(ePayment_Type.Gold, 100, () => C.OnOpenFacility(Wall));
            C.OnUnlockExpedition(1);
            Fx.Own(BluePlayful);
            C.OnEquipDragon_Expedition(1, BluePlayful);
            C.OnStartExpedition(1);
            C.OnAdd_AdsBoost(50_000);
            C.OnAdd_AdsBoostDelay();
        }

        public d_Facility Producer => Fx.Facility(F1);

        /// <summary>Time left on every timer, and how far into its cycle the facility is.</summary>
        public (TimeSpan egg, TimeSpan wall, TimeSpan trip, TimeSpan boost, TimeSpan video, double cycle) Left()
        {
            C.data_mother.GetProgress(out _, out var egg);
            Fx.Facility(Wall).GetProgress_Demolition(out _, out var wall);
            var trip = C.data_center.Get_Expedition(1)!.GetRemainTime();
            var boost = C.data_game.time_ads_boost_end - GameClock.Now;
            // Progress is a fraction of the cycle; multiplied by time_reward it becomes
            // milliseconds, which is why the tests add 1500 for 1.5 seconds.
            return (egg, wall, trip, boost, C.data_game.GetAdsBoostDelay(), Producer.GetProgress(false) * Producer.time_reward);
        }

        public void Dispose() => Fx.Dispose();
    }

    static void AssertLeft((TimeSpan, TimeSpan, TimeSpan, TimeSpan, TimeSpan, double) expected,
        (TimeSpan, TimeSpan, TimeSpan, TimeSpan, TimeSpan, double) actual)
    {
        Assert.Equal(expected.Item1, actual.Item1);
        Assert.Equal(expected.Item2, actual.Item2);
        Assert.Equal(expected.Item3, actual.Item3);
        Assert.Equal(expected.Item4, actual.Item4);
        Assert.Equal(expected.Item5, actual.Item5);
        // The cycle position comes from multiplying a fraction, so it is compared to three
        // decimals, while the time spans must match to the tick.
        Assert.Equal(expected.Item6, actual.Item6, 3);
    }

    /// <summary>
    /// The cycle position is passed in rather than derived, because it counts up and starts over
    /// while the other five count down.
    /// </summary>
    static (TimeSpan, TimeSpan, TimeSpan, TimeSpan, TimeSpan, double) Less((TimeSpan e, TimeSpan w, TimeSpan t, TimeSpan b, TimeSpan v, double c) l, TimeSpan by, double cycle) =>
        (l.e - by, l.w - by, l.t - by, l.b - by, l.v - by, cycle);

    [Theory, MemberData(nameof(Steps))]
    public void A_clock_set_back_leaves_every_timer_where_it_stood_and_they_go_on_at_once(TimeSpan back)
    {
        using var g = new Running();
        // Puts the facility partway into a cycle, so the step back has some progress it could
        // lose.
        g.Fx.Advance(0.5);
        var before = g.Left();

        g.Fx.Clock.Advance(-back);
        AssertLeft(before, g.Left());

        g.Fx.Advance(1.5);
        AssertLeft(Less(before, TimeSpan.FromSeconds(1.5), before.cycle + 1500), g.Left());
        // Time left on the boost must stay within MaxBoostTime, even though the clock now reads
        // earlier than when the boost was added.
        Assert.True(g.C.data_game.time_ads_boost_end - GameClock.Now <= TimeSpan.FromMinutes(100_000));
    }

    [Theory, MemberData(nameof(Steps))]
    public void A_jump_forward_counts_at_most_the_offline_limit_and_setting_it_right_again_stalls_nothing(TimeSpan jump)
    {
        using var g = new Running();
        var before = g.Left();
        BigInteger gold_before = g.Producer.gold_save;
        long cycle = g.Producer.time_reward;

        g.Fx.Clock.Advance(jump);
        g.C.OnSaveCurrentData(); // banks what the jump produced
        g.Fx.Clock.Advance(-jump);

        TimeSpan counted = jump < TimeSpan.FromHours(8) ? jump : TimeSpan.FromHours(8);
        // The cast drops the unfinished cycle: with a cycle of 2,000 ms, an hour gives 1,800
        // cycles and eight hours 14,400. What is left over becomes into_cycle below.
        long cycles = (long)(counted.TotalMilliseconds / cycle);
        Assert.Equal(gold_before + g.Producer.gold_reward * 2 * cycles, g.Producer.gold_save); // the boost doubles them all
        double into_cycle = counted.TotalMilliseconds - cycles * cycle;
        // The limit holds for the timers as well as for the gold: a jump of a day takes eight
        // hours off each of them, and moving the clock back returns none of it.
        AssertLeft(Less(before, counted, into_cycle), g.Left());

        // Right after the correction the facility fills on as usual.
        g.Fx.Advance(cycle / 1000.0);
        // One more cycle has passed since the correction, so exactly one more doubled reward must
        // be banked.
        g.C.OnSaveCurrentData();
        Assert.Equal(gold_before + g.Producer.gold_reward * 2 * (cycles + 1), g.Producer.gold_save);
    }

    [Fact]
    public void Ten_years_forward_while_running_banks_no_more_than_the_offline_limit()
    {
        using var g = new Running();
        long cycle = g.Producer.time_reward;
        BigInteger before = g.Producer.gold_save;
        g.Fx.Clock.Advance(TenYears);
        g.C.OnSaveCurrentData();
        long cap_cycles = (long)(TimeSpan.FromHours(8).TotalMilliseconds / cycle);
        Assert.Equal(before + g.Producer.gold_reward * 2 * cap_cycles, g.Producer.gold_save);
    }

    [Fact]
    public void A_save_from_later_than_the_clock_resumes_every_timer_after_a_restart()
    {
        using var g = new Running();
        g.Fx.Advance(3);
        g.C.OnSaveCurrentData();
        // Taken right after the save with no time in between, so it describes the same moment that
        // the restarted game will load.
        var before = g.Left();

        g.Fx.Clock.Advance(-Day);
        g.Fx.Restart();
        AssertLeft(before, g.Left());
        g.Fx.Advance(2);
        AssertLeft(Less(before, TimeSpan.FromSeconds(2), before.cycle + 2000), g.Left());
    }

    /// <summary>
    /// DateTime arithmetic throws when it passes either end, so a timer that adds its length to one
    /// of these moments needs care. MaxValue itself leaves not a single tick of room.
    /// </summary>
    public static TheoryData<DateTime> Ends() => new()
    {
        DateTime.MinValue.AddSeconds(1),
        DateTime.MaxValue.AddSeconds(-1),
        DateTime.MaxValue,
    };

    /// <summary>Three hours of play with every timer used (or, at the calendar's last moment, a
    /// clock wobbling back and forth), then a restart: the timers after each hour and after it.</summary>
    static List<(TimeSpan egg, TimeSpan wall, TimeSpan trip, TimeSpan boost, TimeSpan video, double cycle)> Play(DateTime at, out long cycle)
    {
        using var g = new Running(at);
        cycle = g.Producer.time_reward;
        var seen = new List<(TimeSpan, TimeSpan, TimeSpan, TimeSpan, TimeSpan, double)>();
        for (int i = 0; i < 3; i++)
        {
            // The machine clock itself cannot pass the last moment: there it wobbles back and forth.
            if (at.Year > 5000) g.Fx.Clock.Set(i % 2 == 0 ? at.AddHours(-1) : at);
            else g.Fx.Advance(3_600);
            g.Left();
            g.C.OnUseMotherBoost(false);
            g.C.OnUseDemolitionBoost(Wall, false);
            g.C.OnAdsBoost(1);
            g.C.OnAdd_AdsBoost(30);
            g.C.OnGainGold(0);
            g.C.OnSaveCurrentData();
            seen.Add(g.Left());
        }
        g.Fx.Restart();
        seen.Add(g.Left());
        return seen;
    }

    [Theory, MemberData(nameof(Ends))]
    public void Every_timer_works_at_the_ends_of_the_calendar(DateTime at)
    {
        var seen = Play(at, out long cycle);
        // A restart finds every timer where it stood.
        AssertLeft(seen[^2], seen[^1]);
        if (at.Year < 5000)
        {
            // At the first days of the calendar the timers run exactly as they do in an ordinary year.
            var ordinary = Play(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), out _);
            for (int i = 0; i < seen.Count; i++) AssertLeft(ordinary[i], seen[i]);
            Assert.True(seen[^1].egg > TimeSpan.Zero && seen[^1].trip > TimeSpan.Zero);
            return;
        }
        // At the last moment no timer can end later than the calendar does: each one has run out
        // (none negative), and the facility stays inside its cycle.
        foreach (var l in seen.Skip(1))
        {
            foreach (var t in new[] { l.egg, l.wall, l.trip, l.boost, l.video })
                Assert.Equal(TimeSpan.Zero, t);
            Assert.InRange(l.cycle, 0, cycle);
        }
    }
}

/// <summary>The clock jumps forward while the game runs, the game saves, the clock is put right
/// and the game opens again: the hours that no longer exist are taken out of every time of the
/// save, so play earns at once, as much as when the game had been restarted in between.</summary>
public class ClockPutRightTests
{
    static BigInteger Earned_in_ten_minutes_after(bool restart_between, int hours)
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        c.OnEquipDragon_Facility(F1, fx.Own(RedDiligent, level: 2).id); // automatic
        c.OnSaveCurrentData();
        var saved = fx.Clock.Now;
        fx.Clock.Advance(TimeSpan.FromHours(hours));
        if (restart_between) { c = fx.Restart(); c.OnCacheOfflineGold(); }
        for (int i = 0; i < 5; i++) { fx.Advance(1); c.data_center.OnEarnGold_AllFacility(); } // frames bank the cycles
        c.OnSaveCurrentData();

        fx.Clock.Set(saved.AddHours(1));
        c = fx.Restart();
        c.OnCacheOfflineGold();
        c.OnGainGold(0); // what was made before the clock was put right
        var before = c.data_wallet.Gold;
        for (int i = 0; i < 60; i++)
        {
            fx.Advance(10);
            c.data_center.OnEarnGold_AllFacility();
            c.OnGainGold(0);
        }
        return c.data_wallet.Gold - before;
    }

    [Theory]
    [InlineData(8)]
    [InlineData(24)]
    public void Play_earns_at_once_after_a_jump_while_running_and_the_clock_put_right(int hours)
    {
        var earned = Earned_in_ten_minutes_after(restart_between: false, hours);
        Assert.True(earned > 0);
        Assert.Equal(Earned_in_ten_minutes_after(restart_between: true, hours), earned);
    }
}
