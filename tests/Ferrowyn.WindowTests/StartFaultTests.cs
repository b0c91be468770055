using System.Diagnostics;
using Ferrowyn.Desktop;
using Xunit;

namespace Ferrowyn.WindowTests;

/// <summary>Faults at the start that must not vanish: a worker's fault is told, and a machine with
/// no display gets the program's own answer rather than a crash.</summary>
public class StartFaultTests
{
    [Fact]
    public void A_boot_that_fails_on_its_worker_is_told_even_when_nothing_joins_it()
    {
        var data = Directory.CreateTempSubdirectory("ferrowyn-boot-fault-");
        try
        {
            var told = new List<(string Worker, Exception Fault)>();
            var failure = new InvalidOperationException("the boot broke");
            var options = DesktopOptions.Parse(["--data-dir", data.FullName]);
            // No window opens: the host is made, its boot started and then disposed, as when the
            // window cannot be opened.
            using (var host = new DesktopHost(options, _ => throw failure)
            {
                WorkerFault = (worker, e) => { lock (told) told.Add((worker, e)); },
            })
            {
                host.StartBoot();
            }

            var (worker, fault) = Assert.Single(told);
            Assert.Equal("boot", worker);
            Assert.Same(failure, fault);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task Without_a_display_the_game_says_so_and_leaves_with_its_own_exit_code()
    {
        if (!OperatingSystem.IsLinux()) return; // the display check is the X server's
        var data = Directory.CreateTempSubdirectory("ferrowyn-no-display-");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ferrowyn.Desktop.dll"));
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(data.FullName);
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            try { await p.WaitForExitAsync(limit.Token); }
            catch (OperationCanceledException) { p.Kill(entireProcessTree: true); }
            Assert.True(p.HasExited, "the game did not leave");
            string said = await stderr;
            await stdout;
            Assert.Equal(ExitCodes.NoWindow, p.ExitCode);
            Assert.Contains("no X display", said);
            Assert.DoesNotContain("Unhandled exception", said);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
