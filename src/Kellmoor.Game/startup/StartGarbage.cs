/// <summary>
/// What the start made and no longer needs (the music's working buffers, painted canvases, the parsed
/// catalogue, font pictures) handed back to the system in one go while the splash shows (its frames are idle):
/// left to the collector, most of it stayed committed through the loading screen and the start
/// menu, about 20 MB of the window's peak memory. Costs one frame of 15–30 ms of the splash's own time.
/// </summary>
public static class StartGarbage
{
    public static void Release()
    {
        double before = StartTrace.Now;
        System.GC.Collect(2, System.GCCollectionMode.Aggressive, blocking: true, compacting: true);
        StartTrace.Mark($"start garbage released in {StartTrace.Now - before:0.0} ms");
    }
}
