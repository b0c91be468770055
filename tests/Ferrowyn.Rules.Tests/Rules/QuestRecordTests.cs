/*
 * Checks how a quest record counts progress, when it finishes and what it pays. The Quest helper
 * builds a table row in memory and turns it into a record through d_Quest.Create, while the last
 * test takes its row from the loaded l_Quest.List. Progress goes in through SetAchive, as an
 * amount and a facility id, and the tests read the result from cur_point, open, complete and
 * reward.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

public class QuestRecordTests : RulesFixture
{
    private static d_Quest Quest(string type, int second = 0, int reward_type = 1, int goal = 10)
    {
        var row = new l_Quest
        {
            Id = 1, StageID = 1, Type = Enum.Parse<e_QuestType>(type), Condition_No = goal, Condition_Unit = 0,
            SecondCondition = second, RewardType = reward_type, Reward_No = 3, Reward_Unit = 2,
        };
        return d_Quest.Create(row);
    }

    [Theory]
    // type, counts while closed, adds up
    [InlineData("Coin", false, true)]
    [InlineData("Crystal", false, true)]
    [InlineData("FacilityUp", true, false)]
    [InlineData("AllFacilityUp", true, false)]
    [InlineData("Wall", true, true)]
    [InlineData("Egg", false, true)]
    [InlineData("Expedition", false, true)]
    [InlineData("Ad", false, true)]
    public void Each_type_counts_by_its_own_rule(string type, bool counts_closed, bool adds)
    {
        var quest = Quest(type);
        quest.SetAchive(4, 0);
        Assert.Equal(counts_closed ? 4 : 0, (int)quest.cur_point);

        quest.OnOpen();
        quest.SetAchive(6, 0);
        quest.SetAchive(3, 0);
        // Types that add up reach 4 + 6 + 3 = 13 if they counted while closed and 6 + 3 = 9 if
        // not. The others hold the last amount reported, 3, even though 6 came before it.
        Assert.Equal(adds ? (counts_closed ? 13 : 9) : 3, (int)quest.cur_point);
    }

    [Fact]
    public void A_second_condition_follows_only_its_own_facility_and_shows_its_latest_level()
    {
        var quest = Quest("FacilityUp", second: 3);
        quest.SetAchive(7, 3);
        // Reports for facility 4 and for 0 do not match the second condition 3, so the 7 stays.
        // The later 5 from facility 3 replaces it although it is lower.
        quest.SetAchive(9, 4);
        quest.SetAchive(2, 0);
        Assert.Equal(new BigInteger(7), quest.cur_point);
        quest.SetAchive(5, 3);
        Assert.Equal(new BigInteger(5), quest.cur_point);
    }

    [Fact]
    public void Finishing_needs_the_goal_and_progress_is_not_capped()
    {
        var quest = Quest("Wall", goal: 2);
        quest.OnOpen();
        quest.SetAchive(1, 0);
        // One of two points is counted here, so the call must change nothing: the quest stays open
        // and no reward is due.
        quest.OnComplete();
        Assert.True(quest.open);
        Assert.False(quest.reward);

        quest.SetAchive(5, 0);
        Assert.True(quest.complete);
        Assert.Equal(new BigInteger(6), quest.cur_point);
        quest.OnComplete();
        Assert.False(quest.open);
        Assert.True(quest.reward);
    }

    [Theory]
    [InlineData(1, ePayment_Type.Gold)]
    [InlineData(2, ePayment_Type.Stone)]
    [InlineData(3, ePayment_Type.Ticket)]
    [InlineData(4, ePayment_Type.End)]
    [InlineData(0, ePayment_Type.End)]
    public void Reward_types_map_to_payment_kinds(int reward_type, ePayment_Type kind)
    {
        var quest = Quest("Coin", reward_type: reward_type);
        Assert.Equal(kind, quest.GetRewardType());
        // Reward_No 3 with Reward_Unit 2 gives 3 × 10² = 300, whatever the reward type is.
        Assert.Equal(new BigInteger(300), quest.GetReward());
    }

    [Fact]
    public void The_goal_is_fixed_from_the_row_when_the_record_is_created()
    {
        var quest = d_Quest.Create(l_Quest.List!.First(q => q.Id == 11));
        Assert.Equal(new BigInteger(100), quest.goal_point);
        Assert.False(quest.open || quest.reward);
    }
}
