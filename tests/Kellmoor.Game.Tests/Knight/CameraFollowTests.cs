/*
 * Checks where the follow camera comes to rest around the knight, that it holds still in a pause,
 * and how its offset answers a change of screen shape. The offset is read after a first frame, and
 * the expected places are built from it. Because the camera glides to its aim, the tests run 200
 * frames before comparing.
 */
using Kellmoor.Game.Tests.Destruction;

namespace Kellmoor.Game.Tests.Knight;

public class CameraFollowTests
{
    [Fact]
    public void WithoutGroundItAimsAtHeightZeroPlusAnEighthOfTheKnightsHeight()
    {
        var f = new BombsFixture();
        f.Tick();
        var offset = f.Camera.offset;
        f.Knight.Transform.Position = new Vector3(3f, 4f, 0f);
        f.Tick(200);
        // With the knight at height 4 the aim is 0 + 0.5 + 4 / 8 = 1 above zero, before the
        // offset.
        var expected = new Vector3(3f, 0f + 0.5f + 4f * 0.125f, 0f) + offset;
        Assert.Equal(expected.X, f.Camera.Transform.Position.X, 3);
        Assert.Equal(expected.Y, f.Camera.Transform.Position.Y, 3);
        Assert.Equal(expected.Z, f.Camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void OnGroundItCentresAboveTheGroundUnderTheKnight()
    {
        var f = new BombsFixture();
        f.Camera.groundCheck = GameLayers.Mask(GameLayers.Ground);
        f.Box("Ground", GameLayers.Ground, new Vector2(-10f, -3f), 0f, halfSize: 10f); // top at y = 7
        f.Tick();
        var offset = f.Camera.offset;
        f.Knight.Transform.Position = new Vector3(1f, 9f, 0f);
        f.Tick(200);
        // The knight is 2 above the ground's top at 7, so the aim is 7 + 0.5 + 0.25 = 7.75 plus
        // the offset.
        Assert.Equal(7f + 0.5f + 2f * 0.125f + offset.Y, f.Camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void WhilePausedTheCameraStandsStillThenCatchesUp()
    {
        var f = new BombsFixture();
        f.Tick();
        f.Logic.Running();
        f.Logic.Pause();
        var before = f.Camera.Transform.Position;
        f.Knight.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Camera.ScreenShake(0.5f, 10f);
        f.Tick(30);
        Assert.Equal(before, f.Camera.Transform.Position);

        f.Logic.Resume();
        // The shake was asked to last 10 s, so its strength is cleared to keep it out of the
        // resting position.
        f.Camera.screenShakeIntensity = 0f;
        f.Tick(200);
        Assert.Equal(10f + f.Camera.offset.X, f.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void TurningTheScreenMovesTheOffsetOnlyForARealChange()
    {
        var f = new BombsFixture();
        f.Tick();
        var wide = f.Camera.offset;

        f.Engine.Application.ScreenWidth = 1240; // 1.72: less than 0.1 away from 16:9
        f.Tick();
        Assert.Equal(wide, f.Camera.offset);

        // 960 / 720 is 1.33, about 0.44 from 16:9 and well over the 0.1 limit, so the offset moves
        // up and back.
        f.Engine.Application.ScreenWidth = 960; // 4:3
        f.Tick();
        Assert.Equal(wide.Y + 1.2121f, f.Camera.offset.Y, 3);
        Assert.Equal(wide.Z - 2f, f.Camera.offset.Z, 3);
    }
}
