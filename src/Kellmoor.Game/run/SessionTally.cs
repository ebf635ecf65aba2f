/// <summary>Doors burst open, chests burst and boulders set rolling in one engine's session so far; the bot's summary reports them.</summary>
public sealed class SessionTally
{
    private static readonly EngineSlot<SessionTally> s_slot = new();

    public int DoorsOpened { get; set; }
    public int ChestsOpened { get; set; }
    public int BouldersRolled { get; set; }

    public static SessionTally Of(GameEngine engine) => s_slot.Of(engine);
}
