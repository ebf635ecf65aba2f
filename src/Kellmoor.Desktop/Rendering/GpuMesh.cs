using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// One mesh content on the GPU. Engine meshes with the same vertices, normals, texture coordinates
/// and triangles (every block showing the same quarter of its atlas) share one copy, so the renderer
/// can draw them together as instances.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private static int _nextId;
    private RL.Mesh _mesh;
    private bool _indexed;

    public RL.Mesh Mesh => _mesh;

    /// <summary>Small and unique, for sorting draws by mesh.</summary>
    public int Id { get; } = ++_nextId & 0xFFFFFF;

    /// <summary>The content hash it was registered under.</summary>
    public int ContentHash { get; private set; }

    /// <summary>How many engine meshes show this content now.</summary>
    public int Users;

    /// <summary>The last frame it was drawn in; a copy unused for long is freed.</summary>
    public int LastUsed;
    public bool IsEmpty => _mesh.VertexCount == 0;

    /// <summary>Whether copies of this content can be shared (small enough to be indexed).</summary>
    public bool Shareable => _indexed;

    public static int HashOf(Mesh source)
    {
        var h = new HashCode();
        h.AddBytes(MemoryMarshal.AsBytes(source.Vertices.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(source.Normals.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(source.Uvs.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(source.Triangles.AsSpan()));
        return h.ToHashCode();
    }

    /// <summary>Makes the GPU copy of the mesh as it is now.</summary>
    public void Upload(Mesh source, int contentHash)
    {
        Release();
        ContentHash = contentHash;
        var tris = source.Triangles;
        var verts = source.Vertices;
        if (verts.Length == 0 || tris.Length < 3) return;

        // 16-bit indices cap a mesh at 65535 vertices; larger ones go up unindexed
        _indexed = verts.Length <= ushort.MaxValue;
        int count = _indexed ? verts.Length : tris.Length - tris.Length % 3;
        _mesh = new RL.Mesh
        {
            VertexCount = count,
            TriangleCount = (_indexed ? tris.Length : count) / 3,
            Vertices = (float*)RL.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)RL.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)RL.Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        var normals = source.Normals;
        var uvs = source.Uvs;
        for (int i = 0; i < count; i++)
        {
            int src = _indexed ? i : tris[i];
            var p = Vertex(verts, src);
            var n = Normal(normals, src);
            var uv = Uv(uvs, src);
            _mesh.Vertices[i * 3] = p.X; _mesh.Vertices[i * 3 + 1] = p.Y; _mesh.Vertices[i * 3 + 2] = p.Z;
            _mesh.Normals[i * 3] = n.X; _mesh.Normals[i * 3 + 1] = n.Y; _mesh.Normals[i * 3 + 2] = n.Z;
            _mesh.TexCoords[i * 2] = uv.X; _mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        if (_indexed)
        {
            int n = tris.Length - tris.Length % 3;
            _mesh.TriangleCount = n / 3;
            _mesh.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(n * sizeof(ushort)));
            for (int i = 0; i < n; i++) _mesh.Indices[i] = (ushort)Index(tris[i], verts.Length);
        }
        RL.Raylib.UploadMesh(ref _mesh, false);
    }

    /// <summary>Whether this copy shows exactly the mesh's content (compared with the CPU side kept by raylib).</summary>
    public bool Matches(Mesh source)
    {
        if (!_indexed || _mesh.Vertices == null) return false;
        var verts = source.Vertices;
        var tris = source.Triangles;
        if (verts.Length != _mesh.VertexCount || tris.Length - tris.Length % 3 != _mesh.TriangleCount * 3) return false;
        var normals = source.Normals;
        var uvs = source.Uvs;
        for (int i = 0; i < verts.Length; i++)
        {
            var p = verts[i];
            var n = Normal(normals, i);
            var uv = Uv(uvs, i);
            if (_mesh.Vertices[i * 3] != p.X || _mesh.Vertices[i * 3 + 1] != p.Y || _mesh.Vertices[i * 3 + 2] != p.Z
                || _mesh.Normals[i * 3] != n.X || _mesh.Normals[i * 3 + 1] != n.Y || _mesh.Normals[i * 3 + 2] != n.Z
                || _mesh.TexCoords[i * 2] != uv.X || _mesh.TexCoords[i * 2 + 1] != uv.Y) return false;
        }
        for (int i = 0; i < _mesh.TriangleCount * 3; i++)
            if (_mesh.Indices[i] != Index(tris[i], verts.Length)) return false;
        return true;
    }

    private static Vector3 Vertex(Vector3[] a, int i) => (uint)i < (uint)a.Length ? a[i] : Vector3.Zero;
    private static Vector3 Normal(Vector3[] a, int i) => (uint)i < (uint)a.Length ? a[i] : Vector3.UnitY;
    private static Vector2 Uv(Vector2[] a, int i) => (uint)i < (uint)a.Length ? a[i] : Vector2.Zero;
    private static int Index(int t, int vertexCount) => (uint)t < (uint)vertexCount ? t : 0;

    /// <summary>Frees the GPU side; the object can take another upload.</summary>
    public void Unload() => Release();

    private void Release()
    {
        // UnloadMesh frees the GPU buffers and the arrays we took from raylib's allocator
        if (_mesh.VaoId != 0 || _mesh.Vertices != null) RL.Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _indexed = false;
    }

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        Release();
        IsDisposed = true;
    }
}
