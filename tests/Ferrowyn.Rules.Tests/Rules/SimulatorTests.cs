/*
 * Runs the balance simulator on the game's tables and checks the pace, the reopening from a save,
 * the report and the end of the calendar. Most tests go through Play, which loads the tables,
 * forgets any earlier save and returns the finished SimResult. The calendar test drives a Player
 * by hand instead, against a clock it sets itself. The tests that play take a SaveFolder first,
 * since playing writes a save.
 */
using Ferrowyn.Engine;
using Ferrowyn.Sim;
using Ferrowyn.Rules.Tests.Save;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

/// <summary>The balance simulator on the shipped tables: the opening plays as intended, and play
/// carries on across closing and reopening the game.</summary>
public class SimulatorTests
{
    /// <summary>
    /// Forgetting the save before the run makes it begin as a new game; otherwise progress left by
    /// an earlier run could shorten the measured times. The caller has to hold a SaveFolder while
    /// this runs.
    /// </summary>
    private static SimResult Play(SimOptions options)
    {
        Simulation.LoadTables(null);
        Simulation.ForgetSave();
        return new Simulation(options).Run();
    }

    [Fact]
    public void The_first_stage_clears_in_eight_to_fifteen_minutes_with_every_quest_finished()
    {
        using var folder = new SaveFolder();
        var result = Play(new SimOptions { Stages = 1 });

        var first = Assert.Single(result.Stages);
        Assert.True(first.Cleared);
        Assert.InRange(first.SecondsToClear, 8 * 60, 15 * 60);
        Assert.Equal(first.QuestsTotal, first.QuestsDone);
        Assert.True(first.DragonsOwned >= 2, "the two scripted eggs hatch");
    }

    [Fact]
    public void A_newcomer_clears_the_first_stages_at_a_human_pace()
    {
        // A player who looks in every minute or so and buys whatever is cheapest: the first stage
        // in 10 to 20 minutes, and no stage more than three times as long as the one before.
        using var folder = new SaveFolder();
        var result = Play(new SimOptions { Style = PlayerStyle.Newcomer, Seed = NewcomerSeed, Stages = NewcomerStages });

        Assert.Equal(Enumerable.Range(1, NewcomerStages), result.Stages.Select(s => s.Stage));
        Assert.All(result.Stages, s => Assert.True(s.Cleared && s.QuestsDone == s.QuestsTotal, $"stage {s.Stage}: {s.QuestsDone}/{s.QuestsTotal} quests"));
        Assert.InRange(result.Stages[0].SecondsToClear, 10 * 60, 20 * 60);
        // Starts at the second entry because the first stage has none before it. The limit moves
        // with the previous stage: after one of 900 s the next may take up to 2,700 s.
        for (int i = 1; i < result.Stages.Count; i++)
            Assert.True(result.Stages[i].SecondsToClear <= 3 * result.Stages[i - 1].SecondsToClear,
                $"stage {i + 1} took {result.Stages[i].SecondsToClear:0} s after {result.Stages[i - 1].SecondsToClear:0} s");
    }

    const int NewcomerSeed = 8;
    const int NewcomerStages = 6;

    [Fact]
    public void Sessions_reopen_the_game_from_its_save_and_keep_going()
    {
        using var folder = new SaveFolder();
        // A session of 20 minutes is 1,200 s, while the bound checked below is a third of a day,
        // 28,800 s. The simulated time can pass it only if the time away between sessions is
        // counted too.
        var result = Play(new SimOptions { Sessions = 3, SessionMinutes = 20, Stages = 3 });

        Assert.Equal([1, 2, 3], result.Stages.Select(s => s.Stage));
        Assert.All(result.Stages, s => Assert.True(s.Cleared));
        // More than one session was played, so the game was closed, left and reopened from its save.
        Assert.True(result.SimulatedSeconds > 24 * 3600 / 3.0);
        Assert.True(File.Exists(folder.SavePath));
    }

    [Fact]
    public void The_csv_table_starts_with_stage_and_seconds_to_clear()
    {
        var writer = new StringWriter();
        ReportWriter.WriteCsv(writer, [new StageReport(1, 600, 0.01, 5, 1, 2, 2, 3, 2.5, 6, 6, 4, 0, 0, 12, 5, true)]);
        // Dropping empty entries removes the piece after the final line break, so the two entries
        // left to compare are the header and the single row.
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("stage,seconds_to_clear,", lines[0]);
        Assert.StartsWith("1,600,", lines[1]);
        // Equal column counts catch a field added to the header but not to the row, or the
        // reverse. Splitting on commas works because no value here contains one.
        Assert.Equal(lines[0].Split(',').Length, lines[1].Split(',').Length);
    }

    [Theory]
    [InlineData(PlayerStyle.Planner)]
    [InlineData(PlayerStyle.Newcomer)]
    public void Either_player_plays_up_to_the_last_moment_of_the_calendar_without_throwing(PlayerStyle style)
    {
        using var folder = new SaveFolder();
        Simulation.LoadTables(null);
        Simulation.ForgetSave();
        // GameClock.Source is static, so the old clock is kept and put back in the finally block.
        // Without that, later tests would run at the end of the calendar whenever this one failed.
        var previous = GameClock.Source;
        var clock = new ManualWallClock(DateTime.MaxValue.AddMinutes(-1));
        GameClock.Source = clock;
        try
        {
            var dc = new DataController();
            dc.Initialize();
            dc.Load();
            var rng = new Random(3);
            var player = Player.For(dc, new SimOptions { Style = style }, rng);
            // The limit of 200 steps keeps the test from running on if the player takes tiny
            // steps. The check after the loop then tells a clock that reached the end from a loop
            // that ran out of steps.
            for (int step = 0; step < 200 && clock.Now < DateTime.MaxValue; step++)
            {
                player.Act();
                player.TryClear();
                var next = player.NextDecision(clock.Now);
                // Each decision must lie strictly later than the present, or the player would act
                // again and again at the same moment.
                Assert.True(next > clock.Now, $"the next decision moves on from {clock.Now:O}");
                clock.Set(next);
            }
            Assert.Equal(DateTime.MaxValue.Ticks, clock.Now.Ticks);
            // Acts once more with no time left, where adding even one tick to the clock's time
            // would throw.
            player.Act();
            Assert.True(dc.data_center.facilities.Any(f => f.lv_base > 0), "the player got going in its last minute");
        }
        finally
        {
            GameClock.Source = previous;
        }
    }

    [Fact]
    public void Later_adds_seconds_and_stops_at_either_end_of_the_calendar()
    {
        var at = new DateTime(2026, 1, 5);
        Assert.Equal(at.AddSeconds(1.5), Player.Later(at, 1.5));
        Assert.Equal(at.AddSeconds(-2), Player.Later(at, -2));
        // The sum would fall 30 s past the last moment, which AddSeconds answers with an
        // exception; Later stops at the limit. Infinity is held in the same way, and the last case
        // stops at tick 0 instead of 30 s before it.
        Assert.Equal(DateTime.MaxValue.Ticks, Player.Later(DateTime.MaxValue.AddSeconds(-30), 60).Ticks);
        Assert.Equal(DateTime.MaxValue.Ticks, Player.Later(at, double.PositiveInfinity).Ticks);
        Assert.Equal(0, Player.Later(DateTime.MinValue.AddSeconds(30), -60).Ticks);
    }
}
