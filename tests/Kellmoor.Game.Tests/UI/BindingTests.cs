/*
 * Checks the components that copy a property, found by a dotted path on a target component, into
 * the scene: TextBinder writes it into a Text through a template, and DisableByProperty sets
 * whether an object is active. Most tests call Stage for an engine with a bound root and label,
 * then change the root, step the engine with Tick and read the text back. A binder's fields are
 * set before the tick that should use them. The allocation tests compare the thread's allocated
 * byte counter before and after the work, so whatever that thread allocates in between counts.
 */
namespace Kellmoor.Game.Tests.UI;

public class BindingTests
{
    public sealed class Leaf
    {
        public int Value { get; set; }
        public bool Flag { get; set; }
        public string Name { get; set; } = "leaf";
    }

    /// <summary>
    /// It derives from Component so that it can sit on a scene object and be a binder's target.
    /// Child can be null, which lets a test break a path in its middle.
    /// </summary>
    public sealed class Root : Component
    {
        public Leaf? Child { get; set; } = new();
        public int Count { get; set; }
        public string Label { get; set; } = "a";

        // texts made once, as the HUD's cache has them
        public string[] Cache { get; } = Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        /// <summary>
        /// Count must stay within 0 to 999 when this is read. It hands out a text that already
        /// exists, so reading it adds nothing to an allocation count.
        /// </summary>
        public string Cached => Cache[Count];
    }

    private static GameEngine Engine()
    {
        return new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1 });
    }

    /// <summary>A root holding the bound properties, and a text with a binder on it (not yet woken).</summary>
    private static (GameEngine e, Root root, TextBinder binder, Text text) Stage(string path, string template)
    {
        var e = Engine();
        var holder = new SceneObject("holder");
        var root = holder.AddComponent<Root>();
        var label = new SceneObject("Label");
        var text = label.AddComponent<Text>();
        var binder = label.AddComponent<TextBinder>();
        // The binder is complete before its object joins the scene, so no tick can meet a half set
        // one.
        binder.target = root;
        binder.propertyPath = path;
        binder.template = template;
        e.Scenes.ActiveScene.Add(holder);
        e.Scenes.ActiveScene.Add(label);
        return (e, root, binder, text);
    }

    [Fact]
    public void ANestedPathShowsItsValueInTheTemplate()
    {
        var (e, root, _, text) = Stage("Child.Value", "Best {} m");
        root.Child!.Value = 120;
        e.Tick(0.02f);
        // TrimEnd accepts trailing blanks after the value, but digits left over from 120 would
        // still fail the second check.
        Assert.Equal("Best 120 m", text.Content.TrimEnd());
        root.Child.Value = 7;
        e.Tick(0.02f);
        // nothing of the longer value is left over
        Assert.Equal("Best 7 m", text.Content.TrimEnd());
    }

    [Theory]
    [InlineData("Child.Missing", "no readable property \"Missing\" on Leaf")]
    [InlineData("Nope", "no readable property \"Nope\" on Root")]
    [InlineData("Child.Value", "Null value encountered at Child while traversing Child.Value")]
    public void ABrokenPathIsOneWarningNamingTheBinderAndThePathAndTheTemplateShows(string path, string expected)
    {
        var (e, root, binder, text) = Stage(path, "Gold: {}");
        // Only the third row expects a text starting with "Null". Its Child is cleared before the
        // first tick; the other rows keep their Leaf and fail on the missing name instead.
        root.Child = expected.StartsWith("Null") ? null : root.Child;
        // Five frames try the same broken path, so a warning repeated per frame would make
        // Assert.Single fail.
        for (int i = 0; i < 5; i++) e.Tick(0.02f);
        var warnings = e.Log.Entries.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains(expected, warning);
        Assert.Contains("TextBinder on \"Label\"", warning);
        Assert.Contains(path, warning);
        Assert.Equal("Gold: {}", text.Content);
        Assert.False(binder.IsResolved);
    }

    [Fact]
    public void APathThatMeetsANullResolvesOnceTheValueIsThere()
    {
        var (e, root, binder, text) = Stage("Child.Value", "{}");
        root.Child = null;
        e.Tick(0.02f);
        // The tick before this one failed on the null. Nothing tells the binder of the new Leaf,
        // so the next tick has to try the path again by itself.
        root.Child = new Leaf { Value = 5 };
        e.Tick(0.02f);
        Assert.True(binder.IsResolved);
        Assert.Equal("5", text.Content.TrimEnd());
    }

    [Fact]
    public void TryingABrokenPathAgainEachFrameAllocatesNothing()
    {
        var (e, root, binder, _) = Stage("Child.Value", "{}");
        root.Child = null;
        // The first failure logs its warning, which allocates. These ticks get that over before
        // the counter is read.
        for (int i = 0; i < 5; i++) e.Tick(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = binder.GetStringValue();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ASolverKeepsItsFirstResolutionWhateverPathComesLater()
    {
        var (e, root, binder, _) = Stage("Count", "{}");
        root.Count = 3;
        e.Tick(0.02f);
        // Child.Value is 0 here and Count is 3, so a result of 3 shows that the path passed in was
        // ignored once the tick had resolved "Count".
        Assert.Equal(3, binder.GetIntValue("Child.Value"));
    }

    [Fact]
    public void TheRateLimitReadsAtMostTheGivenTimesASecond()
    {
        var (e, root, binder, text) = Stage("Count", "{}");
        binder.fpsLimit = true;
        binder.fpsLimitValue = 10;
        e.Tick(0.02f);
        // No bound value is -1, so the first text read in the loop counts as a refresh.
        int shown = 0, last = -1;
        for (int i = 0; i < 50; i++)
        {
            // A new value each frame makes each refresh visible. At 0.02 s a frame, ten reads a
            // second means one about every fifth frame, and the lower bound of 9 allows for one
            // falling just outside the loop.
            root.Count = i + 1;
            e.Tick(0.02f);
            int now = int.Parse(text.Content.TrimEnd());
            if (now != last) { shown++; last = now; }
        }
        // one second of frames at 50 a second: ten refreshes
        Assert.InRange(shown, 9, 10);
    }

    [Fact]
    public void WithoutRealtimeTheValueOfTheFirstFrameStays()
    {
        var (e, root, binder, text) = Stage("Label", "{}");
        binder.realtime = false;
        root.Label = "first";
        e.Tick(0.02f);
        root.Label = "second";
        // Several frames pass, so a late second read would show up as "second".
        for (int i = 0; i < 5; i++) e.Tick(0.02f);
        Assert.Equal("first", text.Content.TrimEnd());
    }

    [Fact]
    public void ReadingABoundPropertyAllocatesNothing()
    {
        var (e, root, binder, _) = Stage("Child.Value", "{}");
        e.Tick(0.02f);
        root.Child!.Value = 42;
        // One call of each getter comes before measuring, so that work done only on a first read
        // stays out of the count.
        _ = binder.GetStringValue();
        _ = binder.GetIntValue();
        _ = binder.GetBoolValue();
        int sum = 0;
        Assert.Equal(0, SteadyPassAllocation(() =>
        {
            // The sum restarts with each pass, because SteadyPassAllocation may run the lambda
            // more than once.
            sum = 0;
            for (int i = 0; i < 1000; i++)
            {
                sum += binder.GetIntValue();
                sum += binder.GetStringValue()!.Length;
                if (binder.GetBoolValue()) sum++;
            }
        }));
        // Each round adds 42 for the number, 2 for the length of "42" and 1 because a non-zero int
        // reads as true: 45 a round, 45000 in all.
        Assert.Equal(1000 * (42 + 2 + 1), sum);
    }

    [Fact]
    public void ABoundTextThatChangesEveryFrameAllocatesNothing()
    {
        var (e, root, _, text) = Stage("Cached", "Score {} m");
        for (int i = 0; i < 10; i++) e.Tick(0.02f);
        Assert.Equal(0, SteadyPassAllocation(() =>
        {
            // past the numbers the runtime keeps texts of itself
            for (int i = 400; i < 900; i++)
            {
                // The values 400 to 899 fit the 1000 cached texts. A repeated pass goes from 899
                // back to 400, so its first frame changes the text too.
                root.Count = i;
                e.Tick(0.02f);
            }
        }));
        Assert.Equal("Score 899 m", text.Content.TrimEnd());
    }

    /// <summary>
    /// The bytes this thread allocated in the last of a few passes of <paramref name="pass"/>, stopping at
    /// the first that allocated none: a busy machine tiers the code up later, and the runtime's own work on
    /// this thread then can land in an early pass. What a frame allocates itself shows in every pass.
    /// </summary>
    private static long SteadyPassAllocation(Action pass)
    {
        long bytes = 0;
        // The pass runs one to four times, so it must be repeatable and end in the same state each
        // time. If no pass is free of allocations, the count of the fourth is returned.
        for (int attempt = 0; attempt < 4; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pass();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) break;
        }
        return bytes;
    }

    [Theory]
    // value, not -> shown
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void DisableByPropertyShowsTheObjectWhenTheValueDiffersFromNot(bool value, bool not, bool shown)
    {
        var e = Engine();
        var holder = new SceneObject("holder");
        var root = holder.AddComponent<Root>();
        root.Child!.Flag = value;
        var shownObject = new SceneObject("shown");
        // The object starts in the opposite of the expected state, so the final check can pass
        // only if the binder switched it. With value true and not false it starts inactive and
        // must end active.
        shownObject.SetActive(!shown);
        // The binder sits on the holder and not on the object it switches, so switching that
        // object off does not stop the binder.
        var binder = holder.AddComponent<DisableByProperty>();
        binder.target = root;
        binder.propertyPath = "Child.Flag";
        binder.not = not;
        binder.disabledObject = shownObject;
        e.Scenes.ActiveScene.Add(holder);
        e.Scenes.ActiveScene.Add(shownObject);
        e.Tick(0.02f);
        Assert.Equal(shown, shownObject.ActiveSelf);
    }

    [Fact]
    public void DisableByPropertyWithoutRealtimeAppliesOncePerEnabling()
    {
        var e = Engine();
        var holder = new SceneObject("holder");
        var root = holder.AddComponent<Root>();
        var target = new SceneObject("target");
        var binder = holder.AddComponent<DisableByProperty>();
        binder.target = root;
        binder.propertyPath = "Child.Flag";
        binder.realtime = false;
        binder.disabledObject = target;
        e.Scenes.ActiveScene.Add(holder);
        e.Scenes.ActiveScene.Add(target);
        e.Tick(0.02f);
        Assert.False(target.ActiveSelf);
        root.Child!.Flag = true;
        // Flag has changed, but with realtime off the value applied in the first tick stays.
        e.Tick(0.02f);
        Assert.False(target.ActiveSelf);
        // Turning the binder off and on with no tick between is enough for the next tick to read
        // the property once more.
        binder.Enabled = false;
        binder.Enabled = true;
        e.Tick(0.02f);
        Assert.True(target.ActiveSelf);
    }
}
