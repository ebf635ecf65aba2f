/// <summary>The menus' small effects: the twinkling stars of a new record and the gold-burst.</summary>
public static class MenuEffects
{
    public const int BurstCoins = 18;

    /// <summary>Stars round a point near the top of <paramref name="parent"/>.</summary>
    public static RecordGlow RecordGlow(Transform parent, Vector2 at)
    {
        var root = UiFactory.CreateElement(parent, "RecordFx");
        root.Place(new Vector2(0.5f, 1f), at, new Vector2(10f, 10f));
        var glow = root.SceneObject.AddComponent<RecordGlow>();
        var offsets = new[] { new Vector2(-150f, 8f), new Vector2(146f, 16f), new Vector2(-124f, -22f), new Vector2(128f, -18f) };
        glow.stars = new Transform[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
            glow.stars[i] = MenuKit.IconImage(root.Transform, "Star " + i, UiIcon.STAR, new Vector2(0.5f, 0.5f), offsets[i], 34f + 6f * (i % 2)).Transform;
        return glow;
    }

    /// <summary>Coins that burst from the middle of <paramref name="parent"/>, with the coin chime.</summary>
    public static GetGold GoldBurst(Transform parent, SoundBank sounds)
    {
        var root = UiFactory.CreateElement(parent, "GoldBurst");
        root.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var burst = root.SceneObject.AddComponent<UiCoinBurst>();
        burst.coins = new Image[BurstCoins];
        for (int i = 0; i < BurstCoins; i++)
            burst.coins[i] = MenuKit.IconImage(root.Transform, "Coin " + i, UiIcon.COIN, new Vector2(0.5f, 0.5f), Vector2.Zero, 40f);
        var source = root.SceneObject.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = sounds.SfxGroup;
        source.Clip = sounds.Purchase;
        return root.SceneObject.AddComponent<GetGold>();
    }
}
