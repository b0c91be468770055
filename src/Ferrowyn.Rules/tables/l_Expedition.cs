namespace Ferrowyn;

/// <summary>One expedition slot: when it unlocks, how long a trip takes and what it brings back.</summary>
public partial record l_Expedition
{
    /// <summary>The columns this row reads, in row order (the file may order them freely).</summary>
    internal static readonly string[] Columns =
    [
        "Id",
        "ThemaID",
        "LockCondition",
        "MinTime",
        "MaxTime",
        "MinReward_No",
        "MaxReward_No",
        "Reward_Unit",
        "ADReduceTime",
        "TouchReduceTime",
        "DragReduceRate",
        "DragLimit",
    ];

    private int id;
    private int themaID;
    private int lockCondition;
    private int minTime;
    private int maxTime;
    private int minReward_No;
    private int maxReward_No;
    private int reward_Unit;
    private int aDReduceTime;
    private int touchReduceTime;
    private int dragReduceRate;
    private int dragLimit;

    public int Id { get => id; init => id = value; }
    public int ThemaID { get => themaID; init => themaID = value; }
    public int LockCondition { get => lockCondition; init => lockCondition = value; }
    public int MinTime { get => minTime; init => minTime = value; }
    public int MaxTime { get => maxTime; init => maxTime = value; }
    public int MinReward_No { get => minReward_No; init => minReward_No = value; }
    public int MaxReward_No { get => maxReward_No; init => maxReward_No = value; }
    public int Reward_Unit { get => reward_Unit; init => reward_Unit = value; }
    public int ADReduceTime { get => aDReduceTime; init => aDReduceTime = value; }
    public int TouchReduceTime { get => touchReduceTime; init => touchReduceTime = value; }
    public int DragReduceRate { get => dragReduceRate; init => dragReduceRate = value; }
    public int DragLimit { get => dragLimit; init => dragLimit = value; }

    /// <summary>Every row in file order; null until the table has been read.</summary>
    public static List<l_Expedition>? List { get; internal set; }

    /// <summary>Replaces <see cref="List"/> with the rows of a table text; a bad cell rejects the whole
    /// text and leaves the previous rows in place.</summary>
    public static void LoadFromCSV(string csv)
    {
        var rows = TableCsv.Read(csv, Columns, static r => new l_Expedition
        {
            Id = r.Int("Id"),
            ThemaID = r.Int("ThemaID"),
            LockCondition = r.Int("LockCondition"),
            MinTime = r.Int("MinTime"),
            MaxTime = r.Int("MaxTime"),
            MinReward_No = r.Int("MinReward_No"),
            MaxReward_No = r.Int("MaxReward_No"),
            Reward_Unit = r.Int("Reward_Unit"),
            ADReduceTime = r.Int("ADReduceTime"),
            TouchReduceTime = r.Int("TouchReduceTime"),
            DragReduceRate = r.Int("DragReduceRate"),
            DragLimit = r.Int("DragLimit"),
        });
        List = rows;
    }
}
