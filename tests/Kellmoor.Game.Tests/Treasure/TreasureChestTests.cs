/*
 * Checks how chests and iron blocks turn into treasure pieces drawn from the pool of
 * TreasureFixture. A chest that is hit is marked destroyed, plays its swell and then bursts:
 * colliders and renderers go off and a random count of pieces between its minimum and maximum is
 * thrown. Without a swell, or with one already playing, the burst happens inside the call.
 * ResetObject makes a burst chest whole and ready to burst again. Pieces are counted as active
 * objects in the pool, so they add up over bursts until they are released.
 */
namespace Kellmoor.Game.Tests.Treasure;

public class TreasureChestTests
{
    /// <summary>
    /// Half the chest's height as y stands it on the ground at y = 0. The tick lets the new object
    /// start before a test changes its fields.
    /// </summary>
    private static TreasureChest PlaceChest(TreasureFixture f, float x = 14f)
    {
        var obj = f.Engine.Instantiate(PropTemplates.All["Chest"], new Vector3(x, PropKinds.Of(PropKind.CHEST).Height * 0.5f, 0f), Quaternion.Identity);
        f.Knight.Tick();
        return obj.GetComponent<TreasureChest>()!;
    }

    /// <summary>
    /// Adds up the three piece kinds, because a chest picks from a list of templates and a test
    /// can't know which kinds came out.
    /// </summary>
    private static int Active(TreasureFixture f)
        => f.ActivePieces(TreasureTemplates.CoinPiece) + f.ActivePieces(TreasureTemplates.RubyPiece) + f.ActivePieces(TreasureTemplates.EmeraldPiece);

    [Fact]
    public void ABombBurstsTheChestIntoPiecesThatFlyUpAndForwardOnce()
    {
        var f = new TreasureFixture();
        f.Knight.StartRun();
        var chest = PlaceChest(f);
        // Equal bounds take the chance out of the count, so exact numbers can be asserted.
        chest.minTreasures = chest.maxTreasures = 3;
        var blast = f.Engine.Instantiate(BombTemplates.BombBlast, chest.Transform.Position + new Vector3(-0.5f, 0f, 0f), Quaternion.Identity);
        f.Knight.Tick();
        // The blast is set off by hand, after the tick that lets it start, so the chest's state
        // can be read at the very moment of the hit.
        blast.GetComponent<Explosion>()!.Initialize();

        // the chest swells first, still standing, and bursts when the swell ends
        Assert.True(chest.destroyed);
        Assert.Equal(0, Active(f));
        Assert.True(chest.animationTween!.IsPlaying());
        Assert.True(chest.GetComponent<BoxCollider2D>()!.Enabled);
        // 0.35 s outlasts the swell, whose end triggers the burst.
        f.Knight.TickSeconds(0.35f);
        Assert.False(chest.animationTween.IsPlaying());
        // The swell must leave the scale at one, or the chest would come back from a reset at the
        // wrong size.
        Assert.Equal(Vector3.One, chest.animationTween.Transform.LocalScale);
        Assert.False(chest.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.All(chest.renderers, r => Assert.False(r.Enabled));
        Assert.Equal(3, Active(f));
        Assert.Equal(1, SessionTally.Of(f.Knight.Engine).ChestsOpened);
        Assert.True(chest.destroyedParticleInstance!.IsPlaying);
        f.Knight.Tick(2);
        // The pools map a template name to its list of pieces; idle pieces are skipped since they
        // were not thrown.
        foreach (var list in f.Pool.pools!.Values)
            foreach (var piece in list.Where(p => p.SceneObject.ActiveSelf))
            {
                var v = piece.GetComponent<Rigidbody2D>()!.Velocity;
                Assert.True(v.Y > 0f && v.X > -1f, $"a piece flies up and forward, not {v}");
            }

        // a second hand-over before the reset throws nothing
        chest.OnDestroyLevelObject();
        Assert.Equal(3, Active(f));
        chest.ResetObject();
        Assert.True(chest.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.All(chest.renderers, r => Assert.True(r.Enabled));
        chest.OnDestroyLevelObject();
        f.Knight.TickSeconds(0.35f);
        // The first three pieces were never released, so the second burst of three brings the
        // active count to six.
        Assert.Equal(6, Active(f));
    }

    [Fact]
    public void AChestWhoseSwellIsAlreadyPlayingBurstsAtOnce()
    {
        var f = new TreasureFixture();
        f.Knight.StartRun();
        var chest = PlaceChest(f);
        // Endless loops keep the swell from ending, so a burst that waited for its end would never
        // come. The check straight after the call, with no tick between, proves that it did not
        // wait.
        chest.animationTween!.loops = -1;
        chest.animationTween.Restart();
        f.Knight.Tick();
        chest.TreasureExplosion();
        Assert.InRange(chest.LastSpill, chest.minTreasures, chest.maxTreasures);
        Assert.Equal(chest.LastSpill, Active(f));
    }

    [Fact]
    public void ABurstThrowsEveryCountFromMinToMaxAndGrowsThePoolWhenItMustForIt()
    {
        var f = new TreasureFixture();
        f.Knight.StartRun();
        var chest = PlaceChest(f);
        // With a single kind, a burst draws on one pool, so six coins can't be spread over several
        // pools of four.
        chest.treasures = new List<Template> { TreasureTemplates.CoinPiece };
        // Without a tween the burst needs no ticks, which lets sixty bursts run in a plain loop.
        chest.animationTween = null;
        chest.minTreasures = 3;
        chest.maxTreasures = 6;
        var seen = new HashSet<int>();
        // If the four counts are equally likely, a given one is missed in sixty bursts with a
        // chance of 0.75 to the 60th, about 3 in 100 million.
        for (int i = 0; i < 60; i++)
        {
            // The reset is needed each round because a burst chest throws nothing; releasing the
            // pieces afterwards gives the next round the whole pool.
            chest.ResetObject();
            chest.TreasureExplosion();
            seen.Add(chest.LastSpill);
            f.Pool.ReleaseAll();
        }
        // The set must match exactly, so the maximum is inclusive and nothing outside 3 to 6 may
        // turn up.
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.Order());
        // the pool held 4: bursts of 5 and 6 made it grow rather than throw fewer
        Assert.True(f.Pool.pools![TreasureTemplates.CoinPiece.Name].Count >= 6);
    }

    [Fact]
    public void AChestThatHidesItselfStaysUntilItBurstsAndComesBackWhole()
    {
        var f = new TreasureFixture();
        f.Knight.StartRun();
        var obj = f.Engine.Instantiate(PropTemplates.All["Chest"], new Vector3(14f, 0.4f, 0f), Quaternion.Identity);
        // the shipped chest hides itself after its swell
        Assert.False(obj.GetComponent<TreasureChest>()!.shouldDestroy);
        // This chest is built from bare parts and is given no tween, so TreasureExplosion hides it
        // before returning.
        var custom = new SceneObject("Chest");
        custom.AddComponent<BoxCollider2D>();
        PropModels.Part(custom, "Box", Mesh.Cube, GameArt.ChestMaterial, Vector3.Zero, Vector3.One);
        var own = custom.AddComponent<TreasureChest>();
        own.shouldDestroy = false;
        own.treasures = new List<Template> { TreasureTemplates.CoinPiece };
        f.Engine.Scenes.ActiveScene.Add(custom);
        // The chest must start first: the collider and renderer lists checked below belong to the
        // component and are not filled here.
        f.Knight.Tick();

        Assert.All(own.renderers, r => Assert.True(r.Enabled));
        own.TreasureExplosion();
        Assert.All(own.colliders, c => Assert.False(c.Enabled));
        Assert.All(own.renderers, r => Assert.False(r.Enabled));
        own.ResetObject();
        Assert.All(own.colliders, c => Assert.True(c.Enabled));
        Assert.All(own.renderers, r => Assert.True(r.Enabled));
    }
}

public class IronSpoilsTests
{
    [Theory]
    // material -> blasts that break it, coins it spills
    [InlineData(BlockMaterial.WOOD, 1, false)]
    [InlineData(BlockMaterial.STONE, 2, false)]
    [InlineData(BlockMaterial.IRON, 3, true)]
    public void IronBreaksWithThreeBlastsAndPaysInCoinsWithoutCountingAsAChest(BlockMaterial material, int blasts, bool pays)
    {
        var f = new TreasureFixture();
        f.Knight.StartRun();
        var block = f.Engine.Instantiate(BlockTemplates.For(material, 1, 1), new Vector3(14f, 0.5f, 0f), Quaternion.Identity);
        f.Knight.Tick();
        var lo = block.GetComponent<LevelObject>()!;
        var collider = block.GetComponent<BoxCollider2D>()!;
        // The tally is compared with its value before the blasts, so the check holds whatever it
        // started from.
        int chestsBefore = SessionTally.Of(f.Engine).ChestsOpened;
        for (int i = 0; i < blasts; i++)
        {
            // Checked before each blast, this fails if the block breaks too early; the check after
            // the loop fails if it breaks too late. For iron it must stand after two and be gone
            // after three.
            Assert.True(collider.Enabled, $"broken after {i} of {blasts} blasts");
            lo.ApplyExplosionEffect(Explosion.ExplosionType.DEFAULT);
        }
        Assert.False(collider.Enabled);
        int coins = f.ActivePieces(TreasureTemplates.CoinPiece);
        var spoils = BlockMaterials.Of(material).Spoils;
        if (pays) Assert.InRange(coins, spoils.Min, spoils.Max);
        else Assert.Equal(0, coins);
        // A paying material needs a minimum above zero, otherwise a spill of no coins would also
        // satisfy the range above.
        Assert.True(!pays || spoils.Min > 0);
        Assert.Equal(chestsBefore, SessionTally.Of(f.Engine).ChestsOpened);
    }
}
