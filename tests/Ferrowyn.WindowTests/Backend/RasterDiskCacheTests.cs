/*
 * Checks the disk cache of rasterised pictures against real files in a temporary folder. The tests
 * save small rasters filled with one byte value through RasterDiskCache, and some then damage,
 * re-date or replace the files directly before asking TryLoad, HoldsAny or Trim what is left. The
 * shipped-raster test chains two caches, a writable one that falls back through Shipped on a
 * read-only one.
 */
using Ferrowyn.Engine.Raylib;
using Xunit;

namespace Ferrowyn.WindowTests.Backend;

public class RasterDiskCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with its own
    /// empty folder.
    /// </summary>
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("ferrowyn-rasters-");

    /// <summary>
    /// Four bytes a pixel, all equal, so a loaded raster is recognised by its fill; 3 by 2 gives 24
    /// bytes.
    /// </summary>
    static RasterImage Raster(int w, int h, byte fill) => new(w, h, Enumerable.Repeat(fill, w * h * 4).ToArray());

    [Fact]
    public void A_kept_raster_comes_back_only_for_the_same_text_and_size()
    {
        var cache = new RasterDiskCache(dir.FullName);
        cache.Save("<svg a/>", Raster(3, 2, 7));
        var back = cache.TryLoad("<svg a/>", 3, 2);
        Assert.NotNull(back);
        Assert.All(back!.Pixels, b => Assert.Equal(7, b));
        Assert.Null(cache.TryLoad("<svg b/>", 3, 2)); // the art changed
        // 2 by 3 takes the same 24 bytes as 3 by 2, so matching on length alone would wrongly hit.
        Assert.Null(cache.TryLoad("<svg a/>", 2, 3)); // another size
    }

    [Fact]
    public void A_folder_holds_rasters_once_one_is_saved()
    {
        // A folder that does not exist must answer false, not throw.
        Assert.False(new RasterDiskCache(Path.Combine(dir.FullName, "not made yet")).HoldsAny());
        var cache = new RasterDiskCache(dir.FullName);
        File.WriteAllText(Path.Combine(dir.FullName, "left.tmp"), "x"); // a write cut short is not a raster
        Assert.False(cache.HoldsAny());
        cache.Save("<svg a/>", Raster(2, 2, 3));
        Assert.True(cache.HoldsAny());
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("wrong header")]
    [InlineData("foreign and huge")]
    [InlineData("a folder")]
    public void A_damaged_or_foreign_file_is_a_miss_named_once_and_replaced_by_a_good_one(string damage)
    {
        var reports = new List<string>();
        var cache = new RasterDiskCache(dir.FullName) { Report = reports.Add };
        cache.Save("<svg a/>", Raster(4, 4, 1));
        // The cache picks the file name, so the file is found by its extension.
        var file = Assert.Single(dir.GetFiles("*.raster")).FullName;
        switch (damage)
        {
            // A good file has 12 + 4 * 4 * 4 = 76 bytes, so 40 bytes end partway through the
            // pixels.
            case "cut short": File.WriteAllBytes(file, File.ReadAllBytes(file)[..40]); break;
            // The length is that of a good file, so only a look at the content can reject it.
            case "wrong header": File.WriteAllBytes(file, new byte[12 + 64]); break;
            case "foreign and huge":
                using (var fs = File.Create(file)) fs.SetLength(512L * 1024 * 1024); // never read whole
                break;
            case "a folder": File.Delete(file); Directory.CreateDirectory(file); break;
        }
        Assert.Null(cache.TryLoad("<svg a/>", 4, 4));
        if (damage != "a folder")
        {
            Assert.StartsWith(file, Assert.Single(reports));
            Assert.False(File.Exists(file));              // dropped, so the next start draws it again
            cache.Save("<svg a/>", Raster(4, 4, 9));
            Assert.All(cache.TryLoad("<svg a/>", 4, 4)!.Pixels, b => Assert.Equal(9, b));
        }
        else
        {
            // The folder occupies the file's name, so Save has to absorb the failure; an exception
            // would fail the test.
            cache.Save("<svg a/>", Raster(4, 4, 9));      // cannot be written there: only slower
            Assert.Null(cache.TryLoad("<svg a/>", 4, 4));
        }
    }

    [Fact]
    public void Trimming_keeps_the_most_recently_used_files_under_the_limit()
    {
        // Room for two files of 12 + 10 * 10 * 4 = 412 bytes, out of the four saved.
        var cache = new RasterDiskCache(dir.FullName, byteLimit: 2 * (12 + 400));
        for (int i = 0; i < 4; i++) cache.Save($"<svg {i}/>", Raster(10, 10, (byte)i));
        var files = dir.GetFiles("*.raster");
        // Ages run from ten hours down to seven. GetFiles promises no order, so the file loaded
        // next may be the oldest.
        for (int i = 0; i < files.Length; i++) File.SetLastWriteTimeUtc(files[i].FullName, DateTime.UtcNow.AddHours(-10 + i));
        // This load has to renew the file's write time, or Trim could drop it as one of the two
        // oldest.
        Assert.NotNull(cache.TryLoad("<svg 0/>", 10, 10)); // used now: the newest
        cache.Trim();
        Assert.Equal(2, dir.GetFiles("*.raster").Length);
        Assert.NotNull(cache.TryLoad("<svg 0/>", 10, 10));
    }

    [Fact]
    public void Shipped_rasters_are_read_when_none_is_kept_and_never_touched()
    {
        var shippedDir = dir.CreateSubdirectory("shipped");
        new RasterDiskCache(shippedDir.FullName).Save("<svg a/>", Raster(3, 3, 5));
        new RasterDiskCache(shippedDir.FullName).Save("<svg b/>", Raster(3, 3, 6));
        var files = shippedDir.GetFiles("*.raster").OrderBy(f => f.Name).ToArray();
        // The length stays right for 3 by 3. Which text sorts second is not known here, so the
        // single hit below may carry either fill, 5 or 6.
        File.WriteAllBytes(files[1].FullName, new byte[12 + 36]); // one of them damaged
        var old = DateTime.UtcNow.AddDays(-3);
        foreach (var f in files) File.SetLastWriteTimeUtc(f.FullName, old);
        var reports = new List<string>();
        var shipped = new RasterDiskCache(shippedDir.FullName, readOnly: true) { Report = reports.Add };
        var cache = new RasterDiskCache(dir.CreateSubdirectory("kept").FullName) { Shipped = shipped };

        // HoldsAny answers for the cache's own folder and does not count the shipped one.
        Assert.False(cache.HoldsAny());
        Assert.True(shipped.HoldsAny());
        var hits = new[] { cache.TryLoad("<svg a/>", 3, 3), cache.TryLoad("<svg b/>", 3, 3) };
        var good = Assert.Single(hits, h => h != null)!;
        Assert.All(good.Pixels, b => Assert.True(b is 5 or 6));
        Assert.Single(reports);                        // the damaged one is a miss, named
        Assert.All(files, f => Assert.True(File.Exists(f.FullName)));             // nothing dropped there,
        Assert.All(files, f => Assert.Equal(old, File.GetLastWriteTimeUtc(f.FullName))); // nothing touched
        shipped.Save("<svg c/>", Raster(2, 2, 1));     // nor written
        shipped.Trim();
        // Counted without a name pattern, so a leftover temporary file would show as well.
        Assert.Equal(2, shippedDir.GetFiles().Length);

        // A raster kept in the data folder wins over the shipped one.
        cache.Save("<svg a/>", Raster(3, 3, 8));
        Assert.All(cache.TryLoad("<svg a/>", 3, 3)!.Pixels, b => Assert.Equal(8, b));
    }

    public void Dispose() => dir.Delete(true);
}
