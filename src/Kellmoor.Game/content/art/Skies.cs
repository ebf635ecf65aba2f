/// <summary>The day and evening looks: sky, fog, sun and sky light.</summary>
public static class Skies
{
    public static readonly SkyMaterial Day = new()
    {
        Name = "Sky Day",
        TopColor = Color.FromHex(0x3F7FC8),
        HorizonColor = Color.FromHex(0xBFE0F0),
        BottomColor = Color.FromHex(0xDDEBD8),
        HorizonHeight = 0.32f,
    };

    public static readonly SkyMaterial Evening = new()
    {
        Name = "Sky Evening",
        TopColor = Color.FromHex(0x2A2C5C),
        HorizonColor = Color.FromHex(0xF09A5C),
        BottomColor = Color.FromHex(0xF2C48A),
        HorizonHeight = 0.3f,
    };

    public static readonly Color FogDay = Color.FromHex(0xBFDCEB);
    public static readonly Color FogEvening = Color.FromHex(0xD88A64);

    public static void ApplyDay(RenderSettings s)
    {
        s.Sky = Day;
        s.Fog = true;
        s.FogColor = FogDay;
        s.FogStartDistance = 16f;
        s.FogEndDistance = 70f;
        s.Sun.Direction = new Vector3(0.45f, -0.75f, 0.5f);
        s.Sun.Color = Color.FromHex(0xFFF0D8);
        s.Sun.Intensity = 0.78f;
        s.AmbientSkyColor = Color.FromHex(0x8AA2C0);
        s.AmbientGroundColor = Color.FromHex(0x5E5444);
    }

    public static void ApplyEvening(RenderSettings s)
    {
        s.Sky = Evening;
        s.Fog = true;
        s.FogColor = FogEvening;
        s.FogStartDistance = 14f;
        s.FogEndDistance = 60f;
        s.Sun.Direction = new Vector3(-0.7f, -0.35f, 0.6f);
        s.Sun.Color = Color.FromHex(0xFFB070);
        s.Sun.Intensity = 0.9f;
        s.AmbientSkyColor = Color.FromHex(0x7A6C9C);
        s.AmbientGroundColor = Color.FromHex(0x6A4838);
    }
}
