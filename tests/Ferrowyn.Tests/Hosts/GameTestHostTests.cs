/*
 * Checks the promises that other tests rely on when they use GameTestHost. One test breaks a
 * scripted flow on purpose, one starts from a prepared folder and clock, and one compares the
 * process-wide state before and after a host's life.
 */
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests;

public class GameTestHostTests
{
    [Fact]
    public void A_flow_that_fails_says_which_step_broke()
    {
        using var h = new GameTestHost();
        var failure = Assert.Throws<StepFailedException>(() => h.Steps()
            .Step("start the first stage", h.StartStage1)
            .Step("close the start popups", h.CloseAllPopups)
            .Step("the wallet holds a fortune", () => Assert.True(h.Data.data_wallet.Gold > 1_000_000))
            .Run());
        // Steps count from 1 and the first two pass, so the failing wallet check is reported as
        // step 3 with its name.
        Assert.StartsWith("step 3 'the wallet holds a fortune' failed", failure.Message);
    }

    [Fact]
    public void A_prepared_save_and_a_moved_clock_are_what_the_game_starts_on()
    {
        var at = new DateTime(2027, 1, 2, 3, 4, 5);
        using var h = new GameTestHost(new HostOptions
        {
            Start = at,
            PrepareSave = folder =>
            {
                Directory.CreateDirectory(folder.SaveDir);
                // PrepareSave runs before the game boots, so this text is what the loader finds;
                // it must report corruption and start a new game.
                File.WriteAllText(folder.SavePath, "not a save");
            },
        });
        // the clock runs on with the frames the start took
        Assert.InRange(h.Now - at, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        Assert.Equal(eSaveLoadOutcome.CorruptStartedNew, h.Data.LoadOutcome);
    }

    [Fact]
    public void Disposing_the_host_puts_the_run_wide_state_back()
    {
        // Read before the host exists, because its constructor replaces these values.
        var clock = GameClock.Source;
        var settings = BuildSettings.Current;
        var dataPath = FileManager.DataPath;
        var ads = AdsManager.CreateProvider;
        var notes = PushNotification.Service;

        using (var h = new GameTestHost(HostOptions.HomeTab))
        {
            Assert.NotNull(l_Stage.List);
            // Shows that the host really changed the state, so the comparisons after the block
            // cannot pass for lack of any change.
            Assert.NotEqual(dataPath, FileManager.DataPath);
        }

        Assert.Same(clock, GameClock.Source);
        Assert.Same(settings, BuildSettings.Current);
        Assert.Equal(dataPath, FileManager.DataPath);
        Assert.Same(ads, AdsManager.CreateProvider);
        Assert.Same(notes, PushNotification.Service);
        Assert.Null(l_Stage.List);
        Assert.Null(l_Facility.List);
    }
}
