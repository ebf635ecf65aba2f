using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// The GPU copy of an engine texture; uploaded once and again only when its version changes. A texture
/// that asks for it lets its pixels go once uploaded (<see cref="Texture2D.ReleasePixelsAfterUpload"/>).
/// </summary>
public sealed unsafe class GpuTexture : IDisposable
{
    private int _version = -1;
    private RL.Texture2D _texture;
    private RL.RenderTexture2D _target;
    private bool _isTarget;

    public RL.Texture2D Texture => _isTarget ? _target.Texture : _texture;
    public RL.RenderTexture2D Target => _target;

    public void Sync(Texture source)
    {
        // The id test matters after Dispose, which leaves _version alone: a pooled instance given
        // a texture with the same version number must still upload.
        if (source.Version == _version && (_texture.Id != 0 || _target.Id != 0)) return;
        _version = source.Version;
        if (source is RenderTexture rt) SyncTarget(rt);
        else if (source is Texture2D t) SyncPicture(t);
    }

    private void SyncTarget(RenderTexture rt)
    {
        // A version change at the same size keeps the target and what was drawn into it; only a
        // release or a new size discards it.
        if (_target.Id != 0 && (rt.IsReleased || _target.Texture.Width != rt.Width || _target.Texture.Height != rt.Height))
        {
            RL.Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
        _isTarget = true;
        if (rt.IsReleased || _target.Id != 0) return;
        _target = RL.Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Apply(_target.Texture, rt, mipmaps: false);
    }

    private void SyncPicture(Texture2D t)
    {
        _isTarget = false;
        double began = StartTrace.Now;
        if (_texture.Id != 0 && _texture.Width == t.Width && _texture.Height == t.Height)
        {
            fixed (Color32* pixels = t.Pixels) RL.Raylib.UpdateTexture(_texture, pixels);
            if (t.MipMaps) RL.Raylib.GenTextureMipmaps(ref _texture);
        }
        else
        {
            if (_texture.Id != 0) RL.Raylib.UnloadTexture(_texture);
            _texture = t.MipMaps ? LoadWithMipmaps(t) : Load(t);
        }
        Apply(_texture, t, t.MipMaps);
        if (t.ReleasePixelsAfterUpload) t.ReleasePixels();
        if (StartTrace.Enabled) StartTrace.Mark($"texture upload {t.Width}x{t.Height} ({t.Name}) in {StartTrace.Now - began:0.0} ms");
    }

    private static RL.Texture2D Load(Texture2D t)
    {
        fixed (Color32* pixels = t.Pixels) return RL.Raylib.LoadTextureFromImage(Image(pixels, t.Width, t.Height, 1));
    }

    // the levels are made here, not by the driver: a software rasteriser's own took 80 ms for a 1024² atlas
    private static RL.Texture2D LoadWithMipmaps(Texture2D t)
    {
        int length = MipChain.ChainLength(t.Width, t.Height, out int levels);
        if (MipChain.IsLarge(length))
        {
            // an atlas's chain (5.6 MB for 1024²) in memory of its own, given back right after the upload:
            // as an array it stayed behind in the collector's heap through the splash, the start's peak
            var native = (Color32*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length, (nuint)sizeof(Color32));
            try
            {
                MipChain.BuildInto(t.Pixels, t.Width, t.Height, new Span<Color32>(native, length));
                return RL.Raylib.LoadTextureFromImage(Image(native, t.Width, t.Height, levels));
            }
            finally { System.Runtime.InteropServices.NativeMemory.Free(native); }
        }
        var chain = MipChain.Build(t.Pixels, t.Width, t.Height, out _, out _);
        try
        {
            fixed (Color32* pixels = chain) return RL.Raylib.LoadTextureFromImage(Image(pixels, t.Width, t.Height, levels));
        }
        finally { MipChain.Return(chain); }
    }

    /// <summary>
    /// Data borrows pinned managed memory, so use the image only inside the caller's fixed block
    /// and do not pass it to UnloadImage.
    /// </summary>
    private static RL.Image Image(Color32* pixels, int width, int height, int mipmaps) => new()
    {
        Data = pixels,
        Width = width,
        Height = height,
        Mipmaps = mipmaps,
        Format = RL.PixelFormat.UncompressedR8G8B8A8,
    };

    private static void Apply(RL.Texture2D texture, Texture source, bool mipmaps)
    {
        RL.Raylib.SetTextureFilter(texture, source.FilterMode == FilterMode.Point ? RL.TextureFilter.Point
            : mipmaps ? RL.TextureFilter.Trilinear : RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(texture, source.WrapMode == TextureWrapMode.Clamp ? RL.TextureWrap.Clamp : RL.TextureWrap.Repeat);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) RL.Raylib.UnloadTexture(_texture);
        if (_target.Id != 0) RL.Raylib.UnloadRenderTexture(_target);
        // Zero ids make a second Dispose do nothing.
        _texture = default;
        _target = default;
    }
}
