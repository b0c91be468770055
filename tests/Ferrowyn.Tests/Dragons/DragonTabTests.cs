/*
 * Covers the dragon tab of the lobby, which lists species as cards in at most two sections: index
 * 0 for owned dragons and index 1 for the rest. Tests set ownership through DragonHost first and
 * call ShowTab afterwards, then read cards and section heights. Heights matter because the scroll
 * list places its cells by them: a title height plus one row height for every started row of three
 * cards.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Dragons;

public class DragonTabTests
{
    static float Height(Slot_DragonInven s) => s.layout!.PreferredHeight;

    [Fact]
    public void A_new_game_shows_no_dragon_owned_and_every_species_in_the_tall_second_section()
    {
        using var h = new DragonHost();
        var tab = h.ShowTab();
        // The named checks are queued and do nothing until Run is called at the end of the chain.
        // Fifteen species at three a row give the five rows expected here.
        h.Host.Steps()
            .Assert("count", () => tab.text_Count!.Value == "0/15")
            .Assert("two sections", () => tab.scroll!.TotalCount == 2)
            .Assert("owned section is its title only", () => Height(h.Section(0)!) == Slot_DragonInven.OwnedTitleHeight)
            .Assert("fifteen cards in five rows", () =>
                h.Section(1)!.Cards.Count == 15
                && Height(h.Section(1)!) == DragonInvenLayout.OffTitleHeight + 5 * DragonInvenLayout.CardRowHeight)
            .Assert("headers", () => h.Section(0)!.obj_on!.ActiveSelf && !h.Section(0)!.obj_off!.ActiveSelf && h.Section(1)!.obj_off!.ActiveSelf && !h.Section(1)!.obj_on!.ActiveSelf)
            .Run();

        // A card of a species not owned: the unknown marker, its icons off, no rank, no count.
        var card = h.Section(1)!.Cards[0];
        Assert.True(card.obj_Ev0!.ActiveSelf);
        Assert.False(card.obj_Ev1!.ActiveSelf || card.obj_Ev2!.ActiveSelf || card.obj_Ev3!.ActiveSelf);
        Assert.EndsWith("_Off", card.image_Color!.Sprite!.Path);
        Assert.EndsWith("_Off", card.image_Tendency!.Sprite!.Path);
        Assert.False(card.obj_Level!.ActiveSelf);
        Assert.False(card.text_count!.Node.ActiveSelf);
    }

    /// <summary>
    /// Row counts round up: 4 owned cards need 2 rows and the 11 others need 4, while 14 owned fill
    /// 5 rows and leave a single card in a row of its own.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 11, 4)]
    [InlineData(3, 1, 12, 4)]
    [InlineData(14, 5, 1, 1)]
    public void Sections_take_three_cards_a_row(int owned, int ownedRows, int others, int otherRows)
    {
        using var h = new DragonHost();
        for (int i = 0; i < owned; i++) h.Own(i);
        var tab = h.ShowTab();
        Assert.Equal(string.Format("{0}/15", owned), h.Home.Text("text_Count"));
        Assert.Equal(Slot_DragonInven.OwnedTitleHeight + ownedRows * DragonInvenLayout.CardRowHeight, Height(h.Section(0)!));
        Assert.Equal(owned, h.Section(0)!.Cards.Count);
        // The owned section can now be tall enough to push the second one out of view, so the list
        // is scrolled there and given two frames before that section is read.
        tab.scroll!.ScrollToCell(1, 0, true);
        h.Host.Frames(2);
        Assert.Equal(others, h.Section(1)!.Cards.Count);
        Assert.Equal(DragonInvenLayout.OffTitleHeight + otherRows * DragonInvenLayout.CardRowHeight, Height(h.Section(1)!));
    }

    [Fact]
    public void With_every_species_owned_there_is_a_single_section()
    {
        using var h = new DragonHost();
        for (int i = 0; i < 15; i++) h.Own(i);
        var tab = h.ShowTab();
        Assert.Equal("15/15", tab.text_Count!.Value);
        // The second section is dropped entirely when it would be empty, whereas an empty owned
        // section keeps its title, as the new-game test shows.
        Assert.Equal(1, tab.scroll!.TotalCount);
        Assert.Equal(15, h.Section(0)!.Cards.Count);
    }

    [Fact]
    public void An_owned_card_shows_its_step_rank_and_cards_and_redraws_when_a_dragon_changes()
    {
        using var h = new DragonHost();
        var dd = h.Own(0, rank: DragonHost.Step2, cards: 3);
        h.ShowTab();
        var card = h.Section(0)!.Cards.Single();
        Assert.True(card.obj_Ev2!.ActiveSelf);
        Assert.False(card.obj_Ev0!.ActiveSelf || card.obj_Ev1!.ActiveSelf || card.obj_Ev3!.ActiveSelf);
        Assert.Equal(DragonHost.Step2.ToString(), card.text_Level!.Value);
        Assert.Equal("+3", card.text_count!.Value);
        Assert.True(card.obj_count!.ActiveSelf);
        Assert.DoesNotContain("_Off", card.image_Color!.Sprite!.Path);
        // The picture follows the evolution step: a dragon at Step2 uses the asset name with the
        // suffix _02.
        Assert.EndsWith(dd.t_data!.DragonAssetName + "_02", card.image_Dragon!.Sprite!.Path);

        // One call spends all three cards, adding 3 times CardLevels to the rank. The redraw is a
        // separate call, and the same card object must then show the new rank and hide its count.
        h.Hub.OnDragonLevelUp_Card(dd.id);
        h.Hub.OnRefresh_DragonCard();
        Assert.Equal((DragonHost.Step2 + 3 * DragonHost.CardLevels).ToString(), card.text_Level.Value);
        Assert.False(card.text_count.Node.ActiveSelf);
        Assert.False(card.obj_count.ActiveSelf);

        // Leaving the tab lets the sections' cards go; coming back builds them again.
        var section = h.Section(0)!;
        // The section is held from before the switch, so its emptied card list can be checked once
        // the tab is gone.
        h.Hub.OnShowLobbyState(eLobby_State.Home);
        h.Host.Frames(1);
        Assert.Empty(section.Cards);
        Assert.True(card.Node.IsDestroyed);
        h.ShowTab();
        Assert.Single(h.Section(0)!.Cards);
    }

    [Fact]
    public void Tapping_a_card_opens_its_dragon()
    {
        using var h = new DragonHost();
        var dd = h.Own(4);
        h.ShowTab();
        // Clicks the card's Button component directly, so the card does not have to be located by
        // node name or screen position.
        h.Section(0)!.Cards.Single().obj_button!.GetComponent<Button>()!.Click();
        h.Host.Frames(1);
        var popup = h.Home.Find<Popup_DragonInfo>();
        Assert.NotNull(popup);
        Assert.Same(dd, popup!.Data);
        Assert.Equal(dd.name, popup.text_Name!.Value);
    }
}
