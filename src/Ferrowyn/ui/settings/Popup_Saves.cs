using System.Globalization;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Where the save lives (with a button that opens the folder), the save carried out as one line of
/// text to the clipboard or a file, brought in from either after a preview, and the rotating
/// backups with what each holds, restorable after the same preview.
/// </summary>
public class Popup_Saves : Popup_Base
{
    /// <summary>A file to import is a line of text (a late game's is some kilobytes): anything far
    /// larger is not a save of ours, and is not read past this.</summary>
    public const long MaxImportBytes = 4 * 1024 * 1024;

    public Text? text_path, text_status, text_list_title;
    public TextInput? input_file;
    public Node? tran_list;
    public ScrollView? scroll;

    readonly List<Node> rows = new();
    IReadOnlyList<SaveBackupInfo> backups = [];
    IReadOnlyList<SaveAsideInfo> aside = [];

    public IReadOnlyList<SaveBackupInfo> Backups => backups;
    /// <summary>The saves a start could not load and kept aside, listed after the backups.</summary>
    public IReadOnlyList<SaveAsideInfo> Aside => aside;
    public string Status => text_status?.Value ?? "";

    static DataController DC => GameManager.I!.DataController;

    public static Popup_Saves? Open()
    {
        return OpenOnce<Popup_Saves>(eUI.Popup_Saves, p => p.Initialize());
    }

    public void Initialize()
    {
        if (text_path != null) text_path.Value = Path.GetFullPath(FileManager.I.GetPath());
        // Only an empty field gets the suggested name, so text already there is kept.
        if (input_file != null && input_file.Value.Length == 0) input_file.Value = DefaultFile(GameClock.Now);
        SetStatus("");
        OnRefreshList();
    }

    /// <summary>"Ferrowyn save 2026-05-04 1000.txt" in the player's documents (or home) folder.</summary>
    public static string DefaultFile(DateTime now)
    {
        string docs = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        if (string.IsNullOrEmpty(docs) || !Directory.Exists(docs)) docs = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The name is exact to the minute, so two exports within 10:00 suggest the same file, and
        // OnSaveFile then overwrites the first.
        return Path.Join(docs, "Ferrowyn save " + now.ToString("yyyy-MM-dd HHmm", CultureInfo.InvariantCulture) + ".txt");
    }

    /// <summary>The path the player typed, with "~" for their home folder.</summary>
    string chosen_file()
    {
        string path = input_file?.Value.Trim() ?? "";
        // Only a lone "~" or a leading "~/" is expanded; "~bob/x" stays as typed. For "~/a.txt"
        // the rest is "/a.txt", which Path.Join appends to the home folder, where Path.Combine
        // would take it as rooted and drop the home part.
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
            path = Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), path[1..]);
        return path;
    }

    void SetStatus(string message, bool warning = false)
    {
        if (text_status == null) return;
        text_status.Value = message;
        // The colour is set with every message, so a warning's colour does not linger on the next
        // plain one.
        text_status.Color = warning ? Look.Warning : Look.Wood;
    }

    // ---- the folder ------------------------------------------------------------------------

    public void OnOpenFolder()
    {
        string dir = FileManager.I.GetPath();
        // Does nothing when the folder exists; otherwise it is made first, so the file manager has
        // something to open.
        Directory.CreateDirectory(dir);
        if (!FolderOpener.Open(dir)) SetStatus("No file manager could be started. The folder is " + Path.GetFullPath(dir), warning: true);
    }

    // ---- export ----------------------------------------------------------------------------

    public void OnCopy()
    {
        var clipboard = World.Clipboard;
        if (clipboard == null) { SetStatus("There is no clipboard here.", warning: true); return; }
        clipboard.SetText(DC.Export_Save());
        SetStatus("Your save is on the clipboard as one line of text.");
    }

    public void OnSaveFile()
    {
        string path = chosen_file();
        if (path.Length == 0) { SetStatus("Type the file to save to.", warning: true); return; }
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            SetStatus("The file could not be written: " + DataController.Describe(e) + ".", warning: true);
            return;
        }
        switch (SafeFiles.Entry(full))
        {
            case eFileEntry.Other:
                refuse(full + " is a folder or a device, not a file. Type a file's name.");
                return;
            case eFileEntry.File or eFileEntry.Link:
                UIManager.I?.Show_Popup<Popup_Message>(eUI.Popup_Message)?.Initialize_Question(
                    "There is a file " + full + " already.\nReplace it with your game?", () => write_file(full));
                return;
        }
        write_file(full);
    }

    /// <summary>The export written with the save's own safe write: a new temporary file beside the
    /// target (never one a link stands at), flushed and renamed over it; nothing is left on failure.</summary>
    void write_file(string full)
    {
        try
        {
            SafeFiles.WriteAtomically(full, System.Text.Encoding.UTF8.GetBytes(DC.Export_Save() + Environment.NewLine));
            SetStatus("Saved to " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            SetStatus("The file could not be written: " + DataController.Describe(e) + ".", warning: true);
        }
    }

    // ---- import ----------------------------------------------------------------------------

    public void OnPaste() => preview(SaveTransfer.Read(World.Clipboard?.GetText()), "The copy");

    public void OnLoadFile()
    {
        string path = chosen_file();
        if (path.Length == 0) { SetStatus("Type the file to load.", warning: true); return; }
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            refuse("The file could not be read: " + DataController.Describe(e) + ".");
            return;
        }
        // Only a regular file is opened (a device or a pipe would hold the frame), and never read
        // past the bound: its size is what is read, not what the folder says.
        var bytes = SafeFiles.TryRead(full, MaxImportBytes, out var problem, out var why);
        if (bytes == null)
        {
            refuse(why switch
            {
                eReadProblem.Missing => "There is no file " + full + ".",
                eReadProblem.NotAFile => full + " is a folder or a device, not a file.",
                eReadProblem.TooLarge => SaveTransfer.NotASave,
                _ => "The file could not be read: " + problem + ".",
            });
            return;
        }
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (System.Text.DecoderFallbackException)
        {
            refuse(SaveTransfer.NotASave);
            return;
        }
        preview(SaveTransfer.Read(text), "The file");
    }

    public void OnRestore(SaveBackupInfo backup)
    {
        if (backup.IsDamaged) { refuse(backup.Read.Problem ?? SaveTransfer.Unreadable); return; }
        preview(backup.Read, "The backup");
    }

    public void OnRestoreAside(SaveAsideInfo kept)
    {
        if (!kept.CanRestore) { refuse(kept.Read.Problem ?? SaveTransfer.Unreadable); return; }
        preview(kept.Read, "Kept aside");
    }

    void refuse(string why)
    {
        SetStatus(why, warning: true);
        UIManager.I?.Show_Message_Popup(why, null);
    }

    void preview(SaveImport read, string what)
    {
        // Preview is read only after Ok has been checked. The lambda holds this same read, so what
        // the player confirms is exactly what was shown.
        if (!read.Ok) { refuse(read.Problem ?? SaveTransfer.Unreadable); return; }
        var popup = UIManager.I?.Show_Popup<Popup_ImportPreview>(eUI.Popup_ImportPreview);
        popup?.Initialize(DC.Current_Preview(), read.Preview!, what, () => apply(read));
    }

    /// <summary>The chosen game replaces the running one (which goes to the backups first); the
    /// lobby opens again on it, so every screen shows it at once.</summary>
    void apply(SaveImport read)
    {
        // A null result means the state was replaced. On a problem the method stops here, leaving
        // this popup open and the scene as it was.
        string? problem = DC.Replace_State(read);
        if (problem != null) { refuse(problem); return; }
        AllClose();
        GameManager.I!.SetNextScene(eScene_Type.Lobby, load_again: true);
    }

    // ---- backups ---------------------------------------------------------------------------

    public void OnRefreshList()
    {
        foreach (var r in rows) r.Destroy();
        rows.Clear();
        backups = DC.List_Backups();
        aside = DC.List_Aside();
        if (text_list_title != null) text_list_title.Value = aside.Count > 0 ? "Backups and saves kept aside" : "Backups";
        if (tran_list == null) return;
        float y = 0;
        if (backups.Count == 0)
            rows.Add(SavesLayout.EmptyRow(tran_list));
        for (int i = 0; i < backups.Count; i++)
        {
            rows.Add(SavesLayout.BackupRow(tran_list, i, backups[i], this));
            y += SavesLayout.RowStep;
        }
        int first = Math.Max(backups.Count, 1);
        for (int i = 0; i < aside.Count; i++)
        {
            rows.Add(SavesLayout.AsideRow(tran_list, first + i, i, aside[i], this));
            y += SavesLayout.RowStep;
        }
        tran_list.SizeDelta = new System.Numerics.Vector2(tran_list.SizeDelta.X, Math.Max(y, SavesLayout.RowStep));
        if (scroll != null) scroll.Offset = 0;
    }
}

/// <summary>Two games side by side before one replaces the other.</summary>
public class Popup_ImportPreview : Popup_Base
{
    public Text? text_incoming_title;
    public Text? text_cur_stage, text_cur_gold, text_cur_stones, text_cur_dragons, text_cur_saved;
    public Text? text_new_stage, text_new_gold, text_new_stones, text_new_dragons, text_new_saved;
    /// <summary>The incoming game's dragon names, as they will be kept.</summary>
    public Text? text_new_names;

    Action? confirm;

    public static string When(DateTime t) => t.ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Stage 0 or below gives "Not begun"; stage 12 named "Ash" gives "12. Ash", and with an empty
    /// name "Stage 12".
    /// </summary>
    public static string StageText(SavePreview p) =>
        p.Stage <= 0 ? "Not begun" : p.StageName.Length > 0 ? $"{p.Stage}. {p.StageName}" : $"Stage {p.Stage}";

    public void Initialize(SavePreview current, SavePreview incoming, string what, Action onConfirm)
    {
        confirm = onConfirm;
        if (text_incoming_title != null) text_incoming_title.Value = what;
        fill(current, text_cur_stage, text_cur_gold, text_cur_stones, text_cur_dragons, text_cur_saved);
        fill(incoming, text_new_stage, text_new_gold, text_new_stones, text_new_dragons, text_new_saved);
        if (text_cur_saved != null) text_cur_saved.Value = "Now";
        if (text_new_names != null)
        {
            text_new_names.Value = incoming.Names.Length > 0 ? "Its dragons: " + incoming.Names : "";
            text_new_names.Node.SetActive(incoming.Names.Length > 0);
        }
    }

    static void fill(SavePreview p, Text? stage, Text? gold, Text? stones, Text? dragons, Text? saved)
    {
        if (stage != null) stage.Value = StageText(p);
        if (gold != null) gold.Value = GameUtility.BigIntegerToString(p.Gold);
        if (stones != null) stones.Value = GameUtility.BigIntegerToString(p.Stones);
        if (dragons != null) dragons.Value = p.Dragons.ToString(CultureInfo.InvariantCulture);
        if (saved != null) saved.Value = When(p.Saved);
    }

    /// <summary>Bound to "Replace my game".</summary>
    public void OnConfirm()
    {
        // Destroy only queues the node, so a second press in the same frame could still arrive; it
        // stops here and the replacement runs once.
        if (Node.IsDestroyQueued) return;
        var run = confirm;
        confirm = null;
        // The preview goes before the callback runs, so a refusal message opened by apply is not
        // left sharing the screen with a spent preview.
        Node.Destroy();
        run?.Invoke();
    }
}
