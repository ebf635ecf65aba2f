using System.Globalization;

namespace Kellmoor.Bench;

/// <summary>
/// The main scene's knight running on flat ground and throwing: an aimed tap and a jump-area tap by
/// turns every 20 frames, so bombs fly, go off, push, freeze time and shake the camera all along.
/// Reports the cost and the managed bytes of those frames once every pooled bomb has gone off once.
/// </summary>
public static class BombBench
{
    public static int Run(BenchArgs args)
    {
        int frames = args.Int("frames", 3000);
        int warmup = args.Int("warmup", 600);

        var stage = new KnightStage(new KnightStage.Options { GroundEnd = 20000f, Sounds = true, TimeFreeze = true, CaptureLog = false });
        var engine = stage.Engine;
        var knight = stage.Knight;
        // the reload never holds the throws back
        knight.baseBombReloadTime = 0.05f;

        stage.Start();
        var input = engine.Input;
        var aim = new Vector2(0.85f * engine.Application.ScreenWidth, 0.55f * engine.Application.ScreenHeight);
        var down = new Vector2(0.2f * engine.Application.ScreenWidth, 0.5f * engine.Application.ScreenHeight);
        int frame = 0, throws = 0;
        void Frame()
        {
            int phase = frame % 20;
            if (phase == 0)
            {
                input.SetPointer((frame / 20) % 2 == 0 ? aim : down);
                input.SetButton(true);
                throws++;
            }
            else if (phase == 1)
            {
                input.SetButton(false);
            }
            stage.Frames(1);
            frame++;
        }

        var result = FrameMeter.Measure(Frame, warmup, frames);
        FrameMeter.Print(string.Format(CultureInfo.InvariantCulture,
            "bombs: the knight throwing an aimed or a jump bomb every 20 frames, {0} warm-up frames, {1} throws, {2:F0} m run, state {3}",
            warmup, throws, knight.Meters, knight.state), result);
        return knight.IsDead() ? 1 : 0;
    }
}
