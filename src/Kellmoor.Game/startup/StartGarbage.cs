/// <summary>
/// What the start made and no longer needs handed back to the system in one go (the collector's heap
/// compacted and decommitted, then the C heap trimmed), four times: when the warm-ups are done, before
/// the window's first frame (the art kit's painting canvas, the sound effects' floats); when the menu's
/// music is made (the window, the fonts' pictures, the first frames); while the splash shows (the
/// music's working buffers, the parsed catalogue); and in a frame of its own at the end of the loading
/// screen, before "Main" is first drawn (what building "Main" and the pools left behind). Left to the
/// collector, most of it stayed committed through the start menu and the runs. The first two run on
/// workers and hold the main thread 6–17 ms at most while it opens the window or draws the still splash;
/// the last two cost a frame of 6–35 ms that shows a still picture.
/// </summary>
public static class StartGarbage
{
    /// <summary>
    /// Off for a process without a window (headless sessions and replays): the collections keep the
    /// window's peak memory down and, blocking, stall the frames of a session that has none to keep.
    /// </summary>
    public static bool Enabled { get; set; } = true;

    public static void Release()
    {
        if (!Enabled) return;
        double before = StartTrace.Now;
        System.GC.Collect(2, System.GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        StartTrace.Mark($"start garbage released in {StartTrace.Now - before:0.0} ms");
    }
}
