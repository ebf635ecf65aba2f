/// <summary>
/// How one engine's game is set up beyond the engine's own options, set by the host before the first
/// scene is built: always the defaults in play, the benchmarks change them to measure what a thing costs.
/// </summary>
public sealed class SessionOptions
{
    private static readonly EngineSlot<SessionOptions> s_slot = new();

    /// <summary>
    /// The main scene gets its background and the level parts their hanging groups (ropes, chains,
    /// platforms and the blocks they hold); off only for a benchmark run of the same seed without them.
    /// </summary>
    public bool Scenery { get; set; } = true;

    /// <summary>How many times each shipped part is in the catalogue (1; more only to measure start-up against its size).</summary>
    public int CatalogueCopies { get; set; } = 1;

    public static SessionOptions Of(GameEngine engine) => s_slot.Of(engine);

    /// <summary>The options of the engine this thread runs; the defaults where there is none (a template read off a worker).</summary>
    public static SessionOptions Current => s_slot.OfCurrent ?? Defaults;

    private static readonly SessionOptions Defaults = new();
}
