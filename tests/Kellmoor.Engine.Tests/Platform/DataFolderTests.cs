/*
 * Checks who may write a data folder by starting engines that ask for its lock. One test starts
 * two engines on the same folder and compares what reaches the disk; the other points an engine at
 * a path that is no folder. Refusal shows as a notice to the player, and later saves are dropped
 * quietly.
 */
namespace Kellmoor.Engine.Tests;

/// <summary>One instance writes a data folder; a second one, or a folder that cannot be written, saves nothing and says so.</summary>
public class DataFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kellmoor-folder-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private GameEngine Engine(string dir) => new(new EngineOptions { DataDirectory = dir, LockDataDirectory = true, CaptureLog = true, QuietLog = true, Seed = 1 });

    [Fact]
    public void ASecondWriterOnTheSameFolderSavesNothingAndSaysSo()
    {
        // This engine stays undisposed for the whole test, so its lock is still held when the
        // second one starts.
        var first = Engine(_dir);
        Assert.True(first.HoldsDataFolder);
        first.Preferences.SetInt("gold", 8_740_000);
        first.Preferences.Save();

        var second = Engine(_dir);
        Assert.False(second.HoldsDataFolder);
        Assert.NotNull(second.Storage.StoppedReason);
        Assert.Contains("already running", Assert.Single(second.Notices.All));
        second.Preferences.SetInt("gold", 0);
        second.Preferences.Save();
        second.Analytics.CustomEvent("run");

        // A fresh reader takes the value from disk; asking the second engine would only show its
        // own memory.
        Assert.Equal(8_740_000, new Preferences(Path.Combine(_dir, "prefs.json"), new EngineLog { WriteToConsole = false }).GetInt("gold"));
        Assert.False(File.Exists(Path.Combine(_dir, Analytics.FileName)));
    }

    public static TheoryData<string> Unwritable => new() { "a file", "/dev/null" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void AFolderThatCannotBeWrittenIsToldInTheWindow(string what)
    {
        string dir = what == "a file" ? Path.Combine(_dir, "not-a-folder") : what;
        // A regular file takes the folder's name, so nothing can be created beneath it. The device
        // case is passed over on systems without that device.
        if (what == "a file") File.WriteAllText(dir, "x");
        else if (!File.Exists(dir)) return;
        var e = Engine(dir);
        Assert.Contains("cannot be written", Assert.Single(e.Notices.All));
        e.Preferences.SetInt("gold", 1);
        e.Preferences.Save();
        // The single notice stands for the failure, so a save adds no log entry of its own.
        Assert.DoesNotContain(e.Log.Entries, l => l.Message.Contains("could not be saved", StringComparison.Ordinal));
    }
}
