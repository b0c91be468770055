using System.Security.Cryptography;
using System.Text;

namespace Ferrowyn.Engine.Raylib;

/// <summary>Rasters of pictures kept on disk between runs, so the first frame of a later start needs
/// no SVG parsing at all. A file is named by a hash of the picture's text and the raster size, so
/// changed art never reuses an old raster; a damaged or foreign file is a miss, never an error.
/// Files are written whole under a temporary name and then renamed into place. The folder is kept
/// under a size limit, oldest files first.</summary>
public sealed class RasterDiskCache
{
    const uint Magic = 0x31525746; // "FWR1"
    readonly string folder;

    /// <param name="readOnly">A folder the game only reads (rasters shipped with it): nothing there is
    /// touched, dropped or written.</param>
    public RasterDiskCache(string folder, long byteLimit = 64L * 1024 * 1024, bool readOnly = false)
    {
        this.folder = folder;
        ByteLimit = byteLimit;
        ReadOnly = readOnly;
    }

    public bool ReadOnly { get; }

    /// <summary>Where a raster not kept here is looked for next: the rasters made when the game was
    /// packaged, so even a first start draws its first frame without parsing a picture.</summary>
    public RasterDiskCache? Shipped { get; init; }

    public long ByteLimit { get; }
    public string Folder => folder;

    /// <summary>Whether any raster is kept here (false for a folder not made yet, or unreadable).</summary>
    public bool HoldsAny()
    {
        try { return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.raster").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public static string Key(string svgText, int width, int height)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes($"{width}x{height}\n{svgText}"));
        return Convert.ToHexString(bytes, 0, 16).ToLowerInvariant();
    }

    public RasterImage? TryLoad(string svgText, int width, int height) =>
        TryLoadHere(svgText, width, height) ?? Shipped?.TryLoad(svgText, width, height);

    RasterImage? TryLoadHere(string svgText, int width, int height)
    {
        var file = Path.Combine(folder, Key(svgText, width, height) + ".raster");
        try
        {
            if (!File.Exists(file)) return null;
            long expected = 12 + (long)width * height * 4;
            // A file of the wrong size is not read at all (a foreign file may be huge).
            if (new FileInfo(file).Length != expected || expected > int.MaxValue) { Discard(file); return null; }
            var data = File.ReadAllBytes(file);
            if (data.Length != expected) { Discard(file); return null; }
            if (BitConverter.ToUInt32(data, 0) != Magic || BitConverter.ToInt32(data, 4) != width || BitConverter.ToInt32(data, 8) != height)
            {
                Discard(file);
                return null;
            }
            var pixels = new byte[width * height * 4];
            Buffer.BlockCopy(data, 12, pixels, 0, pixels.Length);
            if (!ReadOnly) File.SetLastWriteTimeUtc(file, DateTime.UtcNow); // recently used: kept longest
            return new RasterImage(width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>What the cache last found wrong (naming the file), or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Called once per damaged or foreign file found, with a message naming it.</summary>
    public Action<string>? Report { get; set; }

    // A damaged or foreign file in the cache is dropped, so the picture is drawn again and saved anew.
    void Discard(string file)
    {
        Problem = $"{file}: damaged or not a picture of this game; the picture is drawn again.";
        Report?.Invoke(Problem);
        if (ReadOnly) return;
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Save(string svgText, RasterImage raster)
    {
        if (ReadOnly) return;
        try
        {
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, Key(svgText, raster.Width, raster.Height) + ".raster");
            if (File.Exists(file)) return;
            var temp = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> head = stackalloc byte[12];
                BitConverter.TryWriteBytes(head, Magic);
                BitConverter.TryWriteBytes(head[4..], raster.Width);
                BitConverter.TryWriteBytes(head[8..], raster.Height);
                fs.Write(head);
                fs.Write(raster.Pixels);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs time on the next start.
        }
    }

    /// <summary>Deletes the oldest files until the folder is under its limit, and any leftover temporary files.</summary>
    public void Trim()
    {
        if (ReadOnly) return;
        try
        {
            if (!Directory.Exists(folder)) return;
            var files = new DirectoryInfo(folder).GetFiles();
            foreach (var t in files.Where(f => f.Name.EndsWith(".tmp", StringComparison.Ordinal) && f.LastWriteTimeUtc < DateTime.UtcNow.AddMinutes(-10)))
                t.Delete();
            var rasters = files.Where(f => f.Extension == ".raster").OrderByDescending(f => f.LastWriteTimeUtc).ToList();
            long total = 0;
            foreach (var f in rasters)
            {
                total += f.Length;
                if (total > ByteLimit) f.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
