namespace Ferrowyn;

/// <summary>The icon and description of a facility kind from a given step on.</summary>
public partial record l_Facility
{
    /// <summary>The columns this row reads, in row order (the file may order them freely).</summary>
    internal static readonly string[] Columns =
    [
        "Id",
        "FacilityType",
        "Step",
        "Icon",
        "Desc",
    ];

    private int id;
    private e_FacilityType facilityType;
    private int step;
    private string icon = "";
    private string desc = "";

    public int Id { get => id; init => id = value; }
    public e_FacilityType FacilityType { get => facilityType; init => facilityType = value; }
    public int Step { get => step; init => step = value; }
    public string Icon { get => icon; init => icon = value; }
    public string Desc { get => desc; init => desc = value; }

    /// <summary>Every row in file order; null until the table has been read.</summary>
    public static List<l_Facility>? List { get; internal set; }

    /// <summary>Replaces <see cref="List"/> with the rows of a table text; a bad cell rejects the whole
    /// text and leaves the previous rows in place.</summary>
    public static void LoadFromCSV(string csv)
    {
        var rows = TableCsv.Read(csv, Columns, static r => new l_Facility
        {
            Id = r.Int("Id"),
            FacilityType = r.Enum<e_FacilityType>("FacilityType"),
            Step = r.Int("Step"),
            Icon = r.Text("Icon"),
            Desc = r.Text("Desc"),
        });
        List = rows;
    }
}
