using Xunit;

namespace Ferrowyn.Home.Tests;

public class NestJumpTests
{
    [Fact]
    public void A_jump_whose_landing_never_came_because_the_nest_scrolled_away_does_not_keep_her_from_turning_happy()
    {
        using var h = new HomeHost();
        NestTests.FirstCollect(h);
        h.Host.Seconds(1f);
        var nest = h.Nest;
        // The first half of a scene: she jumps, and the list leaves the nest before any landing.
        nest.OnJump();
        h.Show(h.DC.list_facility.Count);
        Assert.Null(h.List.GetCell(0));

        h.Host.Clock.AdvanceSeconds(120);
        h.Host.Frames(2);
        h.Show(0);
        Assert.Same(nest, h.Nest);
        Assert.True(h.DC.data_mother.is_full);
        Assert.False(nest.Mother_Controller!.Is_Jumping);
        Assert.Equal("Happy", nest.Mother_Controller.anim!.CurrentStateName);
    }
}
