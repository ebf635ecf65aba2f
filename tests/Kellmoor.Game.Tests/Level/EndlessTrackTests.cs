using VantoroGames.Pooling;

namespace Kellmoor.Game.Tests.Level;

[Collection("Game")]
public class EndlessTrackTests
{
    [Fact]
    public void KnightRunsThroughRealPartsRecycledBehindHim()
    {
        LevelGenerator.ResetStatics();
        GameLogic.ResetStatics();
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
}
