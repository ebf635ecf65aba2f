namespace Kellmoor.Engine.Tests.Physics;

public class HingeJointTests
{
    /// <summary>
    /// Six links of 0.5 m make a 3 m chain; the weight's 0.3 m anchor offset brings the full reach
    /// to 3.3 m.
    /// </summary>
    private const int Links = 6;
    private const float LinkLength = 0.5f;

    /// <summary>
    /// A chain built as a rope is: each link hinged to the previous one before it is put in place, so the
    /// automatic anchor placement settles on the next step. The top link hangs from a static beam at (0, 10);
    /// a 5 kg weight hangs from the last link.
    /// </summary>
    private static (PhysicsFixture f, SceneObject chain, Rigidbody2D[] links, Rigidbody2D weight) Chain()
    {
        var f = new PhysicsFixture();
        var beamObj = f.Object("beam", 0, 10);
        beamObj.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        var beam = beamObj.AddComponent<Rigidbody2D>();
        beam.BodyType = RigidbodyType2D.Static;

        var chain = f.Object("chain", 0, 10);
        var links = new Rigidbody2D[Links];
        Rigidbody2D previous = beam;
        for (int i = 0; i < Links; i++)
        {
            var link = new SceneObject($"link{i}");
            link.Transform.SetParent(chain.Transform, false);
            var box = link.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.1f, LinkLength);
            var rb = link.AddComponent<Rigidbody2D>();
            rb.Mass = 0.2f;
            var hinge = link.AddComponent<HingeJoint2D>();
            hinge.ConnectedBody = previous;
            // The anchor is in the link's own space: (0, 0.25) is the middle of its top edge.
            hinge.Anchor = new Vector2(0, LinkLength / 2);
            // laid out sideways, so the chain swings down under the weight
            link.Transform.Position = new Vector3(LinkLength / 2 + i * LinkLength, 10, 0);
            // A quarter turn maps local +Y to world -X, so each top end faces the beam. Link 0 is
            // centred at x = 0.25 and its top lands on 0, the beam's centre; link 1 is centred at
            // 0.75 and its top lands on 0.5, where link 0 ends.
            link.Transform.Rotation = Angles.AroundZ(90f);
            links[i] = rb;
            previous = rb;
        }
        var weightObj = new SceneObject("weight");
        weightObj.Transform.SetParent(chain.Transform, false);
        // The last link ends at x = 3.0, so a centre at 3.3 with an anchor of -0.3 puts the joint
        // exactly on that end and nothing has to snap together at the start.
        weightObj.Transform.Position = new Vector3(Links * LinkLength + 0.3f, 10, 0);
        weightObj.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var weight = weightObj.AddComponent<Rigidbody2D>();
        weight.Mass = 5f;
        // Damping drains the swing, which the test that expects the weight to be at rest depends
        // on.
        weight.LinearDamping = 1f;
        var end = weightObj.AddComponent<HingeJoint2D>();
        end.ConnectedBody = previous;
        // With automatic placement off, the connected anchor below is used as given: the bottom
        // edge of the last link, in that link's space. This covers the manual path beside the
        // automatic one used by the links.
        end.AutoConfigureConnectedAnchor = false;
        end.Anchor = new Vector2(-0.3f, 0);
        end.ConnectedAnchor = new Vector2(0, -LinkLength / 2);
        return (f, chain, links, weight);
    }

    [Fact]
    public void ChainHoldsTheWeightBelowTheBeam()
    {
        var (f, _, links, weight) = Chain();
        // 900 steps are 14.4 s, time for the sideways chain to swing down and settle.
        f.Steps(900);

        // the weight hangs straight down at about the chain's length below the beam, and is at rest
        float reach = Links * LinkLength + 0.3f;
        Assert.InRange(weight.Position.X, -0.2f, 0.2f);
        Assert.InRange(10f - weight.Position.Y, reach - 0.2f, reach + 0.1f);
        Assert.True(weight.Velocity.Length() < 0.2f, $"still moving at {weight.Velocity}");
        // each link's top stays at the previous link's bottom
        for (int i = 1; i < Links; i++)
        {
            var top = links[i].Transform.TransformPoint(new Vector3(0, LinkLength / 2, 0));
            var bottom = links[i - 1].Transform.TransformPoint(new Vector3(0, -LinkLength / 2, 0));
            Assert.True(Vector3.Distance(top, bottom) < 0.02f, $"link {i} came apart by {Vector3.Distance(top, bottom)}");
        }
        var first = links[0].GetComponent<HingeJoint2D>()!;
        // The automatic anchor has to come from the laid-out pose, where link 0's top sits on the
        // beam's centre. Had it been taken when the hinge was added, with the link still unrotated
        // at (0, 10), Y would be 0.25.
        Assert.Equal(0f, first.ConnectedAnchor.X, 3);
        Assert.Equal(0f, first.ConnectedAnchor.Y, 3);
    }

    [Fact]
    public void DeactivatedChainComesBackWhole()
    {
        var (f, chain, links, weight) = Chain();
        f.Steps(300);
        var held = weight.Position;
        chain.SetActive(false);
        Assert.Equal(1, f.World.BodyCount);
        f.Steps(60);
        Assert.Equal(held, weight.Position);
        // the library's world keeps the anchor and the beam: the chain's bodies and hinges are out of it
        Assert.Equal(2, f.World.AetherWorld.BodyList.Count);
        Assert.Empty(f.World.AetherWorld.JointList);
        chain.SetActive(true);
        f.Steps(600);
        Assert.InRange(10f - weight.Position.Y, Links * LinkLength, Links * LinkLength + 0.4f);
        Assert.Equal(Links + 2, f.World.BodyCount);
        Assert.Equal(Links + 2 + 1, f.World.AetherWorld.BodyList.Count);
        Assert.Equal(Links + 1, f.World.AetherWorld.JointList.Count);
        Assert.All(links, l => Assert.True(l.IsSimulated));
    }

    [Fact]
    public void ChainMovedWhileInactiveHangsWhereItComesBack()
    {
        // as a pool does: a chain put away, moved to where it is wanted next, and switched on there
        var (f, chain, links, weight) = Chain();
        var beam = links[0].GetComponent<HingeJoint2D>()!.ConnectedBody!.SceneObject;
        f.Steps(300);
        chain.SetActive(false);
        beam.SetActive(false);
        chain.Transform.Position = new Vector3(20, 10, 0);
        beam.Transform.Position = new Vector3(20, 10, 0);
        beam.SetActive(true);
        chain.SetActive(true);
        f.Steps(600);
        Assert.InRange(weight.Position.X, 19.8f, 20.2f);
        Assert.InRange(10f - weight.Position.Y, Links * LinkLength, Links * LinkLength + 0.4f);
    }

    [Fact]
    public void HingeWithoutConnectedBodyPinsToTheWorld()
    {
        var f = new PhysicsFixture();
        var bob = f.DynamicCircle("bob", 2, 5, 0.2f);
        var hinge = bob.SceneObject.AddComponent<HingeJoint2D>();
        // The bob starts at (2, 5), so this anchor is the world point (0, 5). Without a connected
        // body the connected anchor is expected in world coordinates.
        hinge.Anchor = new Vector2(-2, 0);
        f.Steps(400);
        Assert.Equal(new Vector2(0, 5), hinge.ConnectedAnchor);
        Assert.Equal(2f, Vector2.Distance(bob.Position, new Vector2(0, 5)), 1);
        Assert.True(bob.Position.Y < 5f, "the pendulum swings down");
    }

    [Fact]
    public void HingeWithoutABodyWarnsAndWaitsForOne()
    {
        var f = new PhysicsFixture();
        var obj = f.Object("lamp", 1, 5);
        var hinge = obj.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(-1, 0);
        // Stepping while the hinge has no body must only log the warning; the hinge stays on the
        // object and takes effect once a body is added.
        f.Steps(5);
        Assert.Contains(f.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'lamp' has no Rigidbody2D"));

        obj.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var rb = obj.AddComponent<Rigidbody2D>();
        // The lowest point is tracked because the pendulum keeps swinging and may be anywhere on
        // its arc after the last step. The pivot is (0, 5) and the arm 1 m, so the bottom of the
        // arc is y = 4.
        float lowest = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            f.Steps(1);
            lowest = MathF.Min(lowest, rb.Position.Y);
            Assert.Equal(1f, Vector2.Distance(rb.Position, new Vector2(0, 5)), 2);
        }
        Assert.Equal(4f, lowest, 1);
    }
}
