using VantoroGames.Pooling;

/// <summary>
/// A rope (or chain) between two bodies: equal pieces, each hinged to the one before, the first to A
/// and the last also to B. Rebuilt whole when its level part is reset.
/// </summary>
public class SimpleRope : Component, IPoolable
{
    /// <summary>The body at the rope's start; the rope is its child and its local position the attachment point.</summary>
    public SceneObject? connectedBodyA;

    public SceneObject? connectedBodyB;

    /// <summary>One piece: a box collider, a rigid body, optionally a hinge joint.</summary>
    public Template? ropeTemplate;

    /// <summary>The attachment point on B, as an offset from B's position in world units.</summary>
    public Vector3 connectedAnchor;

    public SceneObject[] ropePieces = Array.Empty<SceneObject>();

    // the pieces are made with the part (a pool makes its parts behind the loading screen), so a run
    // never makes any; the first frame lays them again where the part was put
    protected override void OnCreated() => Initialize();

    protected override void OnFirstFrame() => Initialize();

    public void ResetObject() => Initialize();

    /// <summary>Sets the attachment point on B from a world point.</summary>
    public void SetAnchor(Vector3 pos)
    {
        if (connectedBodyB != null) connectedAnchor = pos - connectedBodyB.Transform.Position;
    }

    /// <summary>How many pieces of <paramref name="pieceLength"/> span <paramref name="distance"/>: the nearest whole number, halves to the even one.</summary>
    public static int PieceCount(float distance, float pieceLength) =>
        pieceLength > 0f && float.IsFinite(distance) ? (int)MathF.Round(distance / pieceLength, MidpointRounding.ToEven) : 0;

    public void Initialize()
    {
        if (ropeTemplate == null || connectedBodyA == null || connectedBodyB == null) return;
        var prototype = ropeTemplate.Prototype;
        float h = prototype.GetComponent<BoxCollider2D>()?.Size.Y ?? 0f;
        float s = prototype.Transform.LocalScale.Y;
        float length = h * s;
        var p = Transform.Position;
        var q = connectedBodyB.Transform.Position + connectedAnchor;
        var d = new Vector2(q.X - p.X, q.Y - p.Y);
        float distance = d.Length();
        int n = PieceCount(distance, length);

        // a part is reset every few seconds of a run: pieces of the same rope are put back, not made again
        bool fresh = ropePieces.Length != n;
        if (fresh)
        {
            for (int i = 0; i < ropePieces.Length; i++) Destroy(ropePieces[i]);
            ropePieces = new SceneObject[n];
            for (int i = 0; i < n; i++) ropePieces[i] = Instantiate(ropeTemplate, Transform);
        }
        if (n == 0) return;

        var u = distance > 1e-6f ? d / distance : new Vector2(0f, -1f);
        float half = h * 0.5f;
        // the pieces share the span evenly, so the first one's upper end meets A's anchor and the last
        // one's lower end meets B's, and nothing jumps on the first step
        float step = distance / n;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(u.X, -u.Y));
        Rigidbody2D? previous = null;
        var bodyA = connectedBodyA.GetComponent<Rigidbody2D>();
        var bodyB = connectedBodyB.GetComponent<Rigidbody2D>();
        for (int i = 0; i < n; i++)
        {
            var piece = ropePieces[i];
            var centre = new Vector2(p.X, p.Y) + u * (step * (i + 0.5f));
            piece.Transform.SetPositionAndRotation(new Vector3(centre, p.Z), turn);
            var body = piece.GetComponent<Rigidbody2D>();
            if (body != null)
            {
                body.Velocity = Vector2.Zero;
                body.AngularVelocity = 0f;
            }
            if (fresh)
            {
                var joint = piece.GetComponent<HingeJoint2D>() ?? piece.AddComponent<HingeJoint2D>();
                joint.AutoConfigureConnectedAnchor = false;
                joint.Anchor = new Vector2(0f, half);
                if (i == 0)
                {
                    joint.ConnectedBody = bodyA;
                    var local = Transform.LocalPosition;
                    joint.ConnectedAnchor = new Vector2(local.X, local.Y);
                }
                else
                {
                    joint.ConnectedBody = previous;
                    joint.ConnectedAnchor = new Vector2(0f, -half);
                }
                // a single piece is held at both ends too, so nothing hangs free at one end
                if (i == n - 1) HingeToB(piece, bodyB, half);
            }
            previous = body;
        }
    }

    private void HingeToB(SceneObject piece, Rigidbody2D? bodyB, float half)
    {
        var joint = piece.AddComponent<HingeJoint2D>();
        joint.AutoConfigureConnectedAnchor = false;
        joint.Anchor = new Vector2(0f, -half);
        joint.ConnectedBody = bodyB;
        // the world offset in B's own units, each axis by its own scale
        var scale = connectedBodyB!.Transform.LossyScale;
        joint.ConnectedAnchor = new Vector2(
            scale.X != 0f ? connectedAnchor.X / scale.X : 0f,
            scale.Y != 0f ? connectedAnchor.Y / scale.Y : 0f);
    }
}
