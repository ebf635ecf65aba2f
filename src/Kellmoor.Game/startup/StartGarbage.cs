/// <summary>
/// What the start made and no longer needs handed back to the system in one go, twice: while the splash
/// shows (the music's working buffers, painted canvases, the parsed catalogue, font pictures; about 20 MB)
/// and in a frame of its own at the end of the loading screen, before "Main" is first drawn (what building
/// "Main" and the pools left behind; about 7 MB). Left to the collector, most of it stayed committed
/// through the start menu and the runs. Each costs one frame of 15–35 ms that shows a still picture.
/// </summary>
public static class StartGarbage
{
    public static void Release()
    {
        double before = StartTrace.Now;
        System.GC.Collect(2, System.GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        StartTrace.Mark($"start garbage released in {StartTrace.Now - before:0.0} ms");
    }
}
