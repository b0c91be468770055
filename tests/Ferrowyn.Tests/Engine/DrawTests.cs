/*
 * Draws and lays out small node trees on a headless TestHost and checks what the renderer and text
 * measurer were asked to do. The first test turns on DrawFrames and the renderer's Record flag,
 * builds a layered UI plus one kept-alive node, and compares the recorded names in draw order. The
 * second counts measure calls to show that wrapped lines are reused until the text changes.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Engine;

public class DrawTests
{
    [Fact]
    public void Layers_draw_back_to_front_and_hidden_or_faded_parts_are_skipped()
    {
        using var host = new TestHost { DrawFrames = true };
        host.Platform.Renderer.Record = true;
        var root = new Node("RootUI").Stretch();
        string[] layers = ["Low", "Middle1", "Middle2", "Middle3", "Top1", "Top2"];
        foreach (var l in layers) root.AddChild(l).Stretch();
        root.SetParent(null);
        // Top2 is filled first, yet its message must draw after both popups: the order of the
        // layers decides, not the order in which the boxes are made.
        Ui.Box(root.Find("Top2")!, "message", 0, 0, 10, 10);
        Ui.Box(root.Find("Low")!, "home", 0, 0, 10, 10);
        var popup = Ui.Box(root.Find("Top1")!, "popup", 0, 0, 10, 10);
        var over = Ui.Box(root.Find("Top1")!, "popup2", 0, 0, 10, 10); // opened later: in front
        over.AddChild("title").AddComponent<Text>().Value = "Hi";
        var faded = Ui.Box(root.Find("Middle2")!, "faded", 0, 0, 10, 10);
        faded.Opacity = 0;
        var keep = new Node("fx");
        keep.AddComponent<Image>();
        keep.SetParent(null);
        host.World.KeepAlive(keep);
        host.Frame();
        Assert.Equal(new[] { "home", "popup", "popup2", "title", "message", "fx" }, host.Platform.Renderer.Drawn);

        popup.SetActive(false);
        over.GetComponent<Image>()!.Alpha = 0; // invisible but its child still draws
        host.Frame();
        Assert.Equal(new[] { "home", "title", "message", "fx" }, host.Platform.Renderer.Drawn);
        // and an invisible image still catches touches, like an input lock does
        Assert.Contains(host.World.Events.RaycastAll(over.WorldBounds.Center), n => n == over);
    }

    [Fact]
    public void A_still_tree_is_not_laid_out_or_measured_again()
    {
        using var host = new TestHost();
        var text = new Node("t").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 40)).AddComponent(new Text { Wrap = true, Value = "a few words to wrap here" });
        text.Node.SetParent(null);
        var measurer = (HeadlessTextMeasurer)host.Platform.TextMeasurer;
        _ = text.Lines;
        host.Frames(2);
        // The count is taken after one read and two frames, so first-time layout is already
        // included and any later increase means repeated work.
        int calls = measurer.MeasureCalls;
        for (int i = 0; i < 10; i++) { host.Frame(); _ = text.Lines; }
        Assert.Equal(calls, measurer.MeasureCalls);
        Assert.True(text.Lines.Count > 1);
        text.Value = "short";
        Assert.Single(text.Lines);
        // Changing the value must drop the cached lines, so reading them again costs at least one
        // new measurement.
        Assert.True(measurer.MeasureCalls > calls);
    }
}
