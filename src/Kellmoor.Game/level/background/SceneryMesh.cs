/// <summary>Builds one background mesh from boxes, cones, balls and ridges, each in a palette colour.</summary>
public sealed class SceneryMesh
{
    private readonly MeshBuilder _b = new();
    private readonly BackgroundPalette _palette;

    public SceneryMesh(BackgroundPalette palette) => _palette = palette;

    public bool IsEmpty => _b.VertexCount == 0;

    /// <summary>A ridge's top sinks towards its back to this share of its front's height.</summary>
    public const float RidgeBackShare = 0.7f;

    /// <summary>
    /// A box seen from the track: front, top and sides. The camera is always in front of the strips
    /// and above their boxes' bottoms, so backs and bottoms are left out.
    /// </summary>
    public void Box(Vector3 center, Vector3 size, int colour)
    {
        int from = _b.VertexCount;
        var h = size * 0.5f;
        Vector2 lo = Vector2.Zero, hi = Vector2.One;
        _b.AddFace(center + new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y, lo, hi);
        _b.AddFace(center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y, lo, hi);
        _b.AddFace(center + new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y, lo, hi);
        _b.AddFace(center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z, lo, hi);
        _b.SetUvs(from, _palette.Uv(colour));
    }

    /// <summary>A box standing on <paramref name="foot"/> (the middle of its bottom).</summary>
    public void Block(Vector3 foot, Vector3 size, int colour) => Box(foot + new Vector3(0f, size.Y * 0.5f, 0f), size, colour);

    /// <summary>A cone (or a cut cone, or a column) standing on <paramref name="foot"/>.</summary>
    public void Cone(Vector3 foot, float radius, float height, int sides, int colour, float topRadius = 0f)
    {
        int from = _b.VertexCount;
        _b.AddCylinder(foot + new Vector3(0f, height * 0.5f, 0f), radius, height, sides, caps: topRadius > 0f, topRadius: topRadius);
        _b.SetUvs(from, _palette.Uv(colour));
    }

    public void Ball(Vector3 center, Vector3 radii, int colour)
    {
        int from = _b.VertexCount;
        // few facets: at this distance a ball reads as round, and a software rasteriser pays per triangle
        _b.AddSphere(center, radii, 6, 4);
        _b.SetUvs(from, _palette.Uv(colour));
    }

    /// <summary>
    /// A gable roof over a house <paramref name="width"/> along x and <paramref name="depth"/> along z,
    /// its eaves around <paramref name="eavesCenter"/> and the ridge <paramref name="rise"/> higher, running along x.
    /// </summary>
    public void Roof(Vector3 eavesCenter, float width, float depth, float rise, int colour)
    {
        float hw = width * 0.5f, hd = depth * 0.5f;
        var c = eavesCenter;
        var frontN = Vector3.Normalize(new Vector3(0f, hd, -rise));
        var backN = Vector3.Normalize(new Vector3(0f, hd, rise));
        var ridgeL = c + new Vector3(-hw, rise, 0f);
        var ridgeR = c + new Vector3(hw, rise, 0f);
        Quad(c + new Vector3(-hw, 0f, -hd), c + new Vector3(hw, 0f, -hd), ridgeR, ridgeL, frontN, colour);
        Quad(c + new Vector3(hw, 0f, hd), c + new Vector3(-hw, 0f, hd), ridgeL, ridgeR, backN, colour);
        Triangle(c + new Vector3(-hw, 0f, hd), c + new Vector3(-hw, 0f, -hd), ridgeL, -Vector3.UnitX, colour);
        Triangle(c + new Vector3(hw, 0f, -hd), c + new Vector3(hw, 0f, hd), ridgeR, Vector3.UnitX, colour);
    }

    /// <summary>
    /// Ground rising to the heights of <paramref name="profile"/> (evenly spaced from x0 to x1), from
    /// <paramref name="bottom"/> up (or from the top where it is lower), <paramref name="depth"/> deep from z0
    /// backwards: a front face and a lit top.
    /// </summary>
    public void Ridge(float x0, float x1, ReadOnlySpan<float> profile, float bottom, float z0, float depth, int colour)
    {
        int n = profile.Length;
        float step = (x1 - x0) / (n - 1);
        for (int i = 0; i < n - 1; i++)
        {
            float xa = x0 + step * i, xb = xa + step;
            float ya = profile[i], yb = profile[i + 1];
            // where the top dips to the bottom the front has nothing to show
            if (ya > bottom || yb > bottom)
                Quad(new Vector3(xa, MathF.Min(bottom, ya), z0), new Vector3(xb, MathF.Min(bottom, yb), z0), new Vector3(xb, yb, z0), new Vector3(xa, ya, z0), -Vector3.UnitZ, colour);
            // the top leans back into the distance: it takes the light from above and the slope's side
            var along = new Vector3(step, yb - ya, 0f);
            var back = new Vector3(0f, 0f, depth);
            var n0 = Vector3.Normalize(Vector3.Cross(back, along));
            Quad(new Vector3(xa, ya, z0), new Vector3(xb, yb, z0), new Vector3(xb, yb * RidgeBackShare, z0 + depth), new Vector3(xa, ya * RidgeBackShare, z0 + depth), n0, colour);
        }
    }

    public Mesh ToMesh(string name) => _b.ToMesh(name);

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, int colour)
    {
        var uv = _palette.Uv(colour);
        int ia = _b.AddVertex(a, normal, uv), ib = _b.AddVertex(b, normal, uv), ic = _b.AddVertex(c, normal, uv), id = _b.AddVertex(d, normal, uv);
        _b.AddTriangle(ia, ib, ic);
        _b.AddTriangle(ia, ic, id);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, int colour)
    {
        var uv = _palette.Uv(colour);
        _b.AddTriangle(_b.AddVertex(a, normal, uv), _b.AddVertex(b, normal, uv), _b.AddVertex(c, normal, uv));
    }
}
