/*
 * Checks the tween routines of UIUtility and the rising increase messages. For the tweens, Setup()
 * gives a bare host, one placed node and a Runner on it that starts the routine; Trace() then runs
 * frames until the routine is done and records time and value, so the course of the motion can be
 * judged as well as its end. The message tests go through UIManager and therefore use a game host
 * with the root UI.
 */
using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Ui;

public class TweenTests
{
    /// <summary>
    /// Has no behaviour of its own: it is there because a routine is started on a component.
    /// </summary>
    sealed class Runner : Component { }

    static (TestHost host, Runner runner, Node rect) Setup()
    {
        var host = new TestHost();
        var rect = new Node("Rect").Place(new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(100, 50));
        rect.SetParent(null);
        var runner = rect.AddComponent<Runner>();
        return (host, runner, rect);
    }

    /// <summary>
    /// The rect is 100 wide and starts at X 40. Growing from 1 to 1.2 adds 20 units of width, and
    /// the shift is half of that: 40 + 10 = 50, or 40 - 10 = 30 with is_left.
    /// </summary>
    [Theory]
    [InlineData(false, 50f)]
    [InlineData(true, 30f)]
    public void Play_Scale_ends_exactly_at_the_end_scale_and_the_side_shift(bool is_left, float endX)
    {
        var (host, runner, rect) = Setup();
        using var _ = host;
        var routine = runner.StartRoutine(UIUtility.Play_Scale(rect, 1f, 1.2f, 0.1f, is_left));
        // Uneven frame times must not change where it ends.
        float[] steps = [0.013f, 0.041f, 0.007f, 0.029f, 0.033f, 0.016f];
        // The first five steps add up to 0.123 s, past the duration of 0.1 s, so a tween that did
        // not stop at its end value would overshoot. The limit of 100 frames ends the loop if the
        // routine never does.
        int i = 0;
        while (!routine.IsDone && i < 100) host.World.Frame(steps[i++ % steps.Length]);
        Assert.True(routine.IsDone);
        Assert.Equal(new Vector3(1.2f), rect.LocalScale);
        Assert.Equal(endX, rect.LocalPosition.X, 4);
    }

    /// <summary>
    /// Each sample is taken after a frame, so the value before the first frame is missing and the
    /// last sample shows the state once the routine is done. The loop has no limit: the routine
    /// must end by itself.
    /// </summary>
    static List<(double t, float v)> Trace(TestHost host, Routine routine, Func<float> read)
    {
        var trace = new List<(double, float)>();
        double start = host.World.Time.Time;
        while (!routine.IsDone)
        {
            host.Frame();
            trace.Add((host.World.Time.Time - start, read()));
        }
        return trace;
    }

    [Fact]
    public void A_scale_ping_pong_reaches_the_end_twice_and_comes_back_to_its_start()
    {
        var (host, runner, rect) = Setup();
        using var _ = host;
        // Two round trips share one second, so each takes 0.5 s and turns at its middle: 0.25 s
        // and 0.75 s.
        var routine = runner.StartRoutine(UIUtility.Play_ScaleTween(rect, 1f, 2f, 1f, 2));
        var trace = Trace(host, routine, () => rect.LocalScale.X);

        // A peak is a sample that neither neighbour exceeds; the first and last are left out
        // because they lack a neighbour.
        var peaks = trace.Where((p, i) => i > 0 && i < trace.Count - 1 && p.v >= trace[i - 1].v && p.v >= trace[i + 1].v).ToList();
        Assert.Equal(2, peaks.Count);
        Assert.InRange(peaks[0].t, 0.25 - 0.03, 0.25 + 0.03);
        Assert.InRange(peaks[1].t, 0.75 - 0.03, 0.75 + 0.03);
        // A frame need not fall right on the turning point, so a sampled peak may stay a little
        // below 2.
        Assert.All(peaks, p => Assert.InRange(p.v, 1.9f, 2f));
        Assert.All(trace, p => Assert.InRange(p.v, 1f, 2f));
        Assert.InRange(trace[^1].t, 0.95, 1.05);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    [Fact]
    public void An_alpha_ping_pong_from_high_to_low_moves_down_first()
    {
        var (host, runner, rect) = Setup();
        using var _ = host;
        var image = rect.AddComponent<Image>();
        var routine = runner.StartRoutine(UIUtility.Play_AlphaTween(image, 1f, 0.2f, 0.6f, 1));
        // Starting at the high value rules out a tween that sorts its two values and begins at
        // 0.2.
        Assert.Equal(1f, image.Alpha);
        var trace = Trace(host, routine, () => image.Alpha);
        Assert.True(trace[1].v < 1f);
        Assert.InRange(trace.Min(p => p.v), 0.2f, 0.25f);
        Assert.Equal(1f, image.Alpha);
    }

    [Fact]
    public void A_gold_message_reads_plus_the_amount_rises_fades_and_is_gone_after_its_life()
    {
        using var game = GameTestHost.WithRootUI();
        var anchor = UIManager.I!.RootUI.Middle2_Root;
        var message = UIManager.I.Show_Message_Increase(anchor, "12K", eIncrease_Type.Facility_Gold);
        var info = SmallPrefabs.GoldInfo;
        Assert.Same(info, message.Info);
        Assert.Equal("+12K", message.text_message.Value);
        Assert.Equal(info.size, message.text_message.FontSize);
        // The alpha is taken from the message itself because it fades; the check is about the
        // other colour channels.
        Assert.Equal(info.color with { A = message.text_message.Color.A }, message.text_message.Color);

        float y0 = message.text_message.Node.LocalPosition.Y;
        game.Host.Seconds(info.life_time / 2);
        // Half the life at constant speed gives speed * life_time / 2, with ten per cent either
        // way for the frame steps.
        Assert.InRange(message.text_message.Node.LocalPosition.Y - y0, info.speed * info.life_time / 2 * 0.9f, info.speed * info.life_time / 2 * 1.1f);
        Assert.InRange(message.text_message.Color.A, 0.4f, 0.6f);

        // Two frames more than the remaining half, so that rounding to whole frames cannot stop
        // just short of the end.
        game.Host.Seconds(info.life_time / 2 + 2 * game.Host.Step);
        Assert.True(message.Node.IsDestroyed);
    }

    [Fact]
    public void Each_kind_of_increase_message_takes_its_own_look()
    {
        using var game = GameTestHost.WithRootUI();
        var anchor = UIManager.I!.RootUI.Middle2_Root;
        // Compares references: the message must hold the shared info object itself, not one with
        // equal values.
        Assert.Same(SmallPrefabs.PowerInfo, UIManager.I.Show_Message_Increase(anchor, "3", eIncrease_Type.Dragon_Power).Info);
        Assert.Same(SmallPrefabs.SpeedInfo, UIManager.I.Show_Message_Increase(anchor, "3", eIncrease_Type.Dragon_Speed).Info);
        var hidden = UIManager.I.Show_Message_Increase(anchor, "3", eIncrease_Type.Dragon_Speed);
        hidden.Node.SetActive(false);
        // One frame is enough; the message does not wait for its life to run out.
        game.Host.Frame();
        Assert.True(hidden.Node.IsDestroyed); // deactivated means gone
    }
}
