namespace Ferrowyn;

/// <summary>One tutorial text and the tutorial step it belongs to.</summary>
public partial record l_TutorialMessage
{
    /// <summary>The columns this row reads, in row order (the file may order them freely).</summary>
    internal static readonly string[] Columns =
    [
        "Id",
        "Type",
        "Message",
    ];

    private int id;
    private e_Tutorial type;
    private string message = "";

    public int Id { get => id; init => id = value; }
    public e_Tutorial Type { get => type; init => type = value; }
    public string Message { get => message; init => message = value; }

    /// <summary>Every row in file order; null until the table has been read.</summary>
    public static List<l_TutorialMessage>? List { get; internal set; }

    /// <summary>Replaces <see cref="List"/> with the rows of a table text; a bad cell rejects the whole
    /// text and leaves the previous rows in place.</summary>
    public static void LoadFromCSV(string csv)
    {
        var rows = TableCsv.Read(csv, Columns, static r => new l_TutorialMessage
        {
            Id = r.Int("Id"),
            Type = r.Enum<e_Tutorial>("Type"),
            Message = r.Text("Message"),
        });
        List = rows;
    }
}
