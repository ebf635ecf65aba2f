namespace Kellmoor.Engine;

/// <summary>A texture drawn whole or by a rectangle of texture coordinates; render textures too (a camera's picture).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (0..1, v up).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
