namespace Ferrowyn;

/// <summary>
/// Which rotating backups stay: the newest of each ten minutes for the last hour, of each hour for
/// the last day and of each day for the last week; at most <see cref="MaxFiles"/>, the oldest
/// dropped first. Slots are fixed stretches of the clock (10:00 to 10:10, the hour from 10:00, the
/// day), so a backup keeps its place as time goes on.
/// </summary>
public static class SaveBackups
{
    public const int MaxFiles = 20;
    public static readonly TimeSpan Every = TimeSpan.FromMinutes(10);

    /// <summary>The times among <paramref name="times"/> to keep at <paramref name="now"/>, newest
    /// first. Backups dated after <paramref name="now"/> were made before the clock was set back:
    /// they come after every backup of the clock as it is now (the one just made is always kept),
    /// one a day, while places are left.</summary>
    public static IReadOnlyList<DateTime> Keep(IEnumerable<DateTime> times, DateTime now)
    {
        var kept = new List<DateTime>();
        var slots = new HashSet<(int tier, long slot)>();
        var all = times.Distinct().ToList();
        var order = all.Where(t => t <= now).OrderByDescending(t => t).Concat(all.Where(t => t > now).OrderByDescending(t => t));
        foreach (var t in order)
        {
            var age = now - t;
            (int tier, long slot) key =
                age < TimeSpan.Zero ? (3, t.Date.Ticks / TimeSpan.TicksPerDay)
                : age < TimeSpan.FromHours(1) ? (0, t.Ticks / Every.Ticks)
                : age < TimeSpan.FromDays(1) ? (1, t.Ticks / TimeSpan.TicksPerHour)
                : age < TimeSpan.FromDays(7) ? (2, t.Date.Ticks / TimeSpan.TicksPerDay)
                : (-1, 0);
            if (key.tier < 0 || !slots.Add(key)) continue;
            kept.Add(t);
            if (kept.Count == MaxFiles) break;
        }
        return kept.OrderByDescending(t => t).ToList();
    }

    /// <summary>Writes a backup of <paramref name="json"/> made at <paramref name="now"/> and lets
    /// go of those the schedule no longer keeps.</summary>
    public static void Write(FileManager files, string json, DateTime now)
    {
        files.SaveBackup(json, now);
        Prune(files, now);
    }

    public static void Prune(FileManager files, DateTime now)
    {
        var names = files.BackupNames();
        var keep = Keep(names.Select(n => FileManager.BackupTime(n)!.Value), now).ToHashSet();
        foreach (var name in names)
            if (!keep.Contains(FileManager.BackupTime(name)!.Value)) files.DeleteBackup(name);
    }
}
