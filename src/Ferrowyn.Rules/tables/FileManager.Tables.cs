namespace Ferrowyn;

public partial class FileManager
{
    private l_TableLoader? table_loader;

    /// <summary>The first fault found in the tables by the last <see cref="Load_Table"/>: a table
    /// that could not be read, or a value the rules cannot run on. None when all is well.</summary>
    public TableProblem? Table_Problem { get; private set; }

    /// <summary>Reads every listed table, then checks what was read (<see cref="TableCheck"/>). A
    /// failure leaves the tables as they were and is kept in <see cref="Table_Problem"/>.</summary>
    public void Load_Table()
    {
        Table_Problem = null;
        try
        {
            table_loader ??= new l_TableLoader();
            table_loader.Load_Table();
            Table_Problem = table_loader.Problems.Count > 0 ? table_loader.Problems[0] : TableCheck.Check();
        }
        catch (Exception e)
        {
            // No table list: the game cannot run without table rows.
            Table_Problem = new TableProblem(l_TableLoader.TableInfoName, 0, "", "", e.Message);
        }
    }
}
