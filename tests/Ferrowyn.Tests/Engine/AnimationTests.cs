/*
 * Tests engine parts that change over time: the animator, particle bursts, stacked layout and
 * tweens. TestHost advances a simulated clock in fixed frames, so a frame count converts exactly
 * to seconds; at 50 frames per second, 25 frames are half a second. The tests build nodes and
 * components first, call SetParent(null) on the root node, then run frames and read the results.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Engine;

public class AnimationTests
{
    private sealed class Recorder : StateBehaviour
    {
        /// <summary>
        /// Static because AddBehaviour creates the Recorder itself, leaving the test no instance to
        /// read from. The list is therefore replaced at the start of the test that uses it.
        /// </summary>
        public static List<string> Log = new();
        public override void OnStateEnter(Animator a, AnimatorStateInfo s) => Log.Add("enter " + s.Name);
        public override void OnStateExit(Animator a, AnimatorStateInfo s) => Log.Add("exit " + s.Name);
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("dragon");
        c.AddState("Idle", new AnimationClip("idle", 1f).Track("body", AnimProperty.PositionY, (0, 0), (0.5f, 10), (1, 0)), loop: true);
        c.AddState("Drag", new AnimationClip("drag", 0.5f).Track("body", AnimProperty.Scale, (0, 1), (0.5f, 2)), next: "Idle").AddBehaviour<Recorder>();
        // A state may have a length and no clip. Its trigger goes by another name, hence the
        // mapping, while Drag is triggered by its state name alone.
        c.AddState("Facility3_1", length: 2f);
        c.MapTrigger("Work", "Facility3_1");
        return c;
    }

    [Fact]
    public void States_play_clips_report_normalised_time_and_switch_on_triggers()
    {
        using var host = new TestHost(framesPerSecond: 50);
        Recorder.Log = new();
        var model = new Node("model");
        var body = model.AddChild("body");
        var anim = model.AddComponent(new Animator { Controller = Controller() });
        model.SetParent(null);
        Assert.Equal("Idle", anim.CurrentStateName);

        host.Frames(25); // half a second
        // Half a second into the one-second clip is the key frame where the track peaks at 10.
        Assert.Equal(10f, body.LocalPosition.Y, 3);
        Assert.Equal(0.5f, anim.GetCurrentStateInfo().NormalizedTime, 3);
        host.Frames(50);
        // After 75 frames, 1.5 seconds have passed. Normalised time counts whole loops too, and
        // its fraction of 0.5 puts the body back at the peak.
        Assert.Equal(1.5f, anim.GetCurrentStateInfo().NormalizedTime, 3); // keeps growing while it loops
        Assert.Equal(10f, body.LocalPosition.Y, 3);

        anim.SetTrigger("Drag");
        // No frame has run since the trigger, so the state switches inside SetTrigger. Leaving
        // Idle logs nothing because the Recorder belongs to Drag.
        Assert.Equal(new[] { "enter Drag" }, Recorder.Log);
        Assert.Equal(0, anim.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(0.5f, anim.GetCurrentStateInfo().Length);
        host.Frames(25);
        Assert.Equal("Idle", anim.CurrentStateName); // moved on at its end
        Assert.Equal(new[] { "enter Drag", "exit Drag" }, Recorder.Log);
        // The scale stays at 2 because Idle animates only the position and never writes it back.
        Assert.Equal(2f, body.LocalScale.X, 3); // the last frame of the clip was applied

        anim.SetTrigger(Animator.StringToHash("Work"));
        Assert.True(anim.GetCurrentStateInfo().IsName("Facility3_1"));
        // An unknown trigger must be ignored, without an exception or a change of state.
        anim.SetTrigger("NoSuchTrigger");
        Assert.Equal("Facility3_1", anim.CurrentStateName);
        Assert.NotNull(anim.GetBehaviour<Recorder>());
    }

    [Fact]
    public void A_burst_lives_its_lifetime_falls_and_fades()
    {
        using var host = new TestHost(framesPerSecond: 50);
        var n = new Node("coins");
        // Equal minimum and maximum lifetimes and zero speed remove the randomness, leaving
        // gravity as the one cause of movement.
        var ps = n.AddComponent(new ParticleSystem
        {
            PlayOnEnable = false, LifetimeMin = 1, LifetimeMax = 1, SpeedMin = 0, SpeedMax = 0,
            Gravity = new Vector2(0, -100), StartAlpha = 1, EndAlpha = 0, StartColor = Color.White, EndColor = Color.Red,
        });
        ps.Bursts.Add(new Burst(0, 12));
        n.SetParent(null);
        ps.Play();
        Assert.Equal(12, ps.AliveCount);
        host.Frames(25);
        var p = ps.Particles[0];
        // At half its life a particle is halfway between its start and end values: alpha from 1 to
        // 0, and green from 1 in white to 0 in red.
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(0.5f, p.Color.G, 2);
        // Exact motion gives half of 100 times 0.5 squared, a fall of 12.5. The looser bound
        // leaves room for frame-by-frame integration.
        Assert.True(p.Position.Y < -10);
        Assert.True(ps.IsAlive);
        // Together with the first 25 this makes 51 frames, or 1.02 seconds, just past the lifetime
        // of 1.
        host.Frames(26);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Layout_groups_stack_children_and_fit_their_content()
    {
        using var host = new TestHost();
        var list = new Node("list").Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 0), new Vector2(0, 1));
        var stack = list.AddComponent(new StackLayout { Spacing = 10, PaddingTop = 5, PaddingBottom = 5, FitContent = true });
        var a = list.AddChild("a"); a.SizeDelta = new Vector2(0, 50);
        var b = list.AddChild("b"); b.AddComponent<LayoutElement>().PreferredHeight = 80;
        var c = list.AddChild("c"); c.AddComponent<Text>().Value = "two\nlines";
        list.SetParent(null);
        host.Frame();
        // Padding, children and gaps add up to 227.2, where the text gives two lines of size 28 at
        // 1.2 line height, or 67.2. The list began with height 0 and grew through FitContent.
        Assert.Equal(5 + 50 + 10 + 80 + 10 + 2 * 28 * 1.2f + 5, list.Height, 3);
        // World Y points up from the bottom of a screen 1280 high, so tops are found by
        // subtracting from 1280.
        Assert.Equal(1280 - 5 - 50 - 10, b.WorldBounds.YMax, 3);
        Assert.Equal(400, b.Width);

        b.SetActive(false);
        host.Frame();
        // An inactive child gives up its height and its gap, so c moves to the exact place b had.
        Assert.Equal(1280 - 5 - 50 - 10, c.WorldBounds.YMax, 3);
        b.SetActive(true);
        b.GetComponent<LayoutElement>()!.PreferredHeight = 20;
        host.Frame();
        Assert.Equal(5 + 50 + 10 + 20 + 10 + 2 * 28 * 1.2f + 5, list.Height, 3);
    }

    private sealed class Host : Component { }

    [Fact]
    public void A_tween_starts_at_once_overshoots_with_out_back_and_ends_exactly_on_its_target()
    {
        using var host = new TestHost(framesPerSecond: 30);
        var c = new Node("popup").AddComponent<Host>();
        c.Node.SetParent(null);
        var seen = new List<float>();
        var r = c.StartRoutine(Tween.Value(0.5f, 1f, 0.3f, Ease.OutBack, seen.Add));
        // The first value is delivered by StartRoutine itself, before any frame has run.
        Assert.Equal(0.5f, seen[0]);
        host.Seconds(0.5f);
        Assert.True(r.IsDone);
        // Compared without a tolerance: the last step must deliver the target itself, not a value
        // close to it.
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.Max() > 1f, "overshoots before settling");
    }
}
