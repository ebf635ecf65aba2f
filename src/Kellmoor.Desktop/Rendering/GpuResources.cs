using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// GPU copies of the engine's meshes and textures, made when first asked for and freed a while after
/// last use. Meshes of equal content share one copy; a mesh whose content changes moves to the copy
/// of its new content, which is uploaded only if no other mesh already shows it.
/// </summary>
public sealed class GpuResources : IDisposable
{
    private const int KeepUnusedFrames = 600;

    private sealed class MeshUse
    {
        public GpuMesh? Gpu;
        public int GeometryVersion = -1, UvVersion = -1;
        public int LastUsed;
    }

    private sealed class Entry<T>
    {
        public required T Gpu;
        public int LastUsed;
    }

    // sized for a busy run, and the bookkeeping of what was freed kept for the next newcomer, so a
    // mesh or texture coming into view in the middle of a run allocates nothing
    private const int MeshRoom = 256, TextureRoom = 64, SpareUses = 64, SpareCopies = 32, SpareTextures = 64;

    private readonly Dictionary<Mesh, MeshUse> _meshes = new(MeshRoom, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, GpuMesh> _byContent = new(MeshRoom);
    private readonly List<GpuMesh> _copies = new(MeshRoom);
    private readonly Dictionary<Texture, Entry<GpuTexture>> _textures = new(TextureRoom, ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _staleMeshes = new(MeshRoom);
    private readonly List<Texture> _staleTextures = new(TextureRoom);
    private readonly Stack<MeshUse> _spareUses = new(MeshRoom);
    private readonly Stack<GpuMesh> _spareCopies = new(MeshRoom);
    private readonly Stack<Entry<GpuTexture>> _spareTextures = new(TextureRoom);
    private int _frame;

    public GpuResources()
    {
        for (int i = 0; i < SpareUses; i++) _spareUses.Push(new MeshUse());
        for (int i = 0; i < SpareCopies; i++) _spareCopies.Push(new GpuMesh());
        for (int i = 0; i < SpareTextures; i++) _spareTextures.Push(new Entry<GpuTexture> { Gpu = new GpuTexture() });
    }

    /// <summary>Engine meshes known.</summary>
    public int MeshCount => _meshes.Count;

    /// <summary>Mesh copies on the GPU (fewer than the meshes when contents repeat).</summary>
    public int GpuMeshCount => _copies.Count;

    public int TextureCount => _textures.Count;

    /// <summary>Bytes of vertex and index data the mesh copies hold on the processor's side (raylib keeps them).</summary>
    public long MeshBytes
    {
        get
        {
            long bytes = 0;
            foreach (var g in _copies) bytes += g.Mesh.VertexCount * 32L + g.Mesh.TriangleCount * 6L;
            return bytes;
        }
    }

    /// <summary>The frame counter the copies are stamped with when used.</summary>
    public int Frame => _frame;

    /// <summary>The up-to-date GPU copy of a mesh.</summary>
    public GpuMesh Mesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var use))
        {
            use = _spareUses.Count > 0 ? _spareUses.Pop() : new MeshUse();
            _meshes.Add(mesh, use);
        }
        use.LastUsed = _frame;
        if (use.Gpu == null || use.GeometryVersion != mesh.GeometryVersion || use.UvVersion != mesh.UvVersion)
        {
            use.GeometryVersion = mesh.GeometryVersion;
            use.UvVersion = mesh.UvVersion;
            if (use.Gpu != null) use.Gpu.Users--;
            use.Gpu = CopyOf(mesh);
            use.Gpu.Users++;
        }
        use.Gpu.LastUsed = _frame;
        return use.Gpu;
    }

    private GpuMesh CopyOf(Mesh mesh)
    {
        int hash = GpuMesh.HashOf(mesh);
        if (_byContent.TryGetValue(hash, out var shared) && shared.Matches(mesh)) return shared;
        var gpu = _spareCopies.Count > 0 ? _spareCopies.Pop() : new GpuMesh();
        gpu.Upload(mesh, hash);
        _copies.Add(gpu);
        // a different content with the same hash simply keeps a copy of its own
        if (gpu.Shareable) _byContent.TryAdd(hash, gpu);
        return gpu;
    }

    public GpuTexture Texture(Texture texture)
    {
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = _spareTextures.Count > 0 ? _spareTextures.Pop() : new Entry<GpuTexture> { Gpu = new GpuTexture() };
            _textures.Add(texture, e);
        }
        e.LastUsed = _frame;
        e.Gpu.Sync(texture);
        return e.Gpu;
    }

    /// <summary>Once a frame: frees what nobody drew for a while (scenes unloaded, pools shrunk).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var kv in _meshes) if (_frame - kv.Value.LastUsed > KeepUnusedFrames) _staleMeshes.Add(kv.Key);
        foreach (var m in _staleMeshes)
        {
            var use = _meshes[m];
            if (use.Gpu != null) use.Gpu.Users--;
            _meshes.Remove(m);
            use.Gpu = null;
            use.GeometryVersion = use.UvVersion = -1;
            _spareUses.Push(use);
        }
        // a content nobody shows is kept a while, as the same look often comes back (pooled blocks)
        for (int i = _copies.Count - 1; i >= 0; i--)
        {
            var gpu = _copies[i];
            if (gpu.Users > 0 || _frame - gpu.LastUsed <= KeepUnusedFrames) continue;
            if (_byContent.TryGetValue(gpu.ContentHash, out var listed) && ReferenceEquals(listed, gpu)) _byContent.Remove(gpu.ContentHash);
            gpu.Unload();
            _spareCopies.Push(gpu);
            _copies[i] = _copies[^1];
            _copies.RemoveAt(_copies.Count - 1);
        }
        // a target that is still wanted keeps its picture however long it rests; a released one can never be drawn;
        // a picture whose pixels were let go after its upload is kept for good, as it could not be made again
        foreach (var kv in _textures)
            if (kv.Key is RenderTexture { IsReleased: true }
                || (_frame - kv.Value.LastUsed > KeepUnusedFrames && kv.Key is not RenderTexture && kv.Key is not Texture2D { PixelsReleased: true }))
                _staleTextures.Add(kv.Key);
        foreach (var t in _staleTextures)
        {
            var e = _textures[t];
            // a disposed copy is empty and uploads again when asked for
            e.Gpu.Dispose();
            _textures.Remove(t);
            _spareTextures.Push(e);
        }
        _staleMeshes.Clear();
        _staleTextures.Clear();
    }

    public void Dispose()
    {
        foreach (var g in _copies) g.Dispose();
        _spareCopies.Clear();
        _spareTextures.Clear();
        foreach (var e in _textures.Values) e.Gpu.Dispose();
        _copies.Clear();
        _byContent.Clear();
        _meshes.Clear();
        _textures.Clear();
    }

    /// <summary>raylib's 1×1 white texture, for surfaces without a picture.</summary>
    public static RL.Texture2D White => new() { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
}
