/*
 * Checks the mother popup while an egg is ready, and the heading of the hatch result. ReadyEgg
 * collects the first facility to bring the mother in and moves the clock past the end of
 * incubation; the caller disposes the host it returns. OpenMother then opens the popup on that
 * host's mother data.
 */
using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>What a player sees at the nest once the egg is ready, and on the hatch result.</summary>
public class ReadyEggAndHatchResultTests
{
    static GameTestHost ReadyEgg()
    {
        var h = new GameTestHost(HostOptions.HomeTab);
        h.OpenFacility();
        h.Hub.OnGain_Facility(0);
        var m = h.Data.data_mother;
        // The step is the remaining time plus one second, so the egg is ready whatever incubation
        // time applies.
        h.Host.Clock.AdvanceSeconds((m.incubate_end_time - GameClock.Now).TotalSeconds + 1);
        h.Host.Frames(2);
        return h;
    }

    static Popup_MotherInfo OpenMother(GameTestHost h)
    {
        var p = h.Open<Popup_MotherInfo>(eUI.Popup_MotherInfo);
        p.Initialize(h.Data.data_mother, null);
        h.Host.Frames(2);
        return p;
    }

    [Fact]
    public void A_ready_egg_keeps_its_full_gauge_on_screen_beside_the_hatch_button()
    {
        using var h = ReadyEgg();
        var p = OpenMother(h);
        Assert.False(p.obj_incubating!.ActiveSelf);
        Assert.True(p.slider_gauge!.Node.ActiveInHierarchy);
        Assert.Equal(1f, p.slider_gauge.Value);
        Assert.True(h.Visible("Button_Hatch"));
    }

    [Theory]
    [InlineData(false, Popup_Hatch.HeadingNew)]
    [InlineData(true, Popup_Hatch.HeadingDuplicate)]
    public void The_hatch_result_heading_tells_a_new_dragon_from_one_hatched_again(bool ownEverySpecies, string heading)
    {
        using var h = ReadyEgg();
        // Owning every species makes the result a duplicate whichever dragon hatches, so the test
        // does not depend on the draw.
        if (ownEverySpecies)
            for (int i = 0; i < l_Dragon.List!.Count; i++) h.OwnDragon(i);
        OpenMother(h);
        h.Host.Press("Button_Hatch");
        var hatch = h.Find<Popup_Hatch>()!;
        h.Host.WaitUntil(() => hatch.obj_info!.ActiveSelf, 5f, "result page");
        Assert.Equal(ownEverySpecies, hatch.IsDuplicate);
        Assert.Equal(heading, hatch.text_heading!.Value);
    }
}
