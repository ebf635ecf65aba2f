using nkast.Aether.Physics2D.Dynamics;

namespace Kellmoor.Engine;

// The layer-collision matrix. Layers 0..30 map to the library's 31 categories one to one; layer 31 has no
// category of its own and shares layer 30's, and pairs involving either of them are settled exactly by the
// contact filter below.
public sealed partial class PhysicsWorld2D
{
    private readonly int[] _collisionMasks = new int[Layers.Count];

    /// <summary>Makes colliders of the two layers pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _collisionMasks[layerA] &= ~(1 << layerB);
            _collisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _collisionMasks[layerA] |= 1 << layerB;
            _collisionMasks[layerB] |= 1 << layerA;
        }
        RefilterLayer(layerA);
        if (layerB != layerA) RefilterLayer(layerB);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_collisionMasks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return _collisionMasks[layer];
    }

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    internal static Category CategoryOf(int layer) => (Category)(1 << Math.Clamp(layer, 0, 30));

    internal Category CollidesWithOf(int layer)
    {
        int mask = _collisionMasks[Math.Clamp(layer, 0, 31)];
        int bits = mask & 0x7FFFFFFF;
        if (mask < 0) bits |= 1 << 30; // layer 31 rides on layer 30's category
        return (Category)bits;
    }

    private void ApplyFilter(Collider2D c)
    {
        int layer = c.SceneObject.Layer;
        c.Layer = layer;
        var f = c.Fixture;
        if (f == null) return;
        f.CollisionCategories = CategoryOf(layer);
        f.CollidesWith = CollidesWithOf(layer);
    }

    private void RefilterLayer(int layer)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var cols = _bodies[i].Colliders;
            for (int j = 0; j < cols.Count; j++)
                if (cols[j].Layer == layer) ApplyFilter(cols[j]);
        }
        for (int i = 0; i < _staticColliders.Count; i++)
            if (_staticColliders[i].Layer == layer) ApplyFilter(_staticColliders[i]);
    }

    /// <summary>The exact matrix test for the two layers that share a category.</summary>
    private bool ShouldLayersCollide(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
        if (ca.Layer < 30 && cb.Layer < 30) return true;
        return (_collisionMasks[ca.Layer] & (1 << cb.Layer)) != 0;
    }
}
