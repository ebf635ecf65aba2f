using nkast.Aether.Physics2D.Collision;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kellmoor.Engine;

/// <summary>
/// Contacts and trigger entries: recorded while the library steps, handed to components after it.
/// Triggers are ordinary fixtures of no weight whose contacts are switched off before every solve: the library's
/// own sensor test allocates on every step, its manifold does not, and a touching manifold is all a trigger needs.
/// </summary>
internal sealed class ContactDelivery
{
    private struct PendingTouch
    {
        public Collider2D A, B;
        public Rigidbody2D? BodyA, BodyB;
        public bool Trigger;
        public Vector2 Point, Normal, RelativeVelocity;
    }

    private readonly GameEngine _engine;
    private PendingTouch[] _touches = new PendingTouch[256];
    private int _touchCount;

    public ContactDelivery(GameEngine engine) => _engine = engine;

    /// <summary>Touches recorded in the last step and not yet delivered.</summary>
    public int PendingCount => _touchCount;

    /// <summary>The library's begin-contact callback: notes the touch for delivery after the step.</summary>
    public bool OnBeginContact(AContact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (Collider2D.Of(fa) is not { } a || Collider2D.Of(fb) is not { } b) return true;
        if (_touchCount == _touches.Length) Array.Resize(ref _touches, _touches.Length * 2);
        ref var t = ref _touches[_touchCount++];
        t.A = a;
        t.B = b;
        t.BodyA = a.Holder;
        t.BodyB = b.Holder;
        t.Trigger = a.IsTrigger || b.IsTrigger;
        if (t.Trigger)
        {
            t.Point = default;
            t.Normal = default;
            t.RelativeVelocity = default;
            return true;
        }
        contact.GetWorldManifold(out AVec2 normal, out var points);
        AVec2 p = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
        var va = fa.Body.GetLinearVelocityFromWorldPoint(ref p);
        var vb = fb.Body.GetLinearVelocityFromWorldPoint(ref p);
        t.Point = p.ToNumerics();
        t.Normal = normal.ToNumerics();
        t.RelativeVelocity = (va - vb).ToNumerics();
        return true;
    }

    /// <summary>
    /// Runs after every contact update: a trigger's contact is never solved, and with no points left on it the
    /// library does not wake its bodies when it ends.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "the library's callback shape")]
    public static void OnPreSolve(AContact contact, ref Manifold oldManifold)
    {
        if (Collider2D.Of(contact.FixtureA) is { IsTrigger: true } || Collider2D.Of(contact.FixtureB) is { IsTrigger: true })
        {
            contact.Enabled = false;
            contact.Manifold.PointCount = 0;
        }
    }

    /// <summary>Hands the contacts and trigger entries of the last step to the components of both objects.</summary>
    public void Deliver()
    {
        int n = _touchCount;
        _touchCount = 0;
        for (int i = 0; i < n; i++)
        {
            var t = _touches[i];
            if (t.Trigger)
            {
                SendTrigger(t.A, t.BodyA, t.B);
                SendTrigger(t.B, t.BodyB, t.A);
            }
            else
            {
                // the library's normal points from A to B; each side gets the one pointing at itself
                SendContact(new Contact(t.A, t.B, t.BodyA, t.BodyB, t.Point, -t.Normal, t.RelativeVelocity), t.BodyA);
                SendContact(new Contact(t.B, t.A, t.BodyB, t.BodyA, t.Point, t.Normal, -t.RelativeVelocity), t.BodyB);
            }
        }
        Array.Clear(_touches, 0, n);
    }

    private void SendContact(in Contact contact, Rigidbody2D? body)
    {
        var obj = contact.Collider.SceneObject;
        SendContact(obj, contact);
        if (body != null && body.SceneObject != obj) SendContact(body.SceneObject, contact);
    }

    private void SendContact(SceneObject obj, in Contact contact)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Moments & Moments.Contact) == 0 || !c.IsActiveAndEnabled) continue;
            try { c.OnContact(contact); } catch (Exception e) { _engine.Log.Exception(e, c); }
        }
    }

    private void SendTrigger(Collider2D receiver, Rigidbody2D? body, Collider2D other)
    {
        var obj = receiver.SceneObject;
        SendTrigger(obj, other);
        if (body != null && body.SceneObject != obj) SendTrigger(body.SceneObject, other);
    }

    private void SendTrigger(SceneObject obj, Collider2D other)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Moments & Moments.TriggerEnter) == 0 || !c.IsActiveAndEnabled) continue;
            try { c.OnTriggerEnter(other); } catch (Exception e) { _engine.Log.Exception(e, c); }
        }
    }
}
