/*
 * Tests destructible level objects: how blasts and impacts take health, which damage look the mesh
 * shows, and how a reset makes them whole. Spawn puts a block built by BlockTree into the active
 * scene, where it is ready without a tick, and most tests then call the damage methods directly.
 * The later tests go through an ObjectPool, where Block placeholders spawn the objects and freeing
 * the part restores them. Ticks are run only where the pool, the physics or a delayed explosion
 * needs them.
 */
using VantoroGames.Pooling;

namespace Kellmoor.Game.Tests.Level;

public class LevelObjectTests
{
    /// <summary>
    /// The test runner creates the class anew for each test, so no scene or pool is shared between
    /// them. The statistics are static and do outlive a test.
    /// </summary>
    private readonly GameEngine _engine;

    public LevelObjectTests()
    {
        _engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 3 });
        GameLayers.Apply(_engine.Layers);
    }

    private static readonly LevelObjectType Wood = new() { name = "Wood", stat = StatsUtil.Stat.WOOD_DESTROYED };

    /// <summary>A cube on the obstacle layer wearing the atlas, with the given health and looks.</summary>
    private static SceneObject BlockTree(string name, float health, int steps)
    {
        // The tree is returned outside any scene, so the caller can set more on it or use it in a
        // template first.
        var obj = new SceneObject(name) { Layer = GameLayers.Obstacles };
        obj.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        var lo = obj.AddComponent<LevelObject>();
        lo.health = health;
        lo.numDamageStep = steps;
        lo.blockMaterial = Wood;
        lo.atlasMaterial = new Material { Name = "atlas" };
        return obj;
    }

    private LevelObject Spawn(float health = 500f, int steps = 4)
    {
        var obj = BlockTree("block", health, steps);
        _engine.Scenes.ActiveScene.Add(obj);
        return obj.GetComponent<LevelObject>()!;
    }

    /// <summary>
    /// Checks the look number and the texture coordinates behind it. Each look covers half the
    /// atlas in both directions, so the expected coordinates are the plain cube's, halved and moved
    /// by the look's offset.
    /// </summary>
    private static void AssertLook(LevelObject lo, int look)
    {
        Assert.Equal(look, lo.ShownLook);
        var mesh = lo.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        var offset = LevelObject.LookOffset(look);
        for (int i = 0; i < mesh.Uvs.Length; i++) Assert.Equal(Mesh.Cube.Uvs[i] * 0.5f + offset, mesh.Uvs[i]);
    }

    [Theory]
    [InlineData(500f, 4, 1, true, 1)]     // the defaults: one blast breaks it
    [InlineData(1000f, 4, 1, false, 2)]   // t = 0.5: 2.5 rounds to the even 2
    [InlineData(1000f, 4, 2, true, 2)]
    [InlineData(1000f, 2, 1, false, 2)]   // 1.5 rounds to 2
    [InlineData(1500f, 2, 1, false, 1)]   // t = 1/3: 1.33 stays 1
    [InlineData(2000f, 4, 3, false, 3)]   // t = 0.75: 3.25 rounds to 3
    public void ExplosionMessagesDamageAndShowTheirLook(float health, int steps, int blasts, bool destroyed, int look)
    {
        var lo = Spawn(health, steps);
        var renderer = lo.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal("atlas", renderer.Material!.Name);
        // The object must have its own copy of the mesh: writing new coordinates into the shared
        // cube would change every user of it, and AssertLook compares against that cube.
        Assert.True(renderer.OwnsMesh);
        AssertLook(lo, 1);

        // Each message costs 500 health. With t as the share of health lost, the look is 1 + t ×
        // (steps - 1), rounded with halves going to the even number.
        for (int i = 0; i < blasts; i++) ExplosionMessage.Send(lo.SceneObject, Explosion.ExplosionType.DEFAULT);

        Assert.Equal(health - 500f * blasts, lo.health);
        // A destroyed object only stops being drawn and stays in the scene, so that a reset can
        // bring it back.
        Assert.Equal(!destroyed, renderer.Enabled);
        if (!destroyed) AssertLook(lo, look);
    }

    [Theory]
    [InlineData(0.75f, 2)]
    [InlineData(0.25f, 3)]
    [InlineData(0.10f, 4)]
    [InlineData(1.00f, 1)]
    public void FourLooksFollowTheHealthLeft(float fractionLeft, int look)
    {
        var lo = Spawn(1000f, 4);
        // With a quarter of the health left, 1 + 0.75 × 3 = 3.25 gives look 3; with a tenth left,
        // 3.7 gives look 4.
        lo.ApplyDamage(1000f * (1f - fractionLeft));
        Assert.Equal(look, lo.DamageLook);
        AssertLook(lo, look);
    }

    [Fact]
    public void OneStepObjectsKeepTheirOwnMeshAndMaterial()
    {
        var lo = Spawn(1000f, 1);
        var renderer = lo.SceneObject.GetComponent<MeshRenderer>()!;
        lo.ApplyDamage(600f);
        // BlockTree did assign an atlas, but with a single step it is not applied, no mesh is
        // copied and the look stays 0.
        Assert.Same(Mesh.Cube, renderer.Mesh);
        Assert.Null(renderer.Material);
        Assert.Equal(0, lo.ShownLook);
    }

    [Fact]
    public void KillerTakesNoDamageAndPlaysNoSoundUntilClearedOrReset()
    {
        var clip = new AudioClip("hit", new float[4410], 1, 44100);
        var material = new LevelObjectType { name = "Wood", stat = StatsUtil.Stat.WOOD_DESTROYED, hitSounds = new[] { clip } };
        var obj = new SceneObject("block") { Layer = GameLayers.Obstacles };
        var source = obj.AddComponent<AudioSource>();
        var lo = obj.AddComponent<LevelObject>();
        lo.health = 1000f;
        lo.blockMaterial = material;
        _engine.Scenes.ActiveScene.Add(obj);

        lo.SetIsKiller(true);
        lo.ApplyDamage(5000f);
        Assert.Equal(1000f, lo.health);
        // The pitch serves as the trace of a played sound: a hit sets it to a value between 0.8
        // and 1.1, so an untouched 1 means silence.
        Assert.Equal(1f, source.Pitch);

        lo.SetIsKiller(false);
        lo.ApplyDamage(400f);
        Assert.Equal(600f, lo.health);
        Assert.InRange(source.Pitch, 0.8f, 1.1f);
        Assert.NotEqual(1f, source.Pitch);

        // Health is 600 at this point, so the checks after the reset cover both the cleared flag
        // and the restored health.
        lo.SetIsKiller(true);
        lo.ResetObject();
        Assert.False(lo.isKiller);
        Assert.Equal(1000f, lo.health);
    }

    [Fact]
    public void DestroyingCountsTheMaterialAndResetMakesItWhole()
    {
        // The statistic is static and may already hold counts from other tests, so only the
        // difference is checked.
        int before = StatsUtil.GetInt(StatsUtil.Stat.WOOD_DESTROYED);
        var lo = Spawn(500f, 4);
        lo.ApplyDamage(200f);
        // The first hit leaves 300 and the second takes it below zero. Only the hit that destroys
        // the block may count.
        lo.ApplyDamage(400f);
        Assert.Equal(before + 1, StatsUtil.GetInt(StatsUtil.Stat.WOOD_DESTROYED));
        Assert.False(lo.SceneObject.GetComponent<MeshRenderer>()!.Enabled);

        lo.ResetObject();
        Assert.Equal(500f, lo.health);
        Assert.True(lo.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        AssertLook(lo, 1);
    }

    [Fact]
    public void FreedAndObtainedPartStandsWholeWithEveryBlockInPlace()
    {
        var blockTemplate = new Template("Wood1x1", () => BlockTree("Wood1x1", 1000f, 4));
        var partTemplate = new Template("c01_test", () =>
        {
            var root = new SceneObject("c01_test");
            root.AddComponent<LevelPart>().endPosition = new Vector2(10f, 0f);
            for (int i = 0; i < 3; i++)
            {
                var holder = new SceneObject("Block" + i);
                holder.Transform.SetParent(root.Transform, false);
                // The holders stand at x = 2, 4 and 6 with turns of 0, 0.1 and 0.2 radians, so
                // mixed-up places or a lost rotation would show.
                holder.Transform.LocalPosition = new Vector3(2f + i * 2f, 0.5f, 0f);
                holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f * i);
                holder.AddComponent<Block>().template = blockTemplate;
            }
            return root;
        });
        var pool = SceneObject.Create(_engine, "pool").AddComponent<ObjectPool>();
        pool.poolSize = 1;
        pool.pooledObjects = new List<Template> { partTemplate };
        // The pool is built while ticking; the limit of three ticks keeps a pool that never gets
        // ready from hanging the test.
        for (int i = 0; i < 3 && !pool.IsReady(); i++) _engine.Tick(0.016f);

        var part = pool.Obtain(partTemplate);
        part.Transform.Position = new Vector3(40f, 3f, 0f);
        var blocks = part.GetComponentsInChildren<Block>(true);
        Assert.Equal(3, blocks.Length);
        // A placeholder switches itself off once it has spawned its object, which is why the
        // search above includes inactive objects.
        Assert.All(blocks, b => Assert.False(b.SceneObject.ActiveSelf));
        foreach (var b in blocks)
        {
            b.spawnedObject!.Transform.Position += new Vector3(3f, -2f, 0f);
            b.spawnedObject.Transform.Rotation = Quaternion.Identity;
            // Block1 takes 2000 and is destroyed, while the others keep 400 of 1000, so the reset
            // is tested on both broken and damaged blocks.
            b.spawnedObject.GetComponent<LevelObject>()!.ApplyDamage(b.Name == "Block1" ? 2000f : 600f);
        }

        part.Free();
        var again = pool.Obtain(partTemplate);
        // With a pool size of 1 the freed part is the one handed out again.
        Assert.Same(part, again);
        // A different place from the first time, so objects left at old world positions would be
        // caught.
        again.Transform.Position = new Vector3(80f, -1f, 0f);

        foreach (var b in blocks)
        {
            // the objects follow their part, as siblings of their placeholders
            Assert.Same(b.Transform.Parent, b.spawnedObject!.Transform.Parent);
            Assert.Equal(b.Transform.Position, b.spawnedObject.Transform.Position);
            // A dot product close to 1 means the same rotation, leaving room for rounding.
            Assert.True(Quaternion.Dot(b.Transform.Rotation, b.spawnedObject.Transform.Rotation) > 0.9999f);
            var lo = b.spawnedObject.GetComponent<LevelObject>()!;
            Assert.Equal(1000f, lo.health);
            Assert.True(b.spawnedObject.GetComponent<MeshRenderer>()!.Enabled);
            AssertLook(lo, 1);
        }
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 10f, 50f, -1f, GameLayers.Obstacles, 1000f)]  // 10 × 50 = 500: not above the minimum
    [InlineData(RigidbodyType2D.Dynamic, 10f, 51f, -1f, GameLayers.Obstacles, 1000f - 510f)]
    [InlineData(RigidbodyType2D.Dynamic, 10f, 80f, -1f, GameLayers.Player, 1000f)]    // not a damaging layer
    [InlineData(RigidbodyType2D.Static, 10f, 30f, 20f, GameLayers.Obstacles, 1000f - 600f)] // design mass 20
    [InlineData(RigidbodyType2D.Kinematic, 10f, 120f, -1f, GameLayers.Obstacles, 1000f - 600f)] // own mass 5
    public void ImpactsHurtByMassTimesSpeedAboveTheMinimum(RigidbodyType2D otherType, float otherMass, float speed, float impactMass, int otherLayer, float healthAfter)
    {
        var material = new LevelObjectType { name = "Wood", stat = StatsUtil.Stat.WOOD_DESTROYED, damageLayerMask = GameLayers.Mask(GameLayers.Obstacles) };
        var obj = new SceneObject("block") { Layer = GameLayers.Obstacles };
        var body = obj.AddComponent<Rigidbody2D>();
        body.Mass = 5f;
        var collider = obj.AddComponent<BoxCollider2D>();
        var lo = obj.AddComponent<LevelObject>();
        lo.health = 1000f;
        lo.minBreakForce = 500f;
        lo.impactMass = impactMass;
        lo.blockMaterial = material;
        _engine.Scenes.ActiveScene.Add(obj);

        var other = SceneObject.Create(_engine, "other");
        other.Layer = otherLayer;
        var otherBody = other.AddComponent<Rigidbody2D>();
        otherBody.BodyType = otherType;
        otherBody.Mass = otherMass;
        var otherCollider = other.AddComponent<BoxCollider2D>();

        // The damage is the whole product of mass and speed, not just the part above the minimum:
        // 10 × 51 takes 510. A body that is not dynamic does not count with its own mass; the
        // block's impactMass is used instead, or the block's body mass if that is -1. So the
        // kinematic row gives 5 × 120 = 600 and not 1200.
        lo.ApplyImpact(new Contact(collider, otherCollider, body, otherBody, Vector2.Zero, Vector2.UnitY, new Vector2(0f, -speed)));
        Assert.Equal(healthAfter, lo.health, 3);
    }

    [Fact]
    public void ImpactFromAColliderWithoutBodyIsIgnored()
    {
        // A mask of -1 has all bits set, so the layer cannot be the reason that the hit does
        // nothing. Only the missing body is.
        var material = new LevelObjectType { damageLayerMask = -1 };
        var obj = new SceneObject("block") { Layer = GameLayers.Obstacles };
        var body = obj.AddComponent<Rigidbody2D>();
        var collider = obj.AddComponent<BoxCollider2D>();
        var lo = obj.AddComponent<LevelObject>();
        lo.blockMaterial = material;
        _engine.Scenes.ActiveScene.Add(obj);
        var ground = SceneObject.Create(_engine, "ground").AddComponent<BoxCollider2D>();
        lo.ApplyImpact(new Contact(collider, ground, body, null, Vector2.Zero, Vector2.UnitY, new Vector2(0f, -1000f)));
        Assert.Equal(500f, lo.health);
    }

    [Fact]
    public void DestroyedExplosiveObjectGoesOffOnTheNextFrame()
    {
        var blast = new Template("Blast", () =>
        {
            var obj = new SceneObject("Blast");
            obj.AddComponent<Explosion>().freezeAmount = 0f;
            return obj;
        });
        var barrel = new SceneObject("barrel") { Layer = GameLayers.Obstacles };
        var fuse = barrel.AddComponent<ExplodeOnHit>();
        fuse.explosionTemplate = blast;
        var lo = barrel.AddComponent<LevelObject>();
        _engine.Scenes.ActiveScene.Add(barrel);

        // 500 is the default health, so this single hit destroys the barrel.
        lo.ApplyDamage(500f);
        // The fuse must not go off inside the damage call; it waits for the next tick.
        Assert.False(fuse.IsExploded());
        _engine.Tick(0.016f);
        Assert.True(fuse.IsExploded());
    }

    [Fact]
    public void BlownAwayBlocksOfARealPartComeBackAtRestWhenItIsReused()
    {
        // Matches the tick length used below, so physics advances in step with the ticks.
        _engine.Time.PhysicsStep = 0.016f;
        var catalogue = LevelSetup.Shipped;
        var template = catalogue.Templates.First(t => t.Name == "c11_crate_pyramid");
        var pool = SceneObject.Create(_engine, "pool").AddComponent<ObjectPool>();
        pool.poolSize = 1;
        pool.pooledObjects = new List<Template> { template };
        for (int i = 0; i < 3 && !pool.IsReady(); i++) _engine.Tick(0.016f);

        var part = pool.Obtain(template);
        var blocks = part.GetComponentsInChildren<Block>(true);
        // At 8 units a second, the 30 ticks (0.48 seconds) can carry a block almost 4 units
        // sideways, well past the 1 unit required.
        foreach (var b in blocks) b.spawnedObject!.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(8f, 12f);
        blocks[0].spawnedObject!.GetComponent<LevelObject>()!.ApplyDamage(1000f);
        for (int i = 0; i < 30; i++) _engine.Tick(0.016f);
        Assert.All(blocks, b => Assert.True(Vector3.Distance(b.Transform.Position, b.spawnedObject!.Transform.Position) > 1f));

        part.Free();
        Assert.Same(part, pool.Obtain(template));
        part.Transform.Position = new Vector3(30f, 0f, 0f);
        // One tick of physics runs after the reuse, so position and speed are checked with small
        // tolerances instead of exactly.
        _engine.Tick(0.016f);

        foreach (var b in blocks)
        {
            var spawned = b.spawnedObject!;
            Assert.True(Vector3.Distance(b.Transform.Position, spawned.Transform.Position) < 0.05f, $"{spawned.Name} at {spawned.Transform.Position}, block at {b.Transform.Position}");
            Assert.True(spawned.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.5f);
            // The first block was destroyed before the part was freed, so this also shows that a
            // broken block becomes solid again.
            Assert.True(spawned.GetComponent<BoxCollider2D>()!.Enabled);
            var lo = spawned.GetComponent<LevelObject>()!;
            Assert.Equal(lo.maxHealth, lo.health);
            Assert.Equal(1, lo.ShownLook);
        }
    }

    [Fact]
    public void BlockWithoutTemplateIgnoresReset()
    {
        var obj = SceneObject.Create(_engine, "empty");
        var block = obj.AddComponent<Block>();
        // With no template there is nothing to spawn, so the reset must neither throw nor switch
        // the placeholder off as it would after a spawn.
        block.ResetState();
        Assert.Null(block.spawnedObject);
        Assert.True(obj.ActiveSelf);
    }
}
