using System.Runtime.InteropServices;

namespace Ferrowyn.Engine.Raylib;

/// <summary>Keeps the display from blanking while the game runs. An idle game is watched, not
/// played with the mouse, so the screen saver must not kick in. On X11 the screen saver (and DPMS)
/// timer is reset through a connection of our own every few seconds, since the window library
/// offers no inhibit call; on Windows the thread asks for the display to stay on. Elsewhere, or
/// when no X server answers, this quietly does nothing.</summary>
/// <remarks>The X connection is opened before the window and kept until after it is closed: it
/// doubles as the check that a display exists. Opening and closing a probe connection just before
/// the window library starts makes that start crash now and then.</remarks>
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
            else if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name)
            {
                // The window library calls XInitThreads when it starts; it has to come before any other Xlib call.
                XInitThreads();
                display = XOpenDisplay(name);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            display = IntPtr.Zero;
            NoX11Library = true;
        }
    }

    /// <summary>An X server answered (Linux).</summary>
    public bool HasX11Display => display != IntPtr.Zero;

    /// <summary>There was no Xlib to ask (a Wayland-only or unusual system): let the window library try.</summary>
    public bool NoX11Library { get; }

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

    /// <summary>Call after the window has closed.</summary>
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

    const uint EsContinuous = 0x80000000, EsSystemRequired = 0x1, EsDisplayRequired = 0x2;

    [DllImport("libX11.so.6")] static extern int XInitThreads();
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport("libX11.so.6")] static extern int XResetScreenSaver(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("kernel32.dll")] static extern uint SetThreadExecutionState(uint flags);
}
