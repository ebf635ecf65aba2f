/*
 * Covers the small services around the engine: preferences, opening web addresses, choosing the
 * data folder and random numbers. The preference tests save with one engine and read with another
 * on the same folder, so values must pass through the file. Saves off the frame end at an unknown
 * moment, which is why those tests flush before they look at logs or leftover files. The folder
 * and random tests need no engine.
 */
namespace Kellmoor.Engine.Tests;

public class PlatformServiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kellmoor-platform-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private GameEngine Engine() => new(new EngineOptions { DataDirectory = _dir, QuietLog = true, CaptureLog = true });

    [Fact]
    public void PreferencesSurviveARestartAndKeepTheirKinds()
    {
        var prefs = Engine().Preferences;
        prefs.SetFloat("SoundVolume", -80f);
        prefs.SetInt("HighGraphics", 1);
        // JSON has no number for NaN, so this value needs a form of its own in the file to come
        // back.
        prefs.SetFloat("Odd", float.NaN);
        prefs.Save();
        Assert.Equal(Path.Combine(_dir, "prefs.json"), prefs.FilePath);

        // A new engine has none of the first one's values in memory.
        var again = Engine().Preferences;
        Assert.Equal(-80f, again.GetFloat("SoundVolume"));
        Assert.Equal(1, again.GetInt("HighGraphics"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal(0, again.GetInt("SoundVolume")); // a float is not read as an integer
        Assert.False(again.HasKey("MusicVolume"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void PreferencesSavedOffTheFrameAreReadBackAtTheirLatest()
    {
        var e = new GameEngine(new EngineOptions { DataDirectory = _dir, QuietLog = true, CaptureLog = true, SavesOffTheFrame = true });
        var prefs = e.Preferences;
        // Saves follow each other faster than writes need to finish, so an older write landing
        // last would leave a number below 20. The final float is infinite to take the special
        // number form through the same route.
        for (int i = 1; i <= 20; i++)
        {
            prefs.SetInt("Runs", i);
            prefs.SetFloat("Odd", i == 20 ? float.NegativeInfinity : i);
            prefs.Save();
        }
        // reading the file waits for its write: the last save is what is there
        var again = Engine().Preferences;
        Assert.Equal(20, again.GetInt("Runs"));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("Odd"));
        // The temporary files can be judged only once no write is under way.
        BackgroundFiles.Flush();
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.DoesNotContain(e.Log.Entries, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void AWriteOffTheFrameThatFailedIsReportedAtTheNextSave()
    {
        Directory.CreateDirectory(_dir);
        // a file where the folder of the preferences should be: no write can succeed
        string blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "");
        var log = new EngineLog { Capture = true, WriteToConsole = false };
        var prefs = new Preferences(Path.Combine(blocked, "prefs.json"), log, offTheFrame: true);
        prefs.SetInt("Runs", 1);
        prefs.Save();
        // Lets the doomed write finish. Its failure is remembered and not logged yet, as the next
        // check shows.
        BackgroundFiles.Flush();
        Assert.DoesNotContain(log.Entries, l => l.Level == LogLevel.Warning);
        // This save fails as well, but the warning expected right after it comes from the first
        // one, whose result is already known.
        prefs.Save();
        Assert.Contains(log.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("could not be saved", StringComparison.Ordinal));
        // The second write must end before Dispose removes the folder.
        BackgroundFiles.Flush();
    }

    [Fact]
    public void UnreadablePreferencesAreKeptAsideAndDefaultsUsed()
    {
        Directory.CreateDirectory(_dir);
        // The text stops in the middle of an object, as after an interrupted write.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{ \"Floats\": { \"SoundVolume\": ");
        var e = Engine();
        Assert.False(e.Preferences.HasKey("SoundVolume"));
        Assert.True(e.Log.Contains("unreadable"));
        // The copy must match the damaged text exactly, so that it can still be recovered by hand.
        Assert.Equal("{ \"Floats\": { \"SoundVolume\": ", File.ReadAllText(Path.Combine(_dir, "prefs.json.unreadable")));
    }

    /// <summary>
    /// Some refused cases are well-formed addresses with another scheme, such as file, javascript
    /// and data; others are no absolute address at all. Both kinds must return false.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a?b=c", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf /", false)]
    [InlineData("http//example.org", false)]
    [InlineData("data:text/html,<b>x</b>", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        var e = Engine();
        string? seen = null;
        e.Application.UrlOpener = u => seen = u;
        Assert.Equal(opened, e.Application.OpenUrl(url));
        Assert.Equal(opened, seen != null);
    }

    [Fact]
    public void DataDirectoryFollowsTheOverride()
        => Assert.Equal(Path.GetFullPath(_dir), DataDirectory.Resolve(_dir));

    /// <summary>
    /// A relative XDG folder counts as unset, so it gives the same path under the home folder as
    /// null does. Windows ignores the variable even when it is absolute.
    /// </summary>
    [Theory]
    [InlineData(DataDirectory.HostSystem.Linux, "/x/data", false, "/x/data/kellmoor")]
    [InlineData(DataDirectory.HostSystem.Linux, "relative", false, "/h/.local/share/kellmoor")]
    [InlineData(DataDirectory.HostSystem.Linux, null, false, "/h/.local/share/kellmoor")]
    [InlineData(DataDirectory.HostSystem.Windows, "/x/data", false, "/roaming/Kellmoor")]
    [InlineData(DataDirectory.HostSystem.MacOS, null, false, "/h/Library/Application Support/Kellmoor")]
    // saves an earlier build left in the Linux-style folder stay in use
    [InlineData(DataDirectory.HostSystem.Windows, null, true, "/h/.local/share/kellmoor")]
    [InlineData(DataDirectory.HostSystem.MacOS, null, true, "/h/.local/share/kellmoor")]
    public void DataDirectoryIsEachSystemsUsualPlace(DataDirectory.HostSystem system, string? xdg, bool oldFolderExists, string expected)
    {
        // The variable lookup, both base folders and the existence check are passed in, so the
        // rules of each system can be tested on any host.
        string folder = DataDirectory.Default(system, name => name == "XDG_DATA_HOME" ? xdg : null, "/h", "/roaming",
            path => oldFolderExists && path == Path.Combine("/h", ".local", "share", "kellmoor"));
        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(2, 7)]
    public void IntegerDrawsIncludeTheLowerEndAndExcludeTheUpper(int min, int max)
    {
        var random = new RandomGenerator(5);
        var seen = new HashSet<int>();
        // With at most six possible values, 2000 draws reach them all, and the fixed seed makes
        // the outcome repeatable. For -3 and 3 the set must be -3 to 2.
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min), seen.OrderBy(v => v));
    }

    [Fact]
    public void FloatDrawsStayWithinBothEndsAndSeedsReplay()
    {
        var a = new RandomGenerator(9);
        var b = new RandomGenerator(9);
        for (int i = 0; i < 1000; i++)
        {
            float v = a.Range(2f, 3f);
            Assert.InRange(v, 2f, 3f);
            // Each generator is drawn once per round; an extra draw from either would put the two
            // sequences out of step.
            Assert.Equal(v, b.Range(2f, 3f));
        }
        // An empty integer range gives back its lower end instead of throwing.
        Assert.Equal(4, new RandomGenerator(1).Range(4, 4));
    }
}
