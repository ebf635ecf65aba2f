using Kellmoor.Game.Tests.Knight;
using VantoroGames.Pooling;

namespace Kellmoor.Game.Tests.Level;

public class EndlessTrackTests
{
    [Fact]
    public void KnightRunsThroughRealPartsRecycledBehindHim()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 11 });
        GameLayers.Apply(engine.Layers);
        engine.Time.PhysicsStep = 0.016f;
        var generator = LevelSetup.AddTo(engine.Scenes.ActiveScene);
        generator.GetComponent<ObjectPool>()!.poolSize = 2;
        var knight = SceneObject.Create(engine, "Knight").AddComponent<PlayerControl>();

        generator.Run(); // asked at once, as the run controller does; the parts come once the pool is built
        for (int i = 0; i < 30 && !generator.IsRunning(); i++) engine.Tick(0.016f);
        Assert.True(generator.IsRunning());

        var seen = new HashSet<string>();
        var laid = new List<PooledObject>(generator.currentLevelParts);
        for (int frame = 0; frame < 6000; frame++)
        {
            knight.Transform.Position += new Vector3(6f * 0.016f, 0f, 0f);
            engine.Tick(0.016f);
            var parts = generator.currentLevelParts;
            Assert.Equal(3, parts.Count);
            foreach (var p in parts)
            {
                Assert.True(p.SceneObject.ActiveSelf);
                if (!laid.Contains(p)) laid.Add(p);
                seen.Add(p.Name);
            }
            float x = knight.Transform.Position.X;
            Assert.True(generator.currentSpawnPosition.X - x >= generator.spawnDistance - 0.5f);
            // the part under him is always one of the live ones
            Assert.Contains(parts, p => p.Transform.Position.X <= x && x <= p.Transform.Position.X + ((LevelPart)p).endPosition.X);
            if (frame % 100 == 0) Assert.Equal(3, engine.Scenes.FindObjectsOfType<LevelPart>().Count);
        }

        // 576 units run: the track kept ahead of him, the oldest parts went back to the pool behind him
        Assert.True(seen.Count > 10, $"{seen.Count} different parts");
        Assert.Contains(laid, p => !p.SceneObject.ActiveSelf);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void RealKnightRunsOnOverTheSeamsOfGeneratedParts()
    {
        var f = new KnightFixture(groundEnd: 4f);
        var generator = LevelSetup.AddTo(f.Engine.Scenes.ActiveScene, new Vector3(4f, 0f, 0f));
        generator.GetComponent<ObjectPool>()!.poolSize = 2;
        // openings and mellow parts only: flat runs and steps down, nothing that asks for a bomb
        generator.clusterSize = Vector2.Zero;
        // mellow parts only ever step down, so this track sinks past the knight's lower bound in time
        f.Knight.playerMaxBounds = Rect.MinMax(-1e6f, -1e6f, 1e7f, 1e6f);
        for (int i = 0; i < 10 && !generator.IsInitialized(); i++) f.Tick();
        generator.Run();
        f.StartRun();

        f.TickSeconds(45f);

        Assert.False(f.Knight.IsDead(), $"dead at ({f.X}, {f.Y})");
        Assert.True(f.X > 200f, $"the knight got to x {f.X}");
        // the parts he ran over went back to the pool: none of the live ones lies far behind him
        Assert.All(generator.currentLevelParts, p => Assert.True(p.Transform.Position.X + ((LevelPart)p).endPosition.X > f.X - 40f));
        Assert.Contains(generator.currentLevelParts, p => p.Transform.Position.X <= f.X && f.X <= p.Transform.Position.X + ((LevelPart)p).endPosition.X);
        Assert.True(f.Y > generator.currentSpawnPosition.Y - 1f, $"knight at height {f.Y}, track at {generator.currentSpawnPosition.Y}");
    }
}
