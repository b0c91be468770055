namespace Ferrowyn;

/// <summary>Lookups of table rows by id for the records: the first row with the id, in table
/// order, or none (also when the table was never read).</summary>
internal static class Rows
{
    public static l_Stage? Stage(int id) => First(l_Stage.List, r => r.Id == id);
    public static l_Dragon? Dragon(int id) => First(l_Dragon.List, r => r.Id == id);
    public static l_StageOrder? StageOrder(int id) => First(l_StageOrder.List, r => r.Id == id);
    public static l_Expedition? Expedition(int id) => First(l_Expedition.List, r => r.Id == id);
    public static l_Quest? Quest(int id) => First(l_Quest.List, r => r.Id == id);

    /// <summary>The highest stage id; 0 when the stage table is empty or not read.</summary>
    public static int LastStageId()
    {
        var list = l_Stage.List;
        if (list == null || list.Count == 0) return 0;
        int max = int.MinValue;
        foreach (var row in list)
            if (row.Id > max) max = row.Id;
        return max;
    }

    /// <summary>An integer system variable (0 while the table is not read).</summary>
    public static int Var(e_SystemVariable key) => l_SystemVariable.GetData<int>(key);

    private static T? First<T>(IReadOnlyList<T>? list, Func<T, bool> match) where T : class
    {
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (match(list[i])) return list[i];
        return null;
    }
}
