using System.Runtime.InteropServices;

namespace Ferrowyn.Engine.Raylib;

/// <summary>The C heap that the GL driver keeps its textures in (a software GL keeps them in main
/// memory). By default glibc moves its threshold for mapping large blocks on their own up to the
/// size of the largest block freed, so once a full-screen raster has been replaced every later
/// raster lands in the shared heap, and the holes the replaced ones leave are never given back.
/// Fixing the threshold keeps large blocks apart, returned to the system when freed.</summary>
public static class NativeHeap
{
    const int M_MMAP_THRESHOLD = -3;
    const int LargeBlock = 256 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")] static extern int mallopt(int param, int value);
    [DllImport("libc", EntryPoint = "malloc_trim")] static extern int malloc_trim(nuint pad);

    /// <summary>Call once, before the window opens. Does nothing where the C library is not glibc.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(M_MMAP_THRESHOLD, LargeBlock); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Gives free pages of the C heap back to the system (after many textures were freed).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
