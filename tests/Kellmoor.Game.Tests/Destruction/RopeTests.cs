/*
 * Builds a rope between a fixed hook and a hanging body and checks how many pieces it gets, how
 * they are joined, and that a reset lays them afresh. Rig prepares the hook, the rope and the
 * body, and the rope lays its pieces during the first tick, so the tests tick once before they
 * read ropePieces. The pieces are ordered from the hook down, and the checks on joints, positions
 * and chain links rely on that order.
 */
namespace Kellmoor.Game.Tests.Destruction;

/// <summary>Ropes and chains between a hook and a body, built and reset in a headless engine.</summary>
public class RopeTests
{
    private const float Frame = 0.016f;

    private static GameEngine NewEngine()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1 });
        // No game setup runs here, so the layers and the rules for which of them collide are put
        // in by hand.
        GameLayers.Apply(engine.Layers);
        MainScene.SetUpCollisions(engine.Physics);
        return engine;
    }

    /// <summary>A still hook at (0, 10) with a rope child, and a body <paramref name="drop"/> below it (scaled as given).</summary>
    private static SimpleRope Rig(GameEngine engine, float drop, Template piece, Vector3? bScale = null, Vector3? anchor = null)
    {
        var hook = new SceneObject("Hook");
        hook.Transform.Position = new Vector3(0f, 10f, 0f);
        hook.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var ropeObject = new SceneObject("Rope");
        ropeObject.Transform.SetParent(hook.Transform, false);
        var b = new SceneObject("B");
        // B is shifted back by the anchor so that the anchor point, not B's centre, hangs at the
        // given drop: with a drop of 6 and an anchor of (0.8, 0.6), B sits at (-0.8, 3.4) and the
        // anchor at (0, 4).
        b.Transform.Position = new Vector3(0f, 10f - drop, 0f) - (anchor ?? Vector3.Zero);
        b.Transform.LocalScale = bScale ?? Vector3.One;
        var body = b.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Mass = 2f;
        b.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.4f);
        var rope = ropeObject.AddComponent<SimpleRope>();
        rope.connectedBodyA = hook;
        rope.connectedBodyB = b;
        rope.ropeTemplate = piece;
        rope.connectedAnchor = anchor ?? Vector3.Zero;
        // The hook brings the rope in with it as its child, so this comes after the rope's fields
        // are set; it must know both bodies and its template when it starts to build.
        engine.Scenes.ActiveScene.Add(hook);
        engine.Scenes.ActiveScene.Add(b);
        return rope;
    }

    /// <summary>Pieces 1 unit long (0.5 high at a y scale of 2).</summary>
    private static readonly Template UnitPiece = new("Unit Piece", () =>
    {
        var o = new SceneObject("Unit Piece") { Layer = GameLayers.Rope };
        o.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        o.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.5f);
        return o;
    });

    /// <summary>
    /// 10.5 goes down to 10 but 11.5 up to 12, and 0.5 goes to 0, so a very short rope has no
    /// pieces at all.
    /// </summary>
    [Theory]
    [InlineData(10f, 10)]
    [InlineData(10.5f, 10)]
    [InlineData(11.5f, 12)]
    [InlineData(3.4f, 3)]
    [InlineData(1.4f, 1)]
    [InlineData(0.6f, 1)]
    [InlineData(0.5f, 0)]
    [InlineData(0.2f, 0)]
    public void PieceCountIsTheDistanceInPiecesRoundedHalvesToEven(float drop, int pieces)
    {
        Assert.Equal(pieces, SimpleRope.PieceCount(drop, 1f));
        var engine = NewEngine();
        var rope = Rig(engine, drop, UnitPiece);
        engine.Tick(Frame);
        Assert.Equal(pieces, rope.ropePieces.Length);
        if (pieces == 0)
        {
            // zero pieces join nothing
            Assert.Empty(rope.GetComponentsInChildren<HingeJoint2D>());
            // The first and last pieces are looked up below, which would throw on an empty array.
            return;
        }
        var first = rope.ropePieces[0].GetComponentsInChildren<HingeJoint2D>();
        Assert.Same(rope.connectedBodyA!.GetComponent<Rigidbody2D>(), first[0].ConnectedBody);
        var last = rope.ropePieces[^1].GetComponentsInChildren<HingeJoint2D>();
        // the last piece, even when it is also the first, is held by B as well
        Assert.Same(rope.connectedBodyB!.GetComponent<Rigidbody2D>(), last[^1].ConnectedBody);
        // One joint leads up and one to B. With a single piece, first and last are the same
        // object, and its two joints tie it to A and to B.
        Assert.Equal(2, last.Length);
        for (int i = 1; i < pieces; i++)
            Assert.Same(rope.ropePieces[i - 1].GetComponent<Rigidbody2D>(), rope.ropePieces[i].GetComponent<HingeJoint2D>()!.ConnectedBody);
    }

    /// <summary>Where a joint's own anchor and its connected anchor lie in the world.</summary>
    private static (Vector2 Own, Vector2 Other) AnchorPoints(HingeJoint2D joint)
    {
        // Each anchor is in its own body's units, so both are taken to world space before they are
        // compared. On a B scaled (2, 0.5), a world offset of (0.8, 0.6) is (0.4, 1.2) in B's
        // units.
        var own = joint.Transform.TransformPoint(new Vector3(joint.Anchor, 0f));
        var other = joint.ConnectedBody!.Transform.TransformPoint(new Vector3(joint.ConnectedAnchor, 0f));
        return (new Vector2(own.X, own.Y), new Vector2(other.X, other.Y));
    }

    [Fact]
    public void PiecesStartWithEveryJointOnItsAnchorEvenOnAScaledBody()
    {
        var engine = NewEngine();
        // B scaled unevenly, its anchor off its centre: the offset is taken in B's units axis by axis
        var rope = Rig(engine, 6f, UnitPiece, bScale: new Vector3(2f, 0.5f, 1f), anchor: new Vector3(0.8f, 0.6f, 0f));
        engine.Tick(Frame);
        Assert.Equal(6, rope.ropePieces.Length);
        foreach (var piece in rope.ropePieces)
            foreach (var joint in piece.GetComponentsInChildren<HingeJoint2D>())
            {
                var (own, other) = AnchorPoints(joint);
                Assert.True(Vector2.Distance(own, other) < 1e-3f, $"{piece.Name}: {own} against {other}");
            }
        // and nothing jumps when physics takes over
        var before = rope.ropePieces.Select(p => p.Transform.Position).ToList();
        engine.Tick(Frame);
        for (int i = 0; i < before.Count; i++) Assert.True(Vector3.Distance(before[i], rope.ropePieces[i].Transform.Position) < 0.05f);
    }

    [Fact]
    public void ResetLeavesOneSetOfPiecesBackInPlaceAndStill()
    {
        var engine = NewEngine();
        var rope = Rig(engine, 4f, RopeTemplates.RopePiece);
        engine.Tick(Frame);
        var start = rope.ropePieces.Select(p => p.Transform.Position).ToList();
        rope.connectedBodyB!.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(60f, 0f), ForceMode2D.Impulse);
        for (int i = 0; i < 30; i++) engine.Tick(Frame);
        // Makes sure the impulse really swung the rope away; otherwise the checks after the reset
        // would pass on pieces that had never moved.
        Assert.True(Vector3.Distance(start[^1], rope.ropePieces[^1].Transform.Position) > 0.2f, $"last piece at {rope.ropePieces[^1].Transform.Position} from {start[^1]}");
        // The reset lays the pieces between the two bodies where they stand, so B has to be back
        // at 10 - 4 = 6 and upright before it is called.
        rope.connectedBodyB.Transform.Position = new Vector3(0f, 6f, 0f);
        rope.connectedBodyB.Transform.Rotation = Quaternion.Identity;
        rope.ResetObject();
        for (int i = 0; i < start.Count; i++)
        {
            Assert.Equal(Vector2.Zero, rope.ropePieces[i].GetComponent<Rigidbody2D>()!.Velocity);
            // laid straight again from the hook down to B
            float step = 4f / start.Count;
            // Each piece's centre is half a step into its own share of the drop: four pieces, for
            // example, would lie at 9.5, 8.5, 7.5 and 6.5.
            var laid = new Vector3(0f, 10f - step * (i + 0.5f), 0f);
            Assert.True(Vector3.Distance(laid, rope.ropePieces[i].Transform.Position) < 0.01f, $"piece {i} at {rope.ropePieces[i].Transform.Position}, laid at {laid}");
        }
        engine.Tick(Frame);
        // The rope object has no body of its own, so the bodies found under it are its pieces, and
        // a leftover from the old set would raise the count.
        Assert.Equal(start.Count, rope.GetComponentsInChildren<Rigidbody2D>().Length);
    }

    [Fact]
    public void ChainLinksAlternateFromTheAnchorDownWhateverOrderTheyDecideIn()
    {
        var engine = NewEngine();
        var rope = Rig(engine, 6f, RopeTemplates.ChainLink);
        engine.Tick(Frame);
        engine.Tick(Frame);
        var links = rope.ropePieces.Select(p => p.GetComponent<ChainSwitcher>()!).ToList();
        Assert.Equal(10, links.Count);
        for (int i = 0; i < links.Count; i++)
        {
            // The link at the hook is index 0 and faces front, and the rest take turns below it.
            // The flag also picks the one mesh that is shown, front or side.
            Assert.Equal(i % 2 == 0, links[i].front);
            Assert.Equal(links[i].front, links[i].frontMesh!.ActiveSelf);
            Assert.Equal(!links[i].front, links[i].sideMesh!.ActiveSelf);
        }

        // the lowest link asked first still comes out right: it has the links above it decide first
        var engine2 = NewEngine();
        var rope2 = Rig(engine2, 6f, RopeTemplates.ChainLink);
        engine2.Tick(Frame);
        var links2 = rope2.ropePieces.Select(p => p.GetComponent<ChainSwitcher>()!).ToList();
        links2[^1].Decide();
        for (int i = 0; i < links2.Count; i++) Assert.Equal(i % 2 == 0, links2[i].front);
    }
}
