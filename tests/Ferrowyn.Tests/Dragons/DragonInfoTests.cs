/*
 * Checks the dragon info popup against the dragon and the wallet it draws from. A test builds a
 * DragonHost, takes a species from the unowned list or has one owned at a chosen rank and card
 * count, and opens the popup on it. It then presses named buttons or calls the popup's handlers,
 * and reads back the nodes, the dragon's fields and the stones. A change written straight to the
 * model is followed by OnRefresh, or by the action under test, before the result is read. A bought
 * level and a new name are looked up again after a restart.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Dragons;

public class DragonInfoTests
{
    /// <summary>
    /// A missing node counts as off, so a False check passes for null as well as for a hidden node,
    /// while a True check needs the node present and active.
    /// </summary>
    static bool On(Node? n) => n != null && n.ActiveSelf;

    [Fact]
    public void A_species_not_owned_is_previewed_grown_at_the_top_rank_and_cannot_be_renamed()
    {
        using var h = new DragonHost();
        var dd = h.Data.list_disable_dragon[2];
        var p = h.OpenInfo(dd);
        Assert.Equal("Ev. 3", p.text_EvLevel!.Value);
        Assert.True(On(p.obj_Ev3) && !On(p.obj_Ev1) && !On(p.obj_Ev2));
        Assert.Equal(string.Format("Rank. {0}", DragonHost.MaxLevel), p.text_Level!.Value);
        // The power comes from GetPower_Max, not GetPower, because the dragon itself still has
        // lv_base 0 while the popup previews it at the top rank.
        Assert.Equal("x " + GameUtility.BigRationalToString(dd.GetPower_Max()), p.text_Power!.Value);
        Assert.True(On(p.obj_PreViewButton));
        Assert.False(On(p.obj_NameButton));
        Assert.False(On(p.text_UpCount!.Node));
        Assert.Equal("Ev. MAX", p.text_NextEvLevel!.Value);
        // Accepts a model Ev_Level of 0 or 3: the expression turns 0 into 3 and leaves other
        // values alone, so 1 or 2 fails.
        Assert.Equal(3, p.Model!.Ev_Level == 0 ? 3 : p.Model.Ev_Level);
        Assert.NotNull(p.Model.sprite_trait!.Sprite);

        // Stones cannot buy a species that has not hatched: no stone button, and nothing bought.
        h.SetStones(1_000_000);
        p.OnRefresh();
        Assert.False(On(p.obj_UpButton));
        Assert.True(On(p.obj_hatch_hint));
        // Called directly because the button is hidden: the handler has to refuse by itself, even
        // with a million stones in the wallet.
        p.OnStoneUpgrade();
        Assert.Equal(0, dd.lv_base);
        Assert.Equal(new BigInteger(1_000_000), h.Data.data_wallet.Stone);
    }

    [Fact]
    public void Resting_on_the_rank_explains_it()
    {
        using var h = new DragonHost();
        var p = h.OpenInfo(h.Own(0, rank: 4));
        // The tooltip hangs under the world's KeepAliveRoot rather than in the popup, so it is
        // looked up there by its node name.
        var tips = h.Home.World.KeepAliveRoot.Find(UI_Tooltip.NodeName)!.GetComponent<UI_Tooltip>()!;
        // The pointer is aimed at the centre of the text's bounds, so the layout has to be settled
        // before they are read.
        h.Home.World.Layout();
        h.Host.MoveTo(p.text_Level!.Node.WorldBounds.Center);
        h.Host.Seconds(UI_Tooltip.HoverDelay + 0.1f);
        Assert.Equal(Tips.DragonRank("Rank. 4"), tips.ShownText);
    }

    [Theory]
    [InlineData(1, "Ev. 2")]
    [InlineData(10, "Ev. 3")]
    [InlineData(25, "Ev. MAX")]
    public void The_gauge_names_the_next_step(int rank, string next)
    {
        using var h = new DragonHost();
        var p = h.OpenInfo(h.Own(0, rank));
        Assert.Equal(next, p.text_NextEvLevel!.Value);
        // The dragon is fetched by id 1, which has to be the one Own(0) handed out for the gauge
        // to be compared with its own progress.
        Assert.Equal(h.Data.Get_Dragon(1)!.GetLevelProgress(), p.slider_EvGauge!.Value);
    }

    [Fact]
    public void The_buttons_follow_the_rank_and_the_spare_cards()
    {
        using var h = new DragonHost();
        var dd = h.Own(0, DragonHost.MaxLevel);
        var p = h.OpenInfo(dd);
        Assert.True(On(p.obj_MaxButton));
        Assert.False(On(p.obj_UpButton) || On(p.obj_CardUpButton) || On(p.obj_PreViewButton));
        Assert.True(On(p.obj_NameButton));

        // Spare cards outrank the top rank: with a count above zero the card button replaces the
        // MAX button, though lv_base has not changed.
        dd.count = 4;
        p.OnRefresh();
        Assert.True(On(p.obj_CardUpButton));
        Assert.False(On(p.obj_MaxButton) || On(p.obj_UpButton));
        Assert.Equal("+4", p.text_CardCount!.Value);
        Assert.Equal("+" + 4 * DragonHost.CardLevels, p.text_CardUpCount!.Value);
    }

    [Fact]
    public void A_stone_level_is_bought_only_with_enough_stones_and_floats_the_power_gained()
    {
        using var h = new DragonHost();
        var dd = h.Own(0, 3);
        var cost = dd.GetLevelUpPrice();
        var before = dd.GetPower();
        // One stone under the price is the edge case: the button shows its disabled face, yet it
        // still takes the press below.
        h.SetStones(cost - 1);
        var p = h.OpenInfo(dd);
        Assert.True(On(p.obj_up_btn_disable) && !On(p.obj_up_btn_enable));
        Assert.Equal(Popup_DragonInfo.CostShort, p.text_Cost!.Color);

        // The sound log keeps growing, so the upgrade sounds are counted first and later counts
        // are compared with this one.
        int upgrades = h.Home.Sound.Played.Count(c => c.EndsWith(SoundName.Upgrade));
        h.Host.Press("obj_UpButton");
        h.Host.Frames(1);
        Assert.Equal(3, dd.lv_base);
        Assert.Equal(cost - 1, h.Data.data_wallet.Stone);
        Assert.Null(h.Home.Find<Message_Increase>());
        // The press that buys nothing says why, with a plain click rather than the level-up sound.
        var note = h.Home.Find<UI_Toast>();
        Assert.NotNull(note);
        Assert.Equal(Popup_DragonInfo.StonesShortMessage, note!.Message);
        Assert.Equal(upgrades, h.Home.Sound.Played.Count(c => c.EndsWith(SoundName.Upgrade)));
        // Waits out the first note, so that finding no toast after the paid press shows that the
        // purchase raised none.
        h.Host.Seconds(UI_Toast.HoldSeconds + UI_Toast.FadeSeconds + 0.2f);
        Assert.Null(h.Home.Find<UI_Toast>());

        // Five stones over the price, so the wallet must end at exactly 5 if the price is taken
        // once.
        h.SetStones(cost + 5);
        p.OnRefresh();
        Assert.True(On(p.obj_up_btn_enable) && !On(p.obj_up_btn_disable));
        Assert.Equal(Popup_DragonInfo.CostEnough, p.text_Cost.Color);
        h.Host.Press("obj_UpButton");
        h.Host.Frames(1);
        Assert.Equal(upgrades + 1, h.Home.Sound.Played.Count(c => c.EndsWith(SoundName.Upgrade)));
        Assert.Null(h.Home.Find<UI_Toast>());
        Assert.Equal(4, dd.lv_base);
        Assert.Equal(new BigInteger(5), h.Data.data_wallet.Stone);
        Assert.Equal("Rank. 4", p.text_Level!.Value);
        var message = p.tran_increase_power!.GetComponentInChildren<Message_Increase>();
        Assert.NotNull(message);
        Assert.Equal("+" + GameUtility.BigRationalToString(dd.GetPower() - before), message!.text_message.Value);
        // A stone level changes power but not speed here, so nothing may float at the speed
        // anchor.
        Assert.Null(p.tran_increase_speed!.GetComponentInChildren<Message_Increase>());

        // The level was saved: a restart finds it.
        h.Home.Restart();
        Assert.Equal(4, h.Data.Get_Dragon(dd.id)!.lv_base);
        Assert.Equal(new BigInteger(5), h.Data.data_wallet.Stone);
    }

    [Fact]
    public void Stones_spent_elsewhere_while_the_popup_showed_the_price_buy_nothing()
    {
        using var h = new DragonHost();
        var dd = h.Own(0, 3);
        h.SetStones(dd.GetLevelUpPrice());
        var p = h.OpenInfo(dd);
        // The wallet drops below the price with no OnRefresh, so the popup still shows an
        // affordable level. The handler must check the wallet when it buys, and redraw after
        // refusing, or the last assertion fails.
        h.SetStones(dd.GetLevelUpPrice() - 1);
        p.OnStoneUpgrade();
        Assert.Equal(3, dd.lv_base);
        Assert.Equal(dd.GetLevelUpPrice() - 1, h.Data.data_wallet.Stone);
        Assert.True(On(p.obj_up_btn_disable));
    }

    [Fact]
    public void A_speed_change_floats_with_three_decimals()
    {
        using var h = new DragonHost();
        var dd = h.Own(0, 3);
        float speed = dd.t_data!.FirstSpeed;
        // The popup notes the speed when it opens and floats the difference on a refresh. From
        // 1200 to 1250 is 50, shown in thousandths as +0.050; the expected text is formatted the
        // same way, so the culture's decimal sign matches.
        dd.t_data.FirstSpeed = 1200;
        try
        {
            var p = h.OpenInfo(dd);
            dd.t_data.FirstSpeed = 1250;
            p.OnRefresh();
            var message = p.tran_increase_speed!.GetComponentInChildren<Message_Increase>();
            Assert.Equal("+" + 0.05f.ToString("N3"), message!.text_message.Value);
        }
        finally
        {
            // Put back even when an assertion fails, so the changed speed does not stay in t_data
            // for later readers.
            dd.t_data.FirstSpeed = speed;
        }
    }

    [Fact]
    public void Cards_become_levels_and_crossing_a_step_plays_the_evolution_once()
    {
        using var h = new DragonHost();
        // One card gives the rank just below the second step.
        var dd = h.Own(0, DragonHost.Step2 - 1 - DragonHost.CardLevels, cards: 1);
        var p = h.OpenInfo(dd);
        var first = p.Model;
        Assert.False(p.IsEffectPlaying);

        h.Host.Press("obj_CardUpButton");
        Assert.Equal(DragonHost.Step2 - 1, dd.lv_base);
        Assert.Equal(0, dd.count);
        Assert.True(On(p.obj_UpButton));

        // One more level with stones reaches the second step: a new model and the effect.
        h.SetStones(dd.GetLevelUpPrice() * 3);
        p.OnRefresh();
        Assert.False(p.IsEffectPlaying);
        h.Host.Press("obj_UpButton");
        h.Host.Frames(1);
        Assert.Equal(2, dd.lv_evolution);
        Assert.True(p.IsEffectPlaying);
        // Evolving replaces the model object instead of changing the old one, so a reference kept
        // from before goes stale.
        Assert.NotSame(first, p.Model);
        Assert.Equal(2, p.Model!.Ev_Level);
        Assert.Equal("Ev. 2", p.text_EvLevel!.Value);

        // The effect has to run out first; otherwise the check after the next press could not tell
        // a leftover effect from a new one.
        h.Host.Seconds(DragonInfoLayout.EffectLength + 0.1f);
        Assert.False(p.IsEffectPlaying);
        h.Host.Press("obj_UpButton");
        h.Host.Frames(1);
        Assert.False(p.IsEffectPlaying);
    }

    [Fact]
    public void Renaming_stores_the_name_and_redraws_the_popup()
    {
        using var h = new DragonHost();
        var dd = h.Own(1);
        var p = h.OpenInfo(dd);
        h.Host.Press("obj_NameButton");
        h.Host.Frames(1);
        var rename = h.Home.Find<Popup_ChangeName>()!;
        Assert.Same(dd, rename.Dragon);
        h.Host.Type("Input", "Pip 2");
        h.Host.Press("Button_Ok");
        h.Host.Frames(1);
        Assert.Equal("Pip 2", dd.name);
        // No OnRefresh is called here: confirming the rename has to redraw the popup underneath.
        Assert.Equal("Pip 2", p.text_Name!.Value);
        h.Home.Restart();
        Assert.Equal("Pip 2", h.Data.Get_Dragon(dd.id)!.name);
    }

    [Fact]
    public void The_seat_of_a_facility_with_a_dragon_opens_that_dragon_on_the_dragon_tab()
    {
        using var h = new DragonHost();
        var dd = h.Own(0);
        var df = h.Home.OpenFacility(0);
        // Seated through the hub, so the facility has a dragon before its popup opens and the seat
        // has one to lead to.
        h.Hub.OnEquipDragon_Facility(df.id, dd.id);
        h.Home.Open<Popup_FacilityInfo>(eUI.Popup_FacilityInfo).InitIalize(null, df);
        h.Host.Frames(1);
        h.Host.Press("Button_DragonSeat");     // the list of dragons, with the seat still showing its dragon
        h.Host.Frames(1);
        h.Host.Press("Button_DragonSeat");     // the dragon itself
        h.Host.Frames(2);
        Assert.Equal(eLobby_State.Dragon, h.Hub.CurLobbyState);
        Assert.Null(h.Home.Find<Popup_FacilityInfo>());
        var p = h.Home.Find<Popup_DragonInfo>();
        Assert.NotNull(p);
        Assert.Same(dd, p!.Data);
        Assert.Equal(dd.name, p.text_Name!.Value);
    }

    [Fact]
    public void Closing_the_popup_redraws_the_cards()
    {
        using var h = new DragonHost();
        var dd = h.Own(0, 2);
        h.ShowTab();
        var card = h.Section(0)!.Cards.Single();
        var p = h.OpenInfo(dd);
        // The card was drawn with rank 2 and would keep showing it; closing the popup is what
        // makes the tab read the dragon again.
        dd.lv_base = 7;  // changed under the card
        p.OnClose();
        h.Host.Frames(1);
        Assert.Equal("7", card.text_Level!.Value);
    }

    [Theory]
    [InlineData(0, null)]                            // not hatched: the hatch card says where it comes from
    [InlineData(1, Popup_DragonInfo.StonesHint)]
    [InlineData(-1, Popup_DragonInfo.TopRankHint)]   // the top rank: stones have nothing left to buy
    public void The_line_under_the_buttons_fits_the_rank(int rank, string? line)
    {
        using var h = new DragonHost();
        // The rank argument doubles as a selector: 0 takes an unowned species, a negative value
        // becomes MaxLevel, and anything else is used as it is.
        var dd = rank == 0 ? h.Data.list_disable_dragon[0] : h.Own(0, rank < 0 ? DragonHost.MaxLevel : rank);
        var p = h.OpenInfo(dd);
        // With no line expected, only the node's hidden state counts; whatever text it holds is
        // not compared.
        Assert.Equal(line != null, On(p.text_hint!.Node));
        if (line != null) Assert.Equal(line, p.text_hint.Value);
    }
}

