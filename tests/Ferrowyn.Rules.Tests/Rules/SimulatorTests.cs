using Ferrowyn.Sim;
using Ferrowyn.Tests.Save;
using Xunit;

namespace Ferrowyn.Tests.Rules;

/// <summary>The balance simulator on the shipped tables: the opening plays as intended, and play
/// carries on across closing and reopening the game.</summary>
public class SimulatorTests
{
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
    public void Sessions_reopen_the_game_from_its_save_and_keep_going()
    {
        using var folder = new SaveFolder();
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
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("stage,seconds_to_clear,", lines[0]);
        Assert.StartsWith("1,600,", lines[1]);
        Assert.Equal(lines[0].Split(',').Length, lines[1].Split(',').Length);
    }
}
