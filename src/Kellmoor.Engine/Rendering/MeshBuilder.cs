namespace Kellmoor.Engine;

/// <summary>
/// Builds meshes face by face. The world is y-up with z pointing away from the viewer; a face's
/// corners are added counter-clockwise seen from the side its normal points to.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    public int VertexCount => _v.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>Gives every vertex from <paramref name="from"/> on the one texture coordinate (a palette colour).</summary>
    public void SetUvs(int from, Vector2 uv)
    {
        for (int i = Math.Max(0, from); i < _uv.Count; i++) _uv[i] = uv;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    /// <summary>A rectangle centred at <paramref name="center"/> facing <paramref name="normal"/>, with <paramref name="up"/> as its v direction.</summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 up, float width, float height, Vector2 uvMin, Vector2 uvMax)
    {
        // seen from the front (looking along -normal) "right" is up x forward = up x -normal = normal x up
        var right = Vector3.Cross(normal, up) * (width * 0.5f);
        var u = up * (height * 0.5f);
        int a = AddVertex(center - right - u, normal, new Vector2(uvMin.X, uvMin.Y));
        int b = AddVertex(center + right - u, normal, new Vector2(uvMax.X, uvMin.Y));
        int c = AddVertex(center + right + u, normal, new Vector2(uvMax.X, uvMax.Y));
        int d = AddVertex(center - right + u, normal, new Vector2(uvMin.X, uvMax.Y));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A box centred at <paramref name="center"/>, every face showing the whole texture.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector2 lo = Vector2.Zero, hi = Vector2.One;
        AddFace(center + new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y, lo, hi);
        AddFace(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y, lo, hi);
        AddFace(center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y, lo, hi);
        AddFace(center + new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y, lo, hi);
        AddFace(center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z, lo, hi);
        AddFace(center + new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, size.X, size.Z, lo, hi);
    }

    /// <summary>A ring of <paramref name="segments"/> around the y axis between two heights, with optional caps.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, bool caps = true, float topRadius = -1f)
    {
        if (topRadius < 0f) topRadius = radius;
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        float slope = (radius - topRadius) / MathF.Max(height, 1e-6f);
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            float a = t * MathF.Tau;
            // angle grows counter-clockwise seen from above, which keeps the sides counter-clockwise seen from outside
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = Vector3.Normalize(new Vector3(dir.X, slope, dir.Z));
            AddVertex(center + dir * radius + new Vector3(0, y0, 0), n, new Vector2(t, 0f));
            AddVertex(center + dir * topRadius + new Vector3(0, y1, 0), n, new Vector2(t, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            AddTriangle(b0, b1, t1);
            AddTriangle(b0, t1, t0);
        }
        if (!caps) return;
        AddDisc(center + new Vector3(0, y1, 0), topRadius, segments, up: true);
        AddDisc(center + new Vector3(0, y0, 0), radius, segments, up: false);
    }

    private void AddDisc(Vector3 center, float radius, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int c = AddVertex(center, n, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            AddVertex(center + d * radius, n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            if (up) AddTriangle(c, first + i, first + i + 1);
            else AddTriangle(c, first + i + 1, first + i);
        }
    }

    /// <summary>A UV sphere; u runs around, v from the bottom pole to the top.</summary>
    public void AddSphere(Vector3 center, Vector3 radii, int segments, int rings)
    {
        int first = VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = (v - 0.5f) * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float a = u * MathF.Tau;
                var n = new Vector3(MathF.Cos(phi) * MathF.Cos(a), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(a));
                var p = n * radii;
                var nn = Vector3.Normalize(n / radii);
                AddVertex(center + p, nn, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s, b = a + 1, c = a + row + 1, d = a + row;
                AddTriangle(a, b, c);
                AddTriangle(a, c, d);
            }
        }
    }

    /// <summary>A ring (torus) around the z axis: the link of a chain.</summary>
    public void AddTorus(Vector3 center, float ringRadius, float tubeRadius, int segments, int sides, Vector2 stretch)
    {
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments;
            float a = u * MathF.Tau;
            var ringDir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var ringCenter = new Vector3(ringDir.X * (ringRadius * stretch.X), ringDir.Y * (ringRadius * stretch.Y), 0f);
            for (int j = 0; j <= sides; j++)
            {
                float v = j / (float)sides;
                float b = v * MathF.Tau;
                var n = ringDir * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                AddVertex(center + ringCenter + n * tubeRadius, n, new Vector2(u, v));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = first + i * row + j, b = a + row, c = b + 1, d = a + 1;
                AddTriangle(a, d, c);
                AddTriangle(a, c, b);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name);
        m.Vertices = _v.ToArray();
        m.Normals = _n.ToArray();
        m.Uvs = _uv.ToArray();
        m.Triangles = _t.ToArray();
        return m;
    }

    // ---- the engine's primitives --------------------------------------------------------
    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        return b.ToMesh("Cube");
    }

    public static Mesh Sphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, new Vector3(0.5f), segments, rings);
        return b.ToMesh("Sphere");
    }

    /// <summary>Radius 0.5, height 2, as the other primitives' unit conventions go.</summary>
    public static Mesh Cylinder(int segments)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.5f, 2f, segments);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A unit square in the xy plane facing the viewer (-z).</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.AddFace(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 1f, 1f, Vector2.Zero, Vector2.One);
        return b.ToMesh("Quad");
    }
}
