namespace Ferrowyn;

public partial class FileManager
{
    private l_TableLoader? table_loader;

    /// <summary>Reads every listed table; a failure leaves the tables as they were.</summary>
    public void Load_Table()
    {
        try
        {
            table_loader ??= new l_TableLoader();
            table_loader.Load_Table();
        }
        catch (Exception)
        {
            // No table list: the game runs without table rows.
        }
    }
}
