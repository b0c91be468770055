namespace Ferrowyn;

public partial class LobbyManager
{
    public const string save_restored_message =
        "Your last save could not be read, so the game went back to the save before it.\nThe unreadable file was kept at:\n{0}";
    public const string save_lost_message =
        "Your save could not be read, so a new game has begun.\nThe unreadable file was kept at:\n{0}";
    public const string save_failed_message =
        "Your progress cannot be saved: {0}.\nThe game keeps playing and tries again with every action, when paused and when closed.\nSave folder:\n{1}";
    public const string save_works_again_message =
        "Saving works again: your progress is safe.";

    /// <summary>Tells the player once, when the lobby opens, that the save could not be read at
    /// start-up and where the unreadable file was put, so nothing is lost without a word.</summary>
    void tell_unreadable_save()
    {
        string? text = data.LoadOutcome switch
        {
            eSaveLoadOutcome.RestoredFromBackup => save_restored_message,
            eSaveLoadOutcome.CorruptStartedNew => save_lost_message,
            _ => null,
        };
        if (text == null || !LobbyUI.HasPopup(eUI.Popup_Message)) return;
        UIManager.I?.Show_Message_Popup(string.Format(text, data.LoadMovedAsidePath ?? "-"), null);
    }

    /// <summary>From the lobby's start on, the player hears when saving stops working and when it
    /// works again; a failure already under way is told at once.</summary>
    void listen_save_state()
    {
        Bind(data.on_update_save_handler, tell_save_state);
        if (!data.IsSaved) tell_save_state();
    }

    void tell_save_state()
    {
        if (!LobbyUI.HasPopup(eUI.Popup_Message)) return;
        string text = data.IsSaved
            ? save_works_again_message
            : string.Format(save_failed_message, data.SaveFailure ?? "the disk reported an error", FileManager.I.GetPath());
        UIManager.I?.Show_Message_Popup(text, null);
    }
}
