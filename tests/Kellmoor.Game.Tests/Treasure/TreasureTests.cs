/*
 * Follows treasure pieces from pick-up to their return, using the knight and pool of
 * TreasureFixture. A piece goes from IDLE to COLLECTED either when the running knight reaches it
 * or when a test calls Collect with the collector's object; it then credits gold, switches its
 * colliders off and shows a popup. About a second later it is reset to IDLE and deactivated, which
 * makes a pool piece free to be handed out again. The other tests cover what must not be
 * collected, loose pieces that are lost, and a second pool in the scene.
 */
namespace Kellmoor.Game.Tests.Treasure;

public class TreasureTests
{
    [Fact]
    public void RunningKnightTakesACoinOnceAndItsPopupRisesAndFades()
    {
        var f = new TreasureFixture();
        var coin = f.PlaceCoin(5f);
        // a second collider on the piece: both enter the knight's trigger in the same step
        var extra = new SceneObject("Extra") { Layer = GameLayers.Treasure };
        // The extra collider moves with the coin and is also entered in its list, so the later
        // check that collecting disables the list covers it too.
        extra.Transform.SetParent(coin.Transform, false);
        extra.AddComponent<CircleCollider2D>().IsTrigger = true;
        coin.colliders.Add(extra.GetComponent<CircleCollider2D>()!);
        int goldBefore = GlobalPlayerState.Instance.Gold;
        f.Knight.StartRun();
        // Ticks until the knight arrives, with a cap so that a missed coin fails the state check
        // below.
        for (int i = 0; i < 200 && coin.state == TreasureState.IDLE; i++) f.Knight.Tick();

        Assert.Equal(TreasureState.COLLECTED, coin.state);
        // Ten, not twenty: the first contact moves the coin out of IDLE, and the second collider's
        // contact must not credit it again.
        Assert.Equal(goldBefore + 10, GlobalPlayerState.Instance.Gold);
        Assert.Equal(10, f.Knight.Knight.SessionTreasures);
        Assert.Equal(10, StatsUtil.GetInt(StatsUtil.Stat.GOLD));
        Assert.All(coin.colliders, c => Assert.False(c.Enabled));
        var popup = coin.treasureCollectInstance!;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal("+10", popup.text2!.Text);

        f.Knight.TickSeconds(0.5f);
        // Half a second in, the model has shrunk to nothing while the popup is still rising at
        // roughly one unit per second.
        Assert.Equal(Vector3.Zero, coin.model!.Transform.LocalScale);
        Assert.InRange(popup.text2.Transform.LocalPosition.Y - popup.startPosition.Y, 0.4f, 0.6f);
        f.Knight.TickSeconds(0.3f);
        Assert.True(popup.text2.Color.A < popup.startColor.A);
        // The three waits add up to 1.1 s, just past the popup's second.
        f.Knight.TickSeconds(0.3f);
        // freed after a second: reset and put away
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Equal(TreasureState.IDLE, coin.state);
        Assert.Equal(goldBefore + 10, GlobalPlayerState.Instance.Gold);
    }

    [Fact]
    public void PopupsInQuickSuccessionTakeTurnsInLanesAndDriftBackOffTheKnight()
    {
        var f = new TreasureFixture();
        // The first two coins lie 0.4 apart, so the second is taken while the first one's popup is
        // still showing; the third is 25 units further on, long after both are gone.
        var first = f.PlaceCoin(5f);
        var second = f.PlaceCoin(5.4f);
        var later = f.PlaceCoin(30f);
        f.Knight.StartRun();
        bool pairSeen = false;
        for (int i = 0; i < 400 && later.state == TreasureState.IDLE; i++)
        {
            f.Knight.Tick();
            // The pair is examined once, in the tick that collects the second coin, because the
            // popups keep moving and are put away after about a second.
            if (!pairSeen && second.state == TreasureState.COLLECTED)
            {
                pairSeen = true;
                var a = first.treasureCollectInstance!;
                var b = second.treasureCollectInstance!;
                Assert.Equal(0, a.lane);
                Assert.Equal(1, b.lane);
                // The second lane starts one LaneStep below the first, so the two texts don't
                // cover each other.
                Assert.Equal(TreasureCollect.LaneStep, a.From.Y - b.From.Y, 3);
                Assert.True(a.text2!.Transform.LocalPosition.X <= a.From.X);
            }
        }
        // Guards against the loop ending without the checks inside it having run.
        Assert.True(pairSeen);
        // long after the others: back in the first lane
        Assert.Equal(TreasureState.COLLECTED, later.state);
        Assert.Equal(0, later.treasureCollectInstance!.lane);
        var popup = later.treasureCollectInstance;
        f.Knight.TickSeconds(0.5f);
        var at = popup.text2!.Transform.LocalPosition;
        Assert.InRange(at.Y - popup.From.Y, 0.4f, 0.6f);
        // Drift runs towards smaller x, so start minus current is positive; DriftBack is a
        // distance per second, and half a second should cover about half of it.
        Assert.InRange(popup.From.X - at.X, 0.4f * TreasureCollect.DriftBack, 0.6f * TreasureCollect.DriftBack);
    }

    [Fact]
    public void SomethingThatIsNoPickUpTriggerLeavesThePieceWhereItIs()
    {
        var f = new TreasureFixture();
        var coin = f.PlaceCoin(12f);
        f.Knight.StartRun();
        var block = f.Engine.Instantiate(BlockTemplates.For(BlockMaterial.WOOD, 1, 1), new Vector3(20f, 0.5f, 0f), Quaternion.Identity);
        // Collect is called directly with an object that is not the knight's collector. The knight
        // is running, so the wrong object is the reason for the refusal and not his state.
        coin.Collect(block);
        Assert.Equal(TreasureState.IDLE, coin.state);
        Assert.All(coin.colliders, c => Assert.True(c.Enabled));
        Assert.Equal(0, GlobalPlayerState.Instance.Gold);
    }

    [Theory]
    [InlineData(PlayerControl.PlayerState.IDLE)]
    [InlineData(PlayerControl.PlayerState.DEAD)]
    public void AnIdleOrDeadKnightTakesNothing(PlayerControl.PlayerState state)
    {
        var f = new TreasureFixture();
        var coin = f.PlaceCoin(12f);
        // The state is set by hand and the right collector is passed, which leaves the knight's
        // state as the one reason to refuse.
        f.Knight.Knight.state = state;
        coin.Collect(f.Collector.SceneObject);
        Assert.Equal(TreasureState.IDLE, coin.state);
        Assert.All(coin.colliders, c => Assert.True(c.Enabled));
        Assert.Equal(0, GlobalPlayerState.Instance.Gold);
    }

    [Fact]
    public void WithTheGoldDoublerAPieceShowsAndCreditsTwiceItsValueEvenWhenItsPopupCameFirst()
    {
        var f = new TreasureFixture();
        var coin = f.PlaceCoin(12f);
        // This tick brings the popup text up before the doubler is on, so it says +10 and would be
        // stale if Collect did not write it again.
        f.Knight.Tick();
        Assert.Equal("+10", coin.treasureCollectInstance!.text2!.Text);
        f.Knight.StartRun();
        f.Knight.Logic.goldDoubler = true;
        coin.Collect(f.Collector.SceneObject);

        Assert.Equal("+20", coin.treasureCollectInstance.text2.Text);
        // A coin worth 10 is credited twice over; popup, gold and session total must agree on 20.
        Assert.Equal(20, GlobalPlayerState.Instance.Gold);
        Assert.Equal(20, f.Knight.Knight.SessionTreasures);
    }

    [Fact]
    public void CollectedPoolPiecesGoBackAndAreHandedOutAgainWithoutGrowingThePool()
    {
        var f = new TreasureFixture();
        f.Knight.StartRun();
        var template = TreasureTemplates.CoinPiece;
        var first = f.Pool.Obtain(template).GetComponent<global::Treasure>()!;
        first.Transform.Position = new Vector3(30f, 3f, 0f);
        first.Collect(f.Collector.SceneObject);
        // 1.2 s is longer than the popup's second, so the piece has been put away before the pool
        // is asked again.
        f.Knight.TickSeconds(1.2f);
        Assert.False(first.SceneObject.ActiveSelf);

        var again = f.Pool.Obtain(template).GetComponent<global::Treasure>()!;
        // Getting the same object back shows that the pool reuses a freed piece. The checks that
        // follow cover what collecting changed: state, body type, colliders and model scale all
        // have to be restored.
        Assert.Same(first, again);
        Assert.Equal(TreasureState.IDLE, again.state);
        Assert.Equal(RigidbodyType2D.Dynamic, again.body!.BodyType);
        Assert.All(again.colliders, c => Assert.True(c.Enabled));
        Assert.Equal(first.start, again.model!.Transform.LocalScale);
        // Four is the pool size the fixture sets, so nothing was added for the second request.
        Assert.Equal(4, f.Pool.pools![template.Name].Count);
    }

    [Fact]
    public void LoosePiecesLeftFarBehindOrFallenIntoAGapGoBackToThePool()
    {
        var f = new TreasureFixture();
        f.Knight.StartRun();
        var behind = f.Pool.Obtain(TreasureTemplates.CoinPiece);
        // Each lost piece breaks one limit by one unit: this one lies at a normal height but too
        // far back, the next is ahead of the knight but too low. The third breaks neither and
        // shows that the pool doesn't take back everything.
        behind.Transform.Position = new Vector3(f.Knight.X - global::Treasure.LostBehind - 1f, 1f, 0f);
        var fallen = f.Pool.Obtain(TreasureTemplates.CoinPiece);
        fallen.Transform.Position = new Vector3(f.Knight.X + 3f, global::Treasure.LostBelow - 1f, 0f);
        var ahead = f.Pool.Obtain(TreasureTemplates.CoinPiece);
        ahead.Transform.Position = new Vector3(f.Knight.X + 8f, 3f, 0f);
        f.Knight.Tick(2);

        Assert.False(behind.SceneObject.ActiveSelf);
        Assert.False(fallen.SceneObject.ActiveSelf);
        Assert.True(ahead.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASecondTreasurePoolRemovesItselfAndLeavesTheFirst()
    {
        var f = new TreasureFixture();
        var second = TreasureTemplates.CreatePool();
        f.Engine.Scenes.ActiveScene.Add(second);
        f.Knight.Tick(2);
        Assert.True(second.IsDestroyed);
        // The static instance has to keep pointing at the first pool, since other code reaches the
        // pool through it.
        Assert.Same(f.Pool, TreasurePool.instance);
        Assert.Contains(f.Engine.Log.Entries, e => e.Message == "Instance present destroying this one");
    }
}
