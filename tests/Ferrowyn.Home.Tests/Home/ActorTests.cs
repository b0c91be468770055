/*
 * Runs the home stage in a HomeHost and checks the figures drawn on it: the dragon at work in a
 * facility, the facility's opening effect, the mother in the nest and the mother flying across.
 * Each test builds its own host, changes game data or calls the actor directly, then steps frames
 * or seconds so that animations and node removals can take place before it looks. A node queued
 * for destruction counts as gone, even while it still hangs under its parent.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

public class ActorTests
{
    /// <summary>Two dragons of the same evolution stage, and the first one after it evolves.</summary>
    [Theory]
    [InlineData("other dragon, same stage", true)]
    [InlineData("same dragon, evolved", true)]
    [InlineData("same dragon, same stage", false)]
    public void A_facility_rebuilds_its_dragon_only_when_the_dragon_or_its_stage_changes(string change, bool rebuilt)
    {
        using var h = new HomeHost();
        var df = h.DC.list_facility[0];
        h.DC.OnOpenFacility(df.id);
        var a = h.Lobby.OwnDragon(0);
        var b = h.Lobby.OwnDragon(1);
        // With equal stages the id is the one thing that differs, so a rebuild in the first case
        // cannot come from the stage check.
        Assert.Equal(a.lv_evolution, b.lv_evolution);
        h.DC.OnEquipDragon_Facility(df.id, a.id);
        h.Host.Frames(1);
        var actor = h.Town(1).Facility_Actor!;
        var first = actor.Dragon!;
        Assert.Equal(a.id, first.Id);
        Assert.True(first.Is_Facility);

        switch (change)
        {
            case "other dragon, same stage": h.DC.OnEquipDragon_Facility(df.id, b.id); break;
            // The facility's picture notices this because it keeps the last stage as a number of
            // its own, pre_lv_evolution; comparing the same dragon object with itself would show
            // no change.
            case "same dragon, evolved": a.lv_evolution += 1; h.Hub.OnRefresh_Wallet(); h.Town(1).OnRefresh(); break;
            default: h.Town(1).OnRefresh(); break;
        }
        h.Host.Frames(1);
        // A new picture starts without a dragon and would build one in any case, so the result
        // below counts only if the picture is still the same object.
        Assert.Same(actor, h.Town(1).Facility_Actor);
        Assert.Equal(rebuilt, !ReferenceEquals(first, actor.Dragon));
        Assert.Equal(rebuilt, first.Node.IsDestroyQueued);
        // One living dragon must stand at the seat: this catches a rebuild that leaves the old
        // model behind.
        Assert.Single(actor.tran_dragon_pos!.Children, c => !c.IsDestroyQueued);
    }

    [Fact]
    public void A_working_dragon_wears_its_facility_hat_and_repeats_a_work_motion_of_its_facility()
    {
        using var h = new HomeHost();
        var df = h.DC.list_facility[0];
        h.DC.OnOpenFacility(df.id);
        var dragon = h.Lobby.OwnDragon(0);
        h.DC.OnEquipDragon_Facility(df.id, dragon.id);
        h.Host.Frames(1);
        var baby = h.Town(1).Facility_Actor!.Dragon!;
        Assert.True(HomeHost.Shown(baby.sprite_hat!.Node));
        Assert.Equal(ResourceHelper.LoadDragonHat(df.Type), baby.sprite_hat.Sprite);
        // The species' material goes to the listed renderers, so a hat in this list would need the
        // extra check in set_look to keep its own look.
        Assert.All(baby.renderers, r => Assert.NotSame(baby.sprite_hat, r));

        var played = new HashSet<string>();
        // A new motion is drawn only when the running one has reached its end, so it takes many
        // frames for chance to show both.
        for (int i = 0; i < 400; i++)
        {
            h.Host.Frame();
            played.Add(baby.anim!.CurrentStateName!);
        }
        Assert.Subset(new HashSet<string> { "Work_Hammer", "Work_Hop" }, played);
        // The subset check alone would pass with a single motion; the count proves that both were
        // played and nothing else came between them.
        Assert.Equal(2, played.Count);
        // Each call draws again, 1 or 2, so the text can be matched only by its pattern.
        Assert.Matches(@"^Facility1_[12]$", baby.Work_Trigger());
    }

    [Fact]
    public void Opening_a_facility_plays_its_opening_effect_once_and_a_built_one_set_up_anew_plays_none()
    {
        using var h = new HomeHost();
        int Effects() => CountNamed(h.World.SceneRoot, nameof(eEffect.Facility_On));
        h.Press(h.Town(1), "Button_Buy");
        Assert.Equal(1, Effects());
        // The purchase left pre_enable true, so setting up the same picture again must not repeat
        // the effect.
        h.Town(1).OnRefresh();
        h.Town(1).OnRefresh();
        Assert.Equal(1, Effects());

        // Scrolled away and back the cell makes a new picture of the built facility: no effect.
        h.Host.Seconds(3f);
        // The first effect has to be spent by now, or it would be counted as one played by the new
        // picture.
        Assert.Equal(0, Effects());
        h.Show(h.DC.list_facility.Count);
        h.Show(0);
        Assert.Equal(0, Effects());
        Assert.True(h.Town(1).Facility_Actor!.obj_on!.ActiveSelf);
    }

    static int CountNamed(Node n, string name)
    {
        // A queued node is not counted itself, but its children are still searched.
        int c = n.Name == name && !n.IsDestroyQueued ? 1 : 0;
        foreach (var child in n.Children) c += CountNamed(child, name);
        return c;
    }

    [Fact]
    public void The_mother_ignores_happy_while_jumping_idles_after_landing_until_the_egg_is_ready_then_stays_happy()
    {
        using var h = new HomeHost();
        NestTests.FirstCollect(h);
        var mother = h.Nest.Mother_Controller!;
        string State() => mother.anim!.CurrentStateName!;
        h.Host.Seconds(1f);

        mother.OnJump();
        mother.OnHappy();
        Assert.Equal("Jump", State());
        mother.OnLanding();
        Assert.Equal("Landing", State());
        h.Host.Seconds(1.5f);
        Assert.StartsWith("Idle", State());
        h.Host.Seconds(5f);
        Assert.StartsWith("Idle", State());

        // The flag is set in the data without telling the mother, so she has to find out by
        // herself.
        h.DC.data_mother.is_full = true;
        h.Host.Seconds(3f);
        Assert.Equal("Happy", State());
        // A second look three seconds later tells a lasting state from a single play of the
        // motion.
        h.Host.Seconds(3f);
        Assert.Equal("Happy", State());
    }

    [Fact]
    public void The_flying_mother_flies_once_in_her_colour_and_removes_herself()
    {
        using var h = new HomeHost();
        var flying = ResourceHelper.LoadMotherFlyingObject<MotherFlyingController>(h.Stage.Node);
        flying.Initialize(e_ColorType.Green);
        Assert.Equal("Flying", flying.anim!.CurrentStateName);
        Assert.Equal(ResourceHelper.LoadMotherDragonFlyingImage(e_ColorType.Green), flying.renderers[0].Material);
        float length = flying.anim.GetCurrentStateInfo().Length;
        h.Host.Seconds(length * 0.8f);
        Assert.False(flying.Node.IsDestroyQueued);
        // Together the two waits make 1.1 lengths and 0.1 seconds, just past the end: a flight of
        // 2 seconds is looked at after 1.6 and again after 2.3.
        h.Host.Seconds(length * 0.3f + 0.1f);
        Assert.True(flying.Node.IsDestroyed);
    }
}
