/*
 * Runs shipped level parts with hung pieces through an engine ticked by hand, to show that freeing
 * a part undoes what physics did to it. Each test builds its own engine, applies the layers before
 * the collision setup, and instantiates one part found by name in the shipped catalogue. It
 * records the start pose once the part has ticked, disturbs the part, frees it and compares pose
 * and velocity with what they should be at rest. No tick runs between Free and those checks, so
 * Free itself has to restore the state.
 */
using VantoroGames.Pooling;

namespace Kellmoor.Game.Tests.Level;

/// <summary>Shipped parts with things hung on ropes and chains, blown about and reset as the pool does.</summary>
public class HangingPartTests
{
    private const float Frame = 0.016f;

    [Fact]
    public void BlastBreaksTheHungCrateAndSwingsTheChainAndTheResetPutsItAllBack()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 2 });
        GameLayers.Apply(engine.Layers);
        MainScene.SetUpCollisions(engine.Physics);
        var catalogue = LevelSetup.Shipped;
        // The index found in Parts is used on Templates, so both lists must keep the same order.
        // An unknown name gives -1, and the lookup then throws.
        int index = catalogue.Parts.ToList().FindIndex(p => p.Name == "c06b_crate_on_chain");
        var part = engine.Instantiate(catalogue.Templates[index], new Vector3(0f, 0f, 0f), Quaternion.Identity);
        engine.Scenes.ActiveScene.Add(new SceneObject("TimeFreeze").AddComponent<TimeFreeze>().SceneObject);
        // 60 ticks of 0.016 make 0.96 seconds, time for the chain and crate to settle before their
        // poses are recorded.
        for (int i = 0; i < 60; i++) engine.Tick(Frame);

        var crate = part.GetComponentsInChildren<LevelObject>().Single();
        var rope = part.GetComponentInChildren<SimpleRope>()!;
        var crateStart = crate.Transform.LocalPosition;
        var piecesStart = rope.ropePieces.Select(p => p.Transform.Position).ToList();
        float health = crate.health;
        // hanging still: the chain holds the crate where the file put it
        Assert.True(Vector3.Distance(crateStart, new Vector3(13.5f, 1.2f, 0f)) < 0.15f, $"crate at {crateStart}");

        // The blast sits 1.3 units left of the crate at the same height.
        var blast = engine.Instantiate(BombTemplates.BombBlast, new Vector3(12.2f, 1.2f, 0f), Quaternion.Identity);
        engine.Tick(Frame);
        blast.GetComponent<Explosion>()!.Initialize();
        for (int i = 0; i < 30; i++) engine.Tick(Frame);
        Assert.True(crate.health <= 0f, "one bomb breaks the hung crate");
        // Pieces are paired with their start by index. The largest shift counts, so one piece
        // moving more than 0.2 is enough.
        float swing = rope.ropePieces.Max(p => Vector3.Distance(p.Transform.Position, piecesStart[rope.ropePieces.ToList().IndexOf(p)]));
        Assert.True(swing > 0.2f, $"the chain swings from the blast ({swing:F2})");

        part.GetComponent<LevelPart>()!.Free();
        Assert.False(part.ActiveSelf);
        Assert.Equal(health, crate.health);
        // Compared exactly, because the reset puts back the authored position and not the slightly
        // sagged one that needed the 0.15 tolerance above.
        Assert.Equal(new Vector3(13.5f, 1.2f, 0f), crate.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, crate.GetComponent<Rigidbody2D>()!.Velocity);
        for (int i = 0; i < piecesStart.Count; i++) Assert.True(Vector3.Distance(piecesStart[i], rope.ropePieces[i].Transform.Position) < 0.05f);

        // handed out again, the part hangs as it did the first time, with one set of links
        part.SetActive(true);
        for (int i = 0; i < 5; i++) engine.Tick(Frame);
        // A second set of links built on reactivation would raise this count above the number of
        // pieces recorded at the start.
        Assert.Equal(piecesStart.Count, rope.GetComponentsInChildren<ChainSwitcher>().Length);
        Assert.True(Vector3.Distance(crateStart, crate.Transform.LocalPosition) < 0.15f);
        Assert.True(crate.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void PlatformKnockedAboutComesBackToItsPoseAtRest()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 2 });
        GameLayers.Apply(engine.Layers);
        MainScene.SetUpCollisions(engine.Physics);
        var catalogue = LevelSetup.Shipped;
        int index = catalogue.Parts.ToList().FindIndex(p => p.Name == "c03b_rope_bridge");
        var part = engine.Instantiate(catalogue.Templates[index], Vector3.Zero, Quaternion.Identity);
        engine.Tick(Frame);
        var hanging = part.GetComponentInChildren<HangingPlatform>()!;
        var plank = hanging.GetComponentInChildren<SwingingBody>()!;
        var start = plank.Transform.LocalPosition;
        Assert.Single(hanging.originalTransforms);

        // knocked up and turned, still flying
        plank.Transform.LocalPosition = start + new Vector3(0.5f, 1.5f, 0f);
        plank.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        plank.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3f, 4f);
        // The plank starts about 1.58 units off its pose. Three ticks at speed 5 add at most some
        // 0.24 units of free flight, so it is still well beyond 0.3 when checked.
        for (int i = 0; i < 3; i++) engine.Tick(Frame);
        Assert.True(Vector3.Distance(start, plank.Transform.LocalPosition) > 0.3f, $"plank at {plank.Transform.LocalPosition} from {start}, v {plank.GetComponent<Rigidbody2D>()!.Velocity}, sim {plank.GetComponent<Rigidbody2D>()!.IsSimulated}");

        part.GetComponent<PooledObject>()!.Free();
        Assert.Equal(start, plank.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, plank.Transform.LocalRotation);
        Assert.Equal(Vector2.Zero, plank.GetComponent<Rigidbody2D>()!.Velocity);
    }
}
