namespace Kellmoor.Engine;

public enum FilterMode { Point, Bilinear }

public enum TextureWrapMode { Repeat, Clamp }

/// <summary>Something a material can sample: a picture made in code or a camera's render target.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Rises whenever the content or size changes; the renderer uploads again only then.</summary>
    public int Version { get; protected set; }
}
