/*
 * Checks that a slot holds a separate record for each engine and that the current engine is
 * tracked per thread. Making or ticking an engine makes it current on that thread, and
 * Slot.OfCurrent follows it. The static Slot is shared by the tests, but their records don't mix
 * because each test makes its own engines.
 */
using System.Threading;

namespace Kellmoor.Engine.Tests;

/// <summary>Each engine keeps its own record of a slot, and a thread sees only the engine it runs.</summary>
public class EngineSlotTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private static readonly EngineSlot<Counter> Slot = new();

    [Fact]
    public void EachEngineHasItsOwnRecordMadeOnce()
    {
        var a = new GameEngine(new EngineOptions { QuietLog = true, NoDataDirectory = true });
        var b = new GameEngine(new EngineOptions { QuietLog = true, NoDataDirectory = true });
        Slot.Of(a).Value = 3;
        Assert.Same(Slot.Of(a), Slot.Of(a));
        Assert.Equal(0, Slot.Of(b).Value);
        // the thread made b last: b is current, and its record is the one static helpers see
        Assert.Same(b, GameEngine.Current);
        Assert.Same(Slot.Of(b), Slot.OfCurrent);
        a.Tick(0.016f);
        Assert.Same(a, GameEngine.Current);
        Assert.Equal(3, Slot.OfCurrent!.Value);
    }

    [Fact]
    public void AThreadThatNeitherMadeNorTickedAnEngineSeesNone()
    {
        _ = new GameEngine(new EngineOptions { QuietLog = true, NoDataDirectory = true });
        GameEngine? seen = null;
        // Starts as a real record, so the null check at the end passes only if the other thread
        // has overwritten it.
        Counter? record = new();
        var other = new Thread(() =>
        {
            seen = GameEngine.Current;
            record = Slot.OfCurrent;
        });
        other.Start();
        other.Join();
        Assert.Null(seen);
        Assert.Null(record);
    }

    [Fact]
    public void ManySlotsGrowTheStoreWithoutLosingRecords()
    {
        var engine = new GameEngine(new EngineOptions { QuietLog = true, NoDataDirectory = true });
        var slots = Enumerable.Range(0, 100).Select(_ => new EngineSlot<Counter>()).ToArray();
        // Fills all the slots before reading any back, so a record lost while the store grew for a
        // later slot would show as a wrong number.
        for (int i = 0; i < slots.Length; i++) slots[i].Of(engine).Value = i;
        Assert.Equal(Enumerable.Range(0, 100), slots.Select(s => s.Of(engine).Value));
    }
}
