using Xunit;

namespace Ferrowyn.Home.Tests;

public class NestLandingTests
{
    [Fact]
    public void Leaving_the_home_tab_during_the_colour_landing_does_not_keep_the_ready_egg_from_showing()
    {
        using var h = new HomeHost();
        NestTests.FirstCollect(h);
        h.Host.Seconds(1f);
        var nest = h.Nest;

        h.DC.Set_MotherColor(e_ColorType.Blue);
        h.Hub.OnPlay_MotherChanging();
        h.Host.WaitUntil(() => nest.Is_Anim_Playing, 3f);
        // The input is back while she lands: the player looks at another tab and returns.
        h.Hub.OnShowLobbyState(eLobby_State.Expedition);
        h.Host.Frames(2);
        h.Hub.OnShowLobbyState(eLobby_State.Home);
        h.Host.Seconds(3f);
        Assert.False(nest.Is_Anim_Playing);

        // The egg gets ready with the nest in view: it shows as ready.
        h.Host.Clock.AdvanceSeconds(120);
        h.Host.Frames(3);
        Assert.True(h.DC.data_mother.is_full);
        Assert.True(HomeHost.Shown(nest.obj_egg_effect));
        Assert.Equal("Happy", nest.Mother_Controller!.anim!.CurrentStateName);
    }
}
