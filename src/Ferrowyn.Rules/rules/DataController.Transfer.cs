namespace Ferrowyn;

/// <summary>A backup on disk: when it was made and what it holds, or why it cannot be restored.</summary>
public sealed record SaveBackupInfo(string Name, DateTime Time, SaveImport Read)
{
    public bool IsDamaged => !Read.Ok;
}

// Carrying the game out and bringing one in: export, import, the rotating backups.
public partial class DataController
{
    /// <summary>The whole state as one line of text (see <see cref="SaveTransfer"/>).</summary>
    public string Export_Save() => SaveTransfer.Export(data_center.GetData(), GameClock.Now, statistics.ToJson());

    /// <summary>What the running game holds, as the import preview shows it.</summary>
    public SavePreview Current_Preview() => SavePreview.Of(data_center, GameClock.Now);

    /// <summary>A backup of the running state now, then the schedule's pruning.</summary>
    public void Write_Backup() => SaveBackups.Write(FileManager.I, data_center.GetData_Checked(), GameClock.Now);

    /// <summary>The backups on disk, newest first; each is decoded and checked.</summary>
    public IReadOnlyList<SaveBackupInfo> List_Backups()
    {
        var list = new List<SaveBackupInfo>();
        foreach (var name in FileManager.I.BackupNames())
        {
            var time = FileManager.BackupTime(name)!.Value;
            SaveImport read;
            try
            {
                read = SaveTransfer.Check(FileManager.I.LoadBackup(name), time);
            }
            catch (Exception)
            {
                read = SaveImport.Refused("This backup is damaged and cannot be read.");
            }
            list.Add(new SaveBackupInfo(name, time, read));
        }
        return list;
    }

    /// <summary>
    /// Puts an imported or restored state in place of the running one. The running state goes to
    /// the backups first (unless it fails the state check); when that cannot be written nothing
    /// changes and the reason is returned.
    /// Afterwards the new state is saved and every screen is told.
    /// </summary>
    public string? Replace_State(SaveImport import)
    {
        if (import.Center is not { } center) return import.Problem ?? SaveTransfer.Unreadable;
        try
        {
            // A running state that fails the check could never be restored: bringing a game in is
            // then the way out of it, not a reason to refuse.
            if (data_center.Check_State() == null) Write_Backup();
        }
        catch (Exception e)
        {
            return "The game now could not be kept in the backups (" + Describe(e) + "), so nothing was changed.";
        }
        data_center = center;
        data_center.Settle_Clock(GameClock.Now);
        data_center.Resume_At(GameClock.Now);
        replace_statistics(import.Statistics);
        Save();
        OnRefresh_All();
        return null;
    }
}
