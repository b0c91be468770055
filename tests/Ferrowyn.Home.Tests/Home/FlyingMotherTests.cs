using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>The mother's flight over a falling wall (stage 2 of the shipped tables: the wall is cell 3).</summary>
public class FlyingMotherTests
{
    const int WallPos = 2;
    const int WallCell = WallPos + 1;

    [Fact]
    public void A_flight_scrolled_out_of_view_as_the_input_comes_back_leaves_no_mother_behind()
    {
        using var h = new HomeHost(stages: 2);
        var df = h.ReadyWall(WallPos);
        Assert.True(h.Press(h.Wall(WallCell), "Button_StartDemolition"));
        h.Host.Clock.Advance(TimeSpan.FromMinutes(df.t_data!.WallTime));
        h.Host.Frames(2);
        Assert.True(h.Press(h.Wall(WallCell), "Button_EndDemolition"));

        MotherFlyingController? flying = null;
        h.Host.WaitUntil(() => (flying = h.World.FindComponent<MotherFlyingController>()) != null, 5f);
        // The wall falls and the input comes back while she is still in the air; the player
        // scrolls straight back to the nest, and the wall's cell goes out of use.
        h.Host.WaitUntil(() => df.demolition_end, 5f);
        Assert.False(flying!.IsDestroyed);
        int last = h.DC.list_facility.Count;
        h.Show(last);
        h.Show(0);
        h.Host.Seconds(3f);
        Assert.True(flying.IsDestroyed);

        // Every cell, whatever it shows now, is free of her.
        for (int k = 0; k <= last; k++)
        {
            h.Show(k);
            Assert.Null(h.World.FindComponent<MotherFlyingController>());
        }
    }
}
