namespace Ferrowyn;

/// <summary>A file a start moved aside: when, what it holds when it can be read now, or why not.</summary>
public sealed record SaveAsideInfo(string Name, DateTime Time, SaveImport Read)
{
    public bool CanRestore => Read.Ok;
}

// The saves a start could not load and kept aside, so that a player can bring one back.
public partial class DataController
{
    /// <summary>The files kept aside, newest first; each is read with the current key and checked.</summary>
    public IReadOnlyList<SaveAsideInfo> List_Aside()
    {
        var list = new List<SaveAsideInfo>();
        foreach (var name in FileManager.I.AsideNames())
        {
            var time = FileManager.AsideTime(name)!.Value;
            SaveImport read;
            try
            {
                read = FileManager.I.LoadAside(name, out var reason) is { } json
                    ? SaveTransfer.Check(json, time)
                    : SaveImport.Refused(reason ?? SaveTransfer.Unreadable);
            }
            catch (Exception)
            {
                read = SaveImport.Refused(SaveTransfer.Unreadable);
            }
            list.Add(new SaveAsideInfo(name, time, read));
        }
        return list;
    }
}
