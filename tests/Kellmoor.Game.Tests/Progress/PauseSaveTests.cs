/*
 * Checks that pausing the application during a run also writes the player record, and that the
 * knight's lower bound lies well beneath the tracks.
 */
namespace Kellmoor.Game.Tests.Progress;

public class PauseSaveTests
{
    [Fact]
    public void GoldPickedUpInARunIsKeptWhenTheApplicationGoesAway()
    {
        using var f = new SaveFixture();
        var logic = SceneObject.Create(f.Engine, "GameLogic").AddComponent<GameLogic>();
        f.Engine.Tick(0.016f);
        logic.state = GameLogic.GameState.RUNNING;
        GlobalPlayerState.Instance.Gold += 250;

        f.Engine.SetApplicationPaused(true);
        Assert.Equal(GameLogic.GameState.PAUSED, logic.state);
        // Reload builds a new engine, so the 250 must come from disk.
        Assert.Equal(250, f.Reload().Gold);
    }

    [Fact]
    public void TheKnightDiesOnlyBelowTheLowestTrack()
    {
        var knight = MainScene.CreateKnight(Vector3.Zero);
        Assert.True(knight.playerMaxBounds.YMin < LevelSetup.LowestTrack - 5f);
    }
}
