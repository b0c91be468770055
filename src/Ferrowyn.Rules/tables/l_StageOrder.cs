/*
 * Holds the rows of the stage order table and turns the table's text into them. LoadFromCSV hands
 * the text, the column names and a row builder to TableCsv.Read, then publishes the finished list
 * through the static List, which the whole process shares. l_TableLoader reaches it through
 * l_TableLoaderHelper when the table list names l_StageOrder. Until a load succeeds List is null,
 * so callers must check for that, as Player.ChooseMotherColour does. Row order carries meaning,
 * because that method weights a stage's slots by their position.
 */
namespace Ferrowyn;

/// <summary>One facility or wall slot of a stage, in slot order.</summary>
public partial record l_StageOrder
{
    /// <summary>The columns this row reads, in row order (the file may order them freely).</summary>
    internal static readonly string[] Columns =
    [
        "Id",
        "StageNo",
        "FacilityName",
        "FacilityType",
        "ColorID",
        "TendencyID",
        "FirstOutput_No",
        "FirstOutput_Unit",
        "FirstCost_No",
        "FirstCost_Unit",
        "OutputCycle",
        "AutoLevel",
        "ConOutput",
        "ConCost",
        "WallTime",
        "UnlockCost_No",
        "UnlockCost_Unit",
        "RedusceWallTime",
        "ReduceWallTimeCost_No",
        "ReduceWallTimeCost_Unit",
    ];

    private int id;
    /// <summary>
    /// Rows of all stages share one list, so a reader picks its stage by comparing this number.
    /// </summary>
    private int stageNo;
    /// <summary>
    /// Starts as the empty text so that a row built without a name never holds null.
    /// </summary>
    private string facilityName = "";
    /// <summary>
    /// Wall rows are filtered out before ChooseMotherColour numbers the slots, so a wall neither
    /// votes for a colour nor uses up a weight.
    /// </summary>
    private e_FacilityType facilityType;
    /// <summary>
    /// ChooseMotherColour sums the slot positions per colour. Slots coloured A, A, B give A 1 + 2 =
    /// 3 and B 3; the sort is stable, so on this tie A wins as the colour met first.
    /// </summary>
    private e_ColorType colorID;
    private e_TendencyType tendencyID;
    private int firstOutput_No;
    private int firstOutput_Unit;
    private int firstCost_No;
    private int firstCost_Unit;
    private int outputCycle;
    private int autoLevel;
    private float conOutput;
    private float conCost;
    private int wallTime;
    private int unlockCost_No;
    private int unlockCost_Unit;
    private int redusceWallTime;
    private int reduceWallTimeCost_No;
    private int reduceWallTimeCost_Unit;

    public int Id { get => id; init => id = value; }
    public int StageNo { get => stageNo; init => stageNo = value; }
    public string FacilityName { get => facilityName; init => facilityName = value; }
    public e_FacilityType FacilityType { get => facilityType; init => facilityType = value; }
    public e_ColorType ColorID { get => colorID; init => colorID = value; }
    public e_TendencyType TendencyID { get => tendencyID; init => tendencyID = value; }
    public int FirstOutput_No { get => firstOutput_No; init => firstOutput_No = value; }
    public int FirstOutput_Unit { get => firstOutput_Unit; init => firstOutput_Unit = value; }
    public int FirstCost_No { get => firstCost_No; init => firstCost_No = value; }
    public int FirstCost_Unit { get => firstCost_Unit; init => firstCost_Unit = value; }
    public int OutputCycle { get => outputCycle; init => outputCycle = value; }
    public int AutoLevel { get => autoLevel; init => autoLevel = value; }
    public float ConOutput { get => conOutput; init => conOutput = value; }
    public float ConCost { get => conCost; init => conCost = value; }
    public int WallTime { get => wallTime; init => wallTime = value; }
    public int UnlockCost_No { get => unlockCost_No; init => unlockCost_No = value; }
    public int UnlockCost_Unit { get => unlockCost_Unit; init => unlockCost_Unit = value; }
    /// <summary>
    /// The spelling is shared with the entry in Columns and the key in LoadFromCSV; a rename must
    /// keep those two strings equal to the table's heading.
    /// </summary>
    public int RedusceWallTime { get => redusceWallTime; init => redusceWallTime = value; }
    public int ReduceWallTimeCost_No { get => reduceWallTimeCost_No; init => reduceWallTimeCost_No = value; }
    public int ReduceWallTimeCost_Unit { get => reduceWallTimeCost_Unit; init => reduceWallTimeCost_Unit = value; }

    /// <summary>Every row in file order; null until the table has been read.</summary>
    public static List<l_StageOrder>? List { get; internal set; }

    /// <summary>Replaces <see cref="List"/> with the rows of a table text; a bad cell rejects the whole
    /// text and leaves the previous rows in place.</summary>
    public static void LoadFromCSV(string csv)
    {
        // Cells are fetched by column name, so a new column needs an entry in Columns as well as a
        // line here. The result is a complete list, so an exception leaves this method before List
        // is touched.
        var rows = TableCsv.Read(csv, Columns, static r => new l_StageOrder
        {
            Id = r.Int("Id"),
            StageNo = r.Int("StageNo"),
            FacilityName = r.Text("FacilityName"),
            FacilityType = r.Enum<e_FacilityType>("FacilityType"),
            ColorID = r.Enum<e_ColorType>("ColorID"),
            TendencyID = r.Enum<e_TendencyType>("TendencyID"),
            FirstOutput_No = r.Int("FirstOutput_No"),
            FirstOutput_Unit = r.Int("FirstOutput_Unit"),
            FirstCost_No = r.Int("FirstCost_No"),
            FirstCost_Unit = r.Int("FirstCost_Unit"),
            OutputCycle = r.Int("OutputCycle"),
            AutoLevel = r.Int("AutoLevel"),
            ConOutput = r.Float("ConOutput"),
            ConCost = r.Float("ConCost"),
            WallTime = r.Int("WallTime"),
            UnlockCost_No = r.Int("UnlockCost_No"),
            UnlockCost_Unit = r.Int("UnlockCost_Unit"),
            RedusceWallTime = r.Int("RedusceWallTime"),
            ReduceWallTimeCost_No = r.Int("ReduceWallTimeCost_No"),
            ReduceWallTimeCost_Unit = r.Int("ReduceWallTimeCost_Unit"),
        });
        // Swaps the reference instead of refilling the old list, so code still looping over the
        // previous rows is not disturbed.
        List = rows;
    }
}
