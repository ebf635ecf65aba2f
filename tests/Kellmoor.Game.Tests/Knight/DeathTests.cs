/*
 * Follows the knight's death from its cause to his revival: deadly contact that lasts long enough,
 * leaving the field, the report or log line, the slow motion and the continue. Make builds a
 * running knight with a single probe and a block within its reach; the tests then move the block,
 * pass time with Frames, or call the knight's methods directly. Where the continue offer matters,
 * the logic's state is set by hand, so the run is held there while frames pass.
 */
using Kellmoor.Game.Tests.Destruction;

namespace Kellmoor.Game.Tests.Knight;

public class DeathTests
{
    /// <summary>
    /// The hit layers are a bit mask, so the layer's index is shifted into its bit.
    /// </summary>
    private const int Deadly = 1 << GameLayers.Obstacles;

    /// <summary>A running knight with one probe looking 1 unit ahead, and a deadly block that can be moved in and out of reach.</summary>
    /// <param name="development">A development build (the death is logged, not sent).</param>
    /// <param name="instantiated">The level part and its block made from templates (their names carry the clone's mark) rather than named so.</param>
    private static (BombsFixture f, SceneObject block) Make(bool development = false, bool instantiated = false)
    {
        var f = new BombsFixture(development);
        var probeObj = new SceneObject("Probe");
        probeObj.Transform.SetParent(f.Knight.Transform, false);
        var probe = probeObj.AddComponent<RaycastTarget>();
        probe.length = 1f;
        f.Knight.collisionDetection = new[] { probe };
        f.Knight.playerHitLayers = Deadly;
        // Contact has to last 0.2 s to kill; the times in the tests below are chosen around this
        // period.
        f.Knight.deathReactionTimer = new Timer(0.2f);
        // The field reaches from -20 to 50 in height, and the out-of-bounds cases lie 5 beyond
        // either end.
        f.Knight.playerMaxBounds = Rect.MinMax(-100f, -20f, 1000f, 50f);

        SceneObject part, block;
        if (instantiated)
        {
            part = f.Engine.Instantiate(new Template("Castle", static () => new SceneObject("part")));
            block = f.Engine.Instantiate(new Template("Wood", static () => Block("block")), part.Transform);
        }
        else
        {
            part = SceneObject.Create(f.Engine, "Castle(Clone)");
            block = Block("Wood(Clone)");
            block.Transform.SetParent(part.Transform, false);
        }
        // The block is in reach from the first frame, so contact may already be counting when a
        // test gets the knight.
        Touching(block, true);
        f.Tick();
        f.Logic.Running();
        f.Run.TickSeconds(0.12f); // the run controller lets him run
        Assert.True(f.Knight.IsRunning());
        return (f, block);
    }

    private static SceneObject Block(string name)
    {
        var block = new SceneObject(name) { Layer = GameLayers.Obstacles };
        block.AddComponent<BoxCollider2D>().Size = Vector2.One;
        block.AddComponent<LevelObject>();
        return block;
    }

    /// <summary>
    /// The block is 1 wide. At x = 1 its near face is at 0.5, inside the probe's 1 unit as seen
    /// from x = 0; at x = 5 the face is at 4.5, out of reach.
    /// </summary>
    private static void Touching(SceneObject block, bool touching)
        => block.Transform.Position = new Vector3(touching ? 1f : 5f, 0f, 0f);

    /// <summary>
    /// Turns seconds into whole frames and stops early at death, so the state a test reads is that
    /// of the frame he died in.
    /// </summary>
    private static void Frames(BombsFixture f, float seconds)
    {
        int n = HeadlessHost.FramesFor(seconds, Run.RunFixture.Frame);
        // the knight's own frame runs the contact check
        for (int i = 0; i < n && !f.Knight.IsDead(); i++) f.Tick();
    }

    [Fact]
    public void ADeadlyContactMustLastThePeriodWithoutABreak()
    {
        var (f, block) = Make();
        Frames(f, 0.1f);
        Touching(block, false);
        Frames(f, 0.016f);
        Touching(block, true);
        Frames(f, 0.15f);
        // Contact adds up to 0.25 s by now, more than the 0.2 s period, but the one-frame gap
        // started the count again, so only the last 0.15 s counts. Another 0.06 s makes 0.21 s and
        // kills.
        Assert.False(f.Knight.IsDead());
        Frames(f, 0.06f);
        Assert.True(f.Knight.IsDead());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeathByContactMarksTheKillerAndReportsCleanNames(bool instantiated)
    {
        var (f, block) = Make(instantiated: instantiated);
        Frames(f, 0.25f);
        Assert.True(f.Knight.IsDead());
        var killer = block.GetComponent<LevelObject>()!;
        Assert.Same(killer, f.Knight.killerLevelObject);
        Assert.True(killer.isKiller);

        var ev = Assert.Single(f.Engine.Analytics.Recent);
        Assert.Equal("Die", ev.Name);
        // The clone mark must be gone from the reported names, whether the engine added it on
        // instantiating or the name was given with it.
        Assert.Equal("Castle", ev.Parameters["levelPart"]);
        Assert.Equal("Wood", ev.Parameters["object"]);
        Assert.Equal(0, ev.Parameters["score"]);

        // Continuing must also let go of the killer, or the block would stay marked in the revived
        // run.
        f.Knight.Continue();
        Assert.False(killer.isKiller);
        Assert.Null(f.Knight.killerLevelObject);
    }

    [Fact]
    public void WithTheShieldContactsDamageAndNeverCountTowardsDeath()
    {
        var (f, block) = Make();
        var levelObject = block.GetComponent<LevelObject>()!;
        // Health far above the damage keeps the block standing for the whole half second, so
        // contact never stops for want of a block.
        levelObject.health = 10000f;
        levelObject.explosionDamage = 100f;
        f.Knight.ShieldActive = true;
        // Starts the count at 0.15 of 0.2 s. If shielded contact counted, he would die within
        // about 0.05 s; instead the count must be back at zero.
        f.Knight.deathReactionTimer.time = 0.15f;
        Frames(f, 0.5f);
        Assert.False(f.Knight.IsDead());
        Assert.Equal(0f, f.Knight.deathReactionTimer.time);
        Assert.True(levelObject.health < 10000f);
    }

    [Theory]
    [InlineData(-25f, "OutOfBoundsMin")]
    [InlineData(55f, "OutOfBoundsMax")]
    public void LeavingTheFieldKillsWithoutAKiller(float y, string name)
    {
        var (f, _) = Make();
        f.Knight.Transform.Position = new Vector3(0f, y, 0f);
        // The check is called directly, without a frame, and returns true when it kills. With no
        // block to blame, the side he left by stands in for both names.
        Assert.True(f.Knight.CheckBounds());
        Assert.Null(f.Knight.killerLevelObject);
        var ev = Assert.Single(f.Engine.Analytics.Recent);
        Assert.Equal(name, ev.Parameters["levelPart"]);
        Assert.Equal(name, ev.Parameters["object"]);
    }

    [Fact]
    public void ADevelopmentBuildLogsTheDeathInsteadOfReportingIt()
    {
        var (f, _) = Make(development: true);
        f.Knight.Dead("Castle", "Wood");
        Assert.Empty(f.Engine.Analytics.Recent);
        Assert.True(f.Engine.Log.Contains("Died to Wood on level part Castle"));
    }

    [Fact]
    public void TheSlowMotionFollowsTheCurveOnlyBelowTheGameTimeScale()
    {
        var (f, _) = Make();
        // The curve climbs by 1.3 over 1.3 s, so it reaches 1 at 0.8 s and goes on to 1.5. The
        // part above the game's own scale of 1 must not be applied.
        f.Knight.slowmoDeathTimeCurve = AnimationCurve.Linear(0f, 0.2f, 1.3f, 1.5f);
        f.Knight.Dead(null, null);
        f.Logic.state = GameLogic.GameState.CONTINUE; // the continue offer holds the run
        var seen = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            f.Tick();
            seen.Add(f.Engine.Time.TimeScale);
        }
        Assert.All(seen, s => Assert.True(s < 1f));
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        // the last value below 1 holds once the curve has passed it
        Assert.InRange(seen[^1], 0.98f, 1f);
        // Frame 101 already has the final value, so the scale has stopped changing instead of
        // following the curve upwards.
        Assert.Equal(seen[^1], seen[100]);
        Assert.Equal(1f, f.Logic.GetGameTimeScale());
        // The physics step shrinks with the time scale, while the game's own scale stays at 1.
        Assert.Equal(seen[^1] * GameLogic.BasePhysicsStep, f.Engine.Time.PhysicsStep, 6);
    }

    [Fact]
    public void TheRevivedKnightRunsExactlyContinueDelayLater()
    {
        var (f, _) = Make();
        // Bombs, load timer and time scale are all put off their normal values first, so the
        // checks after Continue prove that it resets them.
        f.Knight.currentBombs = 0;
        f.Knight.grenadeLoadTimer = 0.7f;
        f.Knight.Dead(null, null);
        f.Logic.state = GameLogic.GameState.CONTINUE;
        f.Logic.SetTemporaryTimeScale(0.3f);

        f.Knight.Continue();
        Assert.Equal(PlayerControl.PlayerState.CONTINUE, f.Knight.state);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(3, f.Knight.currentBombs);
        Assert.Equal(0f, f.Knight.grenadeLoadTimer);

        double revivedAt = f.Engine.Time.Time;
        while (f.Knight.state == PlayerControl.PlayerState.CONTINUE) f.Tick();
        Assert.True(f.Knight.IsRunning());
        double waited = f.Engine.Time.Time - revivedAt;
        // The delay is 0.5 s, but the state can only change on a frame, so up to one frame of
        // 0.016 s is allowed on top, plus rounding.
        Assert.InRange(waited, 0.5, 0.5 + 0.016 + 1e-6);
    }
}
