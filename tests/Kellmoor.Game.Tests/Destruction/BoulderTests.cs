/*
 * Puts a boulder from the shared prop template into a knight's world and checks when it starts to
 * roll, what that sets off and what a reset undoes. The tests that need a world place the boulder,
 * start the run or leave it unstarted, and tick frame by frame while watching the boulder's state.
 * The two theories check the formulas for shake and rumble directly, with no engine and no ticks.
 */
using Kellmoor.Game.Tests.Knight;

namespace Kellmoor.Game.Tests.Destruction;

public class BoulderTests
{
    /// <summary>
    /// The default height is the boulder's own radius, which puts its underside at 0; a boulder on
    /// a ledge needs the ledge's height added.
    /// </summary>
    private static Boulder PlaceBoulder(KnightFixture f, float x, float y = PropTemplates.BoulderRadius)
    {
        var obj = f.Engine.Instantiate(PropTemplates.All["Boulder"], new Vector3(x, y, 0f), Quaternion.Identity);
        f.Tick();
        return obj.GetComponent<Boulder>()!;
    }

    [Fact]
    public void StartsRollingOnlyWhenTheKnightComesWithinItsActivationDistance()
    {
        var f = new KnightFixture();
        var boulder = PlaceBoulder(f, 12f);
        f.StartRun();
        float startedAt = float.NaN;
        for (int i = 0; i < 300 && boulder.state == Boulder.BoulderState.IDLE; i++)
        {
            f.Tick();
            if (boulder.state == Boulder.BoulderState.ROLLING) startedAt = Vector2.Distance(f.Knight.Transform.Position.XY(), boulder.Transform.Position.XY());
        }
        Assert.Equal(Boulder.BoulderState.ROLLING, boulder.state);
        // it starts on the first frame inside the radius: within one frame's run of it
        Assert.InRange(startedAt, boulder.activationDistance - 0.2f, boulder.activationDistance);
        Assert.Equal(RigidbodyType2D.Dynamic, boulder.rb!.BodyType);
        Assert.True(boulder.rollingAudioSource!.IsPlaying);
        Assert.Equal(1, SessionTally.Of(f.Engine).BouldersRolled);

        boulder.ResetObject();
        Assert.Equal(Boulder.BoulderState.IDLE, boulder.state);
        Assert.Equal(RigidbodyType2D.Static, boulder.rb.BodyType);
    }

    [Fact]
    public void NeverStartsWhileTheRunIsNotRunningHoweverNearTheKnightIs()
    {
        var f = new KnightFixture();
        var boulder = PlaceBoulder(f, 1f);
        f.TickSeconds(1f);
        Assert.Equal(Boulder.BoulderState.IDLE, boulder.state);
        Assert.Equal(0f, boulder.rollingAudioSource!.Volume);
    }

    [Fact]
    public void RollingDownALedgeAtTheKnightShakesTheCamera()
    {
        var f = new KnightFixture();
        f.Engine.Scenes.ActiveScene.Add(Ledge(11f, 2f));
        // The ledge begins at x = 11, so the boulder's centre hangs 0.2 past its left edge and it
        // tips off towards the knight.
        var boulder = PlaceBoulder(f, 10.8f, 2f + PropTemplates.BoulderRadius);
        var camera = f.Engine.Scenes.FindObjectOfType<PlayerCamera>()!;
        f.StartRun();
        bool shook = false;
        for (int i = 0; i < 150 && !shook; i++)
        {
            f.Tick();
            shook = boulder.state == Boulder.BoulderState.ROLLING && camera.IsScreenShakeActive();
        }
        Assert.True(shook, "a boulder rolling at the knight shakes the camera");
        Assert.True(boulder.rb!.Velocity.X < 0f, "it rolls towards the knight");
    }

    /// <summary>
    /// At speed 10 the shake is 0.5 at no distance and gone at 5, and half that distance leaves
    /// half of it, 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f)]
    [InlineData(2.5f, 10f, 0.25f)]
    [InlineData(5f, 10f, 0f)]
    // beyond the activation distance the shake is none, never a negative one
    [InlineData(8f, 10f, 0f)]
    public void ShakeGrowsWithSpeedAndNearness(float distance, float speed, float expected)
    {
        var boulder = PropTemplates.All["Boulder"].GetPrototypeComponent<Boulder>()!;
        Assert.Equal(expected, boulder.ShakeIntensity(distance, speed), 4);
    }

    /// <summary>
    /// Full volume comes at speed 25, so 12.5 gives 0.5, and a dead knight leaves a quarter of
    /// that, 0.125.
    /// </summary>
    [Theory]
    [InlineData(12.5f, false, 0.5f)]
    [InlineData(25f, false, 1f)]
    // faster than 25 it stays at full volume
    [InlineData(60f, false, 1f)]
    [InlineData(12.5f, true, 0.125f)]
    public void RumbleFollowsTheSpeedUpToFullAndIsAQuarterWhileTheKnightIsDead(float speed, bool dead, float expected)
        => Assert.Equal(expected, Boulder.RumbleVolume(speed, dead), 4);

    private static SceneObject Ledge(float from, float height)
    {
        var ground = MainScene.CreateGround("Ledge", from, from + 20f, depth: height);
        // Centred half its height up, the ledge stands on 0 with its top at the given height: from
        // 11 and height 2 it covers x 11 to 31 and y 0 to 2.
        ground.Transform.Position = new Vector3(from + 10f, height * 0.5f, 0f);
        return ground;
    }
}
