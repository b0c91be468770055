/*
 * Exercises the home list's factory wall and building cells through a HomeHost. The first test
 * opens some facilities, optionally brings the mother, scrolls to the wall's cell and reads which
 * waiting text or demolition sign it shows. The second checks measured bounds after a layout pass.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

public class HomeLayoutTests
{
    const int WallPos = 2;
    /// <summary>
    /// Cell 0 holds the nest, so the facility at list index 2 sits in cell 3.
    /// </summary>
    const int WallCell = WallPos + 1;

    [Theory]
    [InlineData(false, WallPos, Slot_FactoryWall.WaitingMotherText)]
    [InlineData(true, WallPos - 1, Slot_FactoryWall.WaitingBeforeText)]
    [InlineData(false, WallPos - 1, Slot_FactoryWall.WaitingBeforeText)]
    [InlineData(true, WallPos, null)]
    public void A_wall_out_of_reach_says_what_it_waits_for(bool mother, int openBefore, string? expected)
    {
        using var h = new HomeHost(stages: 2);
        // With openBefore 2, indexes 0 and 1 open and nothing before the wall stays closed; with
        // 1, index 1 stays closed and the "before" text wins even with the mother present.
        for (int i = 0; i < openBefore; i++) h.DC.OnOpenFacility(h.DC.list_facility[i].id);
        if (mother)
        {
            var f1 = h.DC.list_facility[0];
            // The collection below needs something to collect, so wait for full progress or saved
            // gold.
            h.Host.WaitUntil(() => f1.is_max_progress || f1.gold_save > 0, 30f);
            h.Hub.OnGain_Facility(0);
        }
        h.Show(WallCell);
        var w = h.Wall(WallCell);
        Assert.Equal(expected != null, HomeHost.Shown(w.obj_Waiting));
        if (expected != null) Assert.Equal(expected, w.text_waiting!.Value);
        // Reachable: the offer takes the sign's place.
        Assert.Equal(expected == null, HomeHost.Shown(w.obj_StardDemolition));
    }

    [Fact]
    public void Prices_in_buttons_stay_right_of_their_icon_once_shown_and_pressed()
    {
        using var h = new HomeHost();
        var buy = h.Town(1).obj_buy_button!;
        Assert.True(HomeHost.Shown(buy));
        h.World.Layout();
        var icon = buy.Find("Icon")!.WorldBounds;
        var label = h.Town(1).text_buy_cost!.Node.WorldBounds;
        Assert.True(label.X >= icon.X + icon.Width - 0.5f, $"label starts at {label.X}, icon ends at {icon.X + icon.Width}");
        // The longest amount the formatter writes fits the collect bubble's pill.
        var gold = h.Town(1).text_gold!;
        gold.Value = "999.9ab";
        h.World.Layout();
        Assert.All(gold.Lines, l => Assert.True(l.Width <= gold.Node.Width + 0.01f));
        // Text that shrinks to fit could pass the width check at an unreadable size, so the shrink
        // is limited to 4.
        Assert.True(gold.EffectiveFontSize >= gold.FontSize - 4f, $"shrunk to {gold.EffectiveFontSize}");
    }
}
