/*
 * Builds a scene of many small components under a few roots, then has FrameMeter time single
 * headless frames of it. The exit code depends on allocation alone: the timings are printed but
 * never fail the run.
 */
namespace Kellmoor.Bench;

/// <summary>
/// One engine frame with N active components (10,000 by default) that override the every-frame step,
/// spread over 100 root objects with children. Fails when a running frame allocates.
/// </summary>
public static class EngineBench
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnFrame() => Angle += 90f * Time.Delta;
    }

    public static int Run(BenchArgs args)
    {
        int components = args.Int("components", 10_000);
        int frames = args.Int("frames", 600);
        int warmup = args.Int("warmup", 120);

        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        var engine = host.Engine;
        engine.Time.PhysicsStep = 0.016f;
        const int Roots = 100;
        // At least one root, and no more roots than components: 30 components give 30 roots, the
        // default 10,000 give 100 roots with 100 children each.
        var roots = new SceneObject[Math.Min(Roots, Math.Max(1, components))];
        for (int i = 0; i < roots.Length; i++) roots[i] = SceneObject.Create(engine, "root" + i);
        for (int i = 0; i < components; i++)
        {
            var child = new SceneObject("spinner" + i);
            child.Transform.SetParent(roots[i % roots.Length].Transform);
            child.AddComponent<Spinner>();
        }

        var result = FrameMeter.Measure(() => host.Frames(1), warmup, frames);
        FrameMeter.Print($"engine: {components} active components overriding OnFrame, {warmup} warm-up frames of 1/60 s", result);
        // Tests the total and not the average, so a single allocation in one measured frame fails
        // the run.
        if (result.Bytes != 0)
        {
            Console.WriteLine("  FAIL: a running frame allocated managed memory");
            return 1;
        }
        return 0;
    }
}
