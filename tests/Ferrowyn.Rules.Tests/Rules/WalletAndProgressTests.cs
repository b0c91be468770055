/*
 * Covers the two records behind a player's progress: d_Wallet, which holds gold, stones and
 * tickets, and d_Game, which holds the stage, the quest slots, the advertisement boost and the
 * save time. The tests set fields or call a few methods directly on a new record and compare what
 * is left. Those about time use the fixture's clock, where Wait takes seconds and Now is the
 * present moment.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

public class WalletAndProgressTests : RulesFixture
{
    [Fact]
    public void A_new_game_starts_with_one_ticket_and_nothing_else()
    {
        var wallet = new d_Wallet();
        var game = new d_Game();

        Assert.Equal(1, wallet.mother_ticket);
        Assert.Equal(BigInteger.Zero, wallet.Gold + wallet.Gold_Total + wallet.Stone);
        Assert.Equal(0, game.stage_id);
        Assert.Null(game.t_stage);
        // The last stage's id is known before any stage has begun, yet IsLastStage is false
        // because stage 0 is not that stage.
        Assert.Equal(3, game.last_stage_id);
        Assert.False(game.IsLastStage);
        Assert.Equal(BigInteger.Zero, game.GetClearCost());
    }

    [Theory]
    [InlineData(ePayment_Type.Gold, 30, true)]
    [InlineData(ePayment_Type.Gold, 31, false)]
    [InlineData(ePayment_Type.Stone, 20, true)]
    [InlineData(ePayment_Type.Stone, 21, false)]
    [InlineData(ePayment_Type.Ticket, 2, true)]
    [InlineData(ePayment_Type.Ticket, 3, false)]
    [InlineData(ePayment_Type.Ads, 1_000_000, true)]
    [InlineData(ePayment_Type.End, 1_000_000, true)]
    public void Is_Enough_accepts_a_cost_equal_to_the_balance(ePayment_Type type, int cost, bool enough)
    {
        // Each kind with a balance is tried at exactly that balance and at one more. Ads and End
        // have no balance in the wallet, so any cost passes.
        var wallet = new d_Wallet { Gold = 30, Stone = 20, mother_ticket = 2 };
        Assert.Equal(enough, wallet.Is_Enough(type, cost));
    }

    [Fact]
    public void Payments_never_take_a_balance_below_zero_and_never_lower_the_stage_total()
    {
        var wallet = new d_Wallet();
        wallet.OnEarnCost(ePayment_Type.Gold, 30, false);
        wallet.OnEarnCost(ePayment_Type.Stone, 10, false);

        // OnPayment does not refuse a price above the balance: it takes what is there and stops at
        // zero, so 30 − 50 leaves 0. A caller that wants a refusal has to ask Is_Enough first.
        wallet.OnPayment(ePayment_Type.Gold, 50);
        wallet.OnPayment(ePayment_Type.Stone, 4);
        wallet.OnPayment(ePayment_Type.Ticket, 5);
        wallet.OnPayment(ePayment_Type.Ads, 5);

        Assert.Equal(BigInteger.Zero, wallet.Gold);
        Assert.Equal(new BigInteger(30), wallet.Gold_Total);
        Assert.Equal(new BigInteger(6), wallet.Stone);
        Assert.Equal(0, wallet.mother_ticket);
    }

    [Fact]
    public void Secret_gold_is_spendable_but_does_not_count_toward_the_stage()
    {
        var wallet = new d_Wallet();
        // The last argument marks the gold as secret. Both amounts reach Gold, 100 + 5 = 105, but
        // only the 5 is added to Gold_Total.
        wallet.OnEarnCost(ePayment_Type.Gold, 100, true);
        wallet.OnEarnCost(ePayment_Type.Gold, 5, false);
        wallet.OnEarnCost(ePayment_Type.Ticket, 2, false);
        wallet.OnEarnCost(ePayment_Type.End, 9, false);

        Assert.Equal(new BigInteger(105), wallet.Gold);
        Assert.Equal(new BigInteger(5), wallet.Gold_Total);
        // One ticket from the start plus the two earned; the 9 of kind End went to none of the
        // balances.
        Assert.Equal(3, wallet.mother_ticket);
    }

    [Fact]
    public void Ticket_amounts_beyond_a_32_bit_count_saturate_instead_of_going_negative()
    {
        var wallet = new d_Wallet();
        // Amounts are BigInteger but mother_ticket is an int, so 10^12 has to be held at
        // 2,147,483,647. Adding 5 more to that with plain 32-bit arithmetic would wrap to a
        // negative count.
        wallet.OnEarnCost(ePayment_Type.Ticket, BigInteger.Pow(10, 12), false);
        Assert.Equal(int.MaxValue, wallet.mother_ticket);
        wallet.OnEarnCost(ePayment_Type.Ticket, 5, false);
        Assert.Equal(int.MaxValue, wallet.mother_ticket);
        wallet.OnPayment(ePayment_Type.Ticket, BigInteger.Pow(10, 12));
        Assert.Equal(0, wallet.mother_ticket);
    }

    [Fact]
    public void A_new_stage_and_a_stage_clear_empty_the_gold_only()
    {
        var wallet = new d_Wallet { Gold = 10, Gold_Total = 20, Stone = 30, mother_ticket = 4 };
        wallet.OnStageClear();
        Assert.Equal((BigInteger.Zero, BigInteger.Zero, new BigInteger(30), 4), (wallet.Gold, wallet.Gold_Total, wallet.Stone, wallet.mother_ticket));
        // The first call has already emptied the gold, so it is set again to give Init_NewStage
        // something to clear.
        wallet.Gold = 10;
        wallet.Init_NewStage();
        Assert.Equal(BigInteger.Zero, wallet.Gold);
    }

    [Theory]
    // slots before, completed quest, next quest, slots after
    [InlineData(7, 8, 7, 9, 9, 8)]
    [InlineData(7, 8, 8, 0, 7, 0)]
    [InlineData(7, 8, 7, 0, 8, 0)]
    [InlineData(7, 0, 7, 0, 0, 0)]
    [InlineData(0, 0, 0, 5, 5, 0)]   // stage start: the first call fills slot 1 ...
    [InlineData(5, 0, 0, 6, 5, 6)]   // ... the second fills slot 2
    [InlineData(5, 0, 0, 0, 5, 0)]   // a stage with a single quest leaves slot 2 empty
    public void Quest_slots_take_the_next_quest_or_move_up(int slot1, int slot2, int done, int next, int after1, int after2)
    {
        // The next quest takes the slot of the finished one, so 7 and 8 become 9 and 8. Without a
        // next quest the slot is emptied, and slot 2 moves up if slot 1 was the one freed. Without
        // a finished quest the next one goes to the first empty slot.
        var game = new d_Game { quest_slot1 = slot1, quest_slot2 = slot2 };
        game.OnChangeQuest(Quest(done), Quest(next));
        Assert.Equal((after1, after2), (game.quest_slot1, game.quest_slot2));
    }

    /// <summary>
    /// The rows write 0 for no quest, which OnChangeQuest expects as null; in the slots themselves
    /// 0 means empty.
    /// </summary>
    private static d_Quest? Quest(int id) => id == 0 ? null : new d_Quest { id = id };

    [Fact]
    public void An_advertisement_boost_restarts_when_expired_extends_when_running_and_stops_at_the_cap()
    {
        var game = new d_Game();
        game.OnAddAdsBoost(30);
        Assert.Equal(Now.AddMinutes(30), game.time_ads_boost_end);

        Wait(10 * 60);                                   // 20 minutes left
        game.OnAddAdsBoost(30);
        Assert.Equal(Now.AddMinutes(40), game.time_ads_boost_end); // 50 would pass MaxBoostTime = 40

        // With the cap raised to 120, 20 minutes left plus 30 fits and gives 50. The same sum was
        // cut to 40 above.
        RulesTables.Load(new Dictionary<string, string> { ["MaxBoostTime"] = "120" });
        Wait(20 * 60);                                   // 20 minutes left
        game.OnAddAdsBoost(30);
        Assert.Equal(Now.AddMinutes(50), game.time_ads_boost_end);

        Wait(3 * 60 * 60);                               // long expired: starts again from now
        game.OnAddAdsBoost(30);
        Assert.Equal(Now.AddMinutes(30), game.time_ads_boost_end);
    }

    [Fact]
    public void The_boost_factor_holds_up_to_the_end_tick_itself()
    {
        var game = new d_Game();
        Assert.Equal(1, game.GetAdsBoost());
        game.time_ads_boost_end = Now;
        Assert.Equal(2, game.GetAdsBoost());
        // A tick is the smallest step a DateTime can take, so this fixes the limit exactly: the
        // boost still counts when now equals the end, and stops one tick later.
        Clock.Advance(TimeSpan.FromTicks(1));
        Assert.Equal(1, game.GetAdsBoost());
    }

    [Fact]
    public void The_boost_delay_runs_for_the_interval_and_then_goes_negative()
    {
        var game = new d_Game();
        game.OnAdd_AdsBoostDelay();
        Assert.Equal(TimeSpan.FromMinutes(10), game.GetAdsBoostDelay());
        Wait(11 * 60);
        // The remaining delay is not held at zero: 10 − 11 gives −1 minute. A caller has to test
        // for zero or less, not for exactly zero.
        Assert.Equal(TimeSpan.FromMinutes(-1), game.GetAdsBoostDelay());
    }

    [Fact]
    public void A_stage_links_its_row_for_costs_theme_and_last_stage()
    {
        // The slots start out filled so that the check after Init_NewStage shows it empties them.
        var game = new d_Game { quest_slot1 = 4, quest_slot2 = 5 };
        game.Init_NewStage(2);
        Assert.Equal((0, 0), (game.quest_slot1, game.quest_slot2));
        Assert.Equal(new BigInteger(50_000), game.GetClearCost());
        Assert.Equal(new BigInteger(200), game.GetRandomStoneRate());
        Assert.Equal(2, game.ThemaID);
        Assert.False(game.IsLastStage);

        game.Init_NewStage(3);
        Assert.True(game.IsLastStage);

        game.Init_NewStage(9);                           // no such row
        Assert.Null(game.t_stage);
        // Without a row the cost and theme fall back to zero instead of throwing, just as the cost
        // does before the first stage.
        Assert.Equal(BigInteger.Zero, game.GetClearCost());
        Assert.Equal(0, game.ThemaID);
    }

    [Fact]
    public void Saving_stamps_the_save_time_but_keeps_the_previous_runs_time_in_memory()
    {
        var game = new d_Game { time_last_save = Start.AddDays(-1) };
        Wait(90);
        // The new time goes only into json_time_last_save, the value for the save. Code that reads
        // time_last_save later in this run still finds when the previous run last saved.
        game.SaveSetting();
        Assert.Equal(Now.Ticks, game.json_time_last_save);
        Assert.Equal(Start.AddDays(-1), game.time_last_save);
    }
}
