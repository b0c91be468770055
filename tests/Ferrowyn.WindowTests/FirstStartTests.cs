using Xunit;

namespace Ferrowyn.WindowTests;

/// <summary>A player's very first start: no save, no preferences, no pictures kept from a run before.</summary>
public class FirstStartTests
{
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(120);

    [Fact]
    public void A_first_start_draws_the_title_from_the_pictures_shipped_with_the_game()
    {
        var data = Path.Combine(Path.GetTempPath(), "ferrowyn-first-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = GameProcess.Run(HardLimit, "--data-dir", data, "--exit-on-title");
            Assert.False(result.TimedOut);
            Assert.Equal(0, result.ExitCode);
            var said = System.Text.RegularExpressions.Regex.Match(result.Output, @"first title frame after \d+ ms, (\d+) pictures rasterised");
            Assert.True(said.Success, result.Output);
            // Pictures rasterised here mean the shipped ones no longer match the title's art or layout.
            Assert.True(said.Groups[1].Value == "0",
                $"a first start rasterised {said.Groups[1].Value} pictures of the title: remake the shipped ones with " +
                "'dotnet run -c Release --project src/Ferrowyn.Desktop -- --make-first-pictures assets/Pictures/FirstStart'");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
