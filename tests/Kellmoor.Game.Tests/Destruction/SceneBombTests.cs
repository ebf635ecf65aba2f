/*
 * Runs the knight's bombs through the whole fixture scene: throw, flight, blast and return to the
 * pool. Each test builds its own KnightFixture and starts the run, and the throw tests that depend
 * on the ground wait until he stands on it. Bombs are then found as the active entries of the
 * "Bomb" pool, which lists idle and thrown ones together. The last test leaves the bombs and
 * covers reviving the knight after a fall.
 */
using Kellmoor.Game.Tests.Knight;

namespace Kellmoor.Game.Tests.Destruction;

/// <summary>The main scene's knight with his real bomb pool and templates.</summary>
public class SceneBombTests
{
    [Fact]
    public void AClickInTheJumpAreaThrowsAJumpBombThatMakesTheKnightJump()
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        int before = f.Knight.currentBombs;

        f.Press(true, viewportX: 0.2f);
        f.Tick();
        Assert.Equal(before - 1, f.Knight.currentBombs);
        Assert.Equal(new Vector2(0f, -1f), f.Knight.throwDir);

        // the bomb hits the ground under him and its blast lifts him
        for (int i = 0; i < 30 && !f.Knight.IsJumping(); i++) f.Tick();
        Assert.Equal(PlayerControl.PlayerState.JUMP, f.Knight.state);
        f.Tick(10);
        // Ten ticks on he may be still rising or already past the top of his jump, so either
        // upward speed or height is accepted.
        Assert.True(f.Body.Velocity.Y > 0f || f.Y > 0.5f);
    }

    [Fact]
    public void AThrownBombGoesOffOnTheGroundAndReturnsToThePool()
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        // Each part of the unit direction is sqrt(0.5), about 0.707, so speed 40 gives a forward
        // impulse of about 28.3 before the division by mass.
        f.Knight.throwDir = Vector2.Normalize(new Vector2(1f, 1f));
        f.Knight.throwSpeed = 40f;
        f.Knight.ThrowGrenade(BombTemplates.Bomb);

        var pool = f.Knight.objectPool!;
        // Only one bomb has been thrown, so the first active entry is that one.
        var bomb = pool.pools!["Bomb"].First(p => p.SceneObject.ActiveSelf);
        var explode = bomb.GetComponent<ExplodeOnHit>()!;
        var body = bomb.GetComponent<Rigidbody2D>()!;
        // the bomb keeps the knight's forward speed and adds impulse / mass
        Assert.Equal(f.Body.Velocity.X + 40f * MathF.Sqrt(0.5f) / BombTemplates.BombMass, body.Velocity.X, 3);
        f.Tick();
        Assert.NotEqual(0f, body.AngularVelocity); // it spins from its first frame

        for (int i = 0; i < 300 && bomb.SceneObject.ActiveSelf; i++) f.Tick();
        Assert.False(bomb.SceneObject.ActiveSelf);
        Assert.False(explode.IsExploded()); // the pool's reset cleared it
        // The reset clears the exploded flag, so the explosion instance left on the component is
        // what proves that the bomb went off.
        Assert.NotNull(explode.explosionInstance);
        Assert.NotNull(explode.explosionInstance!.GetComponent<Explosion>()!.explosionEffectInstance);
    }

    [Fact]
    public void ABombThatFindsNothingToHitGoesBackToThePoolAfterItsLifetime()
    {
        var f = new KnightFixture();
        f.StartRun();
        f.RunUntilGrounded();
        var pool = f.Knight.objectPool!;
        // The list counts thrown bombs too, so an equal count at the end means the throw added no
        // entry and lost none.
        int held = pool.pools!["Bomb"].Count;
        // back over the start of the ground, into nothing
        f.Knight.throwDir = Vector2.Normalize(new Vector2(-1f, 1f));
        f.Knight.throwSpeed = 80f;
        f.Knight.ThrowGrenade(BombTemplates.Bomb);
        var bomb = pool.pools["Bomb"].First(p => p.SceneObject.ActiveSelf);
        double thrown = f.Engine.Time.Time;

        for (int i = 0; i < 2000 && bomb.SceneObject.ActiveSelf; i++) f.Tick();
        Assert.False(bomb.SceneObject.ActiveSelf);
        // Time is only seen at whole ticks, hence the small margin on both sides of the lifetime.
        Assert.InRange(f.Engine.Time.Time - thrown, BombTemplates.MissedBombLifetime - 0.05, BombTemplates.MissedBombLifetime + 0.1);
        Assert.True(bomb.Transform.Position.Y < -50f, "it fell behind the start of the track");
        Assert.False(bomb.GetComponent<ExplodeOnHit>()!.IsExploded());
        Assert.Equal(held, pool.pools["Bomb"].Count);
    }

    [Fact]
    public void TheBarrageThrowsSlowAndSteepWithoutTakingABomb()
    {
        var f = new KnightFixture();
        f.StartRun();
        // With an empty stock a normal count would have nothing to give, so the count staying at 0
        // shows the barrage doesn't draw on it.
        f.Knight.currentBombs = 0;
        f.Knight.ThrowBarrage();
        Assert.Equal(0, f.Knight.currentBombs);
        Assert.Equal(10f, f.Knight.throwSpeed);
        Assert.Equal(MathF.Sqrt(0.5f), f.Knight.throwDir.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), f.Knight.throwDir.Y, 4);
        Assert.Single(f.Knight.objectPool!.pools!["Bomb"], p => p.SceneObject.ActiveSelf);

        f.Knight.Dead(null, null);
        f.Knight.ThrowBarrage();
        // No tick has passed, so the first bomb is still active; a second active one would mean
        // that a dead knight can throw.
        Assert.Single(f.Knight.objectPool!.pools!["Bomb"], p => p.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AKnightRevivedAfterFallingOffTheFieldComesBackOnTheGround()
    {
        // The ground stops at x 8, so the knight runs off its end and dies once he is below the
        // field's lower bound.
        var f = new KnightFixture(groundEnd: 8f);
        f.StartRun();
        for (int i = 0; i < 600 && !f.Knight.IsDead(); i++) f.Tick();
        Assert.True(f.Knight.IsDead());
        Assert.True(f.Y < f.Knight.playerMaxBounds.YMin);

        f.Logic.state = GameLogic.GameState.CONTINUE; // the continue offer holds the run
        f.Knight.Continue();
        f.Logic.state = GameLogic.GameState.RUNNING;
        // He died beyond the edge, so the revival has to move him back over the ground, with half
        // a unit allowed past x 8.
        Assert.InRange(f.X, 0f, 8.5f);
        Assert.InRange(f.Y, -0.1f, 0.5f);
        f.TickSeconds(0.3f);
        Assert.Equal(PlayerControl.PlayerState.CONTINUE, f.Knight.state);
    }
}
