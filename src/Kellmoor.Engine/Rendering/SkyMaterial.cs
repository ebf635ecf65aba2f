namespace Kellmoor.Engine;

/// <summary>
/// The scene's sky: a vertical gradient, or a picture stretched over the screen when a texture is set,
/// with an optional cloud layer over it that drifts sideways and repeats.
/// </summary>
public sealed class SkyMaterial
{
    public string Name { get; set; } = "Sky";
    public Color TopColor { get; set; } = Color.FromHex(0x4A86C8);
    public Color HorizonColor { get; set; } = Color.FromHex(0xCFE6F2);
    public Color BottomColor { get; set; } = Color.FromHex(0xE8F0E0);

    /// <summary>Where between bottom (0) and top (1) of the screen the horizon colour sits.</summary>
    public float HorizonHeight { get; set; } = 0.35f;

    public Texture? Texture { get; set; }
    public Color Tint { get; set; } = Color.White;

    /// <summary>A see-through picture laid over the sky above the horizon (it spans the whole screen, clear below the horizon), repeating sideways.</summary>
    public Texture? Clouds { get; set; }

    /// <summary>How fast the clouds move, in screen widths per second.</summary>
    public float CloudDrift { get; set; }

    /// <summary>Sky colour at a height of the screen, 0 at the bottom, 1 at the top.</summary>
    public Color Sample(float height)
    {
        float h = Math.Clamp(HorizonHeight, 0.01f, 0.99f);
        return height < h ? Color.Lerp(BottomColor, HorizonColor, height / h) : Color.Lerp(HorizonColor, TopColor, (height - h) / (1f - h));
    }

    /// <summary>The sideways shift of the cloud layer after that many seconds, 0..1 of its width.</summary>
    public float CloudOffset(double seconds)
    {
        double o = seconds * CloudDrift;
        return (float)(o - Math.Floor(o));
    }

    public override string ToString() => Name;
}
