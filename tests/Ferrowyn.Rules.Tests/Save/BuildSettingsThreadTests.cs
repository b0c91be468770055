using Xunit;

namespace Ferrowyn.Tests.Save;

/// <summary>The build settings are read once however many threads ask at the same moment (the
/// start reads them on a worker while another boots the game).</summary>
public class BuildSettingsThreadTests
{
    [Fact]
    public void Threads_asking_at_once_all_get_the_one_settings_read()
    {
        var kept = BuildSettings.Current;
        try
        {
            const int threads = 8;
            for (int round = 0; round < 50; round++)
            {
                BuildSettings.Current = null!; // not read yet, as at the start
                var got = new BuildSettings[threads];
                using var start = new Barrier(threads);
                var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
                {
                    start.SignalAndWait();
                    got[i] = BuildSettings.Current;
                }) { IsBackground = true }).ToList();
                workers.ForEach(t => t.Start());
                Assert.All(workers, t => Assert.True(t.Join(TimeSpan.FromSeconds(30))));
                Assert.All(got, s => Assert.Same(got[0], s));
            }
        }
        finally
        {
            BuildSettings.Current = kept;
        }
    }
}
