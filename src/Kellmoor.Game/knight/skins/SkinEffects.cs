/// <summary>
/// The small effects some skins carry: templates whose own position is their offset from the
/// knight's feet, placed by the knight's height.
/// </summary>
internal static class SkinEffects
{
    private const float H = MainScene.KnightHeight;

    /// <summary>Towards the camera, so the knight's own body does not hide his effect.</summary>
    private const float InFront = -0.35f;

    /// <summary>Gold glints rising around the golden knight.</summary>
    public static Template GoldenGlow() => new("Golden Glow", () => Effect(new Vector3(0f, 0.5f * H, InFront), ParticlePresets.GoldenGlow));

    /// <summary>Embers drifting off the crimson knight.</summary>
    public static Template CrimsonEmbers() => new("Crimson Embers", () => Effect(new Vector3(-0.1f, 0.45f * H, InFront), ParticlePresets.CrimsonEmbers));

    /// <summary>Red and blue flashes over the robo police helmet (none with reduced motion).</summary>
    public static Template PoliceLights() => new("Police Lights", () =>
    {
        var lights = Effect(new Vector3(0f, 1.02f * H, InFront), ParticlePresets.PoliceLights);
        lights.AddComponent<FlashingLights>();
        return lights;
    });

    /// <summary>Star dust trailing the astronaut.</summary>
    public static Template StarDust() => new("Star Dust", () => Effect(new Vector3(-0.3f, 0.5f * H, InFront), ParticlePresets.StarDust));

    private static SceneObject Effect(Vector3 offset, ParticlePreset preset)
    {
        // on the knight's layer, so every camera that shows him shows it
        var root = new SceneObject { Layer = GameLayers.Player };
        root.Transform.LocalPosition = offset;
        root.AddComponent<ParticleSystem>().Preset = preset;
        return root;
    }
}
