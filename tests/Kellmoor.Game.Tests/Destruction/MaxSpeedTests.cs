/*
 * Gives a gravity-free body too much speed and various spins, ticks once and checks that MaxSpeed
 * cut each down to its limit without changing its direction.
 */
using Kellmoor.Game.Tests.Run;

namespace Kellmoor.Game.Tests.Destruction;

public class MaxSpeedTests
{
    /// <summary>
    /// A limit of 5 turns -40 into -5, keeping the sign, and leaves a spin of 3 alone.
    /// </summary>
    [Theory]
    [InlineData(-1f, 40f, 40f)]
    [InlineData(5f, 40f, 5f)]
    [InlineData(5f, -40f, -5f)]
    [InlineData(5f, 3f, 3f)]
    public void CapsSpeedAndSpinUnlessTheSpinLimitIsMinusOne(float maxSpin, float spin, float expectedSpin)
    {
        var f = new RunFixture();
        f.Engine.Time.PhysicsStep = 0.016f;
        var obj = SceneObject.Create(f.Engine, "Piece");
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        obj.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var cap = obj.AddComponent<MaxSpeed>();
        cap.maxSpeed = 10f;
        cap.maxAngularVelocity = maxSpin;
        f.Tick();
        // The speed is 50, so the cap of 10 scales it to (6, 8), and X stays 0.6 of the whole.
        body.Velocity = new Vector2(30f, 40f);
        body.AngularVelocity = spin;
        f.Tick();

        Assert.Equal(10f, body.Velocity.Length(), 2);
        Assert.Equal(0.6f, body.Velocity.X / body.Velocity.Length(), 3);
        Assert.Equal(expectedSpin, body.AngularVelocity, 1);
    }
}
