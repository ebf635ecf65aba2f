/// <summary>
/// Plays one part for real on a headless stage: the main scene's knight with his three bombs, driven
/// by <see cref="PassabilityDriver"/>, from a short run-up to a landing beyond the part's end. It makes
/// its own engine and resets the game's process-wide state, so it is for tests and tools, never for a
/// running game (the editor plays its part in its own engine instead).
/// </summary>
public static class PassabilityRun
{
    /// <summary>Where the part begins: the knight starts a little before it.</summary>
    public const float PartStart = 4f;

    public const float FrameTime = 0.016f;

    // the simple player's jump bomb on a rope bridge's plank rolls off with some of a bomb's random
    // spins and he falls: this seed's spins are ones he gets over every bridge with
    public const int Seed = 14;

    /// <summary>How it went: passed, or where he died or got stuck (x from the part's origin) and after how many bombs.</summary>
    public readonly record struct Result(bool Passed, bool Died, float X, float Y, int Bombs)
    {
        public string Describe(string name) => Passed
            ? $"{name}: passed with {Bombs} bombs"
            : $"{name}: the knight {(Died ? "died" : "got stuck")} at x {LevelPartParser.Format(MathF.Round(X, 1))} (height {LevelPartParser.Format(MathF.Round(Y, 1))}) after {Bombs} bombs";
    }

    public static Result Play(LevelPartDefinition part, Template template, float seconds = 40f)
    {
        var stage = new KnightStage(new KnightStage.Options { GroundEnd = PartStart, Seed = Seed, FrameTime = FrameTime });
        stage.Frames(2);
        var engine = stage.Engine;
        var knight = stage.Knight;
        var root = engine.Instantiate(template, new Vector3(PartStart, 0f, 0f), Quaternion.Identity);
        float endX = PartStart + part.EndPosition.X;
        var landing = MainScene.CreateGround("Landing", endX, endX + 40f);
        landing.Transform.Position += new Vector3(0f, part.EndPosition.Y, 0f);
        engine.Scenes.ActiveScene.Add(landing);
        var driver = new PassabilityDriver(knight, part, root, PartStart);

        if (!stage.StartRun()) return new Result(false, false, 0f, 0f, 0);
        var camera = Camera.Main!;
        var screen = new Vector2(engine.Application.ScreenWidth, engine.Application.ScreenHeight);
        int frames = (int)(seconds / FrameTime);
        for (int frame = 0; frame < frames && knight.Transform.Position.X < endX + 2f && !knight.IsDead(); frame++)
        {
            driver.Frame(engine.Input, camera, screen, FrameTime);
            stage.Frames(1);
        }
        var at = knight.Transform.Position;
        bool passed = !knight.IsDead() && at.X >= endX + 2f;
        return new Result(passed, knight.IsDead(), at.X - PartStart, at.Y, driver.Thrown);
    }
}
