/*
 * Checks the popup for copying, pasting, exporting, importing and restoring saves, and the timed
 * backups. An import, from text, a file or a backup, first opens a preview; confirming it backs up
 * the running game, replaces it and loads the lobby again, while a refused one leaves the game and
 * its files as they were. The tests act through the popup's buttons and compare the gold amounts,
 * giving each version of the game its own amount so they can tell which one they see.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Settings;

public class SavesPopupTests
{
    /// <summary>
    /// Goes through the settings popup as a player would, with a frame in between so that its
    /// button is there to press. The settings popup stays the way in: the saves popup is not opened
    /// directly.
    /// </summary>
    static Popup_Saves OpenSaves(GameTestHost h)
    {
        Popup_Settings.Open();
        h.Host.Frames(1);
        h.Host.Press("Button_Saves");
        var p = h.Find<Popup_Saves>()!;
        Assert.NotNull(p);
        return p;
    }

    [Fact]
    public void A_game_copied_as_text_comes_back_after_a_preview_and_the_lobby_shows_it_at_once()
    {
        using var h = KeyTests.Home();
        h.SetGold(4_321);
        h.Data.Save();
        var p = OpenSaves(h);
        h.Host.Press("Button_Copy");
        string text = h.Host.Platform.ClipboardText;
        Assert.StartsWith("ferrowyn-save-v1:", text);

        // Play on: the game now differs from the copy.
        h.SetGold(99_999);
        h.Data.Save();
        h.Host.Press("Button_Paste");
        var preview = h.Find<Popup_ImportPreview>()!;
        Assert.NotNull(preview);
        // 99,999 is cut to two decimals and not rounded up, or it would read 100K.
        Assert.Equal("99.99K", preview.text_cur_gold!.Value);
        Assert.Equal(GameUtility.BigIntegerToString(4_321), preview.text_new_gold!.Value);
        // Compares just the first character of the stage text, so whatever follows the number is
        // left open.
        Assert.Equal("1", preview.text_new_stage!.Value[..1]);

        h.Host.Press("Button_Confirm");
        h.WaitForScene(eScene_Type.Lobby);
        // The scene type alone is not enough: the hub must be on its home tab and the frame built
        // before its gold text can be read.
        h.Host.WaitUntil(() => LobbyManager.I!.CurLobbyState == eLobby_State.Home && h.World.Find(nameof(eUI.View_LobbyFrame)) != null, 5f, "lobby again");
        h.Host.Frames(30);
        Assert.Equal(4_321, (int)h.Data.data_wallet.Gold);
        Assert.Equal(GameUtility.BigIntegerToString(4_321), h.Find<View_LobbyFrame>()!.text_Gold!.Value);
        // The game that was replaced is the newest backup.
        var newest = h.Data.List_Backups()[0];
        // Confirming stored the replaced game first, so a player can go back to the 99,999.
        Assert.Equal(99_999, (int)newest.Read.Preview!.Gold);
    }

    [Fact]
    public void A_refused_import_says_why_and_changes_nothing()
    {
        using var h = KeyTests.Home();
        h.SetGold(500);
        h.Data.Save();
        // The bytes on disk are compared as well as the gold in memory, since a refused import
        // must touch neither.
        var before = h.SaveBytes();
        var p = OpenSaves(h);
        h.Host.Platform.ClipboardText = "hello there";
        h.Host.Press("Button_Paste");
        Assert.Null(h.Find<Popup_ImportPreview>());
        Assert.Equal(SaveTransfer.NotASave, p.Status);
        Assert.Equal(SaveTransfer.NotASave, h.Find<Popup_Message>()!.text_message.Value);
        Assert.Equal(before, h.SaveBytes());
        // The backup belongs to a confirmed import; a refusal must not leave one behind.
        Assert.Empty(h.Data.List_Backups());
        Assert.Equal(500, (int)h.Data.data_wallet.Gold);
    }

    [Fact]
    public void A_game_saved_to_a_file_loads_back_and_the_folder_opens_without_a_shell()
    {
        using var h = KeyTests.Home();
        var started = new List<(string program, IReadOnlyList<string> args)>();
        var old = FolderOpener.Start;
        // Records the program and its arguments instead of starting anything. Start is static, so
        // the finally block puts the old one back for later tests.
        FolderOpener.Start = (prog, args) => { started.Add((prog, args)); return true; };
        try
        {
            var p = OpenSaves(h);
            // A shell would split this name at the spaces and the semicolon and might expand the
            // tilde. The file is read back under exactly this name, so the path was used as it
            // stands.
            string file = Path.Join(h.Folder.Root, "my game; rm -rf ~.txt");
            p.input_file!.Value = file;
            h.SetGold(777);
            h.Host.Press("Button_SaveFile");
            Assert.Equal("Saved to " + file, p.Status);
            // Compares lengths only, after trimming white space around the text in the file.
            Assert.Equal(h.Data.Export_Save().Length, File.ReadAllText(file).Trim().Length);

            h.Host.Press("Button_LoadFile");
            Assert.Equal(GameUtility.BigIntegerToString(777), h.Find<Popup_ImportPreview>()!.text_new_gold!.Value);

            h.Host.Press("Button_Cancel");
            h.Host.Frames(1);
            h.Host.Press("Button_OpenFolder");
            var (program, args) = Assert.Single(started);
            Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", program);
            // The folder arrives as one full path in a separate argument, so no quoting is needed
            // whatever it contains.
            Assert.Equal([Path.GetFullPath(FileManager.I.GetPath())], args);
        }
        finally
        {
            FolderOpener.Start = old;
        }
    }

    [Fact]
    public void Backups_are_listed_with_their_previews_a_damaged_one_as_damaged_and_one_restores()
    {
        using var h = KeyTests.Home();
        h.SetGold(111);
        h.Data.Write_Backup();
        // The ten minutes set the backups apart in time. The list runs from newest to oldest: row
        // 0 is the third backup, row 2 the first one with 111 gold.
        h.Host.Clock.AdvanceSeconds(600);
        h.SetGold(222);
        h.Data.Write_Backup();
        h.Host.Clock.AdvanceSeconds(600);
        h.Data.Write_Backup();
        var names = FileManager.I.BackupNames();
        // Overwrites the newest backup, so the list has to read past a damaged entry to show the
        // others.
        File.WriteAllText(Path.Join(FileManager.I.GetPath(), names[0]), "scrambled");
        h.SetGold(333);

        var p = OpenSaves(h);
        Assert.Equal(3, p.Backups.Count);
        Assert.True(p.Backups[0].IsDamaged);
        string What(int i) => h.World.Find("Backup_" + i)!.Find("What")!.GetComponent<Text>()!.Value;
        Assert.Contains("Damaged", What(0));
        Assert.Null(h.World.Find("Backup_0")!.Find("Button_Restore"));
        Assert.Contains("111 gold", What(2));

        // The button is looked up inside its row, because the rows share the same button name.
        h.World.Find("Backup_2")!.Find("Button_Restore")!.GetComponent<Button>()!.Click();
        var preview = h.Find<Popup_ImportPreview>()!;
        Assert.Equal(GameUtility.BigIntegerToString(111), preview.text_new_gold!.Value);
        h.Host.Press("Button_Confirm");
        h.WaitForScene(eScene_Type.Lobby);
        Assert.Equal(111, (int)h.Data.data_wallet.Gold);
        // The newest backup is now the game that was running at the moment of the restore, with
        // its 333 gold.
        Assert.Equal(333, (int)h.Data.List_Backups()[0].Read.Preview!.Gold);
    }

    [Fact]
    public void Ten_minutes_of_play_make_a_backup()
    {
        using var h = KeyTests.Home();
        Assert.Empty(FileManager.I.BackupNames());
        // Nine minutes make no backup; another 61 s bring the total to 601 s, just past the ten
        // minutes, and exactly one appears.
        h.Host.Seconds(9 * 60);
        Assert.Empty(FileManager.I.BackupNames());
        h.Host.Seconds(61);
        Assert.Single(FileManager.I.BackupNames());
    }
}
