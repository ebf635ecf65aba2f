namespace Kellmoor.Engine;

/// <summary>
/// Triangles with positions, normals and texture coordinates (u to the right, v upwards). Triangles
/// wind counter-clockwise seen from the side they face. The version counters tell the renderer what
/// to upload again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Rises when positions, normals or triangles change: the whole mesh is uploaded again.</summary>
    public int GeometryVersion { get; private set; }

    /// <summary>Rises when only the texture coordinates change: just they are uploaded again.</summary>
    public int UvVersion { get; private set; }

    /// <summary>Centre and radius of a sphere holding every vertex, in the mesh's own space.</summary>
    public Vector3 BoundsCenter { get; private set; }
    public float BoundsRadius { get; private set; }

    /// <summary>Half the size of the box round every vertex (centred on <see cref="BoundsCenter"/>): a tighter test for long, flat meshes.</summary>
    public Vector3 BoundsExtents { get; private set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); GeometryChanged(); }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); GeometryChanged(); }
    }

    /// <summary>The first set of texture coordinates.</summary>
    public Vector2[] Uvs
    {
        get => _uvs;
        set { _uvs = value ?? Array.Empty<Vector2>(); UvVersion++; }
    }

    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? Array.Empty<int>(); GeometryChanged(); }
    }

    /// <summary>Writes new texture coordinates into the existing array when the count matches (no allocation).</summary>
    public void SetUvs(ReadOnlySpan<Vector2> uvs)
    {
        if (uvs.Length != _uvs.Length) _uvs = new Vector2[uvs.Length];
        uvs.CopyTo(_uvs);
        UvVersion++;
    }

    public void SetUvs(List<Vector2> uvs) => SetUvs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs));

    /// <summary>Copies the texture coordinates into a caller's list (cleared first).</summary>
    public void GetUvs(List<Vector2> into)
    {
        into.Clear();
        for (int i = 0; i < _uvs.Length; i++) into.Add(_uvs[i]);
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkGeometryChanged() => GeometryChanged();
    public void MarkUvsChanged() => UvVersion++;

    /// <summary>Normals from the triangles, shared between triangles that share a vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            // counter-clockwise seen from the front in a y-up, z-away world: the face normal is (c-a)x(b-a)
            var f = Vector3.Cross(_vertices[c] - _vertices[a], _vertices[b] - _vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        GeometryChanged();
    }

    /// <summary>A deep copy: changing it leaves this mesh alone.</summary>
    public Mesh Clone() => new(Name)
    {
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[])_normals.Clone(),
        _uvs = (Vector2[])_uvs.Clone(),
        _triangles = (int[])_triangles.Clone(),
        BoundsCenter = BoundsCenter,
        BoundsRadius = BoundsRadius,
        BoundsExtents = BoundsExtents,
    };

    private void GeometryChanged()
    {
        GeometryVersion++;
        if (_vertices.Length == 0) { BoundsCenter = Vector3.Zero; BoundsRadius = 0f; BoundsExtents = Vector3.Zero; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        BoundsCenter = (min + max) * 0.5f;
        BoundsExtents = (max - min) * 0.5f;
        float r = 0f;
        for (int i = 0; i < _vertices.Length; i++) r = MathF.Max(r, Vector3.DistanceSquared(_vertices[i], BoundsCenter));
        BoundsRadius = MathF.Sqrt(r);
    }

    public override string ToString() => Name;

    // ---- primitives ---------------------------------------------------------------------
    private static Mesh? _cube, _sphere, _cylinder, _quad;

    /// <summary>Shared primitives; take a <see cref="Clone"/> before changing one.</summary>
    public static Mesh Cube => _cube ??= MeshBuilder.Cube();
    public static Mesh Sphere => _sphere ??= MeshBuilder.Sphere(24, 16);
    public static Mesh Cylinder => _cylinder ??= MeshBuilder.Cylinder(24);
    public static Mesh Quad => _quad ??= MeshBuilder.Quad();
}
