using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>What the window costs while it is left open: a window in the background draws a frame
/// a second and keeps game time exact, and comes back to its full rate at once; memory at the
/// largest window.</summary>
[Collection(Alone.Name)]
public class WindowCostTests(ITestOutputHelper output)
{
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(90);

    sealed record Stretch(int Frames, double Fps, double MedianMs, double ResidentMb, double CpuSeconds, double WallSeconds, double GameSeconds, double FirstFrameMs);

    [Fact]
    public void An_unfocused_window_draws_a_few_frames_a_second_keeps_game_time_and_returns_to_full_rate()
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var stretches = Play(work.FullName, "540x960", """
                wait-scene Intro 60
                wait-frames 20
                click-button
                wait-scene Lobby 40
                wait-frames 30
                stats 2
                focus off
                wait-frames 2
                stats 4
                focus on
                stats 3
                exit
                """);
            Assert.Equal(3, stretches.Count);
            var (before, away, back) = (stretches[0], stretches[1], stretches[2]);

            // In the background: a frame a second (at most 5), and the game's clock still runs in step with the wall.
            Assert.InRange(away.Fps, 0.5, 5.5);
            Assert.InRange(away.GameSeconds, away.WallSeconds * 0.97, away.WallSeconds * 1.03);
            // It costs less than the focused window did over the same time.
            Assert.True(away.CpuSeconds / away.WallSeconds < before.CpuSeconds / before.WallSeconds,
                $"cpu in the background {away.CpuSeconds:F2} s over {away.WallSeconds:F2} s, focused {before.CpuSeconds:F2} s over {before.WallSeconds:F2} s");
            // Back in focus: the very first frame is a full-rate frame, not one more background wait.
            Assert.True(back.FirstFrameMs < 100, $"the first frame after focus took {back.FirstFrameMs} ms");
            Assert.True(back.Fps > 15, $"only {back.Fps} frames a second after focus came back");
            Assert.InRange(back.GameSeconds, back.WallSeconds * 0.97, back.WallSeconds * 1.03);
        }
        finally
        {
            work.Delete(true);
        }
    }

    [Fact]
    public void The_late_home_stage_at_the_largest_window_stays_under_300_MB() => OnTheLateHomeStage((work, data) =>
    {
        var shot = Path.Combine(GameProcess.ScreenshotDir(), "home_late_1440x2560.png");
        File.Delete(shot);
        var stretches = Play(work, "1440x2560", $"""
            {ScriptSteps.ReturningPlayer}
            stats 5
            shot {shot}
            exit
            """, data);
        using (var bmp = SkiaSharp.SKBitmap.Decode(shot))
            Assert.Equal((1440, 2560), (bmp.Width, bmp.Height)); // the window really was that large
        Assert.InRange(stretches.Single().ResidentMb, 20, 300);
    });

    [Fact]
    public void The_late_home_stage_leaves_out_only_what_opaque_pictures_cover() => OnTheLateHomeStage((work, data) =>
    {
        string skipping = Path.Combine(work, "skipping.png"), full = Path.Combine(work, "full.png");
        // The first picture is the frame kept from frame to frame, drawn again only where something
        // changed while the stage played; the second is drawn in full. Game time stands still
        // between the two, so only the way they are drawn differs.
        Play(work, "1080x1920", $"""
            {ScriptSteps.ReturningPlayer}
            speed 0
            wait-frames 30
            stats 1
            shot {skipping}
            wait-frames 2
            draw-hidden on
            wait-frames 3
            stats 1
            shot {full}
            exit
            """, data);
        var filled = Regex.Matches(lastOutput, @"stats: ([\d.]+) screens of pixels filled a frame").Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2, filled.Count);
        output.WriteLine($"filled a frame: {filled[0]:F2} screens leaving out what is covered, {filled[1]:F2} drawing everything");
        Assert.True(filled[0] < filled[1] * 0.8, $"leaving out covered parts filled {filled[0]:F2} screens against {filled[1]:F2}");
        using var a = SkiaSharp.SKBitmap.Decode(skipping);
        using var b = SkiaSharp.SKBitmap.Decode(full);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int worst = 0, differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                SkiaSharp.SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                int d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                worst = Math.Max(worst, d);
                if (d > 0) differing++;
            }
        output.WriteLine($"pixels differing: {differing}, by at most {worst}");
        Assert.True(worst <= 2, $"a pixel differs by {worst} levels ({differing} pixels differ)");
    });

    /// <summary>Runs <paramref name="test"/> on a fresh work folder (its first argument) holding the
    /// late home stage's save in its data folder (the second), and deletes the folder after.</summary>
    static void OnTheLateHomeStage(Action<string, string> test)
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            HomeSaveBuilder.PlayTo(data, stage: 15, facilities: 7, away: TimeSpan.FromHours(3));
            test(work.FullName, data);
        }
        finally
        {
            work.Delete(true);
        }
    }

    string lastOutput = "";

    List<Stretch> Play(string work, string window, string steps, string? data = null)
    {
        var result = WindowRun.Play(output, HardLimit, work, data ?? Path.Combine(work, "data"), steps, window);
        lastOutput = result.Output;
        var frames = Regex.Matches(result.Output, @"stats: (\d+) frames, median ([\d.]+) ms, p99 ([\d.]+) ms, ([\d.]+) fps");
        var memory = Regex.Matches(result.Output, @"stats: resident memory ([\d.]+) MB");
        var cpu = Regex.Matches(result.Output, @"stats: cpu ([\d.]+) s over ([\d.]+) s, game time ([\d.]+) s, first frame ([\d.]+) ms");
        Assert.True(frames.Count == memory.Count && frames.Count == cpu.Count, "the stats steps printed incomplete figures:\n" + result.Output);
        static double N(Match m, int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return frames.Select((f, i) => new Stretch((int)N(f, 1), N(f, 4), N(f, 2), N(memory[i], 1), N(cpu[i], 1), N(cpu[i], 2), N(cpu[i], 3), N(cpu[i], 4))).ToList();
    }
}
