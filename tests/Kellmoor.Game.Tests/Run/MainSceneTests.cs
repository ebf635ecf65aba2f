namespace Kellmoor.Game.Tests.Run;

[Collection("Game")]
public class MainSceneTests
{
    [Fact]
    public void TheKnightIdlesRunsStopsAtTheWallAndFallsIntoTheGap()
    {
        GameStatics.Reset();
        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = true, Seed = 5 });
        var e = host.Engine;
        try
        {
            GameSetup.Configure(e);
            void Seconds(float s) => host.RunFor(s);

            Seconds(1f);
            var knight = e.Scenes.FindObjectOfType<PlayerControl>()!;
            var logic = e.Scenes.FindObjectOfType<GameLogic>()!;
            Assert.True(knight.IsIdling());
            Assert.Equal(MainScene.KnightStart.X, knight.Transform.Position.X, 2);

            e.Input.SetKey(Key.Enter, true);
            Seconds(0.2f);
            e.Input.SetKey(Key.Enter, false);
            Assert.True(knight.IsRunning());

            Seconds(4f);
            Assert.True(knight.IsRunning());
            Assert.Equal(0f, knight.rigidBody!.Velocity.X, 3);
            Assert.InRange(knight.Transform.Position.X, MainScene.WallX - 1.5f, MainScene.WallX - 0.5f);

            foreach (var block in e.Scenes.FindObjectsOfType<LevelObject>())
                if (block.Transform.Position.X < MainScene.GroundEnd) block.DestroyLevelObject();
            host.RunUntil(knight.IsDead, 900);
            Assert.True(knight.IsDead());
            Assert.True(e.Log.Contains("Died to OutOfBoundsMin on level part OutOfBoundsMin"));
            Assert.InRange(knight.Transform.Position.X, MainScene.GroundEnd, MainScene.GroundEnd + MainScene.TrackGap + 1f);

            host.RunUntil(() => logic.state == GameLogic.GameState.IDLE, 900);
            Seconds(0.1f);
            Assert.True(knight.IsIdling());
            Assert.Equal(MainScene.KnightStart.X, knight.Transform.Position.X, 2);
        }
        finally
        {
            GameStatics.Reset();
        }
    }
}
