using System.Runtime.InteropServices;

namespace Lindmoor.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before the window library is started: that library
/// crashes the process when it cannot open its display, where the game should say why and stop.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Why no window can be opened, or null when one can (or the check cannot be made here).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland) ? "No display to open a window on (DISPLAY is not set)." : null;
        try
        {
            IntPtr d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return $"The X display \"{display}\" does not answer (no X server there, or no permission to use it).";
            XCloseDisplay(d);
            return null;
        }
        // Without the X library there is nothing to ask; the window library will say what it finds.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { return null; }
    }
}
