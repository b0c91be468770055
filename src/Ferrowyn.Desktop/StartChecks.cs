using Ferrowyn.Engine;

namespace Ferrowyn.Desktop;

/// <summary>What must be whole before anything is played: the build's settings (a damaged file is
/// named) and the tables (damaged ones stop the start with the fault named, rather than a crash in
/// the middle of play). Both ship beside the program, so they are read from the start's first
/// moment on workers of their own, beside the window opening; <see cref="Preflight"/> waits for them.</summary>
public sealed class StartChecks
{
    readonly Task<string?> settings;
    readonly Task tables;

    StartChecks()
    {
        settings = Task.Run(() =>
        {
            try
            {
                _ = BuildSettings.Current;
                StartTrace.Mark("build settings");
                return null;
            }
            catch (InvalidDataException e)
            {
                return e.Message;
            }
        });
        tables = Task.Run(() =>
        {
            FileManager.I.Load_Table();
            StartTrace.Mark("tables read");
        });
    }

    /// <summary>Starts reading both.</summary>
    public static StartChecks Begin() => new();

    /// <summary>Waits for both; a refusal when either is damaged, else null (and the run's seed is set).</summary>
    public StartRefusal? Preflight(DesktopOptions options)
    {
        if (settings.GetAwaiter().GetResult() is { } settingsProblem)
            return new StartRefusal(ExitCodes.SettingsDamaged, "Ferrowyn cannot start",
                "The game's build settings are damaged, so the game cannot start:\n" + settingsProblem + "\nReinstalling the game repairs them.");
        // Without a key no save can be read or written: refused here, not a window that never starts.
        if (FileManager.PassPhraseProblem() is { } keyProblem)
            return new StartRefusal(ExitCodes.NoSaveKey, "Ferrowyn cannot start",
                keyProblem + "\nWithout it the game cannot keep your progress, so it does not start.");
        tables.GetAwaiter().GetResult();
        if (FileManager.I.Table_Problem is { } tableProblem)
            return new StartRefusal(ExitCodes.TablesDamaged, "Ferrowyn cannot start",
                "The game's tables are damaged, so the game cannot start:\n" + tableProblem + "\nReinstalling the game repairs them.");
        if (options.Seed is int seed)
        {
            DataCalculator.SetRandom(seed);
            EventDice.Seed(seed);
        }
        return null;
    }
}
