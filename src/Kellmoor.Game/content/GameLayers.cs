/// <summary>The game's named layers and tags; every scene builder applies them to its engine.</summary>
public static class GameLayers
{
    /// <summary>
    /// The numbers double as bit positions in Mask, so each layer needs its own, from 0 to 31.
    /// </summary>
    public const int Default = 0;
    public const int UI = 5;
    public const int Player = 8;
    public const int Fence = 9;
    public const int Obstacles = 10;
    public const int Ground = 11;
    public const int Bomb = 12;
    public const int Treasure = 13;
    public const int PowerUp = 14;
    public const int Props = 15;
    public const int Background = 16;
    /// <summary>The knight's pick-up trigger: it sees treasure his body passes through.</summary>
    public const int Pickup = 17;
    public const int Rope = 18;

    public const string PlayerTag = "Player";

    /// <summary>
    /// A new layer takes a constant above and a Define line here; Default and UI are left out of
    /// these calls.
    /// </summary>
    public static void Apply(Layers layers)
    {
        layers.Define(Player, "Player");
        layers.Define(Fence, "Fence");
        layers.Define(Obstacles, "Obstacles");
        layers.Define(Ground, "Ground");
        layers.Define(Bomb, "Bomb");
        layers.Define(Treasure, "Treasure");
        layers.Define(PowerUp, "PowerUp");
        layers.Define(Props, "Props");
        layers.Define(Background, "Background");
        layers.Define(Pickup, "Pickup");
        layers.Define(Rope, "Rope");
    }

    /// <summary>
    /// Sets one bit per layer: Player (8) and Ground (11) give 256 + 2048 = 2304. No layers give 0,
    /// and a layer named twice still sets one bit.
    /// </summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
