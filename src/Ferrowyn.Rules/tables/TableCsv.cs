using System.Globalization;

namespace Ferrowyn;

/// <summary>A table text that cannot be read; the whole table is rejected.</summary>
public sealed class TableFormatException : FormatException
{
    public TableFormatException(string message) : base(message) { }

    public TableFormatException(string message, int line, string column, string value) : base(message)
    {
        Line = line;
        Column = column;
        Value = value;
    }

    /// <summary>The line of the table the fault is on (the header is line 1); 0 when it is not one cell's.</summary>
    public int Line { get; }
    public string? Column { get; }
    public string? Value { get; }
}

/// <summary>
/// The one CSV grammar every table is written in: a header line of column names, then one row per
/// line until the text ends or a line is empty. There is no quoting; a comma inside a text value is
/// written "{comma}". A line whose first cell is empty is skipped. Any cell that cannot be read
/// rejects the whole table.
/// </summary>
internal static class TableCsv
{
    public const string CommaEscape = "{comma}";

    /// <summary>
    /// Reads every row of <paramref name="text"/>. <paramref name="columns"/> are the columns the row
    /// class needs; each must appear in the header (other header names are ignored).
    /// </summary>
    public static List<T> Read<T>(string text, IReadOnlyList<string> columns, Func<CsvRow, T> make)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new LineReader(text);
        if (!lines.Next(out var headerLine))
            throw new TableFormatException("The table has no header line.");

        var header = new Dictionary<string, int>(StringComparer.Ordinal);
        int position = 0;
        foreach (var name in headerLine.Split(','))
            header[name] = position++; // a repeated name: the later position wins

        foreach (var column in columns)
            if (!header.ContainsKey(column))
                throw new TableFormatException($"The header lacks the column '{column}'.", 1, column, "");

        var rows = new List<T>();
        int lineNumber = 1;
        while (lines.Next(out var line))
        {
            lineNumber++;
            if (line.Length == 0) break; // an empty line ends the table
            var cells = line.Split(',');
            if (cells[0].Length == 0) continue;
            rows.Add(make(new CsvRow(header, cells, lineNumber)));
        }
        return rows;
    }

    /// <summary>Splits at a line feed, a carriage return, or a carriage return and line feed.</summary>
    private struct LineReader
    {
        private readonly string text;
        private int pos;

        public LineReader(string text)
        {
            this.text = text;
            pos = 0;
        }

        public bool Next(out string line)
        {
            if (pos >= text.Length)
            {
                line = "";
                return false;
            }
            int end = text.AsSpan(pos).IndexOfAny('\r', '\n');
            if (end < 0)
            {
                line = text[pos..];
                pos = text.Length;
                return true;
            }
            line = text.Substring(pos, end);
            pos += end;
            if (text[pos] == '\r' && pos + 1 < text.Length && text[pos + 1] == '\n') pos += 2;
            else pos += 1;
            return true;
        }
    }

    // ---- cell readers ----

    /// <summary>A decimal number rounded to the nearest int, an exact half to the even neighbour.</summary>
    public static bool TryParseInt(string cell, out int value)
    {
        value = 0;
        if (decimal.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
        {
            d = decimal.Round(d, MidpointRounding.ToEven);
            if (d < int.MinValue || d > int.MaxValue) return false;
            value = (int)d;
            return true;
        }
        // Beyond decimal's range the number cannot be an int either; only a tiny magnitude
        // ("1e-40") still is one (0).
        if (double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && double.IsFinite(x) && Math.Abs(x) < 0.5)
        {
            value = 0;
            return true;
        }
        return false;
    }

    /// <summary>A finite decimal number as a 32-bit float.</summary>
    public static bool TryParseFloat(string cell, out float value)
    {
        if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return true;
        value = 0;
        return false;
    }

    public static string DecodeText(string cell) =>
        cell.Contains(CommaEscape, StringComparison.Ordinal) ? cell.Replace(CommaEscape, ",", StringComparison.Ordinal) : cell;

    /// <summary>A member's name (case-sensitive) or the integer value of a member.</summary>
    public static bool TryParseEnum<TEnum>(string cell, out TEnum value) where TEnum : struct, Enum
    {
        var s = cell.Trim();
        if (s.Length > 0 && (char.IsAsciiDigit(s[0]) || s[0] == '-' || s[0] == '+'))
        {
            if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                value = (TEnum)Enum.ToObject(typeof(TEnum), n);
                return Enum.IsDefined(value);
            }
            value = default;
            return false;
        }
        return EnumNames<TEnum>.ByName.TryGetValue(s, out value);
    }

    private static class EnumNames<TEnum> where TEnum : struct, Enum
    {
        public static readonly Dictionary<string, TEnum> ByName =
            Enum.GetValues<TEnum>().ToDictionary(v => v.ToString(), v => v, StringComparer.Ordinal);
    }
}

/// <summary>One data line of a table, read cell by cell through the header's positions.</summary>
internal readonly struct CsvRow
{
    private readonly Dictionary<string, int> header;
    private readonly string[] cells;
    private readonly int lineNumber;

    public CsvRow(Dictionary<string, int> header, string[] cells, int lineNumber)
    {
        this.header = header;
        this.cells = cells;
        this.lineNumber = lineNumber;
    }

    private string Cell(string column)
    {
        if (!header.TryGetValue(column, out var position))
            throw new TableFormatException($"The header lacks the column '{column}'.");
        if (position >= cells.Length)
            throw new TableFormatException($"Line {lineNumber} has no cell for the column '{column}'.", lineNumber, column, "");
        return cells[position];
    }

    private TableFormatException Bad(string column, string cell, string what) =>
        new($"Line {lineNumber}, column '{column}': '{cell}' is not {what}.", lineNumber, column, cell);

    public int Int(string column)
    {
        var cell = Cell(column);
        return TableCsv.TryParseInt(cell, out var v) ? v : throw Bad(column, cell, "a whole number");
    }

    public float Float(string column)
    {
        var cell = Cell(column);
        return TableCsv.TryParseFloat(cell, out var v) ? v : throw Bad(column, cell, "a number");
    }

    public string Text(string column) => TableCsv.DecodeText(Cell(column));

    public TEnum Enum<TEnum>(string column) where TEnum : struct, System.Enum
    {
        var cell = Cell(column);
        return TableCsv.TryParseEnum<TEnum>(cell, out var v) ? v : throw Bad(column, cell, $"a {typeof(TEnum).Name}");
    }
}
