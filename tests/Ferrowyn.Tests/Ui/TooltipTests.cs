/*
 * Moves a simulated pointer over elements of the home screen and checks which tip the UI_Tooltip
 * under the keep-alive root shows, when it appears and what hides it. Waiting times are multiples
 * of, or additions to, UI_Tooltip.HoverDelay, so the tests follow a change of that value. Pointer
 * targets come from WorldBounds, which is why a layout pass runs before they are read.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Ui;

public class TooltipTests
{
    [Fact]
    public void A_resting_pointer_shows_the_figure_s_tip_after_a_delay_and_moving_or_covering_hides_it()
    {
        using var h = new HomeHost(popups: true);
        var tips = h.World.KeepAliveRoot.Find(UI_Tooltip.NodeName)!.GetComponent<UI_Tooltip>()!;
        h.World.Layout();
        var boost = h.Frame.Node.FindDeep("Button_AdsBoost")!.WorldBounds.Center;

        h.Host.MoveTo(boost);
        h.Host.Seconds(UI_Tooltip.HoverDelay * 0.5f);
        Assert.Null(tips.Shown);
        // Together with the first wait this makes 0.5 + 0.6 = 1.1 delays, so the tip must be
        // missing at half the delay and present just after the whole.
        h.Host.Seconds(UI_Tooltip.HoverDelay * 0.6f);
        Assert.Equal("No boost video ready yet", tips.ShownText);
        Assert.True(h.Host.IsVisible("Tooltip_Card"));

        // Off the button: gone at once. Back on it after a video loaded: the tip says so.
        h.Host.MoveTo(new Vector2(360, 640));
        Assert.Null(tips.Shown);
        h.VideoAvailable(true);
        h.Host.MoveTo(boost);
        h.Host.Seconds(UI_Tooltip.HoverDelay + 0.1f);
        Assert.Equal("Watch a video to boost production", tips.ShownText);

        // A press hides it; so does a popup over the element.
        h.Host.Down(boost);
        Assert.Null(tips.Shown);
        h.Host.Up();
        h.Host.Frames(1);
        UIManager.I!.Show_Message_Popup("Over everything", null);
        // Moving by one unit stays on the button but counts as a new movement, so it is the popup
        // that keeps the tip away and not a pointer at rest since the press.
        h.Host.MoveTo(boost + new Vector2(1, 0));
        h.Host.Seconds(UI_Tooltip.HoverDelay + 0.1f);
        Assert.Null(tips.Shown);
    }

    [Fact]
    public void The_nest_s_egg_gauge_and_a_facility_s_bonuses_explain_themselves()
    {
        using var h = new HomeHost(popups: true);
        var tips = h.World.KeepAliveRoot.Find(UI_Tooltip.NodeName)!.GetComponent<UI_Tooltip>()!;
        string TipAt(Node node)
        {
            h.World.Layout();
            h.Host.MoveTo(node.WorldBounds.Center);
            h.Host.Seconds(UI_Tooltip.HoverDelay + 0.1f);
            // Read before the pointer leaves, because moving away hides the tip. The position
            // (-10, -10) is off the screen, so the next call starts without a hover.
            string text = tips.ShownText;
            h.Host.MoveTo(new Vector2(-10, -10));
            return text;
        }

        Assert.StartsWith("The egg gauge", TipAt(h.Nest.slider_gauge!.Node));
        // The first collection: buy the first facility, let its cycle fill, take its gold.
        var f1 = h.DC.list_facility[0];
        h.Press(h.Town(1), "Button_Buy");
        h.Host.WaitUntil(() => f1.is_max_progress, 30f);
        h.Host.Frames(1);
        Assert.True(h.Press(h.Town(1), "Button_Gold"));
        h.Show(0);
        // The same gauge now gives another tip: a general explanation before the first gold is
        // collected, the time to the next egg after it.
        Assert.StartsWith("The next egg is ready in", TipAt(h.Nest.slider_gauge!.Node));
        h.Show(1);
        var town = h.Town(1);
        // The expected tip is built from the value the row itself displays, so label and tip have
        // to agree.
        Assert.Equal(Tips.ColourBonus(town.text_color!.Value), TipAt(town.image_color!.Node.Parent!));
        Assert.Equal(Tips.TendencyBonus(town.text_tendency!.Value), TipAt(town.image_tendency!.Node.Parent!));
    }
}
