using System.Globalization;

namespace Kellmoor.Bench;

/// <summary>
/// The running knight of the main scene on a long flat ground: run controller, knight (body, probes,
/// model, animator, dust, footsteps, belt), camera; physics on. Fails when a running frame allocates.
/// </summary>
public static class RunBench
{
    public static int Run(BenchArgs args)
    {
        int frames = args.Int("frames", 3000);
        int warmup = args.Int("warmup", 300);

        var stage = new KnightStage(new KnightStage.Options { GroundEnd = 5000f, Dressed = true, Sounds = true, CaptureLog = false });
        var engine = stage.Engine;
        var knight = stage.Knight;
        stage.Start();
        void Frame() => stage.Frames(1);

        var result = FrameMeter.Measure(Frame, warmup, frames);
        FrameMeter.Print(string.Format(CultureInfo.InvariantCulture,
            "run: the knight running on flat ground, {0} warm-up frames of 1/60 s, {1:F0} m run, state {2}",
            warmup, knight.Meters, knight.state), result);

        // the same frames with the physics step off tell the knight's and the run's own garbage from the physics world's
        float step = engine.Time.PhysicsStep;
        engine.Time.PhysicsStep = 0f;
        var noPhysics = FrameMeter.Measure(Frame, 0, frames);
        FrameMeter.Print("run without physics steps", noPhysics);
        engine.Time.PhysicsStep = step;

        if (!knight.IsRunning())
        {
            Console.WriteLine("  FAIL: the knight stopped running");
            return 1;
        }
        if (result.Bytes != 0 || noPhysics.Bytes != 0)
        {
            Console.WriteLine("  FAIL: a running frame allocated managed memory");
            return 1;
        }
        return 0;
    }
}
