/*
 * Loads the shipped tables with one cell altered and checks the problem that the file manager
 * reports. UseShippedWith swaps the static reader for one that edits the text on its way to the
 * loader, BadCells supplies the alterations, and the theory compares file, row, column, value and
 * reason. The reader and the loaded tables are static, so they are reset before and after each
 * test.
 */
using Xunit;

namespace Ferrowyn.Rules.Tests.Tables;

/// <summary>One bad cell in a shipped table is found at load and named by file, row, column and
/// value; the shipped tables themselves pass.</summary>
public class TableCheckTests : IDisposable
{
    /// <summary>
    /// Unloading also brings back the default asset reader, which is why the test of the untouched
    /// tables sets none.
    /// </summary>
    public TableCheckTests() => TableState.Unload();

    public void Dispose() => TableState.Unload();

    /// <summary>The shipped tables, with one cell of one line replaced.</summary>
    static void UseShippedWith(string table, int line, string column, string value)
    {
        // The edit happens only when the loader asks for the text, so the column check inside runs
        // during loading. Other tables pass through unchanged.
        TableText.Read = path =>
        {
            string? text = TableText.FromAssets(path);
            if (text == null || path != l_TableLoader.TablePath + table) return text;
            var lines = text.Split('\n');
            // The header may end in a carriage return, which would stop the last column's name
            // from matching.
            int at = Array.IndexOf(lines[0].TrimEnd('\r').Split(','), column);
            Assert.True(at >= 0, $"{table} has no column {column}");
            var cells = lines[line - 1].TrimEnd('\r').Split(',');
            cells[at] = value;
            lines[line - 1] = string.Join(',', cells);
            return string.Join('\n', lines);
        };
    }

    [Fact]
    public void The_shipped_tables_pass()
    {
        var manager = new FileManager();
        manager.Load_Table();
        Assert.Null(manager.Table_Problem);
    }

    public static TheoryData<string, int, string, string, string> BadCells() => new()
    {
        // The grammar: the table is refused and the cell named.
        { "l_Stage", 2, "StageClearCost_No", "12x", "not a whole number" },
        { "l_StageOrder", 2, "FacilityType", "Tower", "not a e_FacilityType" },
        // Values the rules cannot run on.
        { "l_StageOrder", 2, "OutputCycle", "0", "must be above 0" },
        { "l_StageOrder", 2, "FirstOutput_Unit", "99999", "power of ten" },
        { "l_StageOrder", 2, "FirstCost_Unit", "-1", "power of ten" },
        { "l_Dragon", 2, "FirstSpeed", "0", "must be above 0" },
        { "l_Dragon", 2, "ConColorBoost_Facility", "1", "logarithm base" },
        { "l_Expedition", 2, "MinTime", "0", "must be above 0" },
        { "l_Stage", 2, "DragonPool", "999", "dragon 999 is not in l_Dragon.csv" },
        { "l_Quest", 2, "StageID", "77", "stage 77 is not in l_Stage.csv" },
        { "l_SystemVariable", 8, "Data", "eight", "IdleCoinMaxTime cannot be read" },
        { "l_SystemVariable", 3, "Data", "-5", "MaxFacilityLevel must be above 0" },
        { "l_SystemVariable", 3, "Code", "MaxFacilityLevels", "is not a system variable" },
        // Values that would make a cycle of no time, a negative one, or a draw that never reaches its top.
        { "l_Dragon", 2, "FirstTendencyBoost_Facility", "5000", "is a boost" },
        { "l_Dragon", 2, "FirstTendencyBoost_Facility", "-0.5", "is a boost" },
        { "l_StageOrder", 2, "OutputCycle", "2147483647", "must be at most 2147483" },
        { "l_Stage", 2, "ConHatchingtime", "0.5", "must be from 1 to 1000" },
        { "l_Expedition", 2, "MaxTime", "2147483647", "must be at most 2147483646" },
        { "l_SystemVariable", 2, "Data", "100000", "MaxDragonLevel must not be above 10000" },
    };

    [Theory, MemberData(nameof(BadCells))]
    public void A_bad_cell_is_named_by_file_row_column_and_value(string table, int line, string column, string value, string reason)
    {
        UseShippedWith(table, line, column, value);
        var manager = new FileManager();
        manager.Load_Table();

        var problem = manager.Table_Problem;
        Assert.NotNull(problem);
        Assert.Equal(table + ".csv", problem!.File);
        Assert.True(problem.ToString().Contains(reason), problem.ToString());
        // The case with an unknown variable name is checked by file and reason only; the others
        // must also give the exact position.
        if (!reason.Contains("system variable"))
        {
            Assert.Equal(line, problem.Line);
            Assert.Equal(column, problem.Column);
            Assert.Equal(value, problem.Value);
            // For a zero FirstSpeed the message starts with: l_Dragon.csv, row 2, column
            // FirstSpeed, value "0".
            Assert.StartsWith($"{table}.csv, row {line}, column {column}, value \"{value}\": ", problem.ToString());
        }
    }
}
