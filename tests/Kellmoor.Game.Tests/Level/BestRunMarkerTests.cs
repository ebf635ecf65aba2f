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
