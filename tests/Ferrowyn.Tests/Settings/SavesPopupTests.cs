/*
 * Plays the saves popup the way a player would, by button presses in a hosted game, and checks
 * what reaches the screen, the live data and the disk. Tests start from KeyTests.Home, and
 * OpenSaves leads them to the popup. Distinct gold amounts mark the states: the amount in a
 * preview, a backup or the wallet tells which game was read. Restoring takes a preview, a confirm
 * and a return to the lobby, so tests wait for that scene before they read the wallet. One test
 * swaps the static hooks of FolderOpener and must put them back.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Settings;

public class SavesPopupTests
{
    /// <summary>
    /// Goes through the settings popup because the saves button is pressed there; the frame run in
    /// between lets that popup settle before the press.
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

    /// <summary>
    /// Takes one game out through the clipboard and back in, with a different game played in
    /// between, so the old amount can only return from the text.
    /// </summary>
    [Fact]
    public void A_game_copied_as_text_comes_back_after_a_preview_and_the_lobby_shows_it_at_once()
    {
        using var h = KeyTests.Home();
        h.SetGold(4_321);
        h.Data.Save();
        var p = OpenSaves(h);
        h.Host.Press("Button_Copy");
        string text = h.Host.Platform.ClipboardText;
        Assert.StartsWith("ferrowyn-save-v2:", text);

        // Play on: the game now differs from the copy.
        h.SetGold(99_999);
        // Saved so that the disk as well as memory holds the newer game when the import replaces
        // it.
        h.Data.Save();
        h.Host.Press("Button_Paste");
        var preview = h.Find<Popup_ImportPreview>()!;
        Assert.NotNull(preview);
        // The amount is cut, not rounded: 99,999 is 99.999K, which rounding to two places would
        // show as 100.00K.
        Assert.Equal("99.99K", preview.text_cur_gold!.Value);
        Assert.Equal(GameUtility.BigIntegerToString(4_321), preview.text_new_gold!.Value);
        // Only the first character is compared, so whatever follows the stage's leading digit is
        // left open.
        Assert.Equal("1", preview.text_new_stage!.Value[..1]);

        h.Host.Press("Button_Confirm");
        h.WaitForScene(eScene_Type.Lobby);
        // The scene being current is not enough: the state must be Home and the frame node
        // present, since the checks below read the frame's gold text.
        h.Host.WaitUntil(() => LobbyManager.I!.CurLobbyState == eLobby_State.Home && h.World.Find(nameof(eUI.View_LobbyFrame)) != null, 5f, "lobby again");
        h.Host.Frames(30);
        Assert.Equal(4_321, (int)h.Data.data_wallet.Gold);
        Assert.Equal(GameUtility.BigIntegerToString(4_321), h.Find<View_LobbyFrame>()!.text_Gold!.Value);
        // The game that was replaced is the newest backup.
        var newest = h.Data.List_Backups()[0];
        Assert.Equal(99_999, (int)newest.Read.Preview!.Gold);
    }

    [Fact]
    public void A_refused_import_says_why_and_changes_nothing()
    {
        using var h = KeyTests.Home();
        h.SetGold(500);
        h.Data.Save();
        // The bytes are read after the save of 500, so the later comparison shows whether the
        // refused paste wrote to the save.
        var before = h.SaveBytes();
        var p = OpenSaves(h);
        h.Host.Platform.ClipboardText = "hello there";
        h.Host.Press("Button_Paste");
        Assert.Null(h.Find<Popup_ImportPreview>());
        Assert.Equal(SaveTransfer.NotASave, p.Status);
        Assert.Equal(SaveTransfer.NotASave, h.Find<Popup_Message>()!.text_message.Value);
        Assert.Equal(before, h.SaveBytes());
        // A successful import backs up the replaced game first, so an empty list shows the refusal
        // came before that step.
        Assert.Empty(h.Data.List_Backups());
        Assert.Equal(500, (int)h.Data.data_wallet.Gold);
    }

    [Fact]
    public void A_game_saved_to_a_file_loads_back_and_the_folder_opens_without_a_shell()
    {
        using var h = KeyTests.Home();
        var started = new List<(string program, IReadOnlyList<string> args)>();
        // Both hooks are static and outlive this host, so the old values are kept for the finally
        // block; otherwise later tests would call the recorder and search a test folder.
        var (old, oldFind) = (FolderOpener.Start, FolderOpener.Find);
        // Records the call and reports success, so no program is launched on the machine running
        // the test.
        FolderOpener.Start = (prog, args) => { started.Add((prog, args)); return true; };
        // The file manager as the PATH search finds it: by its full path.
        string bin = Path.Join(h.Folder.Root, "bin");
        Directory.CreateDirectory(bin);
        string manager = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        File.WriteAllText(Path.Join(bin, manager), "#!/bin/sh\n");
        // Unix file modes cannot be set on Windows, where the call would throw, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Join(bin, manager), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The search covers only the test's own folder, so the result does not depend on which
        // file managers the machine has installed.
        FolderOpener.Find = name => ProcessRunner.FindOnPath(name, bin);
        try
        {
            var p = OpenSaves(h);
            // The space, the semicolon and the tilde are legal in a file name but have meaning to
            // a shell; the name has to be taken literally from the input field to the status text.
            string file = Path.Join(h.Folder.Root, "my game; rm -rf ~.txt");
            p.input_file!.Value = file;
            h.SetGold(777);
            h.Host.Press("Button_SaveFile");
            Assert.Equal("Saved to " + file, p.Status);
            Assert.Equal(777, (int)SaveTransfer.Read(File.ReadAllText(file)).Preview!.Gold);   // the file holds the game as it was

            h.Host.Press("Button_LoadFile");
            Assert.Equal(GameUtility.BigIntegerToString(777), h.Find<Popup_ImportPreview>()!.text_new_gold!.Value);

            h.Host.Press("Button_Cancel");
            h.Host.Frames(1);
            h.Host.Press("Button_OpenFolder");
            var (program, args) = Assert.Single(started);
            Assert.Equal(Path.Join(bin, manager), program);
            // Exactly one argument is expected, the full path as a whole, not a command line that
            // something would have to split.
            Assert.Equal([Path.GetFullPath(FileManager.I.GetPath())], args);
        }
        finally
        {
            (FolderOpener.Start, FolderOpener.Find) = (old, oldFind);
        }
    }

    /// <summary>
    /// Builds three backups holding 111, 222 and 222 gold, then spoils one. The list runs newest
    /// first, so row 0 is the spoiled third backup and row 2 is the first one, with 111.
    /// </summary>
    [Fact]
    public void Backups_are_listed_with_their_previews_a_damaged_one_as_damaged_and_one_restores()
    {
        using var h = KeyTests.Home();
        h.SetGold(111);
        h.Data.Write_Backup();
        h.Host.Clock.AdvanceSeconds(600);
        h.SetGold(222);
        h.Data.Write_Backup();
        h.Host.Clock.AdvanceSeconds(600);
        h.Data.Write_Backup();
        var names = FileManager.I.BackupNames();
        File.WriteAllText(Path.Join(FileManager.I.GetPath(), names[0]), "scrambled");
        // No backup holds 333 yet, so finding it in the newest one after the restore proves that
        // the replaced game was put away.
        h.SetGold(333);

        var p = OpenSaves(h);
        Assert.Equal(3, p.Backups.Count);
        Assert.True(p.Backups[0].IsDamaged);
        // Finds a row by its node name and returns the text the player sees in it, so the checks
        // cover the drawn row and not just the popup's list.
        string What(int i) => h.World.Find("Backup_" + i)!.Find("What")!.GetComponent<Text>()!.Value;
        Assert.Contains("Damaged", What(0));
        Assert.Null(h.World.Find("Backup_0")!.Find("Button_Restore"));
        Assert.Contains("111 gold", What(2));

        h.World.Find("Backup_2")!.Find("Button_Restore")!.GetComponent<Button>()!.Click();
        var preview = h.Find<Popup_ImportPreview>()!;
        Assert.Equal(GameUtility.BigIntegerToString(111), preview.text_new_gold!.Value);
        h.Host.Press("Button_Confirm");
        h.WaitForScene(eScene_Type.Lobby);
        Assert.Equal(111, (int)h.Data.data_wallet.Gold);
        Assert.Equal(333, (int)h.Data.List_Backups()[0].Read.Preview!.Gold);
    }

    /// <summary>
    /// Brackets the interval: nothing after 540 seconds, exactly one backup after 601, so the first
    /// falls due between the two.
    /// </summary>
    [Fact]
    public void Ten_minutes_of_play_make_a_backup()
    {
        using var h = KeyTests.Home();
        Assert.Empty(FileManager.I.BackupNames());
        h.Host.Seconds(9 * 60);
        Assert.Empty(FileManager.I.BackupNames());
        h.Host.Seconds(61);
        Assert.Single(FileManager.I.BackupNames());
    }

    /// <summary>
    /// Gives an empty text when no message is open, so a missing message fails the Contains check
    /// with readable output instead of a null reference.
    /// </summary>
    static string Message(GameTestHost h) => h.Find<Popup_Message>()?.text_message.Value ?? "";

    /// <summary>
    /// Waits for the external program to end, because the pipe must exist before the popup is asked
    /// to load it.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", path)!;
        mk.WaitForExit();
    }

    /// <summary>
    /// The odd paths could hold a careless reader for good: /dev/zero has no end, and opening a
    /// pipe for reading blocks until a writer comes. Each must end in a refusal that is both in the
    /// popup's status and in a message, with no preview opened.
    /// </summary>
    [Theory]
    [InlineData("a device", "is a folder or a device")]
    [InlineData("a named pipe", "is a folder or a device")]
    [InlineData("a folder", "is a folder or a device")]
    [InlineData("a huge file", "not a Ferrowyn save")]
    [InlineData("no file", "There is no file")]
    public void Loading_anything_but_a_regular_file_of_a_save_s_size_is_refused_at_once(string what, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        using var h = KeyTests.Home();
        var p = OpenSaves(h);
        string path = Path.Join(h.Folder.Root, "odd");
        // The "no file" row matches no case, so its path stays a name that was never created.
        switch (what)
        {
            case "a device": path = "/dev/zero"; break;
            case "a named pipe": MakeFifo(path); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a huge file":
                // Longer than any save, though the folder may say otherwise: a sparse file of 1 GiB.
                using (var f = File.Create(path))
                {
                    f.Write("ferrowyn-save-v1:"u8);
                    // Sets the length to 1,073,741,824 bytes without writing them; the few bytes
                    // at the start are ordinary text, so the size is what makes this file odd.
                    f.SetLength(1L << 30);
                }
                break;
        }
        p.input_file!.Value = path;
        // The press runs on another thread so that a blocked read holds that thread and not the
        // test, which can then fail after 20 seconds.
        var load = Task.Run(() => h.Host.Press("Button_LoadFile"));
        try
        {
            Assert.True(SpinWait.SpinUntil(() => load.IsCompleted, TimeSpan.FromSeconds(20)), $"loading {what} held the frame");
            // The refusal has to be told through the popup; an exception escaping the button press
            // would show up here.
            Assert.Null(load.Exception);
            Assert.Contains(expected, p.Status);
            Assert.Contains(expected, Message(h));
            Assert.Null(h.Find<Popup_ImportPreview>());
        }
        finally
        {
            // A reader left waiting on the pipe is let go.
            if (!load.IsCompleted && what == "a named pipe") File.WriteAllText(path, "");
        }
    }

    /// <summary>
    /// Follows one target through three cases: the player declines, the player agrees, and then a
    /// folder is named instead of a file.
    /// </summary>
    [Fact]
    public void Saving_over_a_file_asks_first_and_a_link_at_the_temporary_name_or_a_folder_changes_nothing_else()
    {
        using var h = KeyTests.Home();
        var p = OpenSaves(h);
        string file = Path.Join(h.Folder.Root, "game.txt");
        File.WriteAllText(file, "my notes");
        string victim = Path.Join(h.Folder.Root, "victim.txt");
        File.WriteAllText(victim, "someone else's");
        // The link stands where the write puts its temporary file. Were it followed, the text in
        // victim.txt would be replaced.
        File.CreateSymbolicLink(file + ".tmp", victim);

        // An existing file: asked, and keeping it changes nothing.
        p.input_file!.Value = file;
        h.Host.Press("Button_SaveFile");
        var ask = h.Find<Popup_Message>()!;
        Assert.True(ask.IsQuestion);
        Assert.Contains(file, ask.text_message.Value);
        ask.OnCancel();
        h.Host.Frames(1);
        Assert.Equal("my notes", File.ReadAllText(file));

        // Replaced when the player says so, with the save's own write: the link is not followed.
        h.Host.Press("Button_SaveFile");
        h.Find<Popup_Message>()!.OnOk();
        h.Host.Frames(1);
        Assert.Equal("Saved to " + file, p.Status);
        Assert.StartsWith("ferrowyn-save-v2:", File.ReadAllText(file));
        Assert.Equal("someone else's", File.ReadAllText(victim));
        Assert.False(File.Exists(file + ".tmp") || new FileInfo(file + ".tmp").LinkTarget != null, "the temporary name was left behind");

        // A folder as the target: refused, and nothing is left beside it.
        string dir = Path.Join(h.Folder.Root, "a folder");
        Directory.CreateDirectory(dir);
        p.input_file!.Value = dir;
        h.Host.Press("Button_SaveFile");
        Assert.Contains("is a folder", p.Status);
        // The pattern matches the folder itself and names that begin with it, such as a leftover
        // "a folder.tmp"; the folder is excluded, so only leftovers fail the check.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(h.Folder.Root, "a folder*"), e => e != dir);
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void Saves_kept_aside_are_listed_with_their_reason_and_one_that_reads_is_restored()
    {
        using var h = KeyTests.Home();
        h.SetGold(4_242);
        h.Data.Save();
        // Waits, for at most five seconds, until the save is written, because the file is copied
        // directly from disk just below.
        h.Data.Flush_Save(TimeSpan.FromSeconds(5));
        // Names are appended without a separator, so the path has to end with one.
        string dir = FileManager.I.GetPath();
        // One the current key reads (kept aside by an earlier start), one made with another key,
        // one that is no save's text, and a folder that stood in the save's place.
        File.Copy(dir + "save", dir + "save.corrupt-20260101T100000Z");
        // This is valid Base64, 48 bytes as 64 characters, so it passes as a save's text and fails
        // only when read with the key. The next file is not Base64, which gives it a different
        // reason.
        File.WriteAllText(dir + "save.corrupt-20260102T100000Z", Convert.ToBase64String(new byte[48]));
        File.WriteAllText(dir + "save.bak.corrupt-20260103T100000Z", "not a save at all");
        Directory.CreateDirectory(dir + "save.corrupt-20260104T100000Z");
        // Moves the live game away from 4,242, so that amount can only come back from the file
        // kept aside.
        h.SetGold(10);
        h.Data.Save();

        var p = OpenSaves(h);
        // Rows are ordered by the stamp in the name, newest first, whether the name begins with
        // save or save.bak. Row 0 is therefore the folder and row 3 the readable copy.
        Assert.Equal(4, p.Aside.Count);
        string What(int i) => h.World.Find("Aside_" + i)!.Find("What")!.GetComponent<Text>()!.Value;
        Assert.Contains("Not a file", What(0));
        Assert.Contains("no save's text", What(1));
        Assert.Contains("another pass phrase", What(2));
        Assert.Contains(GameUtility.BigIntegerToString(4_242) + " gold", What(3));
        for (int i = 0; i < 3; i++) Assert.Null(h.World.Find("Aside_" + i)!.Find("Button_Restore"));

        h.World.Find("Aside_3")!.Find("Button_Restore")!.GetComponent<Button>()!.Click();
        Assert.Equal(GameUtility.BigIntegerToString(4_242), h.Find<Popup_ImportPreview>()!.text_new_gold!.Value);
        h.Host.Press("Button_Confirm");
        h.WaitForScene(eScene_Type.Lobby);
        Assert.Equal(4_242, (int)h.Data.data_wallet.Gold);
    }
}
