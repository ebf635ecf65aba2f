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
        OneTexelPerFace = other.OneTexelPerFace;
        for (int i = 0; i < other._floatCount; i++) SetFloat(other._floatNames[i], other._floatValues[i]);
    }

    // named float parameters of full-screen passes; few, so a short list beats a dictionary
    private string[] _floatNames = Array.Empty<string>();
    private float[] _floatValues = Array.Empty<float>();
    private int _floatCount;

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

    /// <summary>
    /// Every face of the meshes drawn with it reads a single texel (palette colours), so a renderer may
    /// read the texture and light the surface once per vertex instead of once per pixel: the same picture, cheaper.
    /// </summary>
    public bool OneTexelPerFace { get; set; }

    /// <summary>The tag a camera's replacement shader matches; a material without one is skipped by such a camera.</summary>
    public string? RenderType { get; set; } = "Opaque";

    /// <summary>Sets a named float parameter (a full-screen pass's offsets, for one); setting it again allocates nothing.</summary>
    public void SetFloat(string name, float value)
    {
        for (int i = 0; i < _floatCount; i++)
            if (_floatNames[i] == name) { _floatValues[i] = value; return; }
        if (_floatCount == _floatNames.Length)
        {
            Array.Resize(ref _floatNames, Math.Max(4, _floatCount * 2));
            Array.Resize(ref _floatValues, _floatNames.Length);
        }
        _floatNames[_floatCount] = name;
        _floatValues[_floatCount++] = value;
    }

    /// <summary>A named float parameter, or 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        for (int i = 0; i < _floatCount; i++)
            if (_floatNames[i] == name) return _floatValues[i];
        return 0f;
    }

    public bool HasFloat(string name)
    {
        for (int i = 0; i < _floatCount; i++)
            if (_floatNames[i] == name) return true;
        return false;
    }

    public override string ToString() => Name;
}
