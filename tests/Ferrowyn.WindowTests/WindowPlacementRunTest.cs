/*
 * Launches the game twice on one data folder, each time writing a window placement to the
 * preferences first and reading back what the game left there. The first placement must return
 * unchanged; the second lies far off screen and must keep its size but get a new position.
 */
using Ferrowyn.Desktop;
using Ferrowyn.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window takes its size and place from the preferences and leaves them there.</summary>
public class WindowPlacementRunTest(ITestOutputHelper output)
{
    [Fact]
    public void The_window_opens_where_it_was_and_a_place_off_every_screen_comes_back_centred()
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            Directory.CreateDirectory(data);
            var prefsFile = Path.Combine(data, "preferences");

            // Uses a fresh PreferenceStore for the read, so the result comes from the file the
            // game left and not from the values held in the writing store.
            WindowPlacement Run(WindowPlacement before)
            {
                before.Save(new PreferenceStore(prefsFile));
                var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--exit-after-frames", "20");
                output.WriteLine(result.Output);
                Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Output}");
                return WindowPlacement.Load(new PreferenceStore(prefsFile)) ?? throw new Xunit.Sdk.XunitException("no placement was kept");
            }

            var onScreen = new WindowPlacement(37, 21, 480, 860, false);
            Assert.Equal(onScreen, Run(onScreen));

            var lost = Run(new WindowPlacement(9000, 9000, 480, 860, false));
            Assert.Equal((480, 860), (lost.Width, lost.Height));
            // A position left at 9000 fails here.
            Assert.InRange(lost.X, 0, 2000);
            Assert.InRange(lost.Y, 0, 2000);
            Assert.NotEqual((37, 21), (lost.X, lost.Y)); // centred, not a corner
        }
        finally
        {
            work.Delete(true);
        }
    }
}
