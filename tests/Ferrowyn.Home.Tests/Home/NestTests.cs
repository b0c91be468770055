/*
 * Drives the nest cell of the home list through a HomeHost and checks what the player sees there:
 * the mother's arrival, the filling egg gauge, the colour-change scene and the touch that opens
 * her popup. FirstCollect brings the mother in through button presses on the first facility, and
 * State reads her current animation, so State needs FirstCollect to have run. Clock.AdvanceSeconds
 * moves game time without playing the scene, so each advance is followed by a few frames in which
 * the nest can react.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

public class NestTests
{
    /// <summary>Buys the first facility and collects its first cycle: the mother arrives.</summary>
    internal static void FirstCollect(HomeHost h)
    {
        // Facility 0 of the data sits in list cell 1, because cell 0 is the nest.
        var f1 = h.DC.list_facility[0];
        h.Press(h.Town(1), "Button_Buy");
        h.Host.WaitUntil(() => f1.is_max_progress, 30f);
        h.Host.Frames(1);
        Assert.True(h.Press(h.Town(1), "Button_Gold"));
    }

    static string State(HomeHost h) => h.Nest.Mother_Controller!.anim!.CurrentStateName!;

    [Fact]
    public void The_first_collection_lands_the_mother_once_and_the_egg_fills_the_gauge_until_she_is_happy()
    {
        using var h = new HomeHost();
        var nest = h.Nest;
        Assert.Null(nest.Mother_Controller);
        Assert.Equal(0f, nest.slider_gauge!.Value);
        Assert.False(HomeHost.Shown(nest.obj_egg_effect));
        // The empty nest says what brings her; the hint goes when she lands.
        Assert.True(HomeHost.Shown(nest.obj_empty_hint));

        FirstCollect(h);
        Assert.NotNull(nest.Mother_Controller);
        Assert.False(HomeHost.Shown(nest.obj_empty_hint));
        Assert.Equal("Landing", State(h));
        Assert.Equal(ResourceHelper.LoadMotherDragonBaseImage(e_ColorType.Red), nest.Mother_Controller!.renderers[0].Material);

        // A later refresh does not land her again.
        h.Host.Seconds(1f);
        nest.OnRefresh();
        // Only the prefix is compared, so any idle variant passes; "Landing" here would mean that
        // the refresh replayed her arrival.
        Assert.StartsWith("Idle", State(h));

        h.Host.Seconds(5f);
        // About six seconds after she came the egg must be under way but not done. The wide range
        // keeps the check independent of the exact incubation time.
        Assert.InRange(nest.slider_gauge.Value, 0.05f, 0.95f);
        h.Host.Clock.AdvanceSeconds(60);
        h.Host.Frames(3);
        Assert.True(h.DC.data_mother.is_full);
        Assert.Equal(1f, nest.slider_gauge.Value);
        Assert.True(HomeHost.Shown(nest.obj_egg_effect));
        Assert.Equal("Happy", State(h));
        // Happy has to last, not just be entered: three more seconds would reveal a fall back to
        // idle.
        h.Host.Seconds(3f);
        Assert.Equal("Happy", State(h));
    }

    [Fact]
    public void An_egg_that_gets_ready_out_of_view_shows_ready_when_the_nest_comes_back()
    {
        using var h = new HomeHost();
        FirstCollect(h);
        // With the nest in cell 0, the facility count is also the index of the last facility's
        // cell, far enough down for the nest's cell to be released.
        h.Show(h.DC.list_facility.Count);
        Assert.Null(h.List.GetCell(0));
        Assert.Null(h.Stage.Mother_Slot);

        h.Host.Clock.AdvanceSeconds(120);
        h.Host.Frames(2);
        h.Show(0);
        var nest = h.Nest;
        // Mother_Slot on the stage follows the cell: null while the nest is scrolled away, set
        // again on its return.
        Assert.Same(nest, h.Stage.Mother_Slot);
        Assert.Equal(1f, nest.slider_gauge!.Value);
        Assert.True(HomeHost.Shown(nest.obj_egg_effect));
        Assert.Equal("Happy", State(h));
    }

    [Fact]
    public void The_colour_change_scene_locks_input_and_an_egg_ready_meanwhile_shows_only_after_the_landing()
    {
        using var h = new HomeHost();
        FirstCollect(h);
        h.Host.Seconds(1f);
        var nest = h.Nest;
        var lockNode = UIManager.I!.RootUI.obj_button_lock;

        h.DC.Set_MotherColor(e_ColorType.Blue);
        h.Hub.OnPlay_MotherChanging();
        Assert.True(lockNode.ActiveSelf);
        h.Host.WaitUntil(() => nest.Mother_Controller!.Is_Jumping, 2f);
        Assert.Equal("Jump", State(h));
        // Is_Anim_Playing covers the landing and not the jump before it, and input is already
        // unlocked while it is true.
        h.Host.WaitUntil(() => nest.Is_Anim_Playing, 3f);
        Assert.False(lockNode.ActiveSelf);
        Assert.Equal("Landing", State(h));
        Assert.Equal(ResourceHelper.LoadMotherDragonBaseImage(e_ColorType.Blue), nest.Mother_Controller!.renderers[0].Material);

        // The egg gets ready while she lands: nothing shows it until the landing is over.
        h.Host.Clock.AdvanceSeconds(120);
        // Two minutes of clock time do not shorten the landing, which plays by frames: three
        // frames later it is still running.
        h.Host.Frames(3);
        Assert.True(nest.Is_Anim_Playing);
        Assert.False(HomeHost.Shown(nest.obj_egg_effect));
        Assert.Equal("Landing", State(h));

        h.Host.WaitUntil(() => !nest.Is_Anim_Playing, 3f);
        h.Host.Frames(1);
        Assert.True(HomeHost.Shown(nest.obj_egg_effect));
        Assert.Equal("Happy", State(h));
    }

    [Fact]
    public void The_nest_is_touched_for_the_mother_popup_only_while_she_is_there()
    {
        using var h = new HomeHost();
        string path = ResourceHelper.PathPopup + eUI.Popup_MotherInfo;
        if (!h.World.Resources.HasTemplate(path))
            h.World.Resources.RegisterTemplate(path, () => { var n = new Node("Popup_MotherInfo"); n.AddComponent(new RecordingPopup(eUI.Popup_MotherInfo, h.Lobby.Log)); return n; });
        // Counting from a baseline keeps popups that are already open out of the result.
        int before = Popup_Base.Count;
        h.Press(h.Nest, "Button_Nest");
        Assert.Equal(before, Popup_Base.Count);
        FirstCollect(h);
        h.Press(h.Nest, "Button_Nest");
        Assert.Equal(before + 1, Popup_Base.Count);
    }
}
