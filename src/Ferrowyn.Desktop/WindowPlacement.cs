using Ferrowyn.Engine;

namespace Ferrowyn.Desktop;

/// <summary>A rectangle of the desktop in screen coordinates (a monitor, a window).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    // In long: a position kept near the largest int (an edited or damaged preferences file) must
    // not wrap round to a place on the screen.
    public long Right => (long)X + Width;
    public long Bottom => (long)Y + Height;

    public long OverlapArea(ScreenRect o)
    {
        long w = Math.Min(Right, o.Right) - Math.Max(X, o.X), h = Math.Min(Bottom, o.Bottom) - Math.Max(Y, o.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>Where the window was and how large, and whether it covered the screen, kept in the
/// preferences between runs. The position and size are those of the window when it last was a
/// window (leaving full screen brings it back there).</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    const string KeyX = "Window_X", KeyY = "Window_Y", KeyWidth = "Window_Width", KeyHeight = "Window_Height", KeyFullscreen = "Window_Fullscreen";
    /// <summary>Of the strip along the window's top (where its title bar is), at least this much must
    /// lie on a monitor for the window to be put back there: enough to grab it and drag it.</summary>
    const int GripWidth = 96, GripHeight = 32;
    public const int MinWidth = 180, MinHeight = 320;

    public ScreenRect Bounds => new(X, Y, Width, Height);

    /// <summary>The placement the preferences hold, or null when none was kept (or it is not usable).</summary>
    public static WindowPlacement? Load(PreferenceStore prefs)
    {
        if (!prefs.HasKey(KeyWidth) || !prefs.HasKey(KeyHeight) || !prefs.HasKey(KeyX) || !prefs.HasKey(KeyY)) return null;
        int w = prefs.GetInt(KeyWidth), h = prefs.GetInt(KeyHeight);
        if (w < MinWidth || h < MinHeight || w > 16384 || h > 16384) return null;
        return new WindowPlacement(prefs.GetInt(KeyX), prefs.GetInt(KeyY), w, h, prefs.GetInt(KeyFullscreen) != 0);
    }

    public void Save(PreferenceStore prefs)
    {
        if (Load(prefs) == this) return; // every change is a write: none when nothing changed
        prefs.SetInt(KeyX, X);
        prefs.SetInt(KeyY, Y);
        prefs.SetInt(KeyWidth, Width);
        prefs.SetInt(KeyHeight, Height);
        prefs.SetInt(KeyFullscreen, Fullscreen ? 1 : 0);
    }

    /// <summary>Where a window kept at this placement goes on the monitors there are now (the first
    /// is the primary): where it was when its top strip can still be grabbed on one of them,
    /// otherwise centred on the monitor it overlapped most, or the primary. A window larger than
    /// that monitor is shrunk to fit it, keeping its proportions.</summary>
    public ScreenRect FitTo(IReadOnlyList<ScreenRect> monitors)
    {
        if (monitors.Count == 0) return Bounds;
        var grip = new ScreenRect(X, Y, Width, Math.Min(GripHeight, Height));
        foreach (var m in monitors)
        {
            long w = Math.Min(grip.Right, m.Right) - Math.Max(grip.X, m.X), h = Math.Min(grip.Bottom, m.Bottom) - Math.Max(grip.Y, m.Y);
            if (w >= Math.Min(GripWidth, Width) && h >= Math.Min(GripHeight / 2, Height) && Width <= m.Width && Height <= m.Height)
                return Bounds;
        }
        var home = monitors.OrderByDescending(m => m.OverlapArea(Bounds)).First();
        if (home.OverlapArea(Bounds) == 0) home = monitors[0];
        int width = Width, height = Height;
        if (width > home.Width || height > home.Height)
        {
            double k = Math.Min(home.Width * 0.9 / width, home.Height * 0.9 / height);
            width = Math.Max(MinWidth, (int)(width * k));
            height = Math.Max(MinHeight, (int)(height * k));
        }
        return new ScreenRect(home.X + (home.Width - width) / 2, home.Y + (home.Height - height) / 2, width, height);
    }
}
