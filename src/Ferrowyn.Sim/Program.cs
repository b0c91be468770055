/*
 * Runs one simulated play-through from the command line and prints its stage reports. The data
 * folder is created and handed to FileManager before the tables are loaded and an old save is
 * deleted; only then does the simulation start. The exit code is 0 after a run, cleared or not,
 * and after a help request, 1 without stage tables and 2 for rejected arguments.
 */
using System.Globalization;
using Ferrowyn;
using Ferrowyn.Sim;

var options = SimOptions.Parse(args, Console.Error);
// Parse returns null for help and for bad arguments alike, so the raw arguments are searched again
// to pick the exit code.
if (options is null) return args.Contains("--help") || args.Contains("-h") ? 0 : 2;

string data = options.DataDir ?? Simulation.NewDataFolder();
bool temporary = options.DataDir is null;
Directory.CreateDirectory(data);
FileManager.DataPath = data;
try
{
    Simulation.LoadTables(options.TablesDir);
    if (l_Stage.List is not { Count: > 0 } || l_StageOrder.List is not { Count: > 0 })
    {
        Console.Error.WriteLine("No stage tables could be read.");
        return 1;
    }

    // Each run starts from a new game.
    Simulation.ForgetSave();

    var result = new Simulation(options).Run();
    var inv = CultureInfo.InvariantCulture;
    if (options.Csv)
        ReportWriter.WriteCsv(Console.Out, result.Stages);
    else
    {
        Console.WriteLine(options.Continuous
            ? "Continuous play"
            : string.Format(inv, "{0} sessions of {1} min a day, {2:0} min away between them", options.Sessions, options.SessionMinutes, options.Gap));
        ReportWriter.WriteTable(Console.Out, result.Stages);
        Console.WriteLine(string.Format(inv, "{0} after {1} ({2:0.0} days); {3:0} simulated seconds per real second",
            result.GameCleared ? "Game cleared" : "Stopped", ReportWriter.Duration(result.SimulatedSeconds),
            result.SimulatedSeconds / 86400, result.SimSecondsPerRealSecond));
    }
    return 0;
}
finally
{
    if (temporary)
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
