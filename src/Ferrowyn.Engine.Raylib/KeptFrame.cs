using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ferrowyn.Engine.Raylib;

/// <summary>Counts GPU textures let go (rasters dropped, glyph atlases replaced): a texture name
/// freed may come back for other pixels, so a frame kept from before can no longer be trusted.</summary>
public static class TextureReleases
{
    static long count;
    public static long Count => Interlocked.Read(ref count);
    public static void Note() => Interlocked.Increment(ref count);
}

/// <summary>Where a frame is kept until the next, so that a frame only draws again the blocks where
/// something changed. A software GL (the frame's cost is its pixels there) shows a frame by copying
/// the window's back buffer out, which keeps it as it was: the frame is kept right there, once a
/// first frame read back before and after its swap has shown it unchanged. Elsewhere, or when that
/// check fails, the frame is drawn into a colour buffer of the window's size and copied into the
/// window at the end of every frame.</summary>
public sealed class KeptFrame : IDisposable
{
    enum Place { Undecided, BackBuffer, Offscreen, Nowhere }

    Place place;
    uint framebuffer, texture;
    int width, height;
    ulong? shownHash;

    /// <summary>True until a frame has been drawn where it is kept: nothing there can be kept.</summary>
    public bool Fresh { get; private set; } = true;

    /// <summary>Whether frames are kept in the window's own back buffer (diagnostics).</summary>
    public bool InBackBuffer => place == Place.BackBuffer;

    /// <summary>Starts a frame where it is kept, at the window's size. False when there is no such
    /// place: the frame is then drawn whole, straight into the window.</summary>
    public unsafe bool Bind(int w, int h)
    {
        if (w <= 0 || h <= 0) return false;
        if (place == Place.Undecided) place = SoftwareGl() ? Place.BackBuffer : Place.Offscreen;
        if (place == Place.BackBuffer)
        {
            if (w != width || h != height) { width = w; height = h; Fresh = true; shownHash = null; return true; }
            if (shownHash is { } before)
            {
                // The first frame, read back again after its swap: kept only if it is still there.
                shownHash = null;
                if (ScreenHash(w, h) == before) return true;
                place = Place.Offscreen;
                width = height = 0;
            }
            else return true;
        }
        if (place != Place.Offscreen) return false;
        if (framebuffer == 0 || w != width || h != height)
        {
            Release();
            framebuffer = Rlgl.LoadFramebuffer();
            texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            if (framebuffer == 0 || texture == 0) { place = Place.Nowhere; Release(); return false; }
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(framebuffer)) { place = Place.Nowhere; Release(); return false; }
            width = w;
            height = h;
            Fresh = true;
        }
        Rlgl.EnableFramebuffer(framebuffer);
        return true;
    }

    /// <summary>Ends a frame drawn where it is kept: an offscreen frame is copied into the window's buffer.</summary>
    public void Show()
    {
        if (place == Place.BackBuffer)
        {
            // The first frame in the back buffer: note it, to compare once it has been shown.
            if (Fresh) { Rlgl.DrawRenderBatchActive(); shownHash = ScreenHash(width, height); }
            Fresh = false;
            return;
        }
        if (framebuffer == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.DisableFramebuffer();
        Fresh = false;
    }

    static unsafe ulong ScreenHash(int w, int h)
    {
        byte* px = Rlgl.ReadScreenPixels(w, h);
        if (px == null) return 0;
        try
        {
            ulong hash = 0xCBF29CE484222325UL;
            var words = new ReadOnlySpan<ulong>(px, w * h / 2);
            foreach (var v in words) hash = (hash ^ v) * 0x100000001B3UL;
            return hash;
        }
        finally { Raylib_cs.Raylib.MemFree(px); }
    }

    /// <summary>Whether the GL draws on the processor (Mesa's llvmpipe or softpipe).</summary>
    static unsafe bool SoftwareGl()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var name = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)glGetString(GlRenderer)) ?? "";
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    void Release()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (texture != 0) Rlgl.UnloadTexture(texture);
        framebuffer = texture = 0;
        width = height = 0;
    }

    public void Dispose() => Release();

    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000, GlRenderer = 0x1F01;

    // raylib's own entry point: the binding in use takes no rectangles.
    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    [DllImport("libGL.so.1")] static extern unsafe byte* glGetString(int name);
}

/// <summary>Which blocks of the window (<see cref="HiddenSurfaces.Block"/> pixels square) a frame
/// draws differently from the one before: per block, a hash of every quad reaching it, in order
/// (texture, corners, texture coordinates, colour, clip). Where the hashes match, the pixels of the
/// kept frame are already this frame's.</summary>
public sealed class FrameChanges
{
    ulong[] now = [], then = [];
    bool[] unchanged = [];
    int size;

    /// <summary>Per block, after <see cref="Compare"/>: the kept pixels are this frame's.</summary>
    public ReadOnlySpan<bool> Unchanged => unchanged.AsSpan(0, size);

    /// <summary>Hashes this frame's blocks and compares them with the last frame's. Returns the share
    /// of blocks that changed (all of them when <paramref name="all"/>).</summary>
    public float Compare(ReadOnlySpan<FrameQuad> quads, IReadOnlyList<(int X, int Y, int W, int H)> clips, int width, int height, bool all)
    {
        const int B = HiddenSurfaces.Block;
        int columns = Math.Max(1, (width + B - 1) / B), rows = Math.Max(1, (height + B - 1) / B);
        if (columns * rows != size)
        {
            size = columns * rows;
            now = new ulong[size];
            then = new ulong[size];
            unchanged = new bool[size];
            all = true;
        }
        Array.Clear(now, 0, size);
        foreach (ref readonly var q in quads)
        {
            var clip = clips[q.Clip];
            float minX = MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X));
            float maxX = MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X));
            float minY = MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y));
            float maxY = MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y));
            int x0 = Math.Max(Math.Max(0, clip.X), (int)MathF.Floor(minX)), x1 = Math.Min(Math.Min(width, clip.X + clip.W), (int)MathF.Ceiling(maxX));
            int y0 = Math.Max(Math.Max(0, clip.Y), (int)MathF.Floor(minY)), y1 = Math.Min(Math.Min(height, clip.Y + clip.H), (int)MathF.Ceiling(maxY));
            if (x1 <= x0 || y1 <= y0) continue;
            ulong k = Hash(q, clip);
            for (int r = y0 / B; r <= (y1 - 1) / B; r++)
                for (int c = x0 / B; c <= (x1 - 1) / B; c++)
                {
                    ref var e = ref now[r * columns + c];
                    e = (e ^ k) * Prime + 1;
                }
        }
        int changed = 0;
        for (int i = 0; i < size; i++)
        {
            bool same = !all && now[i] == then[i];
            unchanged[i] = same;
            if (!same) changed++;
        }
        (now, then) = (then, now);
        return changed / (float)size;
    }

    const ulong Prime = 0x100000001B3UL;

    static ulong Hash(in FrameQuad q, (int X, int Y, int W, int H) clip)
    {
        ulong h = 0xCBF29CE484222325UL;
        void Add(ulong v) => h = (h ^ v) * Prime ^ (h >> 29);
        static ulong F(float a, float b) => (ulong)BitConverter.SingleToUInt32Bits(a) << 32 | BitConverter.SingleToUInt32Bits(b);
        Add(q.Texture | (ulong)(q.Color.R | q.Color.G << 8 | q.Color.B << 16 | q.Color.A << 24) << 32);
        Add(F(q.P0.X, q.P0.Y)); Add(F(q.P1.X, q.P1.Y)); Add(F(q.P2.X, q.P2.Y)); Add(F(q.P3.X, q.P3.Y));
        Add(F(q.T0.X, q.T0.Y)); Add(F(q.T1.X, q.T1.Y)); Add(F(q.T2.X, q.T2.Y)); Add(F(q.T3.X, q.T3.Y));
        Add((ulong)(uint)clip.X << 32 | (uint)clip.Y);
        Add((ulong)(uint)clip.W << 32 | (uint)clip.H);
        return h;
    }
}
