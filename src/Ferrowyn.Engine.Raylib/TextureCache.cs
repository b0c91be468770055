using Ferrowyn.Engine;
using Raylib_cs;

namespace Ferrowyn.Engine.Raylib;

// raylib's types, not the engine's namesakes.
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

/// <summary>A picture's raster on the GPU. The texture holds the <see cref="Width"/> x
/// <see cref="Height"/> raster inside a ring of one transparent texel, so the outer edge of a drawn
/// picture is filtered smooth whatever its rotation (the window draws without multisampling).</summary>
public readonly record struct PictureTexture(uint Id, int Width, int Height, Coverage? Cells = null)
{
    public const int Pad = 1;

    /// <summary>A picture coordinate (0..1 across the raster) as a coordinate of the padded texture.</summary>
    public float U(float u) => (Pad + u * Width) / (Width + 2 * Pad);
    public float V(float v) => (Pad + v * Height) / (Height + 2 * Pad);
}

/// <summary>GPU textures of SVG pictures, one per picture and raster size. A picture is rasterised
/// at the size it covers in window pixels, rounded up to a ladder of sizes (8 steps per doubling)
/// so that a tween scaling a popup does not rasterise every frame, and so that a resized window
/// gets fresh, crisp rasters while the old ones age out. The cache keeps to a byte budget (on a
/// software GL the textures live in main memory), evicting what has gone longest undrawn.</summary>
public sealed class TextureCache : IDisposable
{
    public const int MaxRasterSide = 4096;
    const int StepsPerOctave = 8;
    /// <summary>A raster undrawn for this many frames and this long is dropped (both: a slow
    /// background frame rate keeps rasters as long in frames, a stall as long in time).</summary>
    const int StaleFrames = 30;
    const double StaleSeconds = 2;

    readonly Dictionary<string, SvgPicture?> pictures = new();
    readonly Dictionary<(string Key, int W, int H), Entry> textures = new();
    readonly Func<string, string?> readSvg;
    readonly List<(string, int, int)> evictScratch = new();
    readonly HashSet<(string Key, int W, int H)> requested = new();
    readonly System.Collections.Concurrent.ConcurrentDictionary<(string Key, int W, int H), RasterImage> prepared = new();
    long frame;

    /// <param name="readSvg">Gives the SVG text for a picture key, or null when there is none.</param>
    public TextureCache(Func<string, string?> readSvg, long byteBudget = DefaultByteBudget, Func<double>? clock = null)
    {
        this.readSvg = readSvg;
        ByteBudget = byteBudget;
        this.clock = clock ?? (() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency);
    }

    /// <summary>On a software GL the textures live in main memory: the late home stage at a
    /// 1440 x 2560 window draws from about 60 MB of rasters.</summary>
    public const long DefaultByteBudget = 96L * 1024 * 1024;
    readonly Func<double> clock;

    public long ByteBudget { get; }

    /// <summary>Where rasters made for a first frame are kept for the next start (none: not kept).</summary>
    public RasterDiskCache? Disk { get; set; }
    public long Bytes { get; private set; }
    public int Count => textures.Count;
    /// <summary>How many rasterisations ran since start (tests and diagnostics).</summary>
    public int Rasterizations { get; private set; }

    /// <summary>The raster side for a picture drawn across <paramref name="pixels"/> window pixels.</summary>
    public static int RasterSide(float pixels)
    {
        if (!(pixels > 1)) return 1;
        double steps = Math.Ceiling(Math.Log2(pixels) * StepsPerOctave - 1e-9);
        int side = (int)Math.Ceiling(Math.Pow(2, steps / StepsPerOctave) - 1e-6);
        return Math.Clamp(side, 1, MaxRasterSide);
    }

    readonly Dictionary<string, (float Width, float Height)?> declared = new();

    /// <summary>The natural size of a picture (its declared width and height), or null when the key
    /// has no SVG. Only the document's first element is read: the full parse waits until the
    /// picture is drawn, so building a screen stays cheap and a first frame can parse in the background.</summary>
    public (float Width, float Height)? NaturalSize(string key)
    {
        if (pictures.TryGetValue(key, out var p)) return p is null ? null : (p.Width, p.Height);
        if (declared.TryGetValue(key, out var size)) return size;
        var text = readSvg(key);
        size = text is null ? null : SvgPicture.DeclaredSize(text);
        declared[key] = size;
        return size;
    }

    /// <summary>While set, <see cref="Get"/> only notes which rasters a frame needs (a dry run of the
    /// first frame, before the window exists); <see cref="PrepareRequested"/> then makes them.</summary>
    public bool Recording { get; set; }

    /// <summary>A texture for drawing <paramref name="key"/> across a window area of the given size.</summary>
    public PictureTexture? Get(string key, float pixelWidth, float pixelHeight)
    {
        var id = (key, RasterSide(pixelWidth), RasterSide(pixelHeight));
        if (Recording)
        {
            if (NaturalSize(key) is not null) requested.Add(id);
            return null;
        }
        if (textures.TryGetValue(id, out var e))
        {
            e.LastFrame = frame;
            return e.Picture;
        }
        // A picture that pulses or wobbles in size keeps using a slightly larger raster it already has.
        if (Larger(key, pixelWidth, pixelHeight) is { } near)
        {
            near.LastFrame = frame;
            return near.Picture;
        }
        // A picture squashed and stretched (a dragon's idle) gets one raster for the whole of its
        // motion: the next size it needs near one it has makes a raster large enough for both.
        if (Near(key, pixelWidth, pixelHeight) is { W: var nw, H: var nh })
        {
            id = (key, Math.Max(id.Item2, nw), Math.Max(id.Item3, nh));
            if (textures.TryGetValue(id, out e))
            {
                e.LastFrame = frame;
                return e.Picture;
            }
        }
        if (!prepared.TryRemove(id, out var raster))
        {
            // Only now is the document parsed: drawing from kept or prepared rasters never needs it.
            if (Picture(key) is not { } picture) return null;
            raster = picture.Rasterize(id.Item2, id.Item3);
            Rasterizations++;
        }
        var texture = Upload(raster);
        e = new Entry(texture, new PictureTexture(texture.Id, raster.Width, raster.Height, raster.Coverage), (long)texture.Width * texture.Height * 4) { LastFrame = frame };
        textures[id] = e;
        if (!sizesOf.TryGetValue(key, out var sizes)) sizesOf[key] = sizes = new List<(int, int)>(2);
        sizes.Add((id.Item2, id.Item3));
        Bytes += e.Bytes;
        return e.Picture;
    }

    /// <summary>How much larger than needed a raster may be and still be used (it is drawn scaled down).</summary>
    const float ReuseSlack = 1.3f;
    readonly Dictionary<string, List<(int W, int H)>> sizesOf = new();

    /// <summary>How far apart two sizes of a picture may be to share one raster.</summary>
    const float NearSlack = 1.3f;

    (int W, int H)? Near(string key, float w, float h)
    {
        if (!sizesOf.TryGetValue(key, out var sizes)) return null;
        foreach (var (sw, sh) in sizes)
            if (sw * NearSlack >= w && sh * NearSlack >= h && sw <= w * NearSlack && sh <= h * NearSlack) return (sw, sh);
        return null;
    }

    Entry? Larger(string key, float w, float h)
    {
        if (!sizesOf.TryGetValue(key, out var sizes)) return null;
        foreach (var (sw, sh) in sizes)
            if (sw >= w && sh >= h && sw <= MathF.Ceiling(w * ReuseSlack) && sh <= MathF.Ceiling(h * ReuseSlack)
                && textures.TryGetValue((key, sw, sh), out var e))
                return e;
        return null;
    }

    /// <summary>Rasterises what the recorded frame asked for, in parallel (pictures are read-only
    /// while they play back). Needs no window; the uploads happen when the pictures are drawn.</summary>
    public void PrepareRequested()
    {
        var wanted = requested.Where(id => !textures.ContainsKey(id) && !prepared.ContainsKey(id)).ToList();
        requested.Clear();
        // Rasters kept from an earlier run first: they need no parsing at all.
        var texts = wanted.Select(id => id.Key).Distinct().ToDictionary(k => k, k => readSvg(k));
        if (Disk is { } disk)
        {
            Parallel.ForEach(wanted, id =>
            {
                if (texts[id.Key] is { } text && disk.TryLoad(text, id.W, id.H) is { } raster)
                {
                    _ = raster.Coverage;
                    prepared[id] = raster;
                }
            });
            wanted.RemoveAll(prepared.ContainsKey);
        }
        StartTrace.Mark($"kept rasters read, {wanted.Count} to rasterise");
        // Parsing shares the SVG library's caches, so it runs one document at a time; playing the
        // parsed pictures back into pixels is independent per picture and runs in parallel.
        // Every document of the frame stays until its rasters are made.
        holdDocuments = true;
        try
        {
            foreach (var key in wanted.Select(id => id.Key).Distinct().ToList()) Picture(key);
            var work = wanted.Select(id => (id, picture: pictures.GetValueOrDefault(id.Key))).Where(w => w.picture != null).ToList();
            Parallel.ForEach(work, w =>
            {
                var raster = w.picture!.Rasterize(w.id.W, w.id.H);
                _ = raster.Coverage; // worked out here, off the thread that draws
                prepared[w.id] = raster;
                if (Disk is { } d && texts[w.id.Key] is { } text) d.Save(text, raster);
            });
            Rasterizations += work.Count;
        }
        finally
        {
            holdDocuments = false;
            LetDocumentsGo();
        }
    }

    /// <summary>Rasters made ahead and not yet uploaded.</summary>
    public int PreparedCount => prepared.Count;

    /// <summary>Uploads premultiplied RGBA pixels as a filtered texture, inside a ring of
    /// <see cref="PictureTexture.Pad"/> transparent texels.</summary>
    public static unsafe Texture2D Upload(RasterImage raster)
    {
        const int pad = PictureTexture.Pad;
        int w = raster.Width + 2 * pad, h = raster.Height + 2 * pad;
        var padded = new byte[w * h * 4];
        for (int y = 0; y < raster.Height; y++)
            Buffer.BlockCopy(raster.Pixels, y * raster.Width * 4, padded, ((y + pad) * w + pad) * 4, raster.Width * 4);
        fixed (byte* p = padded)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>Ends a frame: drops rasters over budget, oldest first, and rasters of a picture that
    /// has not been drawn at that size for a while (after a resize, say).</summary>
    public void EndFrame()
    {
        evictScratch.Clear();
        double now = clock();
        foreach (var (id, e) in textures)
        {
            if (e.LastFrame == frame) e.LastSeen = now;
            else if (frame - e.LastFrame > StaleFrames && now - e.LastSeen > StaleSeconds) evictScratch.Add(id);
        }
        foreach (var id in evictScratch) Evict(id);
        if (Bytes > ByteBudget)
        {
            foreach (var (id, e) in textures.OrderBy(kv => kv.Value.LastFrame))
            {
                if (Bytes <= ByteBudget || e.LastFrame == frame) break;
                evictScratch.Add(id);
            }
            foreach (var id in evictScratch) Evict(id);
        }
        if (freedSinceTrim > 16L * 1024 * 1024)
        {
            freedSinceTrim = 0;
            NativeHeap.Trim();
        }
        frame++;
    }

    void Evict((string, int, int) id)
    {
        if (!textures.Remove(id, out var e)) return;
        if (sizesOf.TryGetValue(id.Item1, out var sizes)) sizes.Remove((id.Item2, id.Item3));
        Raylib_cs.Raylib.UnloadTexture(e.Texture);
        TextureReleases.Note();
        Bytes -= e.Bytes;
        freedSinceTrim += e.Bytes;
    }

    long freedSinceTrim;

    /// <summary>Parsed documents kept for making further rasters (a resize, a new size); the ones
    /// used longest ago are let go beyond this many (a picture is parsed again when it needs one).</summary>
    public const int KeptDocuments = 24;
    readonly Dictionary<string, long> parsedUse = new();
    long parseClock;
    bool holdDocuments;

    /// <summary>Documents parsed ahead of their first frame, on another thread (see <see cref="ParseAhead"/>).</summary>
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<SvgPicture?>> ahead = new();

    /// <summary>Parses these pictures now, on the calling thread, for a frame that will draw them
    /// soon (a first start's title, while the game boots). A picture the frame wants while it is
    /// being parsed here waits for that parse rather than parsing it twice.</summary>
    public void ParseAhead(IEnumerable<string> keys)
    {
        var mine = keys.Select(key => ahead.GetOrAdd(key, k => new Lazy<SvgPicture?>(() => readSvg(k) is { } text ? SvgPicture.Parse(text) : null))).ToList();
        foreach (var parse in mine) _ = parse.Value;
    }

    SvgPicture? Picture(string key)
    {
        if (pictures.TryGetValue(key, out var p))
        {
            if (p != null) parsedUse[key] = ++parseClock;
            return p;
        }
        if (ahead.TryRemove(key, out var early)) p = early.Value;
        else p = readSvg(key) is { } text ? SvgPicture.Parse(text) : null;
        pictures[key] = p; // a missing picture is remembered as missing
        if (p != null)
        {
            declared[key] = (p.Width, p.Height); // the size stays the same once the document goes
            parsedUse[key] = ++parseClock;
            if (!holdDocuments) LetDocumentsGo();
        }
        return p;
    }

    void LetDocumentsGo()
    {
        while (parsedUse.Count > KeptDocuments)
        {
            var oldest = parsedUse.MinBy(kv => kv.Value).Key;
            parsedUse.Remove(oldest);
            if (pictures.Remove(oldest, out var doc)) doc?.Dispose();
        }
    }

    /// <summary>Documents parsed and kept now (tests and diagnostics).</summary>
    public int ParsedCount => parsedUse.Count;

    /// <summary>Forgets every raster and parsed picture (the art changed on disk).</summary>
    public void Clear()
    {
        foreach (var e in textures.Values) Raylib_cs.Raylib.UnloadTexture(e.Texture);
        TextureReleases.Note();
        textures.Clear();
        sizesOf.Clear();
        Bytes = 0;
        foreach (var p in pictures.Values) p?.Dispose();
        pictures.Clear();
        foreach (var early in ahead.Values)
            if (early.IsValueCreated) early.Value?.Dispose();
        ahead.Clear();
        parsedUse.Clear();
        declared.Clear();
        prepared.Clear();
        requested.Clear();
    }

    public void Dispose() => Clear();

    sealed class Entry(Texture2D texture, PictureTexture picture, long bytes)
    {
        public Texture2D Texture { get; } = texture;
        public PictureTexture Picture { get; } = picture;
        public long Bytes { get; } = bytes;
        public long LastFrame { get; set; }
        public double LastSeen { get; set; } = double.MaxValue;
    }
}
