using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace VantoroGames.Pooling;

/// <summary>
/// The time one frame gives to building pools and prototypes, shared by everything building at once:
/// the loading screen starts three builds on the same frame, and each taking a slice of its own made
/// that frame three slices long. A deterministic engine never runs out (it builds in one go).
/// </summary>
public static class BuildBudget
{
    /// <summary>Milliseconds of building a frame allows.</summary>
    public const double FrameMilliseconds = 30;

    private sealed class Spent
    {
        public int Frame { get; set; } = -1;
        public long Ticks { get; set; }
        public double Limit { get; set; } = double.MaxValue;
    }

    private static readonly ConditionalWeakTable<GameEngine, Spent> Spending = new();

    /// <summary>Counts <paramref name="ticks"/> of building (stopwatch ticks) against the current frame.</summary>
    public static void Charge(GameEngine engine, long ticks)
    {
        var s = Spending.GetValue(engine, static _ => new Spent());
        int frame = engine.Time.FrameCount;
        if (s.Frame != frame)
        {
            s.Frame = frame;
            s.Ticks = 0;
        }
        s.Ticks += ticks;
    }

    /// <summary>Caps every frame's building on <paramref name="engine"/> at <paramref name="milliseconds"/> (tests slice loading finer this way).</summary>
    internal static void Limit(GameEngine engine, double milliseconds) => Spending.GetValue(engine, static _ => new Spent()).Limit = milliseconds;

    /// <summary>Whether the current frame's building has gone past <paramref name="milliseconds"/>.</summary>
    public static bool UsedUp(GameEngine engine, double milliseconds = FrameMilliseconds)
    {
        if (engine.Deterministic) return false;
        var s = Spending.GetValue(engine, static _ => new Spent());
        return s.Frame == engine.Time.FrameCount && s.Ticks * 1000.0 / Stopwatch.Frequency > Math.Min(milliseconds, s.Limit);
    }
}
