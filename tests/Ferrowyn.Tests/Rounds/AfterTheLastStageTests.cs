/*
 * Plays past the last stage and checks the screens that follow: the new round popup, the dragon
 * hoard, the statistics and the map. ClearTheGame moves the data straight to the cleared state,
 * after which the tests press buttons by node name and run frames so the screens can react.
 * Results are read both from the popup texts and from the game data behind them. The statistics
 * count the rounds from zero, so a count of 1 belongs to round 2.
 */
using Ferrowyn.Engine;
using Ferrowyn.Tests.Settings;
using Xunit;

namespace Ferrowyn.Tests.Rounds;

/// <summary>What the screens offer once the last stage is cleared: a new round, the hoard, and the
/// statistics that follow the whole game.</summary>
public class AfterTheLastStageTests
{
    /// <summary>Every stage cleared through the facade, as the stage popups would, and the game marked cleared.</summary>
    static void ClearTheGame(GameTestHost h)
    {
        var dc = h.Data;
        // The loop stops on arriving at the last stage, which is still uncleared. Set_ClearGame
        // then marks the ending, and two frames let the open screens take it in.
        while (!dc.data_game.IsLastStage)
        {
            dc.Set_ClearStage();
            dc.Set_NextStage();
        }
        dc.Set_ClearGame();
        h.Host.Frames(2);
    }

    [Fact]
    public void The_new_round_popup_begins_the_first_stage_again_through_the_map()
    {
        using var h = KeyTests.Home();
        Assert.Null(Popup_NewRound.Open());            // nothing to begin before the last clear
        ClearTheGame(h);
        // ToList copies the ids and levels now, so the later comparison shows that the new round
        // left the dragons as they were.
        var dragons = h.Data.list_enable_dragon.Select(d => (d.id, d.lv_base)).ToList();

        var p = Popup_NewRound.Open()!;
        h.Host.Frames(1);
        Assert.Equal("Round 2", p.text_title!.Value);
        Assert.Equal("x1.0  \u2192  x1.5", p.text_bonus!.Value);
        h.Host.Press("Button_Begin");
        // Stage 1 is already set when the start button appears, so it is Begin that resets the
        // round. Start only closes the popup.
        h.Host.WaitUntil(() => h.Visible("Button_Start"), 10f, "the first stage presented after the map");
        Assert.Equal(1, h.Data.data_game.stage_id);
        Assert.False(h.Data.data_game.clear_game);
        Assert.Equal("Stage 1", p.text_stage_title!.Value);

        h.Host.Press("Button_Start");
        h.Host.WaitUntil(() => h.Find<Popup_NewRound>() == null, 3f, "the popup gone");
        Assert.Equal(1, h.Data.statistics.rounds);
        Assert.Equal(dragons, h.Data.list_enable_dragon.Select(d => (d.id, d.lv_base)).ToList());
        h.Host.Frames(2);
        Assert.Equal("Stage 1", h.Find<View_HomeMission>()!.text_stage!.Value);   // the home of stage 1 is back
    }

    [Fact]
    public void The_hoard_button_shows_once_every_dragon_is_at_the_top_rank_and_its_offer_pays_stones()
    {
        // The dragon prefabs have to be registered before the game starts, ahead of the dragon tab
        // opened below.
        using var h = new GameTestHost(HostOptions.HomeTab with
        {
            BeforeStart = g => DragonPrefabs.Register(g.World.Resources),
        });
        var dc = h.Data;
        var dragon = dc.list_disable_dragon[0];
        dragon.OnGainDragon();
        // Gaining a dragon is followed by a re-sort of the owned list, as the host's own helper
        // does.
        dc.data_center.OnSortDragons_Enable();
        h.Hub.OnShowLobbyState(eLobby_State.Dragon);
        h.Host.Frames(2);
        Assert.False(h.Visible("Button_Hoard"));

        int max = Rows.Var(e_SystemVariable.MaxDragonLevel);
        while (dragon.lv_base < max) dragon.OnLevelUP_Stone();
        // Leaving the tab and returning shows it anew, after which the button must reflect the
        // dragon's top level.
        h.Hub.OnShowLobbyState(eLobby_State.Home);
        h.Hub.OnShowLobbyState(eLobby_State.Dragon);
        h.Host.Frames(2);
        Assert.True(h.Visible("Button_Hoard"));

        // If the wallet was empty before, the first offer costs 1000: 1500 falls to 500, which
        // cannot meet the 2000 asked at level 1, so the button turns off.
        dc.OnEarnCost(ePayment_Type.Stone, 1500, true);
        h.Host.Press("Button_Hoard");
        var p = h.Find<Popup_Hoard>()!;
        h.Host.Frames(1);
        Assert.Equal("Level 0", p.text_level!.Value);
        Assert.True(p.button_offer!.Interactable);
        h.Host.Press("Button_Offer");
        Assert.Equal(1, dc.statistics.hoard);
        Assert.Equal(500, (int)dc.data_wallet.Stone);
        Assert.Equal("Level 1", p.text_level.Value);
        Assert.False(p.button_offer.Interactable);      // 2000 asked now
    }

    [Fact]
    public void The_statistics_popup_shows_the_counts_and_follows_the_game_while_open()
    {
        using var h = KeyTests.Home();
        h.Host.Press("Button_Settings");
        h.Host.Press("Button_Statistics");
        var p = h.Find<Popup_Statistics>()!;
        h.Host.Frames(1);
        // Both key lists are sorted because a dictionary promises no order. The check then fails
        // if a row lacks a value or a value lacks a row.
        Assert.Equal(Popup_Statistics.Rows.Select(r => r.key).OrderBy(k => k), p.values.Keys.OrderBy(k => k));
        Assert.Equal("0", p.values["quests"].Value);

        // The field is set directly with nothing told to the popup, so the new text can only come
        // from the popup's own refresh during the two seconds.
        h.Data.statistics.quests = 1234;
        h.Host.Seconds(2f);
        Assert.Equal("1,234", p.values["quests"].Value);
        Assert.EndsWith("Sec", p.values["time"].Value);   // counted while the lobby runs
        Assert.NotEqual("0 Sec  /  0 Sec", p.values["time"].Value);
    }

    [Fact]
    public void Once_cleared_the_map_shows_every_stage_done_and_leads_to_the_next_round()
    {
        using var h = KeyTests.Home();
        // Looks at the map before the ending, so the button found later is known to depend on the
        // clear. This popup is closed so that the next one is opened afresh.
        var before = h.Open<Popup_Map>(eUI.Popup_Map);
        h.Host.Frames(1);
        Assert.False(h.Visible("Button_MapNewRound"));
        before.OnClose();
        h.Host.Frames(2);

        ClearTheGame(h);
        var map = h.Open<Popup_Map>(eUI.Popup_Map);
        map.Initialize();
        h.Host.Frames(1);
        Assert.All(map.list_point, pt => Assert.True(pt.obj_on!.ActiveSelf));            // stage 20 done too
        Assert.All(map.list_point, pt => Assert.False(pt.image_cur!.Node.ActiveSelf));   // and none is still to play
        Assert.True(h.Visible("Button_MapNewRound"));

        h.Host.Press("Button_MapNewRound");
        h.Host.Frames(2);
        Assert.NotNull(h.Find<Popup_NewRound>());
        h.Host.Press("Button_Begin");
        h.Host.WaitUntil(() => h.Visible("Button_Start"), 10f, "the first stage presented");
        h.Host.Press("Button_Start");
        h.Host.WaitUntil(() => h.Find<Popup_NewRound>() == null, 3f, "the popup gone");

        // In the new round the lands ahead were reached in the last one.
        var again = h.Open<Popup_Map>(eUI.Popup_Map);
        again.Initialize();
        h.Host.Frames(1);
        // Only the first point is marked as the one in play. The later points stay lit although
        // this round has not reached them, and the new round button is gone until the next ending.
        Assert.True(again.list_point[0].image_cur!.Node.ActiveSelf);
        Assert.All(again.list_point.Skip(1), pt => Assert.True(pt.obj_on!.ActiveSelf));
        Assert.False(h.Visible("Button_MapNewRound"));
    }

    [Fact]
    public void The_clear_of_the_last_stage_offers_the_round_and_a_later_round_has_its_own_words()
    {
        // The argument is the number of earlier rounds: 0 gives the plain ending, while 2 means
        // the third round and gives its own title.
        Assert.Equal(("All stages cleared", Popup_GameClear.ClearedLine), Popup_GameClear.Texts(0));
        Assert.Equal("Round 3 cleared", Popup_GameClear.Texts(2).title);

        using var h = KeyTests.Home();
        var dc = h.Data;
        // Unlike ClearTheGame, this stops without Set_ClearGame, because the popup's new round
        // button has to mark the game cleared itself.
        while (!dc.data_game.IsLastStage)
        {
            dc.Set_ClearStage();
            dc.Set_NextStage();
        }
        h.Open<Popup_GameClear>(eUI.Popup_GameClear);
        h.Host.Frames(1);
        h.Host.Press("Button_NewRound");
        h.Host.WaitUntil(() => h.Find<Popup_NewRound>() != null, 5f, "the new round offered");
        Assert.True(dc.data_game.clear_game);       // cleared as with the confirm
        h.Host.Press("Button_NotNow");
        h.Host.Frames(2);
        Assert.True(dc.data_game.clear_game);       // and still so: today's ending stays
        // Declining must not begin the round, so the stage stays at the last one and does not
        // return to 1.
        Assert.Equal(dc.data_game.last_stage_id, dc.data_game.stage_id);
    }
}
