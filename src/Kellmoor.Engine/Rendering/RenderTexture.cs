namespace Kellmoor.Engine;

/// <summary>A picture a camera draws into instead of the screen; materials can sample it.</summary>
public sealed class RenderTexture : Texture
{
    private readonly int _width, _height;

    public RenderTexture(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        _width = width;
        _height = height;
        DepthBits = depthBits;
        WrapMode = TextureWrapMode.Clamp;
    }

    public override int Width => _width;
    public override int Height => _height;
    public int DepthBits { get; }

    /// <summary>True once <see cref="Release"/> was called; the renderer frees its copy.</summary>
    public bool IsReleased { get; private set; }

    public void Release()
    {
        IsReleased = true;
        Version++;
    }
}
