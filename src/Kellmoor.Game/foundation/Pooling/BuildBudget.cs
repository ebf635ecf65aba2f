using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace VantoroGames.Pooling;

/// <summary>
/// The time one frame gives to building pools and prototypes, shared by everything building at once:
/// the loading screen starts three builds on the same frame, and each taking a slice of its own made
/// that frame three slices long. A deterministic engine (a recorded or replayed session) counts pieces
/// instead of time: a fixed number a frame, so the load takes the same frames on every machine and is
/// still sliced (in one go its longest frame was 204 ms against 92).
/// </summary>
public static class BuildBudget
{
    /// <summary>Milliseconds of building a frame allows.</summary>
    public const double FrameMilliseconds = 30;

    /// <summary>Pieces (a part's prototype, a pooled instance) a deterministic engine builds a frame: about a sliced frame's worth.</summary>
    public const int DeterministicPiecesPerFrame = 16;

    private sealed class Spent
    {
        public int Frame { get; set; } = -1;
        public long Ticks { get; set; }
        public int Pieces { get; set; }
        public double Limit { get; set; } = double.MaxValue;
    }

    private static readonly ConditionalWeakTable<GameEngine, Spent> Spending = new();

    /// <summary>Counts one piece built in <paramref name="ticks"/> (stopwatch ticks) against the current frame.</summary>
    public static void Charge(GameEngine engine, long ticks)
    {
        var s = Spending.GetValue(engine, static _ => new Spent());
        int frame = engine.Time.FrameCount;
        if (s.Frame != frame)
        {
            s.Frame = frame;
            s.Ticks = 0;
            s.Pieces = 0;
        }
        s.Ticks += ticks;
        s.Pieces++;
    }

    /// <summary>Caps every frame's building on <paramref name="engine"/> at <paramref name="milliseconds"/> (tests slice loading finer this way).</summary>
    internal static void Limit(GameEngine engine, double milliseconds) => Spending.GetValue(engine, static _ => new Spent()).Limit = milliseconds;

    /// <summary>Whether the current frame's building has gone past <paramref name="milliseconds"/>.</summary>
    public static bool UsedUp(GameEngine engine, double milliseconds = FrameMilliseconds)
    {
        var s = Spending.GetValue(engine, static _ => new Spent());
        if (s.Frame != engine.Time.FrameCount) return false;
        if (engine.Deterministic) return s.Pieces >= DeterministicPiecesPerFrame;
        return s.Ticks * 1000.0 / Stopwatch.Frequency > Math.Min(milliseconds, s.Limit);
    }
}
