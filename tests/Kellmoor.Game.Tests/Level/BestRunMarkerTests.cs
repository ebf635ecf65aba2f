using Kellmoor.Game.Tests.Knight;

namespace Kellmoor.Game.Tests.Level;

/// <summary>The banner where the best run ended.</summary>
public class BestRunMarkerTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(20, true)]
    public void TheBannerStandsOnTheGroundWhereTheBestRunEnded(int best, bool shown)
    {
        var (host, knight) = ReviveTests.StartedRun();
        var marker = host.Engine.Scenes.FindObjectOfType<BestRunMarker>()!;
        GlobalPlayerState.Instance.HighScore = best;
        marker.Restart();
        host.RunFor(0.2f);
        Assert.Equal(shown, marker.IsPlaced);
        // hidden far out of sight while it has no place
        Assert.Equal(shown, marker.Transform.Position.Y > -100f);
        if (!shown) return;
        Assert.Equal(knight.startPosition.X + best, marker.Transform.Position.X, 3);
        Assert.Equal(0f, marker.Transform.Position.Y, 2);
        Assert.Equal("Best 20 m", marker.label!.Text);
        // a restart takes it up until the track under the new best is there
        GlobalPlayerState.Instance.HighScore = 400;
        marker.Restart();
        host.RunFor(0.2f);
        Assert.False(marker.IsPlaced);
        Assert.True(marker.Transform.Position.Y < -100f);
    }
}

/// <summary>Tall windows look far below the track: the ground's earth goes on down, past its collider.</summary>
public class DeepEarthTests
{
    [Theory]
    [InlineData(6f)]
    [InlineData(LevelPartTemplates.GroundDepth)]
    public void EarthIsDrawnDownToItsReachInBlocksOfTheGroundsDepth(float depth)
    {
        var ground = new SceneObject("Ground");
        DeepEarth.AddBelow(ground, 10f, depth, 3f, new Material());
        // the ground object's centre lies half its depth under its top; its own earth fills that depth
        float lowest = -depth * 0.5f;
        foreach (var t in ground.Transform.Children)
        {
            Assert.Equal(depth, t.LocalScale.Y, 3);
            Assert.Equal(10f, t.LocalScale.X, 3);
            lowest = MathF.Min(lowest, t.LocalPosition.Y - depth * 0.5f);
        }
        // from the top (depth / 2 above the centre) down to the reach, without a gap
        Assert.True(depth * 0.5f - lowest >= DeepEarth.Reach, $"earth reaches {depth * 0.5f - lowest} below the top");
        Assert.Equal((int)MathF.Ceiling(DeepEarth.Reach / depth) - 1, ground.Transform.ChildCount);
    }
}
