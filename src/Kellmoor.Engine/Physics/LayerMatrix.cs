using nkast.Aether.Physics2D.Dynamics;

namespace Kellmoor.Engine;

/// <summary>
/// Which layers collide with which. Layers 0..30 map to the library's 31 categories one to one; layer 31 has
/// no category of its own and shares layer 30's, and pairs involving either of them are settled exactly by
/// <see cref="ShouldCollide"/>, the world's contact filter.
/// </summary>
internal sealed class LayerMatrix
{
    private readonly int[] _masks = new int[Layers.Count];

    public LayerMatrix() => Array.Fill(_masks, Layers.Everything);

    /// <summary>Sets whether the two layers pass through each other.</summary>
    public void SetIgnored(int layerA, int layerB, bool ignore)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            _masks[layerA] &= ~(1 << layerB);
            _masks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _masks[layerA] |= 1 << layerB;
            _masks[layerB] |= 1 << layerA;
        }
    }

    public bool IsIgnored(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (_masks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers <paramref name="layer"/> collides with, as a mask.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return _masks[layer];
    }

    /// <summary>The mask of a collider's layer, as last applied to it (no range check: it came from a scene object).</summary>
    public int MaskOfCollider(Collider2D c) => _masks[Math.Clamp(c.Layer, 0, Layers.Count - 1)];

    private static void Check(int layer)
    {
        if (layer < 0 || layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    internal static Category CategoryOf(int layer) => (Category)(1 << Math.Clamp(layer, 0, 30));

    internal Category CollidesWithOf(int layer)
    {
        int mask = _masks[Math.Clamp(layer, 0, 31)];
        int bits = mask & 0x7FFFFFFF;
        if (mask < 0) bits |= 1 << 30; // layer 31 rides on layer 30's category
        return (Category)bits;
    }

    /// <summary>Takes the collider's object's layer now and gives its fixture the matching filter.</summary>
    public void Apply(Collider2D c)
    {
        int layer = c.SceneObject.Layer;
        c.Layer = layer;
        var f = c.Fixture;
        if (f == null) return;
        f.CollisionCategories = CategoryOf(layer);
        f.CollidesWith = CollidesWithOf(layer);
    }

    /// <summary>The exact matrix test for the two layers that share a category.</summary>
    public bool ShouldCollide(Fixture a, Fixture b)
    {
        if (Collider2D.Of(a) is not { } ca || Collider2D.Of(b) is not { } cb) return true;
        if (ca.Layer < 30 && cb.Layer < 30) return true;
        return (_masks[ca.Layer] & (1 << cb.Layer)) != 0;
    }
}
