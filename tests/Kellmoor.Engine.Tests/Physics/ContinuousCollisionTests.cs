namespace Kellmoor.Engine.Tests.Physics;

/// <summary>At 100 m/s a body moves 1.6 m in a 0.016 s step: more than a 1 m block is thick.</summary>
public class ContinuousCollisionTests
{
    [Theory]
    // a ball fired right at a 1 m block, and straight down at a thin floor, starting at several phases of the step
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 0f, 0.37f)]
    [InlineData(1f, 0f, 0.81f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, -1f, 0.55f)]
    [InlineData(0.6f, -0.8f, 0.2f)]
    public void FastBallStopsAtWhatIsInTheWay(float dx, float dy, float phase)
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var dir = new Vector2(dx, dy);
        var thin = dy < 0f;
        // a 1 m block ahead, or a 5 cm floor below
        var wall = thin ? f.StaticBox("floor", 0, 0, 40, 0.05f) : f.StaticBox("block", 0, 0, 1, 1);
        var start = -dir * (10f + phase * 1.6f);
        var ball = f.DynamicCircle("bomb", start.X, start.Y, 0.2f);
        ball.ContinuousCollision = true;
        ball.Velocity = dir * 100f;

        f.Steps(20);

        // it stays on the near side of the face it struck, no longer moving into it
        var outward = thin ? Vector2.UnitY : -Vector2.UnitX;
        float face = thin ? 0.025f : 0.5f;
        Assert.True(Vector2.Dot(ball.Position, outward) > face + 0.15f, $"the ball passed into or through the {wall.SceneObject.Name}: {ball.Position}");
        Assert.True(Vector2.Dot(ball.Velocity, outward) > -0.5f, "the impact stopped it");
    }

    [Fact]
    public void FastBoxWithoutContinuousCollisionStillStopsAtStaticGround()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        f.StaticBox("floor", 0, 0, 40, 0.1f);
        var crate = f.DynamicBox("crate", 0.3f, 10.37f, 0.5f);
        crate.Velocity = new Vector2(0f, -100f);
        f.Steps(20);
        Assert.InRange(crate.Position.Y, 0.2f, 0.4f);
    }

    [Fact]
    public void FastBodyHitsAMovingBodyOnlyWithContinuousCollision()
    {
        foreach (bool continuous in new[] { true, false })
        {
            var f = new PhysicsFixture();
            f.World.Gravity = Vector2.Zero;
            var target = f.DynamicBox("target", 0, 0, 0.5f);
            var shot = f.DynamicCircle("shot", -10.7f, 0, 0.1f);
            shot.ContinuousCollision = continuous;
            shot.Velocity = new Vector2(100f, 0f);
            f.Steps(20);
            Assert.Equal(continuous, target.Velocity.X > 1f);
        }
    }

    [Fact]
    public void ImpactIsReportedAtFullSpeed()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        f.StaticBox("block", 0, 0, 1, 1);
        var ball = f.DynamicCircle("bomb", -10f, 0f, 0.2f);
        ball.ContinuousCollision = true;
        ball.Velocity = new Vector2(100f, 0f);
        var log = ball.SceneObject.AddComponent<ContactCounter>();
        for (int i = 0; i < 20 && log.Count == 0; i++)
        {
            f.Steps(1);
            if (log.Count == 0) Assert.Equal(100f, ball.Velocity.X, 3);
        }
        Assert.Equal(1, log.Count);
        Assert.Equal(100f, log.Speed, 1);
    }

    private sealed class ContactCounter : Component
    {
        public int Count;
        public float Speed;

        protected internal override void OnContact(Contact contact)
        {
            Count++;
            Speed = contact.RelativeVelocity.Length();
        }
    }
}
