using System.Runtime.InteropServices;

namespace Ferrowyn.Engine.Raylib;

/// <summary>Keeps the display from blanking while the game runs. An idle game is watched, not
/// played with the mouse, so the screen saver must not kick in. On X11 the screen saver (and DPMS)
/// timer is reset through a connection of our own every few seconds, since the window library
/// offers no inhibit call; on Windows the thread asks for the display to stay on. Elsewhere, or
/// when no X server answers, this quietly does nothing.</summary>
public sealed class ScreenAwake : IDisposable
{
    const double ResetIntervalSeconds = 20;
    IntPtr display;
    double lastReset = double.NegativeInfinity;
    bool windowsRequested;

    public ScreenAwake()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                windowsRequested = SetThreadExecutionState(EsContinuous | EsDisplayRequired | EsSystemRequired) != 0;
            }
            else if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                display = XOpenDisplay(IntPtr.Zero);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            display = IntPtr.Zero;
        }
    }

    /// <summary>True when something is actually keeping the screen awake.</summary>
    public bool Active => display != IntPtr.Zero || windowsRequested;

    /// <summary>Call once a frame with the running time in seconds.</summary>
    public void Tick(double nowSeconds)
    {
        if (display == IntPtr.Zero || nowSeconds - lastReset < ResetIntervalSeconds) return;
        lastReset = nowSeconds;
        XResetScreenSaver(display);
        XFlush(display);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
        if (windowsRequested)
        {
            SetThreadExecutionState(EsContinuous);
            windowsRequested = false;
        }
    }

    /// <summary>Whether an X server answers (Linux). raylib does not survive opening a window
    /// without one, so the window asks first.</summary>
    internal static bool X11DisplayAnswers()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return false;
        try
        {
            var d = XOpenDisplayNamed(name);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no libX11 to ask: let the window library try
        }
    }

    const uint EsContinuous = 0x80000000, EsSystemRequired = 0x1, EsDisplayRequired = 0x2;

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")] static extern IntPtr XOpenDisplayNamed([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport("libX11.so.6")] static extern int XResetScreenSaver(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("kernel32.dll")] static extern uint SetThreadExecutionState(uint flags);
}
