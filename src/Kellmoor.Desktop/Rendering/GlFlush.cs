using System.Runtime.InteropServices;

namespace Kellmoor.Desktop;

/// <summary>
/// Hands what has been drawn so far to the GL driver's rasteriser (glFlush). Raylib-cs does not bind
/// it; raylib's own GL loader keeps the driver's entry point in an exported variable, read once the
/// window's context exists. Where raylib does not export it, nothing is handed over early.
/// </summary>
public static unsafe class GlFlush
{
    private static delegate* unmanaged[Cdecl]<void> s_flush;
    private static bool s_looked;

    public static void Submit()
    {
        if (!s_looked) Look();
        if (s_flush != null) s_flush();
    }

    /// <summary>Finds the entry point ahead of the first frame (the look-up allocates); needs the window's context.</summary>
    public static void Look()
    {
        s_looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)) return;
        if (!NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot)) return;
        s_flush = (delegate* unmanaged[Cdecl]<void>)*(IntPtr*)slot;
    }
}
