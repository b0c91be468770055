using System.Globalization;

namespace Ferrowyn;

public partial record l_SystemVariable
{
    /// <summary>Rows by key; null until the table has been read successfully.</summary>
    public static Dictionary<e_SystemVariable, l_SystemVariable>? Dic { get; private set; }

    /// <summary>Values already converted, by key: each key's text is converted once.</summary>
    private static readonly Dictionary<e_SystemVariable, object?> idcache = new();

    /// <summary>Forgets the table and every converted value, as before the first read.</summary>
    internal static void Unload()
    {
        List = null;
        Dic = null;
        idcache.Clear();
    }

    private static Dictionary<e_SystemVariable, l_SystemVariable> BuildDic(List<l_SystemVariable> rows)
    {
        var dic = new Dictionary<e_SystemVariable, l_SystemVariable>();
        foreach (var row in rows)
        {
            if (!TableCsv.TryParseEnum<e_SystemVariable>(row.Code, out var key))
                throw new TableFormatException($"'{row.Code}' (row {row.Id}) is not a system variable.");
            if (!dic.TryAdd(key, row))
                throw new TableFormatException($"The system variable '{key}' occurs twice.");
        }
        return dic;
    }

    /// <summary>
    /// The typed value of a key. Before the table was read successfully every key yields
    /// <typeparamref name="T"/>'s default; a key missing from a read table is an error.
    /// </summary>
    public static T GetData<T>(e_SystemVariable key)
    {
        if (idcache.TryGetValue(key, out var cached))
            return As<T>(cached);
        if (Dic is null)
            return default!;
        if (!Dic.TryGetValue(key, out var row))
            throw new InvalidOperationException($"The system variable '{key}' is not in the table.");
        var value = Convert(row);
        idcache[key] = value;
        return As<T>(value);
    }

    private static object? Convert(l_SystemVariable row)
    {
        switch (row.Type.Trim().ToLowerInvariant())
        {
            case "int":
            case "int32":
            case "system.int32":
            case "integer":
                if (!int.TryParse(row.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    throw new FormatException($"The system variable '{row.Code}' holds '{row.Data}', not a whole number.");
                return n;
            case "string":
            case "system.string":
            case "text":
                return row.Data;
            default:
                throw new InvalidOperationException($"The system variable '{row.Code}' names the unknown type '{row.Type}'.");
        }
    }

    private static T As<T>(object? value)
    {
        if (value is T t) return t;
        if (value is null) return default!;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }
}
