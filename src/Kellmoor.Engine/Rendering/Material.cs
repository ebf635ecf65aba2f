namespace Kellmoor.Engine;

/// <summary>The look of a surface: shader kind, colour, texture and where on the texture it reads.</summary>
public sealed class Material
{
    public Material(ShaderKind shader = ShaderKind.Lit) => Shader = shader;

    /// <summary>A copy with the same settings; changes to it leave the original alone.</summary>
    public Material(Material other)
    {
        Name = other.Name;
        Shader = other.Shader;
        Color = other.Color;
        Texture = other.Texture;
        TextureOffset = other.TextureOffset;
        TextureScale = other.TextureScale;
        Transparent = other.Transparent;
        AlphaCutoff = other.AlphaCutoff;
        Emission = other.Emission;
        RenderType = other.RenderType;
    }

    public string Name { get; set; } = "Material";
    public ShaderKind Shader { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    public Vector2 TextureOffset { get; set; } = Vector2.Zero;
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Blended over what is behind it, drawn after the opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>Texels with less alpha than this are not drawn (fences, chains); 0 draws all.</summary>
    public float AlphaCutoff { get; set; }

    /// <summary>How much of its colour the surface shows without any light (gold glints, fuses).</summary>
    public float Emission { get; set; }

    /// <summary>The tag a camera's replacement shader matches; a material without one is skipped by such a camera.</summary>
    public string? RenderType { get; set; } = "Opaque";

    public override string ToString() => Name;
}
