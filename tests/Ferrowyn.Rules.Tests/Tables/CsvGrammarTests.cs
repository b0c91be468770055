/*
 * Pins the grammar of the CSV tables through two real ones, l_Dragon for typed cells and
 * l_TutorialMessage for lines and text. LoadFromCSV takes a whole table as text and puts its rows
 * into the static List, or throws TableFormatException and leaves List as it was. Most dragon
 * tests start from one good row and replace single cells, so that a failure points to the cell
 * under test.
 */
using Xunit;

namespace Ferrowyn.Rules.Tests.Tables;

public class CsvGrammarTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the class after each test case. The tables are static, so without this the
    /// rows of one test would still be there in the next.
    /// </summary>
    public void Dispose() => TableState.Unload();

    private static readonly string[] DragonHeader = l_Dragon.Columns;

    /// <summary>
    /// Holds raw cells as they stand in a file, so a comma inside a text is written as {comma}.
    /// Every column in the header needs an entry here, or building a table throws.
    /// </summary>
    private static readonly Dictionary<string, string> GoodDragon = new()
    {
        ["Id"] = "7", ["DragonName"] = "Ember{comma} the Bold", ["DragonAssetName"] = "dragon_ember",
        ["ColorID"] = "Red", ["TendencyID"] = "2", ["FirstPower"] = "12", ["FirstSpeed"] = "850.5",
        ["FirstCost"] = "100", ["ConPower"] = "1.07", ["ConCost"] = "1.2",
        ["FirstColorBoost_Facility"] = "1.5", ["FirstTendencyBoost_Facility"] = "1.25",
        ["ConColorBoost_Facility"] = "3", ["ConTendencyBoost_Facility"] = "4",
        ["FirstColorBoost_Expedition"] = "1.1", ["FirstTendencyBoost_Expedition"] = "1.2",
        ["ConColorBoost_Expedition"] = "1.01", ["ConTendencyBoost_Expedition"] = "5",
    };

    /// <summary>A dragon table of one row, with some cells replaced.</summary>
    private static string DragonTable(params (string Column, string Cell)[] overrides)
    {
        // Works on a copy, because the good row is shared by all tests. A misspelt column name is
        // added but never written out, which would leave the table good without notice.
        var cells = new Dictionary<string, string>(GoodDragon);
        foreach (var (column, cell) in overrides) cells[column] = cell;
        return string.Join(",", DragonHeader) + "\n" + string.Join(",", DragonHeader.Select(c => cells[c])) + "\n";
    }

    [Fact]
    public void Every_column_type_is_read_whatever_the_column_order()
    {
        // Reversed columns, an unknown column in the middle.
        var header = DragonHeader.Reverse().Take(9).Append("DesignerNote").Concat(DragonHeader.Reverse().Skip(9)).ToArray();
        var line = header.Select(c => c == "DesignerNote" ? "ignored" : GoodDragon[c]);
        // The row ends without a line break, so this also shows that the last line is read without
        // one.
        l_Dragon.LoadFromCSV(string.Join(",", header) + "\r\n" + string.Join(",", line));

        var d = Assert.Single(l_Dragon.List!);
        Assert.Equal(7, d.Id);
        Assert.Equal("Ember, the Bold", d.DragonName);
        Assert.Equal("dragon_ember", d.DragonAssetName);
        Assert.Equal(e_ColorType.Red, d.ColorID);
        Assert.Equal(e_TendencyType.Playful, d.TendencyID);
        Assert.Equal(12, d.FirstPower);
        Assert.Equal(850.5f, d.FirstSpeed);
        Assert.Equal(1.07f, d.ConPower);
        Assert.Equal(1.01f, d.ConColorBoost_Expedition);
        Assert.Equal(5f, d.ConTendencyBoost_Expedition);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r")]
    [InlineData("\r\n")]
    public void Lines_end_at_any_of_the_three_line_breaks(string eol)
    {
        // The break after the last row must not produce a third one.
        l_TutorialMessage.LoadFromCSV($"Id,Type,Message{eol}1,Hatch1,first{eol}2,Hatch2,second{eol}");
        Assert.Equal(new[] { "first", "second" }, l_TutorialMessage.List!.Select(r => r.Message));
    }

    [Fact]
    public void An_empty_line_ends_the_table()
    {
        l_TutorialMessage.LoadFromCSV("Id,Type,Message\n1,Hatch1,kept\n\n2,Hatch2,never read\n3,1,nor this");
        Assert.Equal("kept", Assert.Single(l_TutorialMessage.List!).Message);
    }

    [Fact]
    public void A_line_with_an_empty_first_cell_is_skipped()
    {
        // A line of commas alone has an empty first cell too and is skipped, whereas a line with
        // nothing in it would end the table before row 2.
        l_TutorialMessage.LoadFromCSV("Id,Type,Message\n,Hatch1,skipped\n,,\n2,Hatch2,read");
        Assert.Equal(2, Assert.Single(l_TutorialMessage.List!).Id);
    }

    [Fact]
    public void A_header_alone_gives_an_empty_table()
    {
        l_TutorialMessage.LoadFromCSV("Id,Type,Message");
        Assert.Empty(l_TutorialMessage.List!);
    }

    [Fact]
    public void Text_cells_decode_only_the_comma_escape()
    {
        // The \\n is a backslash and an n in the cell, and stays so. Blanks around a text belong
        // to it, unlike those around a number.
        l_TutorialMessage.LoadFromCSV("Id,Type,Message\n1,1,Blue{comma} dark\n2,1,two\\nlines{comma}{comma}\n3,1, spaced ");
        Assert.Equal(new[] { "Blue, dark", "two\\nlines,,", " spaced " }, l_TutorialMessage.List!.Select(r => r.Message));
    }

    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-1.5", -2)]
    [InlineData("-0.5", 0)]
    [InlineData("1.4999", 1)]
    [InlineData(" 7 ", 7)]
    [InlineData("+3", 3)]
    [InlineData("1e3", 1000)]
    [InlineData("2.5E1", 25)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483647.4", int.MaxValue)]
    public void Int_cells_are_decimal_numbers_rounded_half_to_even(string cell, int expected)
    {
        // A half goes to the even neighbour: 2.5 gives 2, but 3.5 gives 4. The range is judged
        // after rounding, so 2147483647.4 still fits, while 2147483648 is among the refused cells
        // below.
        l_Dragon.LoadFromCSV(DragonTable(("FirstPower", cell)));
        Assert.Equal(expected, l_Dragon.List![0].FirstPower);
    }

    [Fact]
    public void Enumeration_cells_take_a_member_name_or_its_number()
    {
        l_Dragon.LoadFromCSV(DragonTable(("ColorID", "5"), ("TendencyID", "Relaxed")));
        Assert.Equal(e_ColorType.Black, l_Dragon.List![0].ColorID);
        Assert.Equal(e_TendencyType.Relaxed, l_Dragon.List![0].TendencyID);
    }

    [Fact]
    public void A_repeated_header_name_reads_its_later_position()
    {
        // Message stands at positions 1 and 3, and the later one wins without an error.
        l_TutorialMessage.LoadFromCSV("Id,Message,Type,Message\n1,early,Hatch1,late");
        Assert.Equal("late", l_TutorialMessage.List![0].Message);
    }

    /// <summary>
    /// Each table breaks one rule. "Red{comma}Blue" matters because Enum.Parse would accept a list
    /// of names; 1e39 is beyond the largest float, about 3.4e38. The last two lack a column in the
    /// whole table and cells in a second row.
    /// </summary>
    public static TheoryData<string> BadDragonTables => new()
    {
        DragonTable(("FirstPower", "")),
        DragonTable(("FirstPower", "abc")),
        DragonTable(("FirstPower", "Blue{comma} dark")),
        DragonTable(("ColorID", "Red{comma}Blue")),
        DragonTable(("FirstPower", "2147483648")),
        DragonTable(("FirstPower", "1e40")),
        DragonTable(("FirstSpeed", "")),
        DragonTable(("FirstSpeed", "NaN")),
        DragonTable(("FirstSpeed", "1e39")),
        DragonTable(("ColorID", "Purple")),
        DragonTable(("ColorID", "red")),              // names are case-sensitive
        DragonTable(("ColorID", "9")),                // not the number of a member
        DragonTable(("TendencyID", "")),
        string.Join(",", DragonHeader.Where(c => c != "ConCost")) + "\n" +
            string.Join(",", DragonHeader.Where(c => c != "ConCost").Select(c => GoodDragon[c])),
        DragonTable() + "8,short line,dragon_short\n",
    };

    [Theory]
    [MemberData(nameof(BadDragonTables))]
    public void A_bad_cell_rejects_the_whole_table_and_keeps_the_old_rows(string bad)
    {
        l_Dragon.LoadFromCSV(DragonTable());
        var before = l_Dragon.List;

        // A good row is added after the bad content, so a reader that merely skipped what it
        // couldn't read would return rows here instead of throwing.
        Assert.Throws<TableFormatException>(() => l_Dragon.LoadFromCSV(bad + DragonTable().Split('\n')[1]));

        // Same compares the list object itself: rows must be gathered apart and put in place only
        // once the whole table has been read.
        Assert.Same(before, l_Dragon.List);
    }

    [Fact]
    public void A_bad_table_read_first_leaves_no_rows()
    {
        Assert.Throws<TableFormatException>(() => l_Dragon.LoadFromCSV(DragonTable(("ColorID", "Purple"))));
        // Null marks a table that was never read, as distinct from the empty list that a header
        // alone gives.
        Assert.Null(l_Dragon.List);
    }
}
