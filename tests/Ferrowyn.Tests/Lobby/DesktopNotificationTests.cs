/*
 * Checks how desktop reminders turn into systemd user timers, and how a record on disk lets them
 * be withdrawn later. A fake process runner notes each command instead of starting it, so the
 * tests compare exact programs and arguments. Services built by the helper share one
 * scheduled.json per test case, which lets a second instance play the next run of the game. The
 * cases cover a working timer, a missing or refused one, foreign names in the record, and a record
 * that cannot be read.
 */
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class DesktopNotificationTests : IDisposable
{
    /// <summary>
    /// Find answers with a path only for the programs named in the constructor, which is how a test
    /// simulates a desktop lacking one. Run starts nothing: it keeps the call and returns ExitCode,
    /// where 0 stands for success.
    /// </summary>
    sealed class Runner(params string[] installed) : IProcessRunner
    {
        public readonly List<(string program, List<string> args)> Runs = new();
        public int ExitCode;
        public string? Find(string program) => installed.Contains(program) ? "/usr/bin/" + program : null;
        public int Run(string program, IReadOnlyList<string> arguments)
        {
            Runs.Add((program, arguments.ToList()));
            return ExitCode;
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case its own
    /// record.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ferrowyn-notes-" + Guid.NewGuid().ToString("N"));
    readonly DateTime _now = new(2026, 5, 4, 22, 0, 0);

    /// <summary>
    /// The clock is frozen at _now, so delays come out exact, and any icon name resolves to the
    /// same path.
    /// </summary>
    DesktopNotificationService Service(Runner runner) =>
        new(Path.Join(_dir, "scheduled.json"), runner, () => _now, _ => "/opt/ferrowyn/icon_large.png");

    /// <summary>
    /// 43200 seconds is 12 hours, so with _now at 22:00 the reminder fires at 10:00 the next day.
    /// </summary>
    LocalNotification Reminder(string title = "Dragon Fun!") =>
        new("FRW", title, "Gold keeps dragons happy!", _now.AddSeconds(43200), "icon_small", "icon_large");

    [Fact]
    public void A_reminder_becomes_a_user_timer_given_as_an_argument_list_and_is_stopped_by_its_unit()
    {
        if (!OperatingSystem.IsLinux()) return;
        var runner = new Runner("systemd-run", "notify-send", "systemctl");
        var service = Service(runner);
        service.RegisterChannel(new NotificationChannel("FRW", "Ferrowyn_Push", "Ferrowyn notifications", 3));

        // A title a shell would take apart stays one argument.
        service.Schedule(Reminder("Dragon Fun!; rm -rf ~ $(id)"));

        var (program, args) = Assert.Single(runner.Runs);
        Assert.Equal("/usr/bin/systemd-run", program);
        var unit = Assert.Single(service.Recorded).Unit!;
        Assert.StartsWith(DesktopNotificationService.UnitPrefix, unit);
        // The delay is the fire time less the frozen clock, 43200 seconds. The app name comes from
        // the channel registered above, so that call has to precede Schedule. The bare double dash
        // ends the options, so the title and message after it are read as text even if they begin
        // with a dash.
        Assert.Equal(
            ["--user", "--collect", "--unit=" + unit, "--on-active=43200s", "--timer-property=AccuracySec=1s",
             "/usr/bin/notify-send", "--app-name=Ferrowyn_Push", "--urgency=normal", "--icon=/opt/ferrowyn/icon_large.png",
             "--", "Dragon Fun!; rm -rf ~ $(id)", "Gold keeps dragons happy!"],
            args);

        service.CancelAll();
        Assert.Equal("/usr/bin/systemctl", runner.Runs[1].program);
        Assert.Equal(["--user", "stop", unit + ".timer"], runner.Runs[1].args);
        Assert.Empty(service.Recorded);
    }

    [Theory]
    [InlineData(new string[0], 0)]         // no timer mechanism on this desktop
    [InlineData(new[] { "systemd-run", "notify-send" }, 1)] // the user manager refused the timer
    public void Without_a_working_timer_the_reminder_is_recorded_as_pending_and_cancelled_from_the_record(string[] installed, int exitCode)
    {
        var runner = new Runner(installed) { ExitCode = exitCode };
        var service = Service(runner);
        service.Schedule(Reminder());

        // A new service over the same file must find the entry, which proves it was written out
        // and not just held in memory.
        var entry = Assert.Single(Service(runner).Recorded); // kept on disk for the next run
        Assert.Null(entry.Unit);
        Assert.Equal(_now.AddSeconds(43200), entry.FireTime);

        // Another instance cancels, yet the first one must also report an empty record afterwards.
        Service(runner).CancelAll();
        Assert.Empty(service.Recorded);
        Assert.DoesNotContain(runner.Runs, r => r.program.EndsWith("systemctl"));
    }

    [Theory]
    [InlineData("-Hsomeone@elsewhere")]          // an option to systemctl, not a unit
    [InlineData("--all")]
    [InlineData("ferrowyn-reminder-x --now")]    // our prefix, but not a name we make
    [InlineData("sshd")]
    public void Cancelling_stops_only_the_timers_this_game_names_whatever_the_record_says(string unit)
    {
        var runner = new Runner("systemctl");
        var service = Service(runner);
        Directory.CreateDirectory(_dir);
        // The accepted shape is the prefix, a 17-digit time down to milliseconds (here 2026-05-04
        // 22:00:00.000), a dash and a number.
        var own = DesktopNotificationService.UnitPrefix + "20260504220000000-0";
        File.WriteAllText(Path.Join(_dir, "scheduled.json"), System.Text.Json.JsonSerializer.Serialize(new[]
        {
            new DesktopNotificationService.Entry(unit, "FRW", "t", "m", _now),
            new DesktopNotificationService.Entry(own, "FRW", "t", "m", _now),
        }));

        service.CancelAll();
        var (_, args) = Assert.Single(runner.Runs);
        Assert.Equal(["--user", "stop", own + ".timer"], args);
        Assert.Empty(service.Recorded);
    }

    public void Dispose()
    {
        // A case that returned early may never have created the folder, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a named pipe")]
    public void An_unreadable_record_is_set_aside_and_reminders_are_still_scheduled_and_withdrawn(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        var runner = new Runner("systemd-run", "notify-send", "systemctl");
        var service = Service(runner);
        string state = service.StateFile;
        if (what == "a folder") Directory.CreateDirectory(state);
        else
        {
            // mkfifo does not create parent folders, so the directory has to exist first.
            Directory.CreateDirectory(_dir);
            using var mk = System.Diagnostics.Process.Start("mkfifo", state)!;
            mk.WaitForExit();
        }

        // Opening a named pipe to read blocks until something opens it to write. Scheduling
        // therefore runs on a task, so a blocked read fails the test after 20 seconds instead of
        // hanging it.
        var schedule = Task.Run(() => service.Schedule(Reminder()));
        try
        {
            Assert.True(SpinWait.SpinUntil(() => schedule.IsCompleted, TimeSpan.FromSeconds(20)), "scheduling waited on the record");
            Assert.Null(schedule.Exception);
        }
        finally
        {
            // Writing to the pipe gives a stuck reader its other end and an empty list, so the
            // task can finish before the folder is deleted.
            if (!schedule.IsCompleted) File.WriteAllText(state, "[]");
        }
        Assert.StartsWith(state, service.Problem);
        var unit = Assert.Single(service.Recorded).Unit!;

        // Whatever the lost record named is withdrawn too: every timer of the game's, by its pattern.
        service.CancelAll();
        // The last argument is the unit. The recorded timer is stopped by name first, then the
        // wildcard catches those that only the lost record knew.
        var stops = runner.Runs.Where(r => r.program == "/usr/bin/systemctl").Select(r => r.args[^1]).ToList();
        Assert.Equal([unit + ".timer", DesktopNotificationService.UnitPrefix + "*.timer"], stops);
        Assert.Empty(service.Recorded);
    }
}
