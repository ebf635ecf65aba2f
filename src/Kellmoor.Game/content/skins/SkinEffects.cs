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
    public static Template GoldenGlow() => new("Golden Glow", () =>
        Effect(new Vector3(0f, 0.5f * H, InFront), ps =>
        {
            ps.StartColor = Color.FromHex(0xFFE27A);
            ps.StartColor2 = Color.FromHex(0xFFB830);
            ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
            ps.EmissionRate = 28f;
            ps.StartLifetimeMin = 0.5f; ps.StartLifetimeMax = 0.9f;
            ps.StartSpeedMin = 0.2f; ps.StartSpeedMax = 0.6f;
            ps.StartSizeMin = 0.1f; ps.StartSizeMax = 0.2f;
            ps.SizeOverLifetimeEnd = 0.2f;
            ps.ShapeRadius = 0.6f;
            ps.Additive = true;
        }));

    /// <summary>Embers drifting off the crimson knight.</summary>
    public static Template CrimsonEmbers() => new("Crimson Embers", () =>
        Effect(new Vector3(-0.1f, 0.45f * H, InFront), ps =>
        {
            ps.StartColor = Color.FromHex(0xFF5A1F);
            ps.StartColor2 = Color.FromHex(0xB3100E);
            ps.ColorOverLifetime = new Gradient(Color.White, Color.FromHex(0x401010).WithAlpha(0f));
            ps.EmissionRate = 22f;
            ps.StartLifetimeMin = 0.6f; ps.StartLifetimeMax = 1.1f;
            ps.StartSpeedMin = 0.3f; ps.StartSpeedMax = 0.8f;
            ps.StartSizeMin = 0.08f; ps.StartSizeMax = 0.16f;
            ps.GravityModifier = -0.05f;
            ps.ShapeRadius = 0.35f;
            ps.Additive = true;
        }));

    /// <summary>Red and blue flashes over the robo police helmet.</summary>
    public static Template PoliceLights() => new("Police Lights", () =>
        Effect(new Vector3(0f, 1.02f * H, InFront), ps =>
        {
            ps.StartColor = Color.FromHex(0xFF2030);
            ps.StartColor2 = Color.FromHex(0x2050FF);
            ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
            ps.EmissionRate = 12f;
            ps.StartLifetimeMin = 0.25f; ps.StartLifetimeMax = 0.35f;
            ps.StartSpeedMin = 0f; ps.StartSpeedMax = 0f;
            ps.StartSizeMin = 0.3f; ps.StartSizeMax = 0.4f;
            ps.ShapeRadius = 0.12f;
            ps.SimulationSpace = ParticleSimulationSpace.Local;
            ps.Additive = true;
        }));

    /// <summary>Star dust trailing the astronaut.</summary>
    public static Template StarDust() => new("Star Dust", () =>
        Effect(new Vector3(-0.3f, 0.5f * H, InFront), ps =>
        {
            ps.StartColor = Color.FromHex(0xE8F0FF);
            ps.StartColor2 = Color.FromHex(0x9EC8FF);
            ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
            ps.EmissionRate = 24f;
            ps.StartLifetimeMin = 0.4f; ps.StartLifetimeMax = 0.8f;
            ps.StartSpeedMin = 0.1f; ps.StartSpeedMax = 0.3f;
            ps.StartSizeMin = 0.07f; ps.StartSizeMax = 0.14f;
            ps.ShapeRadius = 0.3f;
            ps.Additive = true;
        }));

    private static SceneObject Effect(Vector3 offset, Action<ParticleSystem> setUp)
    {
        // on the knight's layer, so every camera that shows him shows it
        var root = new SceneObject { Layer = GameLayers.Player };
        root.Transform.LocalPosition = offset;
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnAwake = true;
        ps.MaxParticles = 48;
        setUp(ps);
        return root;
    }
}
