/*
 * Checks the static helpers for line geometry, random picks, tagged children, reused strings and
 * positional audio. The random picks take their numbers from the engine made last, so those tests
 * construct one with a known seed just to set the sequence. The string tests pin down that the
 * returned string shares storage with its builder, which callers must allow for.
 */
using System.Text;
using VantoroGames.Utils;

namespace Kellmoor.Game.Tests.Foundation;

public class UtilsTests
{
    private static GameEngine NewEngine(int seed = 7) => new(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = seed });

    /// <summary>
    /// Each row holds two points of the first line, two of the second and the expected result. The
    /// lines count as endless: x = 5 meets y = 0 at (5, 0), although the first segment ends at x =
    /// 1. Parallel lines give (0, 0), which a caller cannot tell from a real crossing at the
    /// origin.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 2f, 0f, 2f, 2f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 1f, 1f, 0f, 0f)] // parallel
    [InlineData(0f, 0f, 1f, 0f, 5f, -1f, 5f, 3f, 5f, 0f)] // crossing outside both segments
    public void LineIntersection(float a, float b, float c, float d, float e, float f, float g, float h, float x, float y)
        => Assert.Equal(new Vector2(x, y), Utils.LineIntersectionPoint(new(a, b), new(c, d), new(e, f), new(g, h)));

    [Fact]
    public void RandomPicksFollowTheEngineGenerator()
    {
        var items = new[] { "a", "b", "c", "d" };
        // The result is dropped on purpose: constructing the engine is what makes its generator
        // the one GetRandom uses.
        NewEngine(42);
        var picks = Enumerable.Range(0, 200).Select(_ => Utils.GetRandom(items)).ToList();
        var expected = new RandomGenerator(42);
        // Each pick must use exactly one Range(0, 4) draw. An extra draw would shift the picks
        // after it away from the expected sequence.
        Assert.Equal(Enumerable.Range(0, 200).Select(_ => items[expected.Range(0, 4)]), picks);
        Assert.Equal(4, picks.Distinct().Count());

        // A new engine with the same seed restarts the sequence, so the array extension and the
        // list overload must both repeat the first pick.
        NewEngine(42);
        Assert.Equal(picks[0], items.GetRandom());
        NewEngine(42);
        Assert.Equal(picks[0], Utils.GetRandom(items.ToList()));
    }

    [Fact]
    public void RandomPickOfNothingIsTheDefault()
    {
        NewEngine();
        Assert.Null(Utils.GetRandom(Array.Empty<string>()));
        Assert.Equal(0, Utils.GetRandom(new List<int>()));
        // Called as an extension method, so a null array reaches the helper as an argument and
        // gives null instead of throwing.
        Assert.Null(((string[]?)null).GetRandom());
    }

    [Fact]
    public void ChildWithTagIsTheFirstDirectChild()
    {
        var e = NewEngine();
        var parent = SceneObject.Create(e, "p");
        var grandchildHolder = new SceneObject("x");
        grandchildHolder.Transform.SetParent(parent.Transform);
        // Only a grandchild has the tag at this point, so a recursive search would find it and
        // fail the next check.
        new SceneObject("deep") { Tag = "Player" }.Transform.SetParent(grandchildHolder.Transform);
        Assert.Null(Utils.GetChildWithTag(parent, "Player"));
        var first = new SceneObject("first") { Tag = "Player" };
        first.Transform.SetParent(parent.Transform);
        new SceneObject("second") { Tag = "Player" }.Transform.SetParent(parent.Transform);
        Assert.Same(first, Utils.GetChildWithTag(parent, "Player"));
        Assert.Null(Utils.GetChildWithTag(first, "Player"));
    }

    [Fact]
    public void GarbageFreeStringIsTheBuildersOwnStringAsLongAsItsCapacity()
    {
        // Eight characters fill the capacity exactly, so the first string has no padding.
        var sb = new StringBuilder(8);
        sb.Append("12345678");
        string s = StringUtils.GarbageFreeString(sb)!;
        Assert.Equal("12345678", s);

        sb.Clear().Append("ab");
        long before = GC.GetAllocatedBytesForCurrentThread();
        string again = StringUtils.GarbageFreeString(sb)!;
        // Read before the assertions, which may allocate memory themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // It is the same object, so s has changed as well and now reads "ab" followed by six zero
        // characters. Code that keeps such a string sees its text change with the builder, and its
        // Length is the capacity, not the text length.
        Assert.Same(s, again);
        Assert.Equal(0, allocated);
        Assert.Equal("ab\0\0\0\0\0\0", again);
        Assert.Null(StringUtils.GarbageFreeString(null));
    }

    [Fact]
    public void GarbageFreeStringFollowsAGrowingBuilder()
    {
        var sb = new StringBuilder(4).Append("abcd");
        string small = StringUtils.GarbageFreeString(sb)!;
        // Eight characters no longer fit the capacity of 4, so the builder needs larger storage
        // and the next call returns a different string.
        sb.Append("efgh");
        string grown = StringUtils.GarbageFreeString(sb)!;
        Assert.Equal(sb.Capacity, grown.Length);
        Assert.StartsWith("abcdefgh", grown);
        Assert.Equal("abcd", small); // the old one is left as it was
    }

    [Fact]
    public void PositionalAudioSourceIsSpatialAndRoutedToTheDefaultGroup()
    {
        var e = NewEngine();
        var mixer = new AudioMixer("Main");
        // Added before "Default", so code that simply took the first group would fail the last
        // check.
        mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("Default");
        e.Resources.Register("", "Main", mixer);
        var owner = SceneObject.Create(e, "crate");

        var source = Utils.AddPositionalAudioSource(owner);

        Assert.Same(source, owner.GetComponent<AudioSource>());
        Assert.Equal((1f, AudioRolloffMode.Linear, 0f, 1f, 50f), (source.SpatialBlend, source.RolloffMode, source.DopplerLevel, source.MinDistance, source.MaxDistance));
        Assert.Same(sfx, source.OutputAudioMixerGroup);
    }

    [Fact]
    public void PositionalAudioSourceWithoutAMixerStillPlays()
    {
        // NewEngine does not capture the log, and this test has to read the warning. No mixer is
        // registered, so the source is still created but has no output group.
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true });
        var source = Utils.AddPositionalAudioSource(SceneObject.Create(e, "crate"));
        Assert.Null(source.OutputAudioMixerGroup);
        Assert.True(e.Log.Contains("No mixer group \"Default\""));
    }
}
