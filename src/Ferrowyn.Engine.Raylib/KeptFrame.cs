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
/// the window's back buffer out, which keeps it as it was: the frame is kept right there. A few rows
/// of it are read back before every swap and again before the next frame draws; where they differ
/// the buffer was lost (the window was resized before the game heard of it) and the frame is drawn
/// whole. A driver that loses it every time has its frames kept in a colour buffer of the window's
/// size instead, copied into the window at the end of every frame, as on every other GL.</summary>
public sealed class KeptFrame : IDisposable
{
    enum Place { Undecided, BackBuffer, Offscreen, Nowhere }

    Place place;
    uint framebuffer, texture;
    int width, height;
    /// <summary>The rows read back before the last swap, and whether they are there to compare.</summary>
    byte[] shownRows = [], foundRows = [];
    bool rowsShown;
    int lostInARow;
    const int SampleRows = 9, LostBeforeGivingUp = 3;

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
            if (w != width || h != height) { width = w; height = h; Fresh = true; rowsShown = false; return true; }
            if (!rowsShown) { Fresh = true; return true; }
            rowsShown = false;
            ReadRows(ref foundRows);
            if (foundRows.AsSpan().SequenceEqual(shownRows)) { lostInARow = 0; return true; }
            Fresh = true;
            if (++lostInARow < LostBeforeGivingUp) return true;
            // Lost every time: this driver does not keep its back buffer.
            place = Place.Offscreen;
            width = height = 0;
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

    /// <summary>Forgets the frame kept: the next one kept is drawn whole.</summary>
    public void Lose()
    {
        rowsShown = false;
        Fresh = true;
    }

    /// <summary>Ends a frame drawn where it is kept: an offscreen frame is copied into the window's buffer.</summary>
    public void Show()
    {
        if (place == Place.BackBuffer)
        {
            Rlgl.DrawRenderBatchActive();
            ReadRows(ref shownRows);
            rowsShown = true;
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

    /// <summary>Reads rows spread over the back buffer into <paramref name="into"/> (sized as needed).</summary>
    unsafe void ReadRows(ref byte[] into)
    {
        int row = width * 4;
        if (into.Length != SampleRows * row) into = new byte[SampleRows * row];
        fixed (byte* p = into)
            for (int k = 0; k < SampleRows; k++)
                glReadPixels(0, (k + 1) * height / (SampleRows + 1), width, 1, GlRgba, GlUnsignedByte, p + k * row);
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
    const int ColorBufferBit = 0x4000, GlRenderer = 0x1F01, GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    // raylib's own entry point: the binding in use takes no rectangles.
    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    [DllImport("libGL.so.1")] static extern unsafe byte* glGetString(int name);
    [DllImport("libGL.so.1")] static extern unsafe void glReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);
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
            var (x0, y0, x1, y1) = FrameQuad.Touched(q.Bounds, clip, width, height);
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
