using Xunit;

namespace Ferrowyn.Tests.Engine;

/// <summary>A fault on one of the game's workers is written to the crash log like a frame's fault,
/// naming the worker, and neither saves nor shows anything from the worker's thread.</summary>
public class WorkerFaultLogTests
{
    [Fact]
    public void A_workers_fault_is_written_to_the_crash_log_with_the_workers_name()
    {
        using var scope = new RunScope();
        var folder = Directory.CreateTempSubdirectory("ferrowyn-worker-fault-");
        try
        {
            FileManager.DataPath = folder.FullName;
            var error = Console.Error;
            var told = new StringWriter();
            Console.SetError(told);
            try
            {
                CrashReporter.LogWorkerFault("picture warm-up", new InvalidOperationException("the library would not start"));
                CrashReporter.LogWorkerFault("font faces", new FileNotFoundException("no such face"));
            }
            finally
            {
                Console.SetError(error);
            }

            string log = File.ReadAllText(CrashReporter.LogPath);
            Assert.Contains("on the worker: picture warm-up", log);
            Assert.Contains("System.InvalidOperationException: the library would not start", log);
            Assert.Contains("on the worker: font faces", log); // each fault kept, the first not overwritten
            Assert.Contains("picture warm-up: System.InvalidOperationException: the library would not start", told.ToString());
            Assert.False(Directory.Exists(Path.Join(folder.FullName, "Save")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
