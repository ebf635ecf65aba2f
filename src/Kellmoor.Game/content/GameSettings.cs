/// <summary>The game's shipped settings ("content/config/settings.json"): the defaults under "config.json" and the command line.</summary>
public static class GameSettings
{
    public const string PromotionUrl = "promotionUrl";
    public const string PromotionUrlIos = "promotionUrlIos";
    private const string ResourceName = "Kellmoor.Settings.json";

    public static void AddDefaults(Configuration configuration)
    {
        using var stream = typeof(GameSettings).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        configuration.AddDefaults(bytes, ResourceName);
    }
}
