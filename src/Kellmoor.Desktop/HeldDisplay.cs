using System.Runtime.InteropServices;

namespace Kellmoor.Desktop;

/// <summary>
/// A connection of our own to the X display, held while the window opens (and, where it has to be opened
/// again multisampled, closes and opens once more). A bare virtual display (xvfb-run) resets when its last client leaves, and a resetting server
/// refuses the next window for a moment; raylib then fails deep inside and the process dies.
/// </summary>
public sealed unsafe class HeldDisplay : IDisposable
{
    private readonly nint _library;
    private readonly delegate* unmanaged<nint, int> _close;
    private nint _connection;

    private HeldDisplay(nint library, nint connection, delegate* unmanaged<nint, int> close)
    {
        _library = library;
        _connection = connection;
        _close = close;
    }

    /// <summary>A held connection, or none where there is no X display to hold (Wayland, other systems).</summary>
    public static HeldDisplay? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            nint connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection != 0) return new HeldDisplay(x11, connection, (delegate* unmanaged<nint, int>)close);
        }
        NativeLibrary.Free(x11);
        return null;
    }

    public void Dispose()
    {
        if (_connection == 0) return;
        _close(_connection);
        _connection = 0;
        NativeLibrary.Free(_library);
    }
}
