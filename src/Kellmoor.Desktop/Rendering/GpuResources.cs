using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>GPU copies of the engine's meshes and textures, made on first use and freed a while after last use.</summary>
public sealed class GpuResources : IDisposable
{
    private const int KeepUnusedFrames = 600;

    private sealed class Entry<T>
    {
        public required T Gpu;
        public int LastUsed;
    }

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, Entry<GpuTexture>> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _staleMeshes = new();
    private readonly List<Texture> _staleTextures = new();
    private int _frame;

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    /// <summary>The frame counter the copies are stamped with when used.</summary>
    public int Frame => _frame;

    public GpuMesh Mesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
        }
        gpu.LastUsed = _frame;
        gpu.Sync(mesh);
        return gpu;
    }

    public GpuTexture Texture(Texture texture)
    {
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = new Entry<GpuTexture> { Gpu = new GpuTexture() };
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
        foreach (var kv in _textures) if (_frame - kv.Value.LastUsed > KeepUnusedFrames && kv.Key is not RenderTexture) _staleTextures.Add(kv.Key);
        foreach (var m in _staleMeshes) { _meshes[m].Dispose(); _meshes.Remove(m); }
        foreach (var t in _staleTextures) { _textures[t].Gpu.Dispose(); _textures.Remove(t); }
        _staleMeshes.Clear();
        _staleTextures.Clear();
    }

    public void Dispose()
    {
        foreach (var g in _meshes.Values) g.Dispose();
        foreach (var e in _textures.Values) e.Gpu.Dispose();
        _meshes.Clear();
        _textures.Clear();
    }

    /// <summary>raylib's 1×1 white texture, for surfaces without a picture.</summary>
    public static RL.Texture2D White => new() { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
}
