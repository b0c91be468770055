namespace Ferrowyn;

/// <summary>One quest of a stage: what is counted, the goal and the reward.</summary>
public partial record l_Quest
{
    /// <summary>The columns this row reads, in row order (the file may order them freely).</summary>
    internal static readonly string[] Columns =
    [
        "Id",
        "StageID",
        "Type",
        "UIDesc",
        "Condition_No",
        "Condition_Unit",
        "SecondCondition",
        "RewardType",
        "Reward_No",
        "Reward_Unit",
        "QuestIcon",
    ];

    private int id;
    private int stageID;
    private e_QuestType type;
    private string uIDesc = "";
    private int condition_No;
    private int condition_Unit;
    private int secondCondition;
    private int rewardType;
    private int reward_No;
    private int reward_Unit;
    private string questIcon = "";

    public int Id { get => id; init => id = value; }
    public int StageID { get => stageID; init => stageID = value; }
    public e_QuestType Type { get => type; init => type = value; }
    public string UIDesc { get => uIDesc; init => uIDesc = value; }
    public int Condition_No { get => condition_No; init => condition_No = value; }
    public int Condition_Unit { get => condition_Unit; init => condition_Unit = value; }
    public int SecondCondition { get => secondCondition; init => secondCondition = value; }
    public int RewardType { get => rewardType; init => rewardType = value; }
    public int Reward_No { get => reward_No; init => reward_No = value; }
    public int Reward_Unit { get => reward_Unit; init => reward_Unit = value; }
    public string QuestIcon { get => questIcon; init => questIcon = value; }

    /// <summary>Every row in file order; null until the table has been read.</summary>
    public static List<l_Quest>? List { get; internal set; }

    /// <summary>Replaces <see cref="List"/> with the rows of a table text; a bad cell rejects the whole
    /// text and leaves the previous rows in place.</summary>
    public static void LoadFromCSV(string csv)
    {
        var rows = TableCsv.Read(csv, Columns, static r => new l_Quest
        {
            Id = r.Int("Id"),
            StageID = r.Int("StageID"),
            Type = r.Enum<e_QuestType>("Type"),
            UIDesc = r.Text("UIDesc"),
            Condition_No = r.Int("Condition_No"),
            Condition_Unit = r.Int("Condition_Unit"),
            SecondCondition = r.Int("SecondCondition"),
            RewardType = r.Int("RewardType"),
            Reward_No = r.Int("Reward_No"),
            Reward_Unit = r.Int("Reward_Unit"),
            QuestIcon = r.Text("QuestIcon"),
        });
        List = rows;
    }
}
