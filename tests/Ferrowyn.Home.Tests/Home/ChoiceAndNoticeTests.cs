/*
 * Checks three moments in which the game answers the player: the egg choice with nothing picked
 * yet, a tap on a building that is still locked, and the stage clear popup. Each test opens the
 * real popup or cell in a host, acts through presses and taps, and reads back button states, texts
 * and nodes.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>Moments that answer the player: a choice before anything is picked, a locked
/// building, the stage clear.</summary>
public class ChoiceAndNoticeTests
{
    [Fact]
    public void Choose_is_offered_only_once_an_egg_is_picked()
    {
        using var h = new GameTestHost(HostOptions.HomeTab with { StartStage = false });
        var popup = UIManager.I!.Show_Popup<Popup_SelectMother>(eUI.Popup_SelectMother)!;
        h.Host.Frame();
        Assert.False(popup.button_accept!.Interactable);
        // Press reports whether the button took it; the refused press must also leave the popup
        // open, which the next check proves.
        Assert.False(h.Host.Press("Button_Accept"));
        Assert.NotNull(h.Find<Popup_SelectMother>());

        h.Host.Press("Button_Blue");
        Assert.True(popup.button_accept.Interactable);
        Assert.True(h.Host.Press("Button_Accept"));
        h.Host.Frame();
        Assert.Equal(e_ColorType.Blue, h.Data.data_mother.color);
    }

    [Fact]
    public void A_tap_on_a_locked_building_says_what_opens_it()
    {
        using var h = new HomeHost();
        string Tap(int cell)
        {
            h.Show(cell);
            var town = h.Town(cell);
            // The roof: the buy button covers the building's foot.
            var building = town.Node.FindDeep("Button_Facility")!;
            h.World.Layout();
            // Aims 30 units below the building's top edge, at the middle of its width. A tap by
            // position goes through hit testing, so it also shows that nothing covers the roof.
            h.Host.Tap(new System.Numerics.Vector2(building.WorldBounds.Center.X, building.WorldBounds.YMax - 30));
            var toast = town.tran_Station!.Find(UI_Toast.NodeName)?.GetComponent<UI_Toast>();
            Assert.NotNull(toast);
            return toast!.Message;
        }

        var first = h.DC.list_facility[0];
        Assert.Equal($"Buy it for {GameUtility.BigIntegerToString(first.GetUnlockCost())} gold to open it", Tap(1));
        // The second building is locked by order and not by price, so its note names the building
        // before it.
        Assert.Equal($"Opens after {first.t_data!.FacilityName} is built", Tap(2));

        // The note goes by itself, and an open building opens its information instead.
        h.Host.Seconds(UI_Toast.HoldSeconds + UI_Toast.FadeSeconds + 0.2f);
        // Waits out the note's full hold and fade with 0.2 seconds to spare, so that the note left
        // over is not mistaken for a new one.
        h.Show(1);
        Assert.Null(h.Town(1).tran_Station!.Find(UI_Toast.NodeName));
        h.Press(h.Town(1), "Button_Buy");
        h.Press(h.Town(1), "Button_Facility");
        Assert.Null(h.Town(1).tran_Station!.Find(UI_Toast.NodeName));
    }

    [Fact]
    public void The_stage_clear_says_what_stays_behind_and_celebrates()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var clear = UIManager.I!.Show_Popup<Popup_StageClear>(eUI.Popup_StageClear)!;
        h.Host.Frame();
        Assert.Contains("gold and buildings stay behind", h.Text("Clear_Text"));
        var fx = clear.Celebration!;
        Assert.True(fx.ActiveInHierarchy);
        // Particles need some time to be emitted; directly after opening, the systems could still
        // be empty.
        h.Host.Seconds(0.6f);
        var systems = new List<ParticleSystem>();
        fx.GetComponentsInChildren(systems);
        Assert.Contains(systems, ps => ps.AliveCount > 0);
        // Behind the panel, so the question and its button stay readable.
        var children = clear.Node.Children.ToList();
        // Siblings are drawn in their order, so the lower index lies behind.
        Assert.True(children.IndexOf(fx) < children.IndexOf(clear.Node.Find("Panel")!));
    }
}
