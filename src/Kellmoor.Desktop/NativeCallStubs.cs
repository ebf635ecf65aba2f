using System.Reflection;
using System.Runtime.InteropServices;
using System.Threading;
using System.Threading.Tasks;

namespace Kellmoor.Desktop;

/// <summary>
/// Prepares the runtime's stubs for every raylib call on a worker once the window is open. A stub is
/// made the first time its call runs, and that allocates; some calls first run in the middle of a run
/// (freeing a copy nobody drew for a while, the timer ring's fan of triangles). Preparing all of them
/// on the main thread would hold the start up for tens of milliseconds.
/// </summary>
public static class NativeCallStubs
{
    private static int _started;

    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        Task.Factory.StartNew(static () =>
        {
            foreach (var type in new[] { typeof(Raylib_cs.Raylib), typeof(Raylib_cs.Rlgl) })
            {
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if ((m.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
                    // the library build may lack an entry point or two; those are never called
                    try { Marshal.Prelink(m); } catch (EntryPointNotFoundException) { }
                }
            }
        }, TaskCreationOptions.LongRunning);
    }
}
