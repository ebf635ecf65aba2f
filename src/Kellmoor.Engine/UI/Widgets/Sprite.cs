namespace Kellmoor.Engine;

/// <summary>
/// A region of a texture in pixels (from the top-left corner, as pictures are painted), with the
/// borders that stay unstretched when it is drawn nine-sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture) : this(texture, new Rect(0f, 0f, texture.Width, texture.Height)) { }

    public Sprite(Texture texture, Rect region, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Region = region;
        Border = new Vector4(left, bottom, right, top);
    }

    public string Name { get; set; } = "";
    public Texture Texture { get; }

    /// <summary>Pixel rectangle in the texture, x right and y down from the top-left corner.</summary>
    public Rect Region { get; }

    /// <summary>Left, bottom, right and top borders in pixels for nine-slicing.</summary>
    public Vector4 Border { get; set; }

    public bool HasBorder => Border != Vector4.Zero;
}
