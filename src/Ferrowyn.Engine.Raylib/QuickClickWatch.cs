using System.Runtime.InteropServices;

namespace Ferrowyn.Engine.Raylib;

/// <summary>
/// Catches a click whose press and release both arrive between two frames (a quick touchpad tap,
/// or a scripted click). The window library only reports the button's state once a frame, so such
/// a click would vanish. On X11 the server's raw button events are read through a connection of
/// our own, which sees every press and release in order; elsewhere this does nothing.
/// </summary>
public sealed class QuickClickWatch : IDisposable
{
    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15;
    const int XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;
    const int LeftButton = 1;

    IntPtr display;
    readonly int xiOpcode;
    readonly IntPtr eventBuffer = IntPtr.Zero;
    bool pressPending;
    bool downSeenSincePress;
    int quickClicks;

    public QuickClickWatch()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } name) return;
        try
        {
            display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return;
            if (!XQueryExtension(display, "XInputExtension", out xiOpcode, out _, out _)) { Close(); return; }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0) { Close(); return; }
            var mask = new byte[4];
            mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var eventMask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = mask.Length, mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
            }
            finally { handle.Free(); }
            XFlush(display);
            eventBuffer = Marshal.AllocHGlobal(XEventSize);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            display = IntPtr.Zero;
        }
    }

    /// <summary>True when raw button events are being watched.</summary>
    public bool Active => display != IntPtr.Zero && eventBuffer != IntPtr.Zero;

    /// <summary>
    /// Call once a frame with the button state the window library reported. The number of whole
    /// clicks that happened since the last call that the library never reported as held.
    /// </summary>
    public int TakeQuickClicks(bool libraryDown)
    {
        if (!Active) return 0;
        if (libraryDown) downSeenSincePress = true;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent) continue;
            // XGenericEventCookie: type, serial, send_event, display, extension, evtype, cookie, data
            if (Marshal.ReadInt32(eventBuffer, 32) != xiOpcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            try
            {
                int evtype = Marshal.ReadInt32(eventBuffer, 36);
                IntPtr data = Marshal.ReadIntPtr(eventBuffer, 48);
                // XIRawEvent: ..., Time time (40), int deviceid (48), int sourceid (52), int detail (56)
                int button = Marshal.ReadInt32(data, 56);
                if (button != LeftButton) continue;
                if (evtype == XI_RawButtonPress)
                {
                    pressPending = true;
                    downSeenSincePress = libraryDown;
                }
                else if (evtype == XI_RawButtonRelease && pressPending)
                {
                    pressPending = false;
                    if (!downSeenSincePress && !libraryDown) quickClicks++;
                }
            }
            finally { XFreeEventData(display, eventBuffer); }
        }
        int result = quickClicks;
        quickClicks = 0;
        return result;
    }

    void Close()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    public void Dispose()
    {
        Close();
        if (eventBuffer != IntPtr.Zero) Marshal.FreeHGlobal(eventBuffer);
    }

    const int XEventSize = 24 * 8; // XEvent is a union padded to 24 longs

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
