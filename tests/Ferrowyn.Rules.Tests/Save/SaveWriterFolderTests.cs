using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Save;

/// <summary>A text handed to the save writer goes to the save folder of its hand-over, even when the
/// data folder changes before the writer gets to it, and stopping the writers leaves the facade
/// writing at once again.</summary>
public class SaveWriterFolderTests
{
    /// <summary>The real disk; the first write is held until released.</summary>
    sealed class HeldDisk : ISaveFileSystem
    {
        readonly ISaveFileSystem disk = DiskSaveFileSystem.Instance;
        public readonly ManualResetEventSlim Entered = new(), Release = new();
        int writes;

        public bool DirectoryExists(string path) => disk.DirectoryExists(path);
        public void CreateDirectory(string path) => disk.CreateDirectory(path);
        public bool FileExists(string path) => disk.FileExists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        public void LinkOrCopy(string existing, string newName) => disk.LinkOrCopy(existing, newName);
        public void Move(string source, string destination, bool overwrite = false) => disk.Move(source, destination, overwrite);
        public void Delete(string path) => disk.Delete(path);
        public eSaveEntry Probe(string path) => disk.Probe(path);
        public void MoveEntry(string source, string destination) => disk.MoveEntry(source, destination);

        public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
        {
            if (Interlocked.Increment(ref writes) == 1)
            {
                Entered.Set();
                Release.Wait(TimeSpan.FromSeconds(30));
            }
            disk.WriteDurably(path, bytes);
        }
    }

    [Fact]
    public void A_text_is_written_into_the_folder_it_was_handed_over_for()
    {
        using var first = new SaveFolder();
        var disk = new HeldDisk();
        var files = new FileManager(disk);
        using var writer = new SaveWriter(files, "save");

        writer.Submit("one");
        Assert.True(disk.Entered.Wait(TimeSpan.FromSeconds(30)));
        writer.Submit("two");            // handed over for the first folder
        using var second = new SaveFolder(); // then the data folder changes
        disk.Release.Set();

        Assert.Equal(eFlushOutcome.Written, writer.Flush(TimeSpan.FromSeconds(30)));
        Assert.Equal("two", files.Decrypt(File.ReadAllText(first.SavePath)));
        Assert.Empty(second.Files());
    }

    [Fact]
    public void Stopping_the_background_writers_flushes_them_and_later_saves_are_written_at_once()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        c.Use_Background_Saves();
        fx.Earn(9);

        Assert.True(c.Stop_Background_Saves(TimeSpan.FromSeconds(30)));
        Assert.Null(c.Writer);
        Assert.Equal(c.data_wallet.Gold, DataCenter.SetData(FileManager.I.LoadFile(DataController.FileName)!).data_wallet.Gold);
        Assert.NotNull(FileManager.I.LoadFile(DataController.StatisticsFileName));

        fx.Earn(4); // no writer left: written before the action returns
        Assert.True(c.IsSaved);
        Assert.Equal(c.data_wallet.Gold, DataCenter.SetData(FileManager.I.LoadFile(DataController.FileName)!).data_wallet.Gold);
        Assert.True(c.Stop_Background_Saves(TimeSpan.FromSeconds(1))); // a second stop has nothing to do
    }
}
