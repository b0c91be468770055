/*
 * Checks how the lobby hub switches between its home, expedition and dragon tabs, and what that
 * does to their views and popups. The hub's StateController keeps one state object per tab; a
 * state creates its view when first needed and afterwards shows or hides that same node. The
 * host's log records creates, inits, clears and popup events in order, so the tests count or
 * compare its entries, often after clearing what the setup wrote. A stage has to be started before
 * the home views appear.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class TabTests
{
    /// <summary>
    /// The caller casts the state to its concrete type and picks the view. The null-forgiving mark
    /// checks nothing at run time, so a view that was never made comes back as null and fails at
    /// its first use.
    /// </summary>
    static Node View(GameTestHost lobby, eLobby_State tab, Func<BaseState, Node?> pick) =>
        pick(lobby.Hub.StateController!.States[tab])!;

    /// <summary>
    /// Gives the flags in the fixed order stage, mission, random. The three views must exist,
    /// though they may be hidden; a missing one throws here.
    /// </summary>
    static bool[] HomeVisible(GameTestHost lobby)
    {
        var home = (HomeState)lobby.Hub.StateController!.States[eLobby_State.Home];
        return [home.stage_view!.ActiveSelf, home.mission_view!.ActiveSelf, home.random_view!.ActiveSelf];
    }

    [Fact]
    public void A_new_game_keeps_the_home_views_hidden_until_the_first_stage_starts()
    {
        using var lobby = new GameTestHost();
        Assert.Equal(eLobby_State.Home, lobby.Hub.CurLobbyState);
        Assert.Equal([false, false, false], HomeVisible(lobby));
        // The stage view is initialised once while still hidden. Starting the stage initialises it
        // again, which gives the count of two further down.
        Assert.Equal(1, lobby.Log.Count("init View_HomeStage"));
        var tabs = new List<eLobby_State>();
        lobby.Hub.lobby_state_handle.Add(tabs.Add);

        lobby.StartStage1();

        Assert.Equal([true, true, true], HomeVisible(lobby));
        Assert.Equal(2, lobby.Log.Count("init View_HomeStage"));
        Assert.Equal([eLobby_State.Home], tabs); // the frame relights its buttons after the new stage

        // Clearing the stage hides the views again and logs a clear for the stage view, with the
        // home tab still the current one.
        lobby.Hub.OnClearStage();
        Assert.Equal([false, false, false], HomeVisible(lobby));
        Assert.Equal(1, lobby.Log.Count("clear View_HomeStage"));
    }

    [Fact]
    public void Switching_tabs_makes_each_view_once_and_only_shows_the_current_one()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        var tabs = new List<eLobby_State>();
        lobby.Hub.lobby_state_handle.Add(tabs.Add);

        lobby.Hub.OnShowLobbyState(eLobby_State.Expedition);
        // Keeps the node so that Assert.Same can later show that the second visit reuses it.
        var expedition = View(lobby, eLobby_State.Expedition, s => ((ExprolationState)s).expedition_view);
        Assert.True(expedition.ActiveSelf);
        Assert.Equal([false, false, false], HomeVisible(lobby));

        lobby.Hub.OnShowLobbyState(eLobby_State.Home);
        Assert.False(expedition.ActiveSelf);
        Assert.Equal([true, true, true], HomeVisible(lobby));

        lobby.Hub.OnShowLobbyState(eLobby_State.Expedition);
        Assert.Same(expedition, View(lobby, eLobby_State.Expedition, s => ((ExprolationState)s).expedition_view));
        Assert.True(expedition.ActiveSelf);
        Assert.Equal(1, lobby.Log.Count("create View_Expedition"));
        // One init for each of the two visits against a single create: the view is refilled
        // whenever its tab is shown, so its init must cope with running again on the same node.
        Assert.Equal(2, lobby.Log.Count("init View_Expedition"));
        Assert.Equal([eLobby_State.Expedition, eLobby_State.Home, eLobby_State.Expedition], tabs);
        Assert.Equal(eLobby_State.Expedition, lobby.Hub.CurLobbyState);
    }

    [Fact]
    public void A_refresh_on_the_dragon_tab_keeps_the_others_hidden_and_redraws_the_inventory()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        lobby.Hub.OnShowLobbyState(eLobby_State.Expedition);
        lobby.Hub.OnShowLobbyState(eLobby_State.Dragon);
        // Opening the dragon tab has already initialised the inventory, so the refresh is measured
        // against this count: exactly one more.
        int inits = lobby.Log.Count("init View_DragonInven");

        lobby.Hub.StateController!.OnRefresh();

        var dragon = View(lobby, eLobby_State.Dragon, s => ((DragonState)s).dragon_view);
        var expedition = View(lobby, eLobby_State.Expedition, s => ((ExprolationState)s).expedition_view);
        Assert.True(dragon.ActiveSelf);
        Assert.False(expedition.ActiveSelf);
        Assert.Equal([false, false, false], HomeVisible(lobby));
        Assert.Equal(inits + 1, lobby.Log.Count("init View_DragonInven"));
    }

    [Fact]
    public void Dragon_info_from_the_facility_popup_closes_it_first_and_opens_on_the_dragon_tab()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        lobby.CloseAllPopups();
        UIManager.I!.Show_Popup<Popup_Base>(eUI.Popup_FacilityInfo);
        // Drops the entries from opening the facility popup, leaving just the events caused by
        // OnShowDragonInfo.
        lobby.Log.Entries.Clear();

        lobby.Hub.OnShowDragonInfo(lobby.OwnDragon());
        lobby.Host.Frames(1);

        Assert.Equal(eLobby_State.Dragon, lobby.Hub.CurLobbyState);
        var popups = lobby.Log.Entries.Where(e => e.Contains("Popup_")).ToList();
        // The order matters: the facility popup starts to close before the dragon info opens, but
        // its closing completes after that. Code reacting to "close" therefore runs with the new
        // popup already open.
        Assert.Equal(["closing Popup_FacilityInfo", "open Popup_DragonInfo", "close Popup_FacilityInfo"], popups);
        Assert.Equal([eUI.Popup_DragonInfo], Popup_Base.OpenPopups.OfType<RecordingPopup>().Select(p => p.Id));
    }

    [Fact]
    public void The_home_tab_plays_the_scenes_the_hub_asks_for()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        // Starts from another tab, so that ending on Home must come from the hub calls below.
        lobby.Hub.OnShowLobbyState(eLobby_State.Dragon);
        lobby.Log.Entries.Clear();

        lobby.Hub.OnShowMotherPopup_GotoHome();
        lobby.Hub.OnPlay_MotherChanging();
        lobby.Hub.OnEndDemolition_Animation(3);

        Assert.Equal(eLobby_State.Home, lobby.Hub.CurLobbyState);
        // View inits and popup events caused by the tab change are filtered out, leaving the three
        // scenes in the order they were asked for.
        Assert.Equal(["mother info", "mother changing", "demolition 3"],
            lobby.Log.Entries.Where(e => !e.StartsWith("init") && !e.Contains("Popup_")));
    }

    [Fact]
    public void Missing_views_and_popups_leave_the_tabs_empty_instead_of_failing()
    {
        using var lobby = new GameTestHost(new HostOptions { Screens = HostScreens.None });
        Assert.Equal(eLobby_State.Home, lobby.Hub.CurLobbyState);
        lobby.StartStage1();
        // The template is removed before the tab's first visit because the view is built then;
        // later the existing node would be reused and the removal would go unnoticed.
        lobby.World.Resources.RemoveTemplate(ResourceHelper.PathUI + eUI.View_Expedition);
        lobby.Hub.OnShowLobbyState(eLobby_State.Expedition);
        lobby.Hub.OnShowLobbyState(eLobby_State.Dragon);
        Assert.Null(((ExprolationState)lobby.Hub.StateController!.States[eLobby_State.Expedition]).expedition_view);
        // The tab after the failed one still gets its view, so one missing template does not stop
        // the later switches.
        Assert.NotNull(((DragonState)lobby.Hub.StateController!.States[eLobby_State.Dragon]).dragon_view);
    }
}
