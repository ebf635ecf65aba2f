using System.Runtime.InteropServices;

namespace Kellmoor.Engine;

/// <summary>
/// The C heap of the process (the GL driver's, raylib's): what its users have freed stays with the
/// process until the allocator is asked to give it back. Only glibc's allocator is asked; elsewhere
/// this does nothing.
/// </summary>
public static partial class NativeHeap
{
    private static bool s_unavailable;

    /// <summary>Hands the free pages of every arena back to the system (glibc's malloc_trim).</summary>
    public static void Trim()
    {
        if (s_unavailable || !OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library (musl): it returns memory in its own way
            s_unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
