namespace Kellmoor.Game.Tests.Progress;

/// <summary>Gold and the counts beside it stop at the largest number the record holds instead of wrapping round to a debt.</summary>
public class GoldSumTests
{
    [Theory]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(50_000_000, 7, 50_000_007)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void GoldEarnedSaturatesAndSavesAsItStands(int held, int earned, int expected)
    {
        using var f = new SaveFixture();
        var gps = GlobalPlayerState.Instance;
        gps.Gold = held;
        gps.AddGold(earned);
        Assert.Equal(expected, gps.Gold);
        GlobalPlayerState.Save();
        Assert.Equal(expected, f.Reload().Gold);
    }

    [Fact]
    public void StatisticsSaturateToo()
    {
        using var f = new SaveFixture();
        StatsUtil.AddInt(StatsUtil.Stat.GOLD, int.MaxValue);
        Assert.Equal(int.MaxValue, StatsUtil.AddInt(StatsUtil.Stat.GOLD, 1000));
        Assert.Equal(int.MaxValue, Saturating.Multiply(int.MaxValue / 2 + 1, 2));
    }
}
