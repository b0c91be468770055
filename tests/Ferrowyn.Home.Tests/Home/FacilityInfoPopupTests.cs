/*
 * Checks the popup of a single facility: buying one level or as many as the wallet pays, the top
 * level, the moving gauges, choosing or releasing its dragon, and the breakdown of its income.
 * OpenOn shows the popup for a facility and lets one frame pass; the tests then press its buttons
 * and compare texts, visible nodes and game data. Many tests set gold and levels directly in the
 * data before opening, so that the offer shown is known in advance.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

public class FacilityInfoPopupTests
{
    /// <summary>
    /// Gold and levels have to be set before this call when a test wants them in the first offer
    /// drawn; the frame lets the popup settle.
    /// </summary>
    static Popup_FacilityInfo OpenOn(GameTestHost h, d_Facility df)
    {
        var p = h.Open<Popup_FacilityInfo>(eUI.Popup_FacilityInfo);
        p.InitIalize(null, df);
        h.Host.Frames(1);
        return p;
    }

    /// <summary>
    /// Adds up the price of each step from the facility's present level: three levels from level 1
    /// cost the prices at 1, 2 and 3. The sum changes as soon as a level is bought, so call it
    /// before the purchase.
    /// </summary>
    static BigInteger PriceOf(d_Facility df, int levels)
    {
        BigInteger sum = 0;
        for (int i = 0; i < levels; i++) sum += df.GetLevelUpPrice(df.lv_base + i);
        return sum;
    }

    [Fact]
    public void One_level_upgrade_pays_raises_and_floats_the_gold_gained_only_after_an_upgrade()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var df = h.OpenFacility();
        h.SetGold(BigInteger.Pow(10, 9));
        var p = OpenOn(h, df);
        // Price and reward both depend on the level, so they are fixed here, before the upgrade
        // changes them.
        var price = df.GetLevelUpPrice();
        var before = df.gold_reward;

        // The steps run in order once Run is called. Their conditions are lambdas, so each reads
        // the game at its own turn, while price and before keep their old values.
        h.Host.Steps()
            .Assert("title is the slot's name", () => p.text_title!.Value == df.t_data!.FacilityName)
            .Assert("level 1", () => h.Text("text_facility_level") == "Lv. 1")
            .Assert("price of one level", () => h.Text("text_price") == GameUtility.BigIntegerToString(price))
            .Assert("buy button enabled", () => h.Visible("obj_enable_button") && !h.Visible("obj_disable_button"))
            .Assert("offer of one level", () => h.Text("text_step") == "+ 1")
            .Assert("one-level look", () => h.Visible("obj_enable_1") && !h.Visible("obj_enable_max"))
            .Press("Button_Upgrade")
            .Frames(1)
            .Assert("level rose", () => df.lv_base == 2 && h.Text("text_facility_level") == "Lv. 2")
            .Assert("gold paid", () => h.Data.data_wallet.Gold == BigInteger.Pow(10, 9) - price)
            .Run();

        var rise = h.Find<Message_Increase>();
        Assert.NotNull(rise);
        // The message shows the rise in the reward, not the new reward.
        Assert.Equal("+" + GameUtility.BigIntegerToString(df.gold_reward - before), rise!.text_message.Value);

        // A refresh that does not follow an upgrade floats nothing.
        h.Host.Seconds(3f);
        // The first message has to be gone, or it would be taken for one caused by the refresh
        // below.
        Assert.Null(h.Find<Message_Increase>());
        p.OnRefresh();
        h.Host.Frames(1);
        Assert.Null(h.Find<Message_Increase>());
    }

    [Fact]
    public void Max_mode_offers_what_the_wallet_pays_up_to_the_step_and_is_remembered_after_a_restart()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var df = h.OpenFacility();
        // Exactly three levels are affordable: a fourth must not be offered, and buying them takes
        // the facility from level 1 to 4 and the wallet to zero.
        h.SetGold(PriceOf(df, 3));
        OpenOn(h, df);

        h.Host.Steps()
            .Press("Button_Toggle")
            .Frames(1)
            .Assert("max look", () => h.Visible("obj_enable_max") && !h.Visible("obj_enable_1"))
            .Assert("three levels offered", () => h.Text("text_step") == "+ 3")
            .Assert("their summed price", () => h.Text("text_price") == GameUtility.BigIntegerToString(PriceOf(df, 3)))
            .Press("Button_Upgrade")
            .Frames(1)
            .Assert("three levels bought", () => df.lv_base == 4 && h.Data.data_wallet.Gold.IsZero)
            .Assert("nothing affordable: disabled, price of one level in red", () =>
                h.Visible("obj_disable_button") && !h.Visible("obj_enable_button") && !h.Visible("text_step")
                && h.Text("text_price") == GameUtility.BigIntegerToString(df.GetLevelUpPrice())
                && h.Host.Get("text_price").GetComponent<Text>()!.Color != Color.White)
            .Run();

        // The restart loads new data objects, so the facility has to be looked up again by its id;
        // df still belongs to the game before it.
        int id = df.id;
        h.Restart();
        var again = h.Data.data_center.Get_Facility_Id(id)!;
        OpenOn(h, again);
        Assert.True(again.is_max_upgrade);
        Assert.True(h.Visible("obj_enable_max"));
    }

    [Fact]
    public void The_upgrade_that_reaches_the_maximum_level_shows_MAX_in_white_with_only_the_disabled_button()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var df = h.OpenFacility();
        int max = Rows.Var(e_SystemVariable.MaxFacilityLevel);
        df.lv_base = max - 1;
        // The evolution stage is set to fit the level written by hand. With a step of 10 and a
        // maximum of 100, for example, level 99 gives 99 / 10 + 1 = 10.
        df.lv_evolution = (max - 1) / Rows.Var(e_SystemVariable.FacilityUpgradeStep) + 1;
        // Far more gold than needed, so that the maximum level and not the wallet is what disables
        // the button.
        h.SetGold(BigInteger.Pow(10, 60));
        OpenOn(h, df);

        h.Host.Steps()
            .Press("Button_Upgrade")
            .Frames(1)
            .Assert("at the top", () => df.lv_base == max && df.is_max_level)
            .Assert("MAX in white", () => h.Text("text_price") == "MAX" && h.Host.Get("text_price").GetComponent<Text>()!.Color == Color.White)
            .Assert("only the disabled button", () => h.Visible("obj_disable_button") && !h.Visible("obj_enable_button"))
            .Assert("no step offer", () => !h.Visible("text_step"))
            .Run();
        var gold = h.Data.data_wallet.Gold;
        // A press at the top level must cost nothing.
        h.Host.Press("Button_Upgrade");
        Assert.Equal(gold, h.Data.data_wallet.Gold);
    }

    [Fact]
    public void Completing_a_step_fills_the_gauge_to_the_end_then_starts_it_again_and_sets_the_next_gauge_when_settled()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var df = h.OpenFacility();
        // One level short of a full step of ten, so the gauge starts at 0.9 and the next level
        // completes it.
        df.lv_base = 9;
        // Pays for one level and leaves half its price over, too little for another, so the next
        // gauge has no further level to show afterwards.
        h.SetGold(PriceOf(df, 1) + PriceOf(df, 1) / 2);
        var p = OpenOn(h, df);
        Assert.Equal(0.9f, p.slider_cur_level!.Value, 3);
        Assert.Equal(1f, p.slider_next_level!.Value, 3);

        h.Host.Press("Button_Upgrade");
        // The level changes at once with the press; the gauge follows over the next frames.
        Assert.Equal(10, df.lv_base);
        var seen = new List<float>();
        float nextWhileMoving = p.slider_next_level.Value;
        for (int i = 0; i < 30; i++)
        {
            seen.Add(p.slider_cur_level.Value);
            // Taken one frame after the press, while the level gauge is still moving: the next
            // gauge must keep its old value of 1 until then.
            if (i == 1) nextWhileMoving = p.slider_next_level.Value;
            h.Host.Frame();
        }
        Assert.Contains(seen, v => v > 0.95f);
        Assert.Equal(0f, p.slider_cur_level.Value, 3);
        // The highest value has to come before the last zero, which tells filling up and starting
        // again from a gauge that just drops to empty.
        Assert.True(seen.IndexOf(seen.Max()) < seen.LastIndexOf(0f), "the gauge emptied after it filled");
        Assert.Equal(1f, nextWhileMoving, 3);
        // Nothing more is affordable once settled: the next gauge shows the level now.
        Assert.Equal(0f, p.slider_next_level.Value, 3);
    }

    [Fact]
    public void The_dragon_list_warns_before_moving_a_working_dragon_and_plays_the_colour_effect_only_for_a_match()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var red = h.OwnDragon(0);      // red, diligent: suits the first facility
        var green = h.OwnDragon(3);    // green
        var first = h.OpenFacility(0);
        var second = h.OpenFacility(1);
        // The red dragon starts in the second facility, so placing it in the first one means
        // taking it away from there.
        h.Hub.OnEquipDragon_Facility(second.id, red.id);
        Assert.Equal(e_ColorType.Red, first.t_data!.ColorID);
        OpenOn(h, first);

        h.Host.Steps()
            .Press("Button_DragonSeat")
            .Frames(1)
            .Assert("list page", () => h.Visible("obj_DragonScroll") && !h.Visible("obj_MainInfo") && h.Visible("obj_list"))
            .Run();
        var list = h.Host.Get("obj_list").GetComponent<RecycleList>()!;
        // Two owned dragons make two cells: with no dragon at work here, the list has no release
        // cell.
        Assert.Equal(2, list.TotalCount);
        var cells = Enumerable.Range(0, 2).Select(i => list.GetCell(i)!.GetComponent<Slot_DragonCard_Station>()!).ToList();
        var redCell = cells.Single(c => c.Data == red);
        Assert.True(redCell.obj_post_enable!.ActiveSelf, "the red dragon is marked as working");
        Assert.EndsWith("/s", redCell.text_gold_per_sec!.Value);

        // The green one is free: placed at once, no colour effect.
        cells.Single(c => c.Data == green).OnPostDragon();
        h.Host.Frames(1);
        Assert.Equal(green.id, first.dragon_id);
        // Turns the popup's absence into 0: a free dragon is placed without a warning.
        Assert.Equal(0, h.Host.World.Find("Popup_Message") == null ? 0 : 1);
        Assert.Null(h.Host.Find(nameof(eEffect.FacilityPopup_EarnGold)));
        Assert.True(h.Visible("obj_MainInfo"));

        // The red one works elsewhere: only moved once the warning is confirmed.
        h.Host.Press("Button_DragonSeat");
        // Choosing a dragon went back to the main page, so list and cells are fetched again after
        // it is reopened.
        var list2 = h.Host.Get("obj_list").GetComponent<RecycleList>()!;
        // A cell may be missing or show no dragon, as the release cell does now that green works
        // here; the null checks let the search pass over both.
        var redCell2 = Enumerable.Range(0, list2.TotalCount).Select(i => list2.GetCell(i)?.GetComponent<Slot_DragonCard_Station>())
            .Single(c => c?.Data == red)!;
        redCell2.OnPostDragon();
        h.Host.Frames(1);
        Assert.NotNull(h.Host.Find("Popup_Message"));
        // Until the warning is confirmed, the red dragon must still belong to the second facility.
        Assert.Equal(second.id, red.facility_id);
        h.Host.Press("Button_Ok");
        h.Host.Frames(1);
        Assert.Equal(red.id, first.dragon_id);
        // Red on a red facility is the match that green was not, so the effect appears this time.
        Assert.NotNull(h.Host.Find(nameof(eEffect.FacilityPopup_EarnGold)));
        Assert.NotNull(h.Host.Get("tran_dragon_icon").GetComponentInChildren<Slot_DragonCard>());

        // With a dragon at work the list opens on the release cell, which shows nothing of a dragon.
        h.Host.Press("Button_DragonSeat");
        var list3 = h.Host.Get("obj_list").GetComponent<RecycleList>()!;
        var release = list3.GetCell(0)!.GetComponent<Slot_DragonCard_Station>()!;
        Assert.Null(release.Data);
        Assert.True(release.obj_dragon_off!.ActiveSelf);
        Assert.False(release.obj_dragon_on!.ActiveSelf);
        Assert.False(release.obj_post_enable!.ActiveSelf);
        release.OnReleaseDragon();
        h.Host.Frames(1);
        // An id of 0 stands for a facility without a dragon.
        Assert.Equal(0, first.dragon_id);
        Assert.Null(h.Host.Get("tran_dragon_icon").GetComponentInChildren<Slot_DragonCard>());
    }

    [Fact]
    public void An_offer_the_wallet_no_longer_covers_is_not_bought_but_redrawn()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var df = h.OpenFacility();
        h.SetGold(df.GetLevelUpPrice());
        OpenOn(h, df);
        Assert.True(h.Visible("obj_enable_button"));
        // One gold short is the closest case: the button still shows the old offer, so the press
        // itself has to check the wallet again.
        h.SetGold(df.GetLevelUpPrice() - 1);     // spent while the popup showed the offer
        h.Host.Press("Button_Upgrade");
        Assert.Equal(1, df.lv_base);
        Assert.Equal(df.GetLevelUpPrice() - 1, h.Data.data_wallet.Gold);
        // The refused press also redraws the popup, so the player sees that the level is out of
        // reach.
        Assert.True(h.Visible("obj_disable_button"));
    }

    [Fact]
    public void The_breakdown_shows_only_factors_other_than_one()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var df = h.OpenFacility();
        OpenOn(h, df);
        h.Host.Press("Button_Detail");
        h.Host.Frames(1);
        Assert.True(h.Visible("obj_Detail"));
        Assert.True(h.Visible("Row_text_production_base"));
        // No dragon works here, so the factors that come from a dragon stay at one and their rows
        // are hidden.
        Assert.False(h.Visible("Row_text_production_dragon"));
        Assert.False(h.Visible("Row_text_speed_tendency"));
        // Whether the stage adds a factor depends on the game's table, so the row is compared with
        // the table's value and not with a fixed answer.
        Assert.Equal(h.Data.data_game.t_stage!.StageBoost != 1, h.Visible("Row_text_production_stage"));
        // The total has to agree with the income the game itself calculates, written in the format
        // used for rates.
        Assert.Equal(GameUtility.BigIntegerToString(h.Data.Get_Facility_Gold_Per_Sec(df.id), true), h.Text("text_total"));
        // A press on the breakdown itself closes it.
        h.Host.Press("obj_Detail");
        Assert.False(h.Visible("obj_Detail"));
    }
}
