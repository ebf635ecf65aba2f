using System.Threading.Tasks;

/// <summary>The day and evening looks: sky, fog, sun and sky light.</summary>
public static class Skies
{
    public static readonly Color FogDay = Color.FromHex(0xBFDCEB);
    public static readonly Color FogEvening = Color.FromHex(0xD88A64);

    // the horizon is the fog's colour, so the far track fades straight into the sky
    public static readonly SkyMaterial Day = new()
    {
        Name = "Sky Day",
        TopColor = Color.FromHex(0x3A78C4),
        HorizonColor = FogDay,
        BottomColor = Color.Lerp(FogDay, Color.White, 0.15f),
        HorizonHeight = 0.32f,
        CloudDrift = 0.004f,
    };

    public static readonly SkyMaterial Evening = new()
    {
        Name = "Sky Evening",
        TopColor = Color.FromHex(0x2A2C5C),
        HorizonColor = FogEvening,
        BottomColor = Color.Lerp(FogEvening, Color.FromHex(0xF2C48A), 0.5f),
        HorizonHeight = 0.3f,
        CloudDrift = 0.0025f,
    };

    // the pictures are painted off the main thread; until they are in, the skies show their plain gradient
    private static readonly Task s_painting = Task.Run(() => Parallel.Invoke(
        () => Paint(Day,
            new SkyPainter.Sun(new Vector2(0.15f, 0.86f), 0.035f, Color.FromHex(0xFFFDF2), Color.FromHex(0xFFF2D0), 0.11f, 0.5f),
            new SkyPainter.CloudLook(Color.FromHex(0xFFFFFF), Color.FromHex(0xB8C8DC), 0.48f, 0.95f, 6, 3.2f, 11)),
        () => Paint(Evening,
            new SkyPainter.Sun(new Vector2(0.74f, 0.6f), 0.06f, Color.FromHex(0xFFE2A8), Color.FromHex(0xFF9A50), 0.16f, 0.7f),
            new SkyPainter.CloudLook(Color.FromHex(0xFFB888), Color.FromHex(0x7A5A84), 0.56f, 0.85f, 4, 4.5f, 23))));

    /// <summary>Done once both skies have their sun and clouds.</summary>
    public static Task Painting => s_painting;

    private static void Paint(SkyMaterial sky, SkyPainter.Sun sun, SkyPainter.CloudLook clouds)
    {
        // the finished pictures are handed over whole; the renderer sees either none or a complete one
        var backdrop = SkyPainter.Backdrop(sky, sun);
        var cloudLayer = SkyPainter.Clouds(sky.Name + " Clouds", clouds, sky.HorizonHeight);
        // nothing reads them back: the renderer's copy is all a sky in use needs
        backdrop.ReleasePixelsAfterUpload = cloudLayer.ReleasePixelsAfterUpload = true;
        sky.Clouds = cloudLayer;
        sky.Texture = backdrop;
    }

    /// <summary>A high white sun and a blue sky light.</summary>
    public static readonly TimeOfDayLight DayLight = new()
    {
        sunDirection = new Vector3(0.45f, -0.75f, 0.5f),
        sunColor = Color.FromHex(0xFFF0D8),
        sunIntensity = 0.78f,
        ambientSky = Color.FromHex(0x8AA2C0),
        ambientGround = Color.FromHex(0x5E5444),
    };

    /// <summary>A warm low sun from ahead and a violet sky light.</summary>
    public static readonly TimeOfDayLight EveningLight = new()
    {
        sunDirection = new Vector3(-0.7f, -0.35f, 0.6f),
        sunColor = Color.FromHex(0xFFB070),
        sunIntensity = 0.9f,
        ambientSky = Color.FromHex(0x7A6C9C),
        ambientGround = Color.FromHex(0x6A4838),
    };

    public static void ApplyDay(RenderSettings s)
    {
        s.Sky = Day;
        s.Fog = true;
        s.FogColor = FogDay;
        s.FogStartDistance = 16f;
        s.FogEndDistance = 70f;
        DayLight.ApplyTo(s);
    }

    public static void ApplyEvening(RenderSettings s)
    {
        s.Sky = Evening;
        s.Fog = true;
        s.FogColor = FogEvening;
        s.FogStartDistance = 14f;
        s.FogEndDistance = 60f;
        EveningLight.ApplyTo(s);
    }
}
