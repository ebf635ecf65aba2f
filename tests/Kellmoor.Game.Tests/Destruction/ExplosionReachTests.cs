/*
 * Sets off blasts at one fixed centre and checks who hears them, who is pushed, and what they do
 * to the knight, the camera and time. Initialize does its work at once, so most results are read
 * right after it with no tick between; ticks come beforehand, to let placed objects settle in, or
 * afterwards, to let effects play. Messages and pushes follow different rules of distance and
 * cover, which is why they are tested apart.
 */
namespace Kellmoor.Game.Tests.Destruction;

public class ExplosionReachTests
{
    private static readonly Vector2 Centre = new(0f, 10f);

    /// <summary>
    /// The distance is to the box's near edge; its centre lies half a unit farther. The fence rows
    /// put the outer limit between 4 and 5.2, the obstacle rows the inner one between 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.Fence, 4.0f, 1)]   // the push radius carries the message to fences
    [InlineData(GameLayers.Fence, 1.0f, 1)]   // inside both radii: still only once
    [InlineData(GameLayers.Fence, 5.2f, 0)]
    [InlineData(GameLayers.Obstacles, 4.0f, 0)]
    [InlineData(GameLayers.Obstacles, 2.0f, 1)]
    public void TheMessageReachesFencesInTheOuterAndBlocksInTheInnerRadius(int layer, float nearest, int messages)
    {
        var f = new BombsFixture();
        var target = f.Box("Target", layer, Centre, nearest);
        var recorder = target.AddComponent<MessageRecorder>();
        f.Blast(Centre).Initialize();
        Assert.Equal(messages, recorder.Received.Count);
    }

    [Fact]
    public void ABlastWhoseEffectCameAfterItWasMadePlaysItWhenItGoesOff()
    {
        var f = new BombsFixture();
        var blast = f.Blast(Centre);
        // The explosion is already in the scene by now, so its effect instance has to come from
        // the template it holds when Initialize runs.
        blast.explosionEffect = ExplosionEffects.BombEffect;
        blast.Initialize();
        // past the blast's freeze of time
        f.Tick(10);
        // Inactive systems are included so that one left switched off fails the check instead of
        // being passed over.
        var effects = blast.explosionEffectInstance!.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Assert.All(effects, ps => Assert.True(ps.ParticleCount > 0, ps.SceneObject.Name + " did not play"));
    }

    [Fact]
    public void ACrowdedBlastReachesEveryoneNotOnlyTheFirst128()
    {
        var f = new BombsFixture();
        var recorders = new List<MessageRecorder>();
        // 300 small crates packed inside the damage radius
        for (int i = 0; i < 300; i++)
        {
            // Twenty columns by fifteen rows: left edges run from -1.5 to 1.35 and heights from -1
            // to 0.82 around the centre, so even the farthest corner is about 1.83 away.
            var at = Centre + new Vector2(-1.5f + (i % 20) * 0.15f, -1f + (i / 20) * 0.13f);
            recorders.Add(f.Box($"Crate{i}", GameLayers.Obstacles, at, 0f, halfSize: 0.05f).AddComponent<MessageRecorder>());
        }
        f.Blast(Centre).Initialize();
        Assert.All(recorders, r => Assert.Single(r.Received));
    }

    [Fact]
    public void EveryBodyWithAClearLineGetsTheFullPushWhateverItsDistance()
    {
        var f = new BombsFixture();
        var near = f.Box("Near", GameLayers.Obstacles, Centre, 0.5f, dynamic: true, mass: 2f).GetComponent<Rigidbody2D>()!;
        // The near box stands in the line to this one but does not shield it, because only the
        // Ground layer is in the fixture's blocking mask.
        var edge = f.Box("Edge", GameLayers.Obstacles, Centre, 4.9f, dynamic: true, mass: 2f).GetComponent<Rigidbody2D>()!;
        var blast = f.Blast(Centre);
        blast.power = 40f;
        blast.Initialize();
        // The push acts as an impulse: power 40 on a mass of 2 gives a speed of 20, at 0.5 away as
        // at 4.9.
        Assert.Equal(20f, near.Velocity.Length(), 3);
        Assert.Equal(20f, edge.Velocity.Length(), 3);
        Assert.True(near.Velocity.X > 0f && edge.Velocity.X > 0f);
        Assert.True(edge.AngularVelocity > 0f, "the blast sets what it pushes spinning counter-clockwise");
    }

    [Fact]
    public void ABodyBehindABlockingColliderIsNotPushedButStillHearsTheBlast()
    {
        var f = new BombsFixture();
        // The wall fills 1.0 to 1.4 and the hidden box starts at 2.0, within the inner radius, so
        // only the push is stopped by cover and not the message.
        f.Box("Wall", GameLayers.Ground, Centre, 1.0f, halfSize: 0.2f);
        var hidden = f.Box("Hidden", GameLayers.Obstacles, Centre, 2.0f, halfSize: 0.4f, dynamic: true);
        var recorder = hidden.AddComponent<MessageRecorder>();
        f.Blast(Centre).Initialize();
        Assert.Equal(Vector2.Zero, hidden.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.Single(recorder.Received);
    }

    [Fact]
    public void TheKnightIsNeverPushedButAJumpBlastUnderHimMakesHimJump()
    {
        var f = new BombsFixture();
        // His box is 1.6 high, so his feet are at 11 - 0.8 = 10.2, just above the blast at 10.
        f.Knight.SceneObject.Transform.Position = new Vector3(Centre.X, Centre.Y + 1f, 0f);
        var body = f.Knight.SceneObject.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        f.Knight.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 1.6f);
        f.Tick();
        f.Logic.Running();
        f.Knight.Run();

        f.Blast(Centre, Explosion.ExplosionType.DEFAULT).Initialize();
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.True(f.Knight.IsRunning());

        f.Blast(Centre, Explosion.ExplosionType.JUMP).Initialize();
        // The jump comes through his state, not through a push: the blast itself leaves his
        // velocity at zero.
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(PlayerControl.PlayerState.JUMP, f.Knight.state);
    }

    [Fact]
    public void OnlyDefaultBlastsShakeTheCameraAndOnlyWhenItIsStill()
    {
        var f = new BombsFixture();
        f.Tick();
        f.Blast(Centre, Explosion.ExplosionType.JUMP).Initialize();
        Assert.False(f.Camera.IsScreenShakeActive());

        // A stronger shake is already going, and the blast's own 0.1 must not replace it; once the
        // intensity is back at 0 the camera counts as still.
        f.Camera.ScreenShake(0.5f, 1f);
        f.Blast(Centre).Initialize();
        Assert.Equal(0.5f, f.Camera.screenShakeIntensity);

        f.Camera.screenShakeIntensity = 0f;
        f.Blast(Centre).Initialize();
        Assert.Equal(0.1f, f.Camera.screenShakeIntensity);
        Assert.True(f.Freeze.freezing);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The shake is 0.1 plus 0.06 for each broken block, counting three at most: one gives 0.16,
    /// four give 0.1 + 0.18 = 0.28.
    /// </summary>
    [Theory]
    // wooden blocks in the blast's damage reach -> the shake; each broken one adds to it, up to three
    [InlineData(0, 0.1f)]
    [InlineData(1, 0.16f)]
    [InlineData(4, 0.28f)]
    public void ABlastThatBreaksBlocksHoldsLongerAndShakesHarder(int blocks, float shake)
    {
        var f = new BombsFixture();
        for (int i = 0; i < blocks; i++)
            f.Engine.Instantiate(BlockTemplates.For(BlockMaterial.WOOD, 1, 1), new Vector3(Centre.X + 0.4f * i, Centre.Y + 1.1f, 0f), Quaternion.Identity);
        f.Tick();
        var blast = f.Blast(Centre);
        blast.Initialize();
        Assert.Equal(shake, f.Camera.screenShakeIntensity, 3);
        Assert.True(f.Freeze.freezing);
        // The extra hold is added once if anything broke, however many blocks that was.
        Assert.Equal(blast.freezeAmount + (blocks > 0 ? Explosion.BreakHitStop : 0f), f.Freeze.duration, 4);
    }
}
