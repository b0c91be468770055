/*
 * Exercises DataFolderLock against a real temporary folder, taking the lock twice within one
 * process to stand for two copies of the game. xUnit builds a new instance for each test case, so
 * no case sees another's lock file. Each test first prepares what lies at LockPath, then judges
 * TryTake by its result: null is a refusal, Held a folder really owned.
 */
using Ferrowyn.Desktop;
using Xunit;

namespace Ferrowyn.WindowTests.Backend;

/// <summary>One game per data folder, whatever is done to the lock file while a copy runs or put
/// at its name before: a second holder is refused, and no link at the name is written through.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("ferrowyn-lock-");
    string LockPath => Path.Combine(dir.FullName, DataFolderLock.FileName);

    /// <summary>
    /// Runs after the test body, when its using locals have already released their locks.
    /// </summary>
    public void Dispose() => dir.Delete(true);

    [Theory]
    [InlineData("nothing")]
    [InlineData("the lock file deleted while the first copy runs")]
    [InlineData("the lock file replaced while the first copy runs")]
    public void A_second_holder_is_refused_while_the_first_runs_and_let_in_once_it_leaves(string meddling)
    {
        var first = DataFolderLock.TryTake(dir.FullName);
        Assert.NotNull(first);
        Assert.True(first!.Held);
        // Both meddling cases delete; the replaced one then writes a new file at the name, not new
        // text into the held one.
        if (meddling != "nothing") File.Delete(LockPath);
        if (meddling.Contains("replaced")) File.WriteAllText(LockPath, "12345\n");

        Assert.Null(DataFolderLock.TryTake(dir.FullName));
        first.Dispose();
        using var second = DataFolderLock.TryTake(dir.FullName);
        // A null second fails here too, since null is not true.
        Assert.True(second?.Held, "the folder was not let go");
    }

    [Fact]
    public void A_folder_at_the_lock_s_name_neither_lets_two_copies_in_nor_stops_the_first()
    {
        Directory.CreateDirectory(LockPath);
        using var first = DataFolderLock.TryTake(dir.FullName);
        Assert.True(first?.Held, "the first copy could not hold the folder");
        Assert.Null(DataFolderLock.TryTake(dir.FullName));
    }

    [Fact]
    public void A_link_at_the_lock_s_name_is_not_followed()
    {
        // On Windows this returns early and counts as passed with nothing checked.
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(dir.FullName, "victim.txt");
        File.WriteAllText(victim, "someone else's file");
        File.CreateSymbolicLink(LockPath, victim);
        using var held = DataFolderLock.TryTake(dir.FullName);
        Assert.True(held?.Held);
        Assert.Equal("someone else's file", File.ReadAllText(victim));
        // LinkTarget is null for anything but a link, so the link itself must be gone from the
        // name, not just left unwritten.
        Assert.Null(new FileInfo(LockPath).LinkTarget);
    }
}
