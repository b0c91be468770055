namespace Ferrowyn;

/// <summary>
/// Where table texts come from. <see cref="Read"/> takes a path such as "CsvTable/CSVOutput/l_Stage"
/// and yields its text, or null when there is none. By default it reads the shipped assets beside
/// the program (assets/CsvTable/CSVOutput/l_Stage.csv); tests and tools may replace it.
/// </summary>
public static class TableText
{
    public static readonly Func<string, string?> FromAssets = ReadFromAssets;

    public static Func<string, string?> Read { get; set; } = FromAssets;

    private static string? ReadFromAssets(string path)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", path + ".csv");
        try
        {
            return File.ReadAllText(file);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }
}
