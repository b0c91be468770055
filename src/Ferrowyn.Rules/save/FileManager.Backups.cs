namespace Ferrowyn;

// The rotating backups beside the save: whole encrypted saves named after the time they were made.
public partial class FileManager
{
    /// <summary>Backups are "save.backup-" and the local time, 20260504T101000.</summary>
    public const string BackupPrefix = "save.backup-";
    const string BackupStamp = "yyyyMMdd'T'HHmmss";

    public static string BackupName(DateTime time) =>
        BackupPrefix + time.ToString(BackupStamp, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The time in a backup's name, or null for a name that is not a backup's.</summary>
    public static DateTime? BackupTime(string name) =>
        name.StartsWith(BackupPrefix, StringComparison.Ordinal)
        && DateTime.TryParseExact(name[BackupPrefix.Length..], BackupStamp, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.None, out var t) ? t : null;

    /// <summary>Writes a backup with the same safe write as the save; a second one in the same
    /// second replaces the first.</summary>
    public void SaveBackup(string jsonData, DateTime time)
    {
        string dir = GetPath();
        if (!file_system.DirectoryExists(dir)) file_system.CreateDirectory(dir);
        string path = dir + BackupName(time);
        WriteSafely(path, EncryptToUtf8(jsonData));
        // Backups are named once and never rewritten: the replaced copy is not kept.
        TryDelete(path + BackupSuffix);
    }

    /// <summary>The names of the backups on disk, newest first.</summary>
    public IReadOnlyList<string> BackupNames()
    {
        string dir = GetPath();
        if (!Directory.Exists(dir)) return [];
        var names = new List<(string name, DateTime time)>();
        foreach (var file in Directory.EnumerateFiles(dir, BackupPrefix + "*"))
        {
            var name = Path.GetFileName(file);
            if (BackupTime(name) is { } t) names.Add((name, t));
        }
        return names.OrderByDescending(n => n.time).Select(n => n.name).ToList();
    }

    /// <summary>The text of a backup; throws when it cannot be read or decoded.</summary>
    public string LoadBackup(string name)
    {
        if (BackupTime(name) == null) throw new ArgumentException("not a backup's name", nameof(name));
        string path = GetPath() + name;
        // A pipe or a device under a backup's name would block the read or never end it.
        if (file_system.Probe(path) != eSaveEntry.File) throw new InvalidDataException(path + " is not a regular file");
        return DecodeFile(ReadSaveBytes(path));
    }

    public void DeleteBackup(string name)
    {
        if (BackupTime(name) == null) return;
        TryDelete(GetPath() + name);
    }
}
