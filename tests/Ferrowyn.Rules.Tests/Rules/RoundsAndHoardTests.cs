/*
 * Plays the game through DataController to check what carries over into a new round and how the
 * hoard raises income. ClearBothStages brings a game to the point where Start_NewRound takes
 * effect, and OpenF1AndReadItsGold turns the current bonuses into one number, the gold_reward of
 * the first facility. That reward is 11 without bonuses, so the expected values are 11 times the
 * bonus, cut to a whole number.
 */
using System.Numerics;
using Xunit;
using static Ferrowyn.Testing.FacadeFixture;

namespace Ferrowyn.Rules.Tests.Rules;

/// <summary>What a player who cleared the last stage can go on to: a new round, and the hoard.</summary>
public class RoundsAndHoardTests
{
    /// <summary>
    /// The order matters: the first stage is cleared, the game moves to the second, and
    /// Set_ClearGame then ends the round. Start_NewRound does nothing before that last step.
    /// </summary>
    static DataController ClearBothStages(FacadeFixture fx)
    {
        var c = fx.StartStage1();
        c.Set_ClearStage();
        c.Set_NextStage();
        c.Set_ClearGame();
        return c;
    }

    /// <summary>
    /// Earns exactly the price of 50 first, because the facility is opened by the callback that
    /// OnPayment runs for the payment. The reward is read afterwards, so it includes the bonuses in
    /// force at that moment.
    /// </summary>
    static BigInteger OpenF1AndReadItsGold(DataController c)
    {
        c.OnEarnCost(ePayment_Type.Gold, 50, false);
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        return c.data_center.Get_Facility_Id(F1)!.gold_reward;
    }

    [Fact]
    public void Before_the_last_clear_there_is_no_round_to_start_and_no_bonus()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        // Comparing the whole save text shows that the refused call changed nothing that is saved,
        // not just the stage.
        string before = c.data_center.GetData();
        c.Start_NewRound();
        Assert.Equal(before, c.data_center.GetData());
        Assert.Equal(BigRational.One, c.data_game.lasting_bonus);
        Assert.Equal(new BigInteger(11), OpenF1AndReadItsGold(c));   // the row's 10 × 1.1 at level 1, stage boost 1
    }

    [Fact]
    public void A_new_round_starts_the_first_stage_again_keeps_the_dragons_and_stones_and_lasts()
    {
        using var fx = new FacadeFixture();
        var c = ClearBothStages(fx);
        var dragon = fx.Own(BluePlayful, level: 7);
        c.OnEarnCost(ePayment_Type.Stone, 123, false);
        var stones = c.data_wallet.Stone;

        c.Start_NewRound();
        Assert.False(c.data_game.clear_game);
        Assert.Equal(1, c.data_game.stage_id);
        Assert.Equal([F1, F2, Wall, F3], c.list_facility.Select(f => f.id));
        Assert.Equal(7, c.Get_Dragon(BluePlayful)!.lv_base);
        Assert.Equal(stones, c.data_wallet.Stone);
        Assert.Equal(new BigInteger(50), c.data_wallet.Gold);          // the first facility's price, as at any stage start
        Assert.Equal(BigInteger.Zero, c.data_wallet.Gold_Total);
        // One round was finished, and the two cleared stages are the ones from ClearBothStages;
        // the statistics are not reset with the round.
        Assert.Equal((1, 2L), (c.statistics.rounds, c.statistics.stages_cleared));
        Assert.Equal(new BigInteger(16), OpenF1AndReadItsGold(c));      // 11 × 1.5, cut

        // The bonus is kept beside the save and applies again after a restart.
        c.Save();
        var again = fx.Restart();
        Assert.Equal(new BigRational(3, 2), again.data_game.lasting_bonus);
        // Putting the dragon on and taking it off again makes the facility work out its reward
        // anew with the reloaded bonus, and leaves it without a dragon, so the result can be
        // compared with the 16 from before.
        again.OnEquipDragon_Facility(F1, dragon.id);
        again.OnEquipDragon_Facility(F1, 0);
        Assert.Equal(new BigInteger(16), again.data_center.Get_Facility_Id(F1)!.gold_reward);

        // A second round adds another half.
        again.Set_ClearStage();
        again.Set_NextStage();
        again.Set_ClearGame();
        // The bonus grows by addition, from 1 to 3/2 to 2. Multiplying by 3/2 again would give 9/4
        // and a reward of 24 instead of 22.
        again.Start_NewRound();
        Assert.Equal(new BigInteger(22), OpenF1AndReadItsGold(again));     // 11 × 2
    }

    [Fact]
    public void The_hoard_opens_once_every_owned_dragon_is_at_the_top_rank_and_each_level_doubles_its_price()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        OpenF1AndReadItsGold(c);
        c.OnEarnCost(ePayment_Type.Stone, 10_000, false);
        fx.Own(RedDiligent, level: 30);
        // Level 29 is one short of the top rank, so a single dragon keeps the hoard closed and
        // feeding it has no effect.
        fx.Own(BluePlayful, level: 29);
        Assert.False(c.Is_HoardOpen());
        c.OnFeedHoard();
        Assert.Equal(0, c.statistics.hoard);

        // Called on the dragon itself, this raises the level without taking stones from the
        // wallet; the 7,000 expected below depends on that.
        c.Get_Dragon(BluePlayful)!.OnLevelUP_Stone();
        Assert.True(c.Is_HoardOpen());
        Assert.Equal(new BigInteger[] { 1000, 2000, 4000 }, new[] { 0, 1, 2 }.Select(DataController.HoardPrice));

        c.OnFeedHoard();
        c.OnFeedHoard();
        Assert.Equal(2, c.statistics.hoard);
        // The two feedings cost 1,000 and 2,000 of the 10,000 stones. The price follows the
        // hoard's level before the feeding, 1000 × 2^level.
        Assert.Equal(new BigInteger(7_000), c.data_wallet.Stone);
        Assert.Equal(new BigInteger(13), c.data_center.Get_Facility_Id(F1)!.gold_reward);   // 11 × 12/10, cut

        // Pays away all but 3,999 stones, one less than the third feeding costs.
        c.data_wallet.OnPayment(ePayment_Type.Stone, c.data_wallet.Stone - 3_999);
        c.OnFeedHoard();                                                                   // 4000 asked: not enough
        Assert.Equal(2, c.statistics.hoard);
    }
}
