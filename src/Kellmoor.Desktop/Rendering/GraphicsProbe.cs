using System.Runtime.InteropServices;

namespace Kellmoor.Desktop;

/// <summary>What the OpenGL context current on this thread runs on, asked of the system's GL library.</summary>
public static unsafe class GraphicsProbe
{
    private const uint GlRenderer = 0x1F01;

    // the names drivers that rasterise on the processor give themselves
    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swiftshader", "software rasterizer", "gdi generic", "apple software renderer" };

    /// <summary>The renderer's name, or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return null;
        var name = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>
    /// The preference that remembers what drew the last window, 1 the processor and 0 a GPU: the
    /// window is opened with multisampling or without from it, so no test window is needed first.
    /// </summary>
    public const string PreferenceKey = "SoftwareRendered";

    /// <summary>What the last window ran on, or null when nothing sound is stored (first start, a hand-edited value).</summary>
    public static bool? Stored(Preferences preferences)
    {
        if (!preferences.HasKey(PreferenceKey)) return null;
        return preferences.GetInt(PreferenceKey, -1) switch
        {
            1 => true,
            0 => false,
            _ => null,
        };
    }

    /// <summary>Keeps what the window runs on for the next start; saves only when it changed.</summary>
    public static void Remember(Preferences preferences, bool software)
    {
        if (Stored(preferences) == software) return;
        preferences.SetInt(PreferenceKey, software ? 1 : 0);
        preferences.Save();
    }

    /// <summary>Whether the picture is drawn by the processor (a virtual display, no GPU driver).</summary>
    public static bool IsSoftware(string? rendererName)
    {
        if (rendererName == null) return false;
        foreach (var s in SoftwareNames)
            if (rendererName.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
