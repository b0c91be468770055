/*
 * Plays through the game's operations and checks the counters they leave in PlayStatistics, then
 * checks how those counters survive restarts, stage changes, a deleted file and damaged text.
 * FacadeFixture supplies the game, its clock and its save path, and Restart returns a second
 * controller that loads what was stored. The last tests skip the game and call
 * PlayStatistics.FromJson directly, which may return null or an object whose bad values have been
 * replaced.
 */
using System.Numerics;
using Xunit;
using static Ferrowyn.Testing.FacadeFixture;

namespace Ferrowyn.Rules.Tests.Rules;

/// <summary>The statistics counted by the operations, kept beside the save and read back.</summary>
public class PlayStatisticsTests
{
    [Fact]
    public void Actions_are_counted_and_the_counts_survive_a_restart_and_a_cleared_stage()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        Assert.Equal(0, c.statistics.stages_cleared);

        fx.Earn(1_000);
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        c.OnGainGold(0);                                 // starts the egg
        // incubate_time is in milliseconds and Advance takes seconds. The poll that follows marks
        // the egg full, so it has to come before the hatch.
        fx.Advance(c.data_mother.incubate_time / 1000.0);
        c.data_mother.GetProgress(out _, out _);
        c.OnHatchAgg(out _);

        c.OnPayment(ePayment_Type.Gold, 100, () => c.OnOpenFacility(Wall));
        // One minute more than the 60 the wall needs, so the first OnEndDemolition opens it and
        // the second must not raise the count to 2.
        fx.Advance(61 * 60);
        c.OnEndDemolition(Wall);
        c.OnEndDemolition(Wall);                         // a wall opens once

        c.OnCompleteQuest(QCoin);                        // 1000 gold earned: complete
        c.OnAchieve_Ads();
        c.OnCount_Event();

        c.OnUnlockExpedition(1);
        fx.Own(BluePlayful);
        c.OnEquipDragon_Expedition(1, BluePlayful);
        c.OnStartExpedition(1);
        var trip = c.data_center.Get_Expedition(1)!;
        // The reward is read before the trip is collected, to compare the doubled payout with it
        // afterwards.
        BigInteger stones = trip.stone_fix;
        fx.Advance(trip.GetRemainTime().TotalSeconds + 1);
        c.OnGainStone_Ads(1);                            // twice the stones

        for (int i = 0; i < 60; i++) c.Add_PlayTime(0.5);
        c.Add_PlayTime(double.NaN);                      // frames with nonsense times count nothing
        c.Add_PlayTime(3600);                            // a frame of an hour was the machine asleep: 5 s at most

        var s = c.statistics;
        Assert.Equal((1, 1, 1, 1, 1), (s.walls, s.quests, s.videos, s.events, s.expeditions));
        Assert.Equal((2L, 0L), c.Get_Hatches());       // the hatch and the dragon given for the trip
        Assert.Equal(2 * stones, s.stones_earned);
        // 60 frames of 0.5 s give 30, NaN adds 0 and the hour-long frame adds 5, so 35 in total.
        Assert.Equal(35, s.seconds_all, 6);
        Assert.True(s.best_gold_per_sec > 0);
        BigInteger earned = c.data_wallet.Gold_Total;
        Assert.Equal(earned, c.Get_GoldEarned_All());
        c.Save();

        var again = fx.Restart();
        Assert.Equal(s.ToJson(), again.statistics.ToJson());

        again.Set_ClearStage();
        again.Set_NextStage();
        Assert.Equal(1, again.statistics.stages_cleared);
        Assert.Equal(0, again.statistics.seconds_stage);
        Assert.Equal(35, again.statistics.seconds_all, 6);
        // The new stage has its own wallet, and Get_GoldEarned_All includes that wallet's total.
        // Subtracting it leaves the gold of the cleared stage, which must equal the amount noted
        // before the change.
        Assert.Equal(earned, again.Get_GoldEarned_All() - again.data_wallet.Gold_Total);
    }

    [Fact]
    public void A_game_older_than_its_statistics_starts_from_what_its_save_tells()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        c.Set_ClearStage();
        c.Set_NextStage();
        // Removes only the statistics and keeps the save beside them. The number of cleared stages
        // can be worked out from the stage being played, but nothing tells how many quests were
        // done, so that count restarts at 0.
        File.Delete(Path.Combine(Path.GetDirectoryName(fx.SavePath)!, DataController.StatisticsFileName));

        var again = fx.Restart();
        Assert.Equal(1, again.statistics.stages_cleared);   // stage 2 is played: one was cleared
        Assert.Equal(0, again.statistics.quests);
    }

    /// <summary>
    /// The first rows are missing, cut off or of the wrong JSON kind. The last is well formed but
    /// holds a negative count, a number too large for a counter, a text in place of a time and a
    /// round count to be brought within MaxRounds.
    /// </summary>
    public static TheoryData<string?> Damaged => new()
    {
        null, "", "[]", "{", "\"text\"", new string('{', 50) + new string('}', 50),
        "{\"quests\":-4,\"walls\":1e30,\"seconds_all\":\"NaN\",\"stones_earned\":\"-5\",\"rounds\":99999999}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_statistics_text_costs_counts_never_the_game(string? text)
    {
        var s = PlayStatistics.FromJson(text);
        // Null is an accepted answer for text that cannot be read; what matters then is that
        // nothing was thrown.
        if (s == null) return;
        Assert.Equal(0, s.quests);
        Assert.Equal(0, s.walls);
        Assert.Equal(0, s.seconds_all);
        Assert.Equal(BigInteger.Zero, s.stones_earned);
        Assert.InRange(s.rounds, 0, PlayStatistics.MaxRounds);
    }

    [Fact]
    public void Unknown_members_are_passed_over_and_the_known_ones_kept()
    {
        // The gold amount has 30 digits, more than a long can hold, so it is stored as text and
        // must come back digit for digit.
        var s = PlayStatistics.FromJson("{\"v\":9,\"future\":{\"a\":1},\"quests\":12,\"gold_before_stage\":\"123456789012345678901234567890\"}")!;
        Assert.Equal(12, s.quests);
        Assert.Equal(BigInteger.Parse("123456789012345678901234567890"), s.gold_before_stage);
    }
}
