using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Xunit;

namespace Ferrowyn.Rules.Tests.Save;

/// <summary>
/// Whatever comes in from outside (a pasted or loaded export text, a file at the save's path or a
/// backup's) is refused quickly and cheaply when it is larger than a save can be: the refusal says
/// why, and neither its time nor its memory grows with what was sent.
/// </summary>
public class OutsideInputBoundsTests
{
    /// <summary>Memory a refusal may take on this thread: the packed payload is read once; nothing
    /// the size of what it unpacks to is ever made.</summary>
    const long AllowedBytes = 6L << 20;

    static readonly byte[] PackedZeros = Pack(new byte[16 << 20]);

    static byte[] Pack(byte[] plain)
    {
        using var packed = new MemoryStream();
        using (var gz = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) gz.Write(plain);
        return packed.ToArray();
    }

    /// <summary>An export line with a right checksum whose payload unpacks to that many zeros: gzip
    /// members one after another, each 16 MiB of zeros, unpack as one stream.</summary>
    static string Bomb(long unpacked)
    {
        int members = (int)(unpacked / (16 << 20));
        var payload = new byte[PackedZeros.Length * members];
        for (int i = 0; i < members; i++) PackedZeros.CopyTo(payload, i * PackedZeros.Length);
        string body = "ferrowyn-save-v1:20260301T090000:" + Convert.ToBase64String(payload).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return body + ":" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)))[..16];
    }

    static (T result, long bytes, TimeSpan time) Measure<T>(Func<T> run)
    {
        run(); // the first call pays for loading code, not for the input
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        T result = run();
        return (result, GC.GetAllocatedBytesForCurrentThread() - before, watch.Elapsed);
    }

    public static TheoryData<string, long> Bombs => new()
    {
        { "256 MiB", 256L << 20 },
        { "1 GiB", 1L << 30 },
        { "4 GiB", 4L << 30 },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void A_packed_bomb_is_refused_without_unpacking_it(string name, long unpacked)
    {
        string text = Bomb(unpacked);
        var (read, bytes, time) = Measure(() => SaveTransfer.Read(text));

        Assert.False(read.Ok, name);
        Assert.Contains(read.Problem, new[] { SaveLimits.TooLargeSave, SaveTransfer.TooLong });
        Assert.True(bytes < AllowedBytes, $"{name}: {bytes:N0} bytes");
        Assert.True(time < TimeSpan.FromSeconds(2), $"{name}: {time}");
    }

    [Theory]
    [InlineData(":")]
    [InlineData("ferrowyn-save-v1:20260301T090000:AAAA:")]
    public void A_huge_paste_is_refused_before_it_is_parsed(string start)
    {
        string text = start + new string(':', 32 << 20);
        var (read, bytes, _) = Measure(() => SaveTransfer.Read(text));

        Assert.Equal(SaveTransfer.TooLong, read.Problem);
        Assert.True(bytes < 1 << 20, $"{bytes:N0} bytes");
    }

    [Fact]
    public void A_save_file_or_backup_larger_than_any_save_is_set_aside_without_reading_it()
    {
        using var f = new FacadeFixture();
        f.StartStage1();
        f.Ctl.Save();
        f.Ctl.Save(); // a good save.bak beside the save
        f.Ctl.Write_Backup();
        string backup = Path.Join(FileManager.DataPath, "Save", FileManager.I.BackupNames()[0]);
        foreach (var path in new[] { f.SavePath, backup })
            using (var file = File.OpenWrite(path)) file.SetLength(200L << 20); // sparse: no disk is used

        var (list, listBytes, _) = Measure(() => f.Ctl.List_Backups());
        Assert.True(list[0].IsDamaged);
        Assert.True(listBytes < AllowedBytes, $"{listBytes:N0} bytes");

        long before = GC.GetAllocatedBytesForCurrentThread();
        var ctl = f.Restart();
        long loadBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(eSaveLoadOutcome.RestoredFromBackup, ctl.LoadOutcome);
        Assert.Equal(1, ctl.data_game.stage_id);
        Assert.True(loadBytes < AllowedBytes, $"{loadBytes:N0} bytes");
        Assert.Throws<InvalidDataException>(() => FileManager.I.LoadFile(Path.GetFileName(ctl.LoadMovedAsidePath!)));
    }
}
