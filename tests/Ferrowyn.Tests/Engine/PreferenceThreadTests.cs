using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Engine;

/// <summary>The preference store shared by two threads, as at a first start: the boot, on a worker,
/// notes what it has shown while the main thread reads and writes the window's place.</summary>
public sealed class PreferenceThreadTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ferrowyn-prefs-threads-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_threads_changing_and_reading_the_store_lose_nothing(bool writeBehind)
    {
        const int each = 400;
        var path = Path.Combine(dir, "preferences");
        var store = new PreferenceStore(path) { WriteBehind = writeBehind };
        var faults = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        using var start = new Barrier(2);

        Thread Hammer(string prefix, string other) => new(() =>
        {
            try
            {
                start.SignalAndWait();
                for (int i = 0; i < each; i++)
                {
                    store.SetInt(prefix + i, i + 1);
                    int seen = store.GetInt(other + i / 2, -1);
                    if (seen != -1 && seen != i / 2 + 1) throw new InvalidDataException($"{other}{i / 2} read as {seen}");
                    _ = store.HasKey(other + i);
                }
            }
            catch (Exception e)
            {
                faults.Enqueue(e);
            }
        }) { IsBackground = true };

        var boot = Hammer("boot_", "main_");
        var main = Hammer("main_", "boot_");
        boot.Start();
        main.Start();
        // A dictionary broken by two writers can loop for ever: the wait is bounded.
        Assert.True(boot.Join(TimeSpan.FromSeconds(60)) && main.Join(TimeSpan.FromSeconds(60)), "the threads did not finish");
        Assert.Empty(faults);
        Assert.Equal(eFlushOutcome.Written, store.Flush(TimeSpan.FromSeconds(30)));

        var back = new PreferenceStore(path);
        Assert.Null(back.Problem);
        foreach (var store_ in new[] { store, back })
            for (int i = 0; i < each; i++)
            {
                Assert.Equal(i + 1, store_.GetInt("boot_" + i));
                Assert.Equal(i + 1, store_.GetInt("main_" + i));
            }
    }

    [Fact]
    public void A_failed_write_behind_is_told_by_the_flush_and_the_next_change_is_still_written()
    {
        var path = Path.Combine(dir, "preferences");
        var store = new PreferenceStore(path) { WriteBehind = true };
        Directory.CreateDirectory(path); // the file's place taken: the writer's write fails

        store.SetInt("TM_1", 1);
        Assert.Equal(eFlushOutcome.Failed, store.Flush(TimeSpan.FromSeconds(30)));
        Assert.Contains("cannot be written", store.Problem);

        Directory.Delete(path);
        store.SetInt("TM_2", 2);
        Assert.Equal(eFlushOutcome.Written, store.Flush(TimeSpan.FromSeconds(30)));
        Assert.Equal("{\"TM_1\":1,\"TM_2\":2}", File.ReadAllText(path));

        store.WriteBehind = false; // ends the writer; changes are written at once again
        store.SetInt("TM_3", 3);
        Assert.Equal(3, new PreferenceStore(path).GetInt("TM_3"));
    }
}
