namespace Ferrowyn;

/// <summary>One reader per table: each hands the table text to its row class.</summary>
public static class l_TableLoaderHelper
{
    public const string Prefix = "LoadFromCSV_";

    public static void LoadFromCSV_l_Dragon(string csv) => l_Dragon.LoadFromCSV(csv);
    public static void LoadFromCSV_l_Expedition(string csv) => l_Expedition.LoadFromCSV(csv);
    public static void LoadFromCSV_l_Facility(string csv) => l_Facility.LoadFromCSV(csv);
    public static void LoadFromCSV_l_Quest(string csv) => l_Quest.LoadFromCSV(csv);
    public static void LoadFromCSV_l_StageOrder(string csv) => l_StageOrder.LoadFromCSV(csv);
    public static void LoadFromCSV_l_Stage(string csv) => l_Stage.LoadFromCSV(csv);
    public static void LoadFromCSV_l_SystemVariable(string csv) => l_SystemVariable.LoadFromCSV(csv);
    public static void LoadFromCSV_l_TutorialMessage(string csv) => l_TutorialMessage.LoadFromCSV(csv);
}

/// <summary>
/// Reads the tables named by the table list resource. A table that is missing, unknown or
/// malformed is skipped; the others load normally.
/// </summary>
public sealed class l_TableLoader
{
    public const string TablePath = "CsvTable/CSVOutput/";
    public const string TableInfoName = "l_TableInfo";

    /// <summary>What went wrong with the tables at the last <see cref="Load_Table"/>, in the order
    /// found: a listed table that is missing or that cannot be read.</summary>
    public List<TableProblem> Problems { get; } = new();

    /// <summary>Table name → reader, built once per run.</summary>
    internal static Dictionary<string, Action<string>>? miDic { get; private set; }

    public void Load_Table()
    {
        Problems.Clear();
        cacheTableLoaderMethods();
        ReadTableInfo_from_resources();
    }

    private static void cacheTableLoaderMethods()
    {
        if (miDic is not null) return;
        var dic = new Dictionary<string, Action<string>>(StringComparer.Ordinal);
        miDic = dic;
        try
        {
            add(dic, nameof(l_TableLoaderHelper.LoadFromCSV_l_Dragon), l_TableLoaderHelper.LoadFromCSV_l_Dragon);
            add(dic, nameof(l_TableLoaderHelper.LoadFromCSV_l_Expedition), l_TableLoaderHelper.LoadFromCSV_l_Expedition);
            add(dic, nameof(l_TableLoaderHelper.LoadFromCSV_l_Facility), l_TableLoaderHelper.LoadFromCSV_l_Facility);
            add(dic, nameof(l_TableLoaderHelper.LoadFromCSV_l_Quest), l_TableLoaderHelper.LoadFromCSV_l_Quest);
            add(dic, nameof(l_TableLoaderHelper.LoadFromCSV_l_StageOrder), l_TableLoaderHelper.LoadFromCSV_l_StageOrder);
            add(dic, nameof(l_TableLoaderHelper.LoadFromCSV_l_Stage), l_TableLoaderHelper.LoadFromCSV_l_Stage);
            add(dic, nameof(l_TableLoaderHelper.LoadFromCSV_l_SystemVariable), l_TableLoaderHelper.LoadFromCSV_l_SystemVariable);
            add(dic, nameof(l_TableLoaderHelper.LoadFromCSV_l_TutorialMessage), l_TableLoaderHelper.LoadFromCSV_l_TutorialMessage);
        }
        catch (Exception)
        {
            // A reader that cannot be registered leaves its table unread.
        }

        static void add(Dictionary<string, Action<string>> dic, string method, Action<string> reader) =>
            dic[method[l_TableLoaderHelper.Prefix.Length..]] = reader;
    }

    private void ReadTableInfo_from_resources()
    {
        var info = TableText.Read(TablePath + TableInfoName)
            ?? throw new FileNotFoundException("The table list is missing.", TablePath + TableInfoName);

        var lines = info.Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            // A list saved with CRLF line ends must still name its tables.
            var line = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            if (line.Length == 0) continue;
            int comma = line.IndexOf(',');
            LoadTableData_from_resources(comma < 0 ? line : line[..comma]);
        }
    }

    private void LoadTableData_from_resources(string name)
    {
        try
        {
            if (miDic is null || !miDic.TryGetValue(name, out var reader)) return;
            var text = TableText.Read(TablePath + name)
                ?? throw new FileNotFoundException("The table is missing.", TablePath + name);
            reader(text);
        }
        catch (TableFormatException e)
        {
            // A malformed table is skipped; its rows stay as they were.
            Problems.Add(new TableProblem(name, e.Line, e.Column ?? "", e.Value ?? "", e.Message));
        }
        catch (Exception e)
        {
            Problems.Add(new TableProblem(name, 0, "", "", e.Message));
        }
    }
}
