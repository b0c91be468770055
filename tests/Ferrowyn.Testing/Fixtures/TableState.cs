namespace Ferrowyn.Testing;

/// <summary>Puts every table back in its never-read state and the table source back to the assets.</summary>
internal static class TableState
{
    public static void Unload()
    {
        l_Dragon.List = null;
        l_Expedition.List = null;
        l_Facility.Unload();
        l_Quest.List = null;
        l_Stage.List = null;
        l_StageOrder.List = null;
        l_SystemVariable.Unload();
        l_TutorialMessage.List = null;
        TableText.Read = TableText.FromAssets;
    }

    /// <summary>Puts a changed copy of the first row that <paramref name="which"/> picks in its place,
    /// as a table read with that row would give, and returns the copy. Loaded rows are read-only:
    /// a test that needs other figures builds its own row. A record bound to the old row before the
    /// change keeps it until it is bound again.</summary>
    public static T Change<T>(List<T>? list, Func<T, bool> which, Func<T, T> change) where T : class
    {
        if (list == null) throw new InvalidOperationException($"the {typeof(T).Name} table is not read");
        int i = list.FindIndex(r => which(r));
        if (i < 0) throw new InvalidOperationException($"no {typeof(T).Name} row matches");
        return list[i] = change(list[i]);
    }

    /// <summary>As <see cref="Change{T}"/>, for every row <paramref name="which"/> picks.</summary>
    public static void ChangeAll<T>(List<T>? list, Func<T, bool> which, Func<T, T> change) where T : class
    {
        if (list == null) throw new InvalidOperationException($"the {typeof(T).Name} table is not read");
        for (int i = 0; i < list.Count; i++)
            if (which(list[i])) list[i] = change(list[i]);
    }
}
