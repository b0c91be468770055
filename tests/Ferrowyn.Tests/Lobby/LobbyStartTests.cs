/*
 * Checks which popups the lobby opens when it starts, depending on what the save holds: a new
 * game, a stage in play, a cleared stage, time spent away or a damaged file. Each test brings a
 * GameTestHost into one of these states, restarts it where needed and reads the popup lines of its
 * log. The log begins afresh with each restart, so the expected lists cover the latest start
 * alone.
 */
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class LobbyStartTests
{
    static List<string> Opened(GameTestHost lobby) =>
        lobby.Log.Entries.Where(e => e.StartsWith("open ") || e.StartsWith("close ")).ToList();

    [Fact]
    public void A_new_game_asks_for_the_colour_first_then_the_stage_start_and_never_the_offline_bonus()
    {
        using var lobby = new GameTestHost();
        Assert.Equal(["open Popup_SelectMother"], Opened(lobby));
        Assert.Equal(1, lobby.Log.Count("create View_LobbyFrame"));

        Popup_Base.AllClose();
        // The next popup appears only as frames run after the close, so without these two the log
        // would still end at the close.
        lobby.Host.Frames(2);
        Assert.Equal(["open Popup_SelectMother", "close Popup_SelectMother", "open Popup_StageStart"], Opened(lobby));

        Popup_Base.AllClose();
        // Closing the stage start is the last chance for the offline bonus to follow, so its
        // absence is checked after this.
        lobby.Host.Frames(2);
        Assert.DoesNotContain("open Popup_ConnectBonus", lobby.Log.Entries);
    }

    [Fact]
    public void A_cleared_stage_not_yet_followed_shows_the_stage_start_and_a_stage_in_play_the_offline_bonus()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        lobby.Restart();
        Assert.Equal(["open Popup_ConnectBonus"], Opened(lobby));

        lobby.Hub.OnClearStage();
        lobby.Restart();
        Assert.Equal(["open Popup_StageStart"], Opened(lobby));
    }

    [Fact]
    public void The_lobby_banks_the_time_away_before_anything_is_shown()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        var first = lobby.Data.list_facility[0];
        lobby.Data.OnPayment(ePayment_Type.Gold, first.GetUnlockCost(), null);
        lobby.Hub.OnOpen_Facility(first.id);
        lobby.Hub.OnEquipDragon_Facility(first.id, lobby.OwnDragon().id); // a working dragon makes it automatic

        // An hour away: the production of the closed hour waits as offline gold for the bonus popup.
        lobby.Restart(away: TimeSpan.FromHours(1));
        Assert.True(lobby.Data.Get_OfflineGold() > 0);
        Assert.Equal(["open Popup_ConnectBonus"], Opened(lobby));
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, LobbyManager.save_restored_message)]
    public void An_unreadable_save_is_explained_once_with_where_it_was_kept(bool damage, string? message)
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        lobby.Hub.OnSaveCurrentData(); // a second save, so the first one stands as the backup
        // The callback runs after the old game has saved and quit and before the new one loads, so
        // the damage is not overwritten.
        lobby.Restart(whileClosed: () => { if (damage) File.WriteAllText(lobby.Folder.SavePath, "not a save"); });

        var shown = Popup_Base.OpenPopups.OfType<Popup_Message>().ToList();
        Assert.Equal(damage ? eSaveLoadOutcome.RestoredFromBackup : eSaveLoadOutcome.Loaded, lobby.Data.LoadOutcome);
        // A null message stands for the undamaged save, where no message popup may be open.
        if (message == null) { Assert.Empty(shown); return; }
        Assert.Single(shown);
        var text = shown[0].text_message.Value;
        // The message has a placeholder for the path of the unreadable file that was moved aside.
        Assert.Equal(string.Format(message, lobby.Data.LoadMovedAsidePath), text);
        Assert.Contains(".corrupt-", text);
    }
}
