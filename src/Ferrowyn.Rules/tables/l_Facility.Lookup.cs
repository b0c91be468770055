namespace Ferrowyn;

public partial record l_Facility
{
    /// <summary>The highest step whose row still applies; later steps show the last row.</summary>
    public const int MaxInfoStep = 10;

    /// <summary>The rows of each facility kind in file order; null until <see cref="Initialize"/>.</summary>
    public static Dictionary<e_FacilityType, List<l_Facility>>? Dic { get; private set; }

    /// <summary>Forgets the table and its index, as before the first read.</summary>
    internal static void Unload()
    {
        List = null;
        Dic = null;
    }

    /// <summary>Groups the rows by kind, with an entry (possibly empty) for every kind.</summary>
    public static void Initialize()
    {
        var dic = new Dictionary<e_FacilityType, List<l_Facility>>();
        foreach (var type in Enum.GetValues<e_FacilityType>())
            dic[type] = new List<l_Facility>();
        if (List is not null)
            foreach (var row in List)
                if (dic.TryGetValue(row.FacilityType, out var rows))
                    rows.Add(row);
        Dic = dic;
    }

    /// <summary>
    /// The row that applies to a facility of <paramref name="type"/> at <paramref name="step"/>: the
    /// last row whose Step is at most min(step, 10), scanning in order until a row's Step is greater.
    /// </summary>
    public static l_Facility? GetFacilityInfo(e_FacilityType type, int step)
    {
        if (Dic is null || !Dic.TryGetValue(type, out var rows))
            throw new KeyNotFoundException($"No facility info for '{type}'; the facility table has not been indexed.");
        int limit = Math.Min(step, MaxInfoStep);
        l_Facility? found = null;
        foreach (var row in rows)
        {
            if (row.Step > limit) break;
            found = row;
        }
        return found;
    }
}
