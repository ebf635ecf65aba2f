namespace Kellmoor.Engine;

/// <summary>The look of the whole scene: sky, fog, sun and sky light.</summary>
public sealed class RenderSettings
{
    public SkyMaterial? Sky { get; set; } = new();

    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = Color.FromHex(0xCFE6F2);

    /// <summary>Depth along the view where fog begins and where it hides everything.</summary>
    public float FogStartDistance { get; set; } = 18f;
    public float FogEndDistance { get; set; } = 80f;

    public DirectionalLight Sun { get; } = new();

    /// <summary>Light from above and from below on surfaces facing that way; soft shading between.</summary>
    public Color AmbientSkyColor { get; set; } = Color.FromHex(0x8FA8C4);
    public Color AmbientGroundColor { get; set; } = Color.FromHex(0x5A5246);

    /// <summary>How much fog a point at that depth in front of the camera gets, 0..1 .</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        float span = FogEndDistance - FogStartDistance;
        if (span <= 0f) return distance >= FogEndDistance ? 1f : 0f;
        return Math.Clamp((distance - FogStartDistance) / span, 0f, 1f);
    }
}
