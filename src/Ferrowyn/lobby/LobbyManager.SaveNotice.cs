namespace Ferrowyn;

public partial class LobbyManager
{
    public const string save_restored_message =
        "Your last save could not be read, so the game went back to the save before it.\nThe unreadable file was kept at:\n{0}";
    public const string save_lost_message =
        "Your save could not be read, so a new game has begun.\nThe unreadable file was kept at:\n{0}";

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
}
