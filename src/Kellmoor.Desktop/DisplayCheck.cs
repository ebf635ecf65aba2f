using System.Runtime.InteropServices;

namespace Kellmoor.Desktop;

/// <summary>
/// Whether a window can be opened at all. Without a display raylib's window library fails deep inside
/// and the process dies, so this is asked before the first window.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Null when a display is there, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is missing";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "the X11 library has no XOpenDisplay";
            nint connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0) return $"the display \"{display}\" does not answer";
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
