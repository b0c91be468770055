/*
 * Plants a symbolic link to a victim file at a name the engine is about to write, lets the engine
 * write there, then checks that the engine's own data reads back and that the victim's text is
 * unchanged. Each entry of Names selects one branch of the switch, and the check on the victim
 * after it is shared by all of them. A new name needs its own branch, or only that last check
 * would run.
 */
using Ferrowyn.Engine;
using Ferrowyn.Tests.Save;
using Xunit;

namespace Ferrowyn.Tests.Files;

/// <summary>A link planted at a name the game writes (its temporary files, its log) never makes it
/// write through to the link's target: the game writes its own file and the target stays as it was.</summary>
public sealed class PlantedLinkTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so Root is ready when the victim's path
    /// is built from it.
    /// </summary>
    readonly SaveFolder folder = new();
    readonly string victim;
    const string VictimText = "someone else's file\n";

    public PlantedLinkTests()
    {
        victim = Path.Join(folder.Root, "elsewhere", "victim.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(victim)!);
        File.WriteAllText(victim, VictimText);
    }

    public void Dispose() => folder.Dispose();

    void Plant(string at)
    {
        // Creating a link fails if its folder is missing or the name is taken, so this must run
        // before the engine writes to that name.
        Directory.CreateDirectory(Path.GetDirectoryName(at)!);
        File.CreateSymbolicLink(at, victim);
    }

    /// <summary>Where the link is planted, and what then writes there; what the write must leave
    /// readable afterwards.</summary>
    public static TheoryData<string> Names() => new() { "save.tmp", "save.bak.tmp", "backup.tmp", "preferences.tmp", "scheduled.json.tmp", "crash.log" };

    [Theory, MemberData(nameof(Names))]
    public void A_link_at_a_name_the_game_writes_is_never_written_through(string name)
    {
        var fm = new FileManager();
        string save = fm.GetPath() + "save";
        switch (name)
        {
            case "save.tmp":
                Plant(save + ".tmp");
                fm.SaveFile("{\"stage_id\":1}", "save");
                Assert.Equal("{\"stage_id\":1}", fm.LoadFile("save"));
                break;
            case "save.bak.tmp":
                fm.SaveFile("{\"stage_id\":1}", "save");
                // The link goes in between the two saves because the second one turns the former
                // content into the backup: .bak must then hold stage 1, not 2.
                Plant(save + ".bak.tmp");
                fm.SaveFile("{\"stage_id\":2}", "save");
                Assert.Equal("{\"stage_id\":1}", fm.Decrypt(File.ReadAllText(save + ".bak")));
                break;
            case "backup.tmp":
                var time = new DateTime(2026, 5, 4, 10, 10, 0);
                // The same time goes to BackupName and SaveBackup, so the link sits exactly where
                // the backup's temporary file will be.
                Plant(fm.GetPath() + FileManager.BackupName(time) + ".tmp");
                fm.SaveBackup("{\"stage_id\":3}", time);
                Assert.Equal("{\"stage_id\":3}", fm.LoadBackup(FileManager.BackupName(time)));
                break;
            case "preferences.tmp":
                string prefs = Path.Join(folder.Root, "preferences");
                Plant(prefs + ".tmp");
                new PreferenceStore(prefs).SetInt("TM_1", 4);
                Assert.Equal(4, new PreferenceStore(prefs).GetInt("TM_1"));
                break;
            case "scheduled.json.tmp":
                string state = Path.Join(folder.Root, "Notifications", "scheduled.json");
                Plant(state + ".tmp");
                // The clock is fixed at 22:00 and the reminder is due at 10:00 the next day,
                // twelve hours ahead, so the result does not depend on the day the test runs.
                var service = new DesktopNotificationService(state, new NoPrograms(), () => new DateTime(2026, 5, 4, 22, 0, 0));
                service.Schedule(new LocalNotification("FRW", "Dragon Fun!", "Gold keeps dragons happy!", new DateTime(2026, 5, 5, 10, 0, 0), "s", "l"));
                Assert.Equal("Dragon Fun!", Assert.Single(service.Recorded).Title);
                break;
            case "crash.log":
                Plant(CrashReporter.LogPath);
                CrashReporter.Reset();
                CrashReporter.Report(new InvalidOperationException("a planted link"));
                // Here the link stands at the log's final name. LinkTarget is null for an ordinary
                // file, so the link itself must have been replaced.
                Assert.Null(new FileInfo(CrashReporter.LogPath).LinkTarget);
                Assert.Contains("a planted link", File.ReadAllText(CrashReporter.LogPath));
                break;
        }
        Assert.Equal(VictimText, File.ReadAllText(victim));
    }

    /// <summary>
    /// Finds no program and reports failure for any run, so scheduling in the test starts nothing
    /// on the machine.
    /// </summary>
    sealed class NoPrograms : IProcessRunner
    {
        public string? Find(string program) => null;
        public int Run(string program, IReadOnlyList<string> arguments) => -1;
    }
}
