using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window on a new game's first stage: the gift flies over the home stage, the
/// first one holds a gold shower, the second the lucky wheel, caught turning and then stopped.
/// Game time runs faster while the script waits for an event, and normally while it looks.</summary>
public class RandomEventScreensTest(ITestOutputHelper output)
{
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(150);

    // With this seed the first event is a free gold shower and the second a free spin.
    const int Seed = 5;

    [Fact]
    public void The_gift_flies_by_and_opens_the_gold_shower_then_the_lucky_wheel()
    {
        string[] names = ["event_flying.png", "event_gold.png", "event_roulette.png", "event_roulette_result.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var script = Path.Combine(work.FullName, "steps.txt");
            File.WriteAllText(script, $"""
                {ScriptSteps.NewGame}
                wait-node Button_Buy 20
                wait-frames 20
                click Button_Buy
                wait-frames 30
                speed 40
                wait-node Button_Event 90
                speed 1
                wait-frames 150
                shot {WindowRun.Shot("event_flying.png")}
                click Button_Event
                wait-node Event_Gold 20
                wait-frames 40
                shot {WindowRun.Shot("event_gold.png")}
                click obj_free_button
                wait-frames 30
                speed 40
                wait-node Button_Event 90
                speed 1
                wait-frames 20
                click Button_Event
                wait-node Event_Roulette 20
                wait-frames 30
                click obj_free_button
                wait-frames 40
                shot {WindowRun.Shot("event_roulette.png")}
                wait-node obj_result 20
                wait-frames 4
                shot {WindowRun.Shot("event_roulette_result.png")}
                wait-frames 60
                exit
                """);
            var data = Path.Combine(work.FullName, "data");
            TutorialPrefs.PastTheTutorial(data);
            var result = WindowRun.AssertEnded(output, GameProcess.Run(HardLimit, "--data-dir", data, "--window", "540x960",
                "--seed", Seed.ToString(), "--script", script));
            foreach (var n in names)
            {
                var file = Path.Combine(GameProcess.ScreenshotDir(), n);
                Assert.True(File.Exists(file), $"{n} was not written");
                using var bmp = SkiaSharp.SKBitmap.Decode(file);
                Assert.NotNull(bmp);
            }
        }
        finally
        {
            work.Delete(true);
        }
    }

}
