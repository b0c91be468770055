/*
 * Turns the text of the dragon table into records and keeps the latest result in one static list
 * shared by the whole program. LoadFromCSV passes the text, the needed column names and a row
 * factory to TableCsv.Read, which checks the header first and then calls the factory once for each
 * data line it keeps. The factory fetches cells by column name through CsvRow, so a cell's place
 * in the line does not matter. List must be filled by a load before it is used.
 */
namespace Ferrowyn;

/// <summary>One dragon species: a colour and a tendency with their growth and boost factors.</summary>
public partial record l_Dragon
{
    /// <summary>The columns this row reads, in row order (the file may order them freely).</summary>
    internal static readonly string[] Columns =
    [
        "Id",
        "DragonName",
        "DragonAssetName",
        "ColorID",
        "TendencyID",
        "FirstPower",
        "FirstSpeed",
        "FirstCost",
        "ConPower",
        "ConCost",
        "FirstColorBoost_Facility",
        "FirstTendencyBoost_Facility",
        "ConColorBoost_Facility",
        "ConTendencyBoost_Facility",
        "FirstColorBoost_Expedition",
        "FirstTendencyBoost_Expedition",
        "ConColorBoost_Expedition",
        "ConTendencyBoost_Expedition",
    ];

    /// <summary>
    /// The public properties write these fields only through init accessors, so a finished row
    /// cannot be changed through them; a changed copy needs a with expression.
    /// </summary>
    private int id;
    /// <summary>
    /// Text starts as "" so a row built in code without a name does not hold null. On loading,
    /// DecodeText turns "Red{comma} Old" into "Red, Old" and keeps any surrounding spaces.
    /// </summary>
    private string dragonName = "";
    private string dragonAssetName = "";
    /// <summary>
    /// The cell may hold a member's exact name or its integer value. A number that matches no
    /// defined member rejects the table instead of giving an unnamed value.
    /// </summary>
    private e_ColorType colorID;
    private e_TendencyType tendencyID;
    /// <summary>
    /// Int columns accept a fraction but round it, halves going to the even neighbour: "2.5" loads
    /// as 2 and "3.5" as 4.
    /// </summary>
    private int firstPower;
    /// <summary>
    /// Float columns keep their fraction to 32-bit precision. "NaN" or a number too large for a
    /// float, such as "1e40", rejects the table.
    /// </summary>
    private float firstSpeed;
    private int firstCost;
    private float conPower;
    private float conCost;
    private float firstColorBoost_Facility;
    private float firstTendencyBoost_Facility;
    private float conColorBoost_Facility;
    private float conTendencyBoost_Facility;
    private float firstColorBoost_Expedition;
    private float firstTendencyBoost_Expedition;
    private float conColorBoost_Expedition;
    private float conTendencyBoost_Expedition;

    /// <summary>
    /// Ids are kept as read: two lines with the same Id give two rows in List.
    /// </summary>
    public int Id { get => id; init => id = value; }
    public string DragonName { get => dragonName; init => dragonName = value; }
    public string DragonAssetName { get => dragonAssetName; init => dragonAssetName = value; }
    public e_ColorType ColorID { get => colorID; init => colorID = value; }
    public e_TendencyType TendencyID { get => tendencyID; init => tendencyID = value; }
    public int FirstPower { get => firstPower; init => firstPower = value; }
    public float FirstSpeed { get => firstSpeed; init => firstSpeed = value; }
    public int FirstCost { get => firstCost; init => firstCost = value; }
    public float ConPower { get => conPower; init => conPower = value; }
    public float ConCost { get => conCost; init => conCost = value; }
    public float FirstColorBoost_Facility { get => firstColorBoost_Facility; init => firstColorBoost_Facility = value; }
    public float FirstTendencyBoost_Facility { get => firstTendencyBoost_Facility; init => firstTendencyBoost_Facility = value; }
    public float ConColorBoost_Facility { get => conColorBoost_Facility; init => conColorBoost_Facility = value; }
    public float ConTendencyBoost_Facility { get => conTendencyBoost_Facility; init => conTendencyBoost_Facility = value; }
    public float FirstColorBoost_Expedition { get => firstColorBoost_Expedition; init => firstColorBoost_Expedition = value; }
    public float FirstTendencyBoost_Expedition { get => firstTendencyBoost_Expedition; init => firstTendencyBoost_Expedition = value; }
    public float ConColorBoost_Expedition { get => conColorBoost_Expedition; init => conColorBoost_Expedition = value; }
    public float ConTendencyBoost_Expedition { get => conTendencyBoost_Expedition; init => conTendencyBoost_Expedition = value; }

    /// <summary>Every row in file order; null until the table has been read.</summary>
    public static List<l_Dragon>? List { get; internal set; }

    /// <summary>Replaces <see cref="List"/> with the rows of a table text; a bad cell rejects the whole
    /// text and leaves the previous rows in place.</summary>
    public static void LoadFromCSV(string csv)
    {
        // The initialisers run in the order written, so the first unreadable cell in this order is
        // the one the exception names. Each name used here must also be in Columns: one missing
        // there would slip past the header check and fail only when the first data row is built.
        var rows = TableCsv.Read(csv, Columns, static r => new l_Dragon
        {
            Id = r.Int("Id"),
            DragonName = r.Text("DragonName"),
            DragonAssetName = r.Text("DragonAssetName"),
            ColorID = r.Enum<e_ColorType>("ColorID"),
            TendencyID = r.Enum<e_TendencyType>("TendencyID"),
            FirstPower = r.Int("FirstPower"),
            FirstSpeed = r.Float("FirstSpeed"),
            FirstCost = r.Int("FirstCost"),
            ConPower = r.Float("ConPower"),
            ConCost = r.Float("ConCost"),
            FirstColorBoost_Facility = r.Float("FirstColorBoost_Facility"),
            FirstTendencyBoost_Facility = r.Float("FirstTendencyBoost_Facility"),
            ConColorBoost_Facility = r.Float("ConColorBoost_Facility"),
            ConTendencyBoost_Facility = r.Float("ConTendencyBoost_Facility"),
            FirstColorBoost_Expedition = r.Float("FirstColorBoost_Expedition"),
            FirstTendencyBoost_Expedition = r.Float("FirstTendencyBoost_Expedition"),
            ConColorBoost_Expedition = r.Float("ConColorBoost_Expedition"),
            ConTendencyBoost_Expedition = r.Float("ConTendencyBoost_Expedition"),
        });
        // Reached only when Read has returned without throwing, which is what protects the former
        // rows. The list is swapped, not refilled, so code still holding the old list keeps seeing
        // the old rows. A text with only a header gives an empty list, not null.
        List = rows;
    }
}
