/*
 * Exercises the table loader on text held in memory. The constructor installs a reader that looks
 * paths up in a dictionary and logs each request; a test adds its own table list, runs a load and
 * inspects the static lists and the log. The last test drops that reader to check the default one
 * against real files.
 */
using Xunit;

namespace Ferrowyn.Rules.Tests.Tables;

public class TableLoaderTests : IDisposable
{
    private readonly Dictionary<string, string> resources = new();
    private readonly List<string> reads = new();

    public TableLoaderTests()
    {
        // Clears the static lists first, since tables left by another test would break the checks
        // that expect null.
        TableState.Unload();
        TableText.Read = path =>
        {
            // Logged before the lookup, so requests for absent tables show up too; those return
            // null.
            reads.Add(path);
            return resources.GetValueOrDefault(path);
        };
        resources["CsvTable/CSVOutput/l_Stage"] = StageTable;
        resources["CsvTable/CSVOutput/l_Quest"] = QuestTable;
        resources["CsvTable/CSVOutput/l_TutorialMessage"] = "Id,Type,Message\n1,Hatch1,Tap the egg";
    }

    public void Dispose() => TableState.Unload();

    /// <summary>
    /// The header comes from the loader's own column list, but the data row is literal and must be
    /// extended by hand when a column is added. The {comma} mark is read back as a comma, giving
    /// "3,4".
    /// </summary>
    private static readonly string StageTable =
        string.Join(",", l_Stage.Columns) + "\n" +
        "1,Mossy Hollow,1,5,3,1,30,600,10,1,2,1.2,1.5,3{comma}4,60,30,1,5,1,1\n";

    private static readonly string QuestTable =
        string.Join(",", l_Quest.Columns) + "\n" +
        "1,1,Coin,Earn gold,1,3,0,1,5,2,quest_coin\n";

    private static void Load() => new FileManager().Load_Table();

    [Fact]
    public void Listed_tables_load_in_list_order_and_later_cells_are_ignored()
    {
        // The tutorial table has text but is not listed, so it must be neither requested nor
        // loaded.
        resources["CsvTable/CSVOutput/l_TableInfo"] = "Name,Note\nl_Stage\nl_Quest,the quests\n";

        Load();

        Assert.Equal(new[] { "CsvTable/CSVOutput/l_TableInfo", "CsvTable/CSVOutput/l_Stage", "CsvTable/CSVOutput/l_Quest" }, reads);
        Assert.Equal("Mossy Hollow", Assert.Single(l_Stage.List!).StageName);
        Assert.Equal("3,4", l_Stage.List![0].DragonPool);
        Assert.Equal(e_QuestType.Coin, Assert.Single(l_Quest.List!).Type);
        Assert.Null(l_TutorialMessage.List);
    }

    [Fact]
    public void Unknown_missing_and_malformed_tables_are_skipped_without_stopping_the_list()
    {
        resources["CsvTable/CSVOutput/l_Dragon"] = "Id,DragonName\n1,too few columns";
        // Mixes an unknown name, a blank line, a table with too few columns, one without text, and
        // both line endings. The valid tables come last to show that the earlier failures do not
        // end the run.
        resources["CsvTable/CSVOutput/l_TableInfo"] =
            "Name\nl_Unknown\n\nl_Dragon\nl_Expedition\nl_Stage\r\nl_TutorialMessage\r\n";

        Load();

        Assert.Null(l_Dragon.List);
        Assert.Null(l_Expedition.List);
        Assert.Single(l_Stage.List!);
        Assert.Single(l_TutorialMessage.List!);
    }

    [Fact]
    public void Without_a_table_list_nothing_loads_and_nothing_escapes()
    {
        Load();
        Assert.Null(l_Stage.List);
        Assert.Equal(new[] { "CsvTable/CSVOutput/l_TableInfo" }, reads);
    }

    [Fact]
    public void Loading_again_rereads_the_tables_with_the_same_registry()
    {
        resources["CsvTable/CSVOutput/l_TableInfo"] = "Name\nl_TutorialMessage";
        var manager = new FileManager();
        manager.Load_Table();
        var registry = l_TableLoader.miDic;
        // All eight tables are registered even though the list names only one.
        Assert.Equal(8, registry!.Count);

        resources["CsvTable/CSVOutput/l_TutorialMessage"] = "Id,Type,Message\n1,Hatch1,Changed\n2,Hatch2,Added";
        manager.Load_Table();

        Assert.Same(registry, l_TableLoader.miDic);
        Assert.Equal("Changed", l_TutorialMessage.GetMessage(e_Tutorial.Hatch1));
        // Two rows rather than three show that a reload replaces the old rows instead of adding to
        // them.
        Assert.Equal(2, l_TutorialMessage.List!.Count);
    }

    [Fact]
    public void By_default_tables_are_read_from_the_shipped_assets()
    {
        // Removes the in-memory reader set by the constructor, so the calls below reach the disk.
        TableState.Unload();
        Assert.Null(TableText.Read("CsvTable/CSVOutput/no_such_table"));

        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "CsvTable", "CSVOutput");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "loader_probe.csv");
        File.WriteAllText(file, "Id\n1");
        try
        {
            Assert.Equal("Id\n1", TableText.Read("CsvTable/CSVOutput/loader_probe"));
        }
        finally
        {
            // The probe sits in the real asset folder of the test output, so it is deleted even
            // when the assertion fails.
            File.Delete(file);
        }
    }
}
