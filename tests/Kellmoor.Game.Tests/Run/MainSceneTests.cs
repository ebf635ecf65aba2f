/*
 * Plays one run of the configured game in a headless engine, stepping simulated time and pressing
 * nothing but Enter. The single test is a chain: the knight idles, runs into a wall, falls into
 * the gap once the blocks are destroyed, dies, and is put back at his start. Each stage begins
 * from the state the one before it left, so the steps can't be reordered.
 */
namespace Kellmoor.Game.Tests.Run;

public class MainSceneTests
{
    [Fact]
    public void TheKnightIdlesRunsStopsAtTheWallAndFallsIntoTheGap()
    {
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

            // the first press shows the first run's tutorial, the second closes it and starts the run
            for (int press = 0; press < 2; press++)
            {
                // The release at the end of each round makes the second round a new press instead
                // of a key still held.
                e.Input.SetKey(Key.Enter, true);
                Seconds(0.2f);
                e.Input.SetKey(Key.Enter, false);
                Seconds(0.1f);
            }
            Assert.True(knight.IsRunning());

            Seconds(4f);
            Assert.True(knight.IsRunning());
            // Blocked by the wall, he stays in the running state with no horizontal speed, 0.5 to
            // 1.5 units short of WallX.
            Assert.Equal(0f, knight.rigidBody!.Velocity.X, 3);
            Assert.InRange(knight.Transform.Position.X, MainScene.WallX - 1.5f, MainScene.WallX - 0.5f);

            foreach (var block in e.Scenes.FindObjectsOfType<LevelObject>())
                if (block.Transform.Position.X < MainScene.GroundEnd) block.DestroyLevelObject();
            // The result of the wait is ignored, so the next assertion is what catches a knight
            // still alive at the limit.
            host.RunUntil(knight.IsDead, 900);
            Assert.True(knight.IsDead());
            Assert.True(e.Log.Contains("Died to OutOfBoundsMin on level part OutOfBoundsMin"));
            // he keeps some of his run while he falls, down to below the lowest track
            Assert.InRange(knight.Transform.Position.X, MainScene.GroundEnd, MainScene.GroundEnd + MainScene.TrackGap + 3f);

            var menus = e.Scenes.FindObjectOfType<MenuManager>()!;
            host.RunUntil(() => menus.state == MenuManager.MenuState.END_MENU, 900);
            Assert.Equal(GameLogic.GameState.GAME_OVER, logic.state);
            // Enter on the end menu takes the logic from GAME_OVER back to IDLE without starting a
            // new run.
            e.Input.SetKey(Key.Enter, true);
            Seconds(0.1f);
            e.Input.SetKey(Key.Enter, false);
            Assert.Equal(GameLogic.GameState.IDLE, logic.state);
            Seconds(0.1f);
            Assert.True(knight.IsIdling());
            Assert.Equal(MainScene.KnightStart.X, knight.Transform.Position.X, 2);
        }
        finally
        {
        }
    }
}
