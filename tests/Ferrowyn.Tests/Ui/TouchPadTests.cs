/*
 * Checks how the TouchPad passes pointer input on as start, drag and end events to the surfaces
 * beneath it. Lobby() loads the pad into the Top1 layer and returns it with the Low layer, where
 * the tests place Surface objects that log the events they receive as text. Comparing the logs
 * checks the receiver, the positions and the order at once.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Ui;

public class TouchPadTests
{
    /// <summary>
    /// A clear 200 x 200 area centred on the given point. Its handlers write positions rounded to
    /// whole units, so that the logs can be compared as plain strings.
    /// </summary>
    sealed class Surface
    {
        public readonly List<string> Log = new();
        public readonly UI_TouchCensor Censor;

        public Surface(Node parent, string name, Vector2 centre, bool tagged = true)
        {
            var node = parent.AddChild(name).Place(new Vector2(0, 0), centre, new Vector2(200, 200), new Vector2(0.5f, 0.5f));
            node.AddComponent<Image>().Color = Color.Clear;
            Censor = node.AddComponent<UI_TouchCensor>();
            // The tag is cleared after the censor has been added, so an untagged surface still has
            // the component and differs from the others in its tag alone.
            if (!tagged) node.Tag = "";
            Censor.touch_starting_handler += p => Log.Add($"start {p.X:0},{p.Y:0}");
            Censor.touch_dragging_handler += p => Log.Add($"drag {p.X:0},{p.Y:0}");
            Censor.touch_ending_handler += p => Log.Add($"end {p.X:0},{p.Y:0}");
        }
    }

    static (GameTestHost game, TouchPad pad, Node layer) Lobby()
    {
        var game = GameTestHost.WithRootUI();
        var ui = UIManager.I!;
        var pad = ResourceHelper.LoadUI(eUI.TouchPad);
        pad.SetParent(ui.RootUI.Top1_Root);
        game.Host.Frame();
        return (game, pad.GetComponent<TouchPad>()!, ui.RootUI.Low_Root);
    }

    [Fact]
    public void A_drag_that_leaves_its_surface_still_reports_there_until_the_release()
    {
        var (game, pad, layer) = Lobby();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the host at the end of the test.
        using var _ = game;
        var a = new Surface(layer, "A", new Vector2(200, 200));
        var b = new Surface(layer, "B", new Vector2(500, 200));
        var begun = new List<Vector2>();
        pad.touchBegin += t => begun.Add(t.Position);

        // Two frames for 300 units make steps of 150: 200 + 150 = 350, then 500. The last point is
        // the centre of B, yet A gets that drag and the release.
        game.Host.Drag(new Vector2(200, 200), new Vector2(500, 200), frames: 2);
        Assert.Equal(new[] { "start 200,200", "drag 350,200", "drag 500,200", "end 500,200" }, a.Log);
        Assert.Empty(b.Log);
        Assert.Single(begun);
        Assert.Same(a.Censor, pad.Censor); // kept after the release, until the next press
    }

    [Fact]
    public void A_press_finds_a_surface_under_a_button_but_not_an_untagged_one()
    {
        var (game, pad, layer) = Lobby();
        using var _ = game;
        var under = new Surface(layer, "Under", new Vector2(200, 600));
        // Centred on the surface and in a higher layer, so the tap meets the button first and the
        // pad has to look beneath it.
        var button = UIManager.I!.RootUI.Middle2_Root.AddChild("Over").Place(Vector2.Zero, new Vector2(200, 600), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        var plain = new Surface(layer, "Plain", new Vector2(500, 600), tagged: false);

        game.Host.Tap(new Vector2(200, 600));
        Assert.Equal(new[] { "start 200,600", "end 200,600" }, under.Log);

        game.Host.Tap(new Vector2(500, 600));
        Assert.Empty(plain.Log);
        // The tap before left its surface in Censor; a press that finds none sets it back to null.
        Assert.Null(pad.Censor);
    }

    [Fact]
    public void A_second_finger_never_reaches_a_surface()
    {
        var (game, pad, layer) = Lobby();
        using var _ = game;
        var a = new Surface(layer, "A", new Vector2(300, 900));
        int begins = 0;
        pad.touchBegin += _ => begins++;
        // Finger id 1 is the second finger, although no first one is down here.
        game.Host.Input.AddTouch(new Touch(1, TouchPhase.Began, new Vector2(300, 900), Vector2.Zero, game.Host.Step));
        game.Host.Frame();
        game.Host.Input.AddTouch(new Touch(1, TouchPhase.Ended, new Vector2(300, 900), Vector2.Zero, game.Host.Step));
        game.Host.Frame();
        Assert.Empty(a.Log);
        // The pad's own touchBegin stays silent too, so the touch is ignored before any surface is
        // looked for.
        Assert.Equal(0, begins);
    }
}
