namespace Kellmoor.Game.Tests.Knight;

/// <summary>
/// A continue in the main scene after each way of dying: the knight comes back alive on solid
/// ground, the revival blast goes off where he stands, and he survives until he runs again.
/// </summary>
public class ReviveTests
{
    public enum Death { IntoThePit, AboveTheField, DeadlyContact, DebugKey }

    [Theory]
    [InlineData(Death.IntoThePit)]
    [InlineData(Death.AboveTheField)]
    [InlineData(Death.DeadlyContact)]
    [InlineData(Death.DebugKey)]
    public void AContinueBringsTheKnightBackAliveOnTheGround(Death death)
    {
        var (host, knight) = StartedRun();
        var e = host.Engine;
        var logic = e.Scenes.FindObjectOfType<GameLogic>()!;
        Assert.True(knight.IsRunning());
        host.RunFor(1f);

        SceneObject? killer = null;
        switch (death)
        {
            case Death.IntoThePit:
                foreach (var block in e.Scenes.FindObjectsOfType<LevelObject>())
                    if (block.Transform.Position.X < MainScene.GroundEnd) block.DestroyLevelObject();
                break;
            case Death.AboveTheField:
                host.RunFor(0.5f);
                Place(knight, new Vector3(knight.Transform.Position.X, knight.playerMaxBounds.YMax + 1f, 0f));
                break;
            case Death.DeadlyContact:
                killer = new SceneObject("Spikes") { Layer = GameLayers.Obstacles };
                killer.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 3f);
                killer.AddComponent<LevelObject>();
                killer.Transform.Position = knight.Transform.Position + new Vector3(0.9f, 1f, 0f);
                e.Scenes.ActiveScene.Add(killer);
                break;
            case Death.DebugKey:
                e.Input.SetKey(Key.D, true);
                break;
        }
        Assert.True(host.RunUntil(knight.IsDead, 900));
        e.Input.SetKey(Key.D, false);
        host.Frames(1); // the run controller sees the death in its next step
        Assert.Equal(GameLogic.GameState.CONTINUE, logic.state);
        host.RunFor(1f);

        var before = knight.Transform.Position;
        logic.DoContinue();
        var standsAt = knight.Transform.Position;
        var blast = knight.reviveClearer!.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(blast.IsPlaying);
        Assert.Equal(standsAt.X, blast.Transform.Position.X, 1);
        if (killer != null) Assert.False(killer.GetComponent<BoxCollider2D>()!.Enabled, "the blast clears what killed him");
        if (death is Death.IntoThePit or Death.AboveTheField)
        {
            // out of the field he is put back on the ground, a little before where he left it
            Assert.InRange(standsAt.X, MainScene.GroundStart, MathF.Min(before.X, MainScene.GroundEnd) - 2f);
            Assert.InRange(standsAt.Y, -0.2f, 1f);
        }
        else
        {
            Assert.Equal(before, standsAt);
        }

        // he stands until he runs again, and runs on from there
        int frames = HeadlessHost.FramesFor(knight.continueDelay + 0.3f, Run.RunFixture.Frame);
        for (int i = 0; i < frames; i++)
        {
            host.Frames(1);
            Assert.False(knight.IsDead(), $"dead again {i} frames after the continue");
        }
        Assert.True(knight.IsRunning());
        Assert.InRange(knight.Transform.Position.Y, -0.2f, 1f);
    }

    /// <summary>The main scene with the first run started through its tutorial (two presses of Enter).</summary>
    internal static (HeadlessHost Host, PlayerControl Knight) StartedRun()
    {
        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = true, Seed = 5 });
        var e = host.Engine;
        GameSetup.Configure(e);
        host.RunFor(1f);
        for (int press = 0; press < 2; press++)
        {
            e.Input.SetKey(Key.Enter, true);
            host.RunFor(0.2f);
            e.Input.SetKey(Key.Enter, false);
            host.RunFor(0.1f);
        }
        return (host, e.Scenes.FindObjectOfType<PlayerControl>()!);
    }

    private static void Place(PlayerControl knight, Vector3 at)
    {
        knight.Transform.Position = at;
        knight.rigidBody!.Position = new Vector2(at.X, at.Y);
    }
}

/// <summary>The jump answers its press about as fast as a throw: its bomb reaches the ground within a step or two.</summary>
public class JumpAnswerTests
{
    [Fact]
    public void TheKnightLeavesTheGroundWithin120MsOfTheJumpKey()
    {
        var (host, knight) = ReviveTests.StartedRun();
        var e = host.Engine;
        host.RunFor(0.8f);
        Assert.True(knight.IsRunning() && knight.isGrounded);
        float ground = knight.Transform.Position.Y;

        e.Input.SetKey(Key.Space, true);
        int frames = 0;
        while (frames < 60 && knight.Transform.Position.Y <= ground + JumpLatency.LiftOff)
        {
            host.Frames(1);
            frames++;
        }
        e.Input.SetKey(Key.Space, false);
        // from the frame that read the key, counted in simulated frames of 1/60 s, not on the clock
        Assert.InRange((frames - 1) * host.FrameTime, 0.01f, 0.12f);
        Assert.True(knight.IsJumping());
    }
}
