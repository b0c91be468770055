/*
 * Loads the stage table from CSV text and publishes its rows through one static list. LoadFromCSV
 * lets TableCsv.Read split the text and check the header against Columns, while the factory passed
 * to it converts the cells of one line into one record. An exception from either the header check
 * or a cell ends the load before List is assigned. Rows are stored as converted, without lookup by
 * Id or checks between columns, so code using them must search the list itself.
 */
namespace Ferrowyn;

/// <summary>One stage: its clear cost, hatching tuning and random-event rates.</summary>
public partial record l_Stage
{
    /// <summary>The columns this row reads, in row order (the file may order them freely).</summary>
    internal static readonly string[] Columns =
    [
        "Id",
        "StageName",
        "StageBoost",
        "StageClearCost_No",
        "StageClearCost_Unit",
        "ThemaID",
        "FirstHatchingTime",
        "MaxHatchingTime",
        "ReduceHatchingTime",
        "ReduceHatchingCoin_No",
        "ReduceHatchingCoin_Unit",
        "ConHatchingtime",
        "ConHatchingCoin",
        "DragonPool",
        "RandomEventCoinRate",
        "RandomEventAdRate",
        "RandomResource_MinTime",
        "RandomResource_MaxTime",
        "RandomStone_Rate",
        "RandomStone_RateUnit",
    ];

    /// <summary>
    /// Number cells may have spaces around them, but an empty one is not a number and rejects the
    /// table.
    /// </summary>
    private int id;
    /// <summary>
    /// Unlike number cells, a text cell may be empty, which loads as "".
    /// </summary>
    private string stageName = "";
    private int stageBoost;
    /// <summary>
    /// The _No and _Unit cells are read as two separate ints and are not combined here. Each must
    /// fit an int on its own: "3000000000" is above 2147483647 and rejects the table.
    /// </summary>
    private int stageClearCost_No;
    private int stageClearCost_Unit;
    private int themaID;
    private int firstHatchingTime;
    private int maxHatchingTime;
    private int reduceHatchingTime;
    private int reduceHatchingCoin_No;
    private int reduceHatchingCoin_Unit;
    /// <summary>
    /// These two are floats among int neighbours, so "1.5" stays 1.5 here, while an int column
    /// would round it to 2.
    /// </summary>
    private float conHatchingtime;
    private float conHatchingCoin;
    /// <summary>
    /// Kept as one string and not split here. A comma inside it must be written "{comma}" in the
    /// table, so "1{comma}2" loads as "1,2"; a bare comma would end the cell and move the later
    /// cells of that line one position along.
    /// </summary>
    private string dragonPool = "";
    private int randomEventCoinRate;
    private int randomEventAdRate;
    /// <summary>
    /// The minimum and maximum are read independently, and their order is not checked on loading.
    /// </summary>
    private int randomResource_MinTime;
    private int randomResource_MaxTime;
    private int randomStone_Rate;
    private int randomStone_RateUnit;

    public int Id { get => id; init => id = value; }
    public string StageName { get => stageName; init => stageName = value; }
    public int StageBoost { get => stageBoost; init => stageBoost = value; }
    public int StageClearCost_No { get => stageClearCost_No; init => stageClearCost_No = value; }
    public int StageClearCost_Unit { get => stageClearCost_Unit; init => stageClearCost_Unit = value; }
    public int ThemaID { get => themaID; init => themaID = value; }
    public int FirstHatchingTime { get => firstHatchingTime; init => firstHatchingTime = value; }
    public int MaxHatchingTime { get => maxHatchingTime; init => maxHatchingTime = value; }
    public int ReduceHatchingTime { get => reduceHatchingTime; init => reduceHatchingTime = value; }
    public int ReduceHatchingCoin_No { get => reduceHatchingCoin_No; init => reduceHatchingCoin_No = value; }
    public int ReduceHatchingCoin_Unit { get => reduceHatchingCoin_Unit; init => reduceHatchingCoin_Unit = value; }
    /// <summary>
    /// The lower-case "t" in "time" is part of the column name. Header names are matched by exact
    /// case, so the table, Columns and the factory must all spell it this way.
    /// </summary>
    public float ConHatchingtime { get => conHatchingtime; init => conHatchingtime = value; }
    public float ConHatchingCoin { get => conHatchingCoin; init => conHatchingCoin = value; }
    public string DragonPool { get => dragonPool; init => dragonPool = value; }
    public int RandomEventCoinRate { get => randomEventCoinRate; init => randomEventCoinRate = value; }
    public int RandomEventAdRate { get => randomEventAdRate; init => randomEventAdRate = value; }
    public int RandomResource_MinTime { get => randomResource_MinTime; init => randomResource_MinTime = value; }
    public int RandomResource_MaxTime { get => randomResource_MaxTime; init => randomResource_MaxTime = value; }
    public int RandomStone_Rate { get => randomStone_Rate; init => randomStone_Rate = value; }
    public int RandomStone_RateUnit { get => randomStone_RateUnit; init => randomStone_RateUnit = value; }

    /// <summary>Every row in file order; null until the table has been read.</summary>
    public static List<l_Stage>? List { get; internal set; }

    /// <summary>Replaces <see cref="List"/> with the rows of a table text; a bad cell rejects the whole
    /// text and leaves the previous rows in place.</summary>
    public static void LoadFromCSV(string csv)
    {
        // The factory is static and captures nothing, so a row depends only on its own line and
        // the header. An unreadable cell throws a TableFormatException with its line, column and
        // value; that line number also counts skipped lines, so it matches the text as seen in an
        // editor.
        var rows = TableCsv.Read(csv, Columns, static r => new l_Stage
        {
            Id = r.Int("Id"),
            StageName = r.Text("StageName"),
            StageBoost = r.Int("StageBoost"),
            StageClearCost_No = r.Int("StageClearCost_No"),
            StageClearCost_Unit = r.Int("StageClearCost_Unit"),
            ThemaID = r.Int("ThemaID"),
            FirstHatchingTime = r.Int("FirstHatchingTime"),
            MaxHatchingTime = r.Int("MaxHatchingTime"),
            ReduceHatchingTime = r.Int("ReduceHatchingTime"),
            ReduceHatchingCoin_No = r.Int("ReduceHatchingCoin_No"),
            ReduceHatchingCoin_Unit = r.Int("ReduceHatchingCoin_Unit"),
            ConHatchingtime = r.Float("ConHatchingtime"),
            ConHatchingCoin = r.Float("ConHatchingCoin"),
            DragonPool = r.Text("DragonPool"),
            RandomEventCoinRate = r.Int("RandomEventCoinRate"),
            RandomEventAdRate = r.Int("RandomEventAdRate"),
            RandomResource_MinTime = r.Int("RandomResource_MinTime"),
            RandomResource_MaxTime = r.Int("RandomResource_MaxTime"),
            RandomStone_Rate = r.Int("RandomStone_Rate"),
            RandomStone_RateUnit = r.Int("RandomStone_RateUnit"),
        });
        // Assigned last so that readers of List get either the former rows or the complete new
        // ones, not a partly read table. Rows fetched before a reload are not updated and should
        // be looked up again.
        List = rows;
    }
}
