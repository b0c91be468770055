/*
 * Opens the quest popup from the Quest1 button twice, first with the quest unfinished and then
 * with its points at the goal, and checks that the hint with its close button and the collect
 * button replace each other.
 */
using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>The quest popup never leaves the player without a next step.</summary>
public class QuestPopupNextStepTests
{
    [Fact]
    public void An_unfinished_quest_explains_the_reward_and_a_finished_one_offers_only_collect()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var quest = h.Data.data_center.Get_Quest(h.Data.data_game.quest_slot1)!;
        Assert.False(quest.complete);

        h.Host.Press("Quest1");
        var popup = h.Find<Popup_Quest>()!;
        Assert.True(h.Visible("obj_progress_hint") && h.Visible("obj_close_button"));
        Assert.False(h.Visible("obj_complete_button"));
        popup.OnClose();
        h.Host.Frames(1);

        // The goal is reached by writing the data directly, so the hub refresh has to follow.
        quest.cur_point = quest.goal_point;
        h.Hub.OnRefresh_Quest();
        h.Host.Press("Quest1");
        Assert.True(h.Visible("obj_complete_button"));
        Assert.False(h.Visible("obj_progress_hint") || h.Visible("obj_close_button"));
    }
}
