using System.Diagnostics;
using System.Globalization;

namespace Kellmoor.Bench;

/// <summary>
/// The level over the shipped catalogue: the pool build (start-up cost), then frames in which a stand-in
/// knight runs right at 6 units a second through parts laid ahead and freed behind him, physics on,
/// after a long warm-up so that every template has been laid and freed before the measurement.
/// Fails when a running frame allocates.
/// </summary>
public static class LevelBench
{
    public static int Run(BenchArgs args)
    {
        int frames = args.Int("frames", 6000);
        int warmup = args.Int("warmup", 120000);
        int poolSize = args.Int("pool", 20);

        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        var engine = host.Engine;
        GameLayers.Apply(engine.Layers);
        engine.Time.PhysicsStep = 0.016f;
        var generator = LevelSetup.AddTo(engine.Scenes.ActiveScene);
        generator.GetComponent<VantoroGames.Pooling.ObjectPool>()!.poolSize = poolSize;
        var knight = SceneObject.Create(engine, "Knight").AddComponent<PlayerControl>();

        var watch = Stopwatch.StartNew();
        int buildFrames = 0;
        while (!generator.IsInitialized() || buildFrames == 0)
        {
            host.Frames(1);
            buildFrames++;
        }
        double buildMs = watch.Elapsed.TotalMilliseconds;
        generator.Run();

        int parts = 0;
        void Frame()
        {
            knight.Transform.Position += new Vector3(6f / 60f, 0f, 0f);
            var before = generator.currentSpawnPosition.X;
            host.Frames(1);
            if (generator.currentSpawnPosition.X != before) parts++;
        }

        var result = FrameMeter.Measure(Frame, warmup, frames);
        int laidWithPhysics = parts;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "level: pool of {0} per template over {1} parts built in {2:F0} ms over {3} frames",
            poolSize, LevelSetup.Shipped.Templates.Count, buildMs, buildFrames));
        FrameMeter.Print($"level: knight at 6 units/s through the catalogue, {warmup} warm-up frames of 1/60 s, parts laid in all: {laidWithPhysics}", result);

        // the same run with the physics step off tells the level's own garbage from the physics world's
        engine.Time.PhysicsStep = 0f;
        parts = 0;
        var noPhysics = FrameMeter.Measure(Frame, 0, frames);
        FrameMeter.Print($"level without physics steps, parts laid while measured: {parts}", noPhysics);
        engine.Time.PhysicsStep = 0.016f;

        if (result.Bytes != 0 || noPhysics.Bytes != 0)
        {
            Console.WriteLine("  FAIL: a running frame allocated managed memory");
            return 1;
        }
        return 0;
    }
}
