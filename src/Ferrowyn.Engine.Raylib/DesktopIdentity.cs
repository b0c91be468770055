using System.Runtime.InteropServices;

namespace Ferrowyn.Engine.Raylib;

/// <summary>How the desktop knows the game: the process name (task lists), the window's class
/// (X11: WM_CLASS, which docks and the .desktop file's StartupWMClass match) and, on Windows, the
/// application id the taskbar groups by. Everything here is best effort: a system without the call
/// simply keeps its defaults.</summary>
public static class DesktopIdentity
{
    /// <summary>Call before the window opens. <paramref name="instance"/> is the lower-case program
    /// name ("ferrowyn"); the window library takes the class from the window's title.</summary>
    public static void BeforeWindow(string instance, string windowsAppId)
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // The window library reads RESOURCE_NAME from the native environment for WM_CLASS's instance part.
                setenv("RESOURCE_NAME", instance, 1);
                var name = System.Text.Encoding.UTF8.GetBytes(instance.Length > 15 ? instance[..15] : instance);
                var z = new byte[name.Length + 1];
                name.CopyTo(z, 0);
                prctl(PrSetName, z, 0, 0, 0);
            }
            else if (OperatingSystem.IsWindows())
            {
                SetCurrentProcessExplicitAppUserModelID(windowsAppId);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    const int PrSetName = 15;
    [DllImport("libc", SetLastError = true)] static extern int setenv(string name, string value, int overwrite);
    [DllImport("libc", SetLastError = true)] static extern int prctl(int option, byte[] arg2, nuint arg3, nuint arg4, nuint arg5);
    [DllImport("shell32.dll", CharSet = CharSet.Unicode)] static extern int SetCurrentProcessExplicitAppUserModelID(string appId);
}
