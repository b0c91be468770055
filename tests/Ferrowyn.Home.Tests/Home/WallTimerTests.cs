using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>The demolition timer of a wall slot near its end (stage 2 of the shipped tables: the wall is cell 3).</summary>
public class WallTimerTests
{
    const int WallPos = 2;
    const int WallCell = WallPos + 1;

    [Fact]
    public void A_demolition_a_hair_before_its_end_keeps_running_and_then_offers_the_end_button()
    {
        using var h = new HomeHost(stages: 2);
        var df = h.ReadyWall(WallPos);
        var w = h.Wall(WallCell);
        Assert.True(h.Press(w, "Button_StartDemolition"));
        Assert.True(df.demolition_start);

        // One tick before the end: the rounded progress already reads full, the end is not reached.
        h.Host.AdvanceWallClock = false;
        h.Host.Clock.Set(df.GetEndTime_Demolition().AddTicks(-1));
        df.GetProgress_Demolition(out float progress, out _);
        Assert.Equal(1f, progress);

        h.Hub.OnRefresh_Wallet();
        h.Host.Frames(2);
        Assert.True(HomeHost.Shown(w.obj_Demolition));
        Assert.False(HomeHost.Shown(w.obj_EndDemolition));

        h.Host.Clock.Set(df.GetEndTime_Demolition());
        h.Host.Frames(2);
        Assert.False(HomeHost.Shown(w.obj_Demolition));
        Assert.True(HomeHost.Shown(w.obj_EndDemolition));
    }
}
