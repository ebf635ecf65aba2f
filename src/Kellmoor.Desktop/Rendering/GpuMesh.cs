using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// The GPU copy of one engine mesh. Positions and normals go up when the geometry changes; texture
/// coordinates alone are rewritten in place when only they change.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private RL.Mesh _mesh;
    private int _geometryVersion = -1;
    private int _uvVersion = -1;
    private int[]? _expandedFrom;

    public RL.Mesh Mesh => _mesh;

    /// <summary>The last frame it was drawn in; a copy unused for long is freed.</summary>
    public int LastUsed;
    public bool IsEmpty => _mesh.VertexCount == 0;

    /// <summary>Brings the GPU copy up to date; does nothing when nothing changed.</summary>
    public void Sync(Mesh source)
    {
        if (source.GeometryVersion != _geometryVersion)
        {
            Rebuild(source);
            return;
        }
        if (source.UvVersion != _uvVersion && _mesh.VaoId != 0)
        {
            WriteUvs(source);
            RL.Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, _mesh.VertexCount * 2 * sizeof(float), 0);
            _uvVersion = source.UvVersion;
        }
    }

    private void Rebuild(Mesh source)
    {
        Release();
        _geometryVersion = source.GeometryVersion;
        _uvVersion = source.UvVersion;
        var tris = source.Triangles;
        var verts = source.Vertices;
        if (verts.Length == 0 || tris.Length < 3) return;

        // 16-bit indices cap a mesh at 65535 vertices; larger ones go up unindexed
        bool indexed = verts.Length <= ushort.MaxValue;
        int count = indexed ? verts.Length : tris.Length - tris.Length % 3;
        _expandedFrom = indexed ? null : tris;
        _mesh = new RL.Mesh
        {
            VertexCount = count,
            TriangleCount = (indexed ? tris.Length : count) / 3,
            Vertices = (float*)RL.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)RL.Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)RL.Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        var normals = source.Normals;
        for (int i = 0; i < count; i++)
        {
            int src = indexed ? i : tris[i];
            var p = (uint)src < (uint)verts.Length ? verts[src] : Vector3.Zero;
            var n = (uint)src < (uint)normals.Length ? normals[src] : Vector3.UnitY;
            _mesh.Vertices[i * 3] = p.X; _mesh.Vertices[i * 3 + 1] = p.Y; _mesh.Vertices[i * 3 + 2] = p.Z;
            _mesh.Normals[i * 3] = n.X; _mesh.Normals[i * 3 + 1] = n.Y; _mesh.Normals[i * 3 + 2] = n.Z;
        }
        WriteUvs(source);
        if (indexed)
        {
            int n = tris.Length - tris.Length % 3;
            _mesh.TriangleCount = n / 3;
            _mesh.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(n * sizeof(ushort)));
            for (int i = 0; i < n; i++)
            {
                int t = tris[i];
                _mesh.Indices[i] = (ushort)((uint)t < (uint)verts.Length ? t : 0);
            }
        }
        RL.Raylib.UploadMesh(ref _mesh, true);
    }

    private void WriteUvs(Mesh source)
    {
        var uvs = source.Uvs;
        for (int i = 0; i < _mesh.VertexCount; i++)
        {
            int src = _expandedFrom == null ? i : _expandedFrom[i];
            var uv = (uint)src < (uint)uvs.Length ? uvs[src] : Vector2.Zero;
            _mesh.TexCoords[i * 2] = uv.X;
            _mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
    }

    private void Release()
    {
        // UnloadMesh frees the GPU buffers and the arrays we took from raylib's allocator
        if (_mesh.VaoId != 0 || _mesh.Vertices != null) RL.Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    /// <summary>Freed by the cache; whoever kept a reference asks the cache again.</summary>
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        Release();
        IsDisposed = true;
    }
}
