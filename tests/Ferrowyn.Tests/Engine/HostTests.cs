/*
 * Drives one button through the host's step list, then makes a step and a wait fail on purpose.
 * The click handler sets a flag and rewrites the label, which gives the steps something to wait
 * for and to check.
 */
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Engine;

public class HostTests
{
    [Fact]
    public void Step_lists_run_in_order_and_name_the_step_that_broke()
    {
        using var host = new TestHost();
        var (node, button) = Ui.ButtonAt(host.World.SceneRoot, "Start", 300, 300);
        var label = node.AddChild("Label");
        label.AddComponent<Text>().Value = "Start";
        bool started = false;
        button.Clicked += () => { started = true; label.GetComponent<Text>()!.Value = "Go"; };
        var before = host.Clock.Now;

        // The text sits on the child, so TextOf("Start") has to look below the node it is given.
        host.Steps()
            .Assert("label reads Start", () => host.TextOf("Start") == "Start")
            .Press("Start")
            .WaitUntil("started", () => started)
            .Seconds(1)
            .Assert("label reads Go", () => host.TextOf("Label") == "Go")
            .Run();
        Assert.True(host.Clock.Now - before >= TimeSpan.FromSeconds(1)); // the wall clock moved with the frames

        node.SetActive(false);
        Assert.False(host.IsVisible("Start"));
        var e = Assert.Throws<StepFailedException>(() => host.Steps().Frames(1).Press("Start").Run());
        // Steps count from one: Frames(1) is step 1, and pressing the hidden button is step 2.
        Assert.Contains("step 2 'press Start'", e.Message);
        Assert.Throws<TimeoutException>(() => host.WaitUntil(() => false, 0.5f));
    }
}
