/*
 * Tests the mission strip, which shows the stage goal and two quest slots, and the quest popup
 * opened from it. Most tests set wallet, quest or game values directly and then raise
 * OnRefresh_Quest or OnRefresh_Wallet, which is when the strip is expected to show them. The
 * collection test goes the whole way: a quest is put in a slot, completed, pressed and paid out,
 * and the slot is filled again.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

public class MissionTests
{
    /// <summary>
    /// Fails with a clear message when the strip was not built, instead of a null error later in a
    /// test.
    /// </summary>
    static View_HomeMission Strip(GameTestHost h) => h.Find<View_HomeMission>() ?? throw new InvalidOperationException("no mission strip");

    [Fact]
    public void The_strip_shows_the_stage_goal_and_both_quests_with_facility_levels_as_plain_counts()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var v = Strip(h);
        var game = h.Data.data_game;
        var q1 = h.Data.data_center.Get_Quest(game.quest_slot1)!;
        var q2 = h.Data.data_center.Get_Quest(game.quest_slot2)!;
        // The second half of the test relies on this quest type, so a change in the quest data
        // shows up here first.
        Assert.Equal(e_QuestType.FacilityUp, q2.Type);

        Assert.Equal("Stage 1", v.text_stage!.Value);
        Assert.Equal("0/" + GameUtility.BigIntegerToString(game.GetClearCost()), v.text_clear!.Value);
        Assert.True(v.obj_bg1!.ActiveSelf);
        Assert.False(v.obj_bg2!.ActiveSelf);
        Assert.Equal(q1.t_quest!.UIDesc, v.quest1!.text_title!.Value);
        Assert.Equal("0/" + GameUtility.BigIntegerToString(q1.goal_point), v.quest1.text_gauge!.Value);

        var name = h.Data.data_center.Get_Facility_Type((e_FacilityType)q2.t_quest!.SecondCondition)!.t_data!.FacilityName;
        // The quest's text is a format string, and the facility named by SecondCondition fills its
        // placeholder.
        Assert.Equal(string.Format(q2.t_quest.UIDesc, name), v.quest2!.text_title!.Value);
        // Opens the very facility the quest counts; opening it is enough to move the gauge from 0
        // to 1.
        h.OpenFacility(h.Data.list_facility.FindIndex(f => (int)f.Type == q2.t_quest.SecondCondition));
        h.Host.Frames(1);
        Assert.Equal($"1/{q2.goal_point}", v.quest2.text_gauge!.Value);
    }

    [Fact]
    public void A_facility_quest_for_a_kind_missing_from_the_stage_keeps_its_text_and_a_still_quest_is_not_redrawn()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var v = Strip(h);
        // A hand-made row: Condition_No 3 becomes the goal in "0/3", and the "{0}" in UIDesc must
        // survive because no facility name can be found for it.
        var row = new l_Quest { Id = 900, StageID = 1, Type = e_QuestType.FacilityUp, UIDesc = "Raise {0} high", Condition_No = 3, SecondCondition = 15, RewardType = 1, Reward_No = 1, QuestIcon = "Quest_FacilityUp" };
        var missing = d_Quest.Create(row);
        Assert.Null(h.Data.data_center.Get_Facility_Type(e_FacilityType.Facility15));
        v.quest2!.Update_data(missing, 1);
        Assert.Equal("Raise {0} high", v.quest2.text_title!.Value);
        Assert.Equal("0/3", v.quest2.text_gauge!.Value);

        // The same quest with the same progress: the texts are left as they are.
        v.quest1!.text_title!.Value = "untouched";
        h.Hub.OnRefresh_Quest();
        Assert.Equal("untouched", v.quest1.text_title.Value);
        var q1 = v.quest1.Data!;
        // The progress now differs from what was last drawn, so the next refresh must write the
        // texts again and replace the marker.
        q1.SetAchive(BigInteger.One, 0);
        h.Hub.OnRefresh_Quest();
        Assert.Equal(q1.t_quest!.UIDesc, v.quest1.text_title.Value);
    }

    [Fact]
    public void The_clear_button_needs_the_goal_the_mother_the_first_tutorial_and_a_game_not_cleared()
    {
        // The tutorial is switched on so that its unfinished state can hold the button back until
        // FinishStage1.
        using var h = new GameTestHost(HostOptions.HomeTab with { Tutorial = true });
        var v = Strip(h);
        var wallet = h.Data.data_wallet;
        var target = h.Data.data_game.GetClearCost();

        // The goal is measured on Gold_Total, and half the target must leave the slider below 1.
        wallet.Gold_Total = target / 2;
        h.Hub.OnRefresh_Wallet();
        Assert.False(v.obj_clear_button!.ActiveSelf);
        Assert.True(v.slider_clear!.Value < 1f);

        wallet.Gold_Total = target;
        h.Hub.OnRefresh_Wallet();
        Assert.False(h.Data.data_mother.is_On);
        Assert.False(v.obj_clear_button.ActiveSelf);
        // The slider is full although the button stays hidden: it tracks the gold alone, while the
        // button has further conditions.
        Assert.Equal(1f, v.slider_clear.Value);

        h.OpenFacility();
        h.Hub.OnGain_Facility(0);   // the first collection brings the mother
        Assert.True(h.Data.data_mother.is_On);
        Assert.False(v.obj_clear_button.ActiveSelf);   // the first stage's tutorial is not through yet
        TutorialFlags.FinishStage1();
        // The conditions are checked again on a refresh, so finishing the tutorial is followed by
        // one.
        h.Hub.OnRefresh_Wallet();
        Assert.True(v.obj_clear_button.ActiveSelf);

        h.Data.data_game.clear_game = true;
        // Gold, mother and tutorial all still hold here, so the cleared flag alone must hide the
        // button.
        h.Hub.OnRefresh_Wallet();
        Assert.False(v.obj_clear_button.ActiveSelf);
    }

    [Theory]
    [InlineData(ePayment_Type.Gold, nameof(eEffect.Coin_Wheel), "obj_gold_icon")]
    [InlineData(ePayment_Type.Stone, nameof(eEffect.Stone_Wheel), "obj_stone_icon")]
    [InlineData(ePayment_Type.Ticket, null, "obj_ticket_icon")]
    public void Collecting_a_quest_pays_plays_the_reward_effect_and_fills_the_slot(ePayment_Type type, string? effect, string icon)
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        // Picks the first stage 1 quest whose reward kind matches the payment: 1 for gold, 2 for
        // stone, 3 for the ticket. First throws if the quest table has no such row.
        var row = l_Quest.List!.First(q => q.StageID == 1 && q.RewardType == type switch { ePayment_Type.Gold => 1, ePayment_Type.Stone => 2, _ => 3 });
        var quest = h.Data.data_center.Get_Quest(row.Id)!;
        // The slot is pointed at the chosen quest and the quest opened before the refresh, so that
        // pressing Quest1 below opens this quest and not the one the stage began with.
        h.Data.data_game.quest_slot1 = quest.id;
        quest.OnOpen();
        h.Hub.OnRefresh_Quest();
        var wallet = h.Data.data_wallet;
        // Taken before the payout, so the later checks compare the exact increase and do not
        // depend on the starting balance.
        var before = (wallet.Gold, wallet.Stone, wallet.mother_ticket);

        h.Host.Press("Quest1");
        var popup = h.Find<Popup_Quest>()!;
        Assert.NotNull(popup);
        Assert.True(h.Visible(icon));
        Assert.Equal(GameUtility.BigIntegerToString(quest.GetReward()), popup.text_count!.Value);
        Assert.True(popup.obj_close_button!.ActiveSelf);
        Assert.False(popup.obj_complete_button!.ActiveSelf);
        popup.OnComplete();          // not finished: nothing happens
        Assert.False(quest.reward);
        popup.OnClose();
        h.Host.Frames(1);

        // Sets the progress straight to the goal; the refresh then has to turn on the slot's
        // success background.
        quest.cur_point = quest.goal_point;
        h.Hub.OnRefresh_Quest();
        Assert.True(h.Find<View_HomeMission>()!.quest1!.obj_suc_bg1!.ActiveSelf);
        h.Host.Press("Quest1");
        h.Host.Press("obj_complete_button");
        h.Host.Frames(1);

        Assert.True(quest.reward);
        Assert.Null(h.Find<Popup_Quest>());
        // Collecting must also replace the quest in the slot, not merely mark it rewarded.
        Assert.NotEqual(quest.id, h.Data.data_game.quest_slot1);
        var reward = quest.GetReward();
        switch (type)
        {
            case ePayment_Type.Gold: Assert.Equal(before.Gold + reward, wallet.Gold); break;
            case ePayment_Type.Stone: Assert.Equal(before.Stone + reward, wallet.Stone); break;
            default: Assert.Equal(before.mother_ticket + (int)reward, wallet.mother_ticket); break;
        }
        // Tickets have no effect of their own, so for them the test requires that neither wheel
        // was played.
        if (effect != null) Assert.NotNull(h.Host.Find(effect));
        else
        {
            Assert.Null(h.Host.Find(nameof(eEffect.Coin_Wheel)));
            Assert.Null(h.Host.Find(nameof(eEffect.Stone_Wheel)));
        }
    }
}
