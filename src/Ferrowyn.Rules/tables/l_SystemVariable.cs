namespace Ferrowyn;

/// <summary>One named tuning constant: a key, its value as text and the name of its type.</summary>
public partial record l_SystemVariable
{
    /// <summary>The columns this row reads, in row order (the file may order them freely).</summary>
    internal static readonly string[] Columns =
    [
        "Id",
        "Code",
        "Data",
        "Type",
        "Desc",
    ];

    private int id;
    private string code = "";
    private string data = "";
    private string type = "";
    private string desc = "";

    public int Id { get => id; init => id = value; }
    public string Code { get => code; init => code = value; }
    public string Data { get => data; init => data = value; }
    public string Type { get => type; init => type = value; }
    public string Desc { get => desc; init => desc = value; }

    /// <summary>Every row in file order; null until the table has been read.</summary>
    public static List<l_SystemVariable>? List { get; internal set; }

    /// <summary>Replaces <see cref="List"/> with the rows of a table text; a bad cell rejects the whole
    /// text and leaves the previous rows in place.</summary>
    public static void LoadFromCSV(string csv)
    {
        var rows = TableCsv.Read(csv, Columns, static r => new l_SystemVariable
        {
            Id = r.Int("Id"),
            Code = r.Text("Code"),
            Data = r.Text("Data"),
            Type = r.Text("Type"),
            Desc = r.Text("Desc"),
        });
        var dic = BuildDic(rows);
        List = rows;
        Dic = dic;
        idcache.Clear();
    }
}
