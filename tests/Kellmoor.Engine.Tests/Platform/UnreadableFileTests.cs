/*
 * Makes stored files unreadable between two engine sessions and checks that the second session
 * neither overwrites them nor hangs. MakeUnreadable takes away permission or swaps the file for a
 * pipe or device link, using the helper in StoredFileTests; both return false where the system
 * cannot do it, and the test then ends early. Engines start on another task with a time limit,
 * since a bad read could block forever. Further tests cover damaged content, which is handled
 * differently from unreadable files.
 */
using System.Runtime.InteropServices;
using System.Threading.Tasks;

namespace Kellmoor.Engine.Tests;

/// <summary>
/// A stored file that is there but cannot be read is left as it is and never saved over, and the
/// player is told; only content that was read and is wrong counts as damaged and is kept aside.
/// </summary>
public class UnreadableFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kellmoor-unreadable-").FullName;

    public void Dispose()
    {
        // Gives permissions back before the clean-up. Links are skipped because setting a mode
        // through one would change its target, here a device.
        if (!OperatingSystem.IsWindows())
            foreach (var f in Directory.EnumerateFileSystemEntries(_dir))
                if (File.Exists(f) && new FileInfo(f).LinkTarget == null) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// An effective user id of 0 is root, for whom taking away permissions does not stop a read.
    /// </summary>
    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint EffectiveUser();

    /// <summary>
    /// Makes the file at the path fail to read: no permission for a user who is not root (root
    /// reads anything, so it gets a pipe, which is refused for what it is, instead).
    /// </summary>
    internal static bool MakeUnreadable(string path, string how)
    {
        switch (how)
        {
            case "no permission":
                if (!OperatingSystem.IsLinux() || EffectiveUser() == 0) return false;
                File.SetUnixFileMode(path, UnixFileMode.None);
                return true;
            case "replaced by a pipe":
                // The name has to be free first: neither a pipe nor a link can be created over an
                // existing file.
                File.Delete(path);
                return StoredFileTests.Make("pipe", path);
            case "replaced by a link to a device":
                File.Delete(path);
                return StoredFileTests.Make("link to a device", path);
            default: throw new ArgumentException(how);
        }
    }

    /// <summary>
    /// Pairs 2 files with 3 ways to fail, giving 6 cases.
    /// </summary>
    public static TheoryData<string, string> Cases
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var file in new[] { "prefs.json", GameServices.FileName })
                foreach (var how in new[] { "no permission", "replaced by a pipe", "replaced by a link to a device" })
                    data.Add(file, how);
            return data;
        }
    }

    private GameEngine Engine() => new(new EngineOptions { DataDirectory = _dir, CaptureLog = true, QuietLog = true, Seed = 1 });

    /// <summary>
    /// Signing in is part of the set-up because reports from a signed-out player are not stored.
    /// </summary>
    private static GameServices SignedIn(GameEngine e)
    {
        e.GameServices.Authenticate(interactive: false, null);
        return e.GameServices;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task AFileThatCannotBeReadIsNeverSavedOverAndThePlayerIsTold(string file, string how)
    {
        // a first session leaves good files
        var first = Engine();
        first.Preferences.SetInt("best", 50_000_000);
        first.Preferences.Save();
        // Progress is written by the report itself, while preferences need the Save above.
        SignedIn(first).ReportProgress("running_wild", 100);
        string path = Path.Combine(_dir, file);
        if (!MakeUnreadable(path, how)) return;
        // Remembered so the later check can tell whether a save replaced the link with a regular
        // file.
        bool wasLink = new FileInfo(path).LinkTarget != null;

        var second = await Task.Run(Engine).WaitAsync(TimeSpan.FromSeconds(30));
        await Task.Run(() => SignedIn(second)).WaitAsync(TimeSpan.FromSeconds(30));
        // From here the second session tries to save over both files, with a value far below the
        // stored one so that an overwrite could not be missed.
        second.Preferences.SetInt("best", 1);
        second.Preferences.Save();
        second.GameServices.ReportProgress("another", 100);

        Assert.False(second.Storage.MayWrite(path));
        // One file is bad, so there is one notice, however many saves were held back.
        Assert.Single(second.Notices.All);
        // Content that was never read cannot be called damaged, so no copy is set aside.
        Assert.False(File.Exists(path + ".unreadable"));
        Assert.Equal(wasLink, new FileInfo(path).LinkTarget != null);
        // The other ways deleted the first session's file, so only the permission case has old
        // values left to read again.
        if (how != "no permission" || OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var third = Engine();
        Assert.Equal(50_000_000, third.Preferences.GetInt("best"));
        Assert.True(SignedIn(third).GetAchievement("running_wild")!.Completed);
    }

    /// <summary>
    /// Pairs 5 files with 2 kinds, giving 10 cases. Each run replaces one file and leaves the
    /// others absent.
    /// </summary>
    public static TheoryData<string, string> StartFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { Configuration.FileName, GameServices.FileName, "cloud.json", "advertising-id", Analytics.FileName })
            foreach (var kind in new[] { "pipe", "link to a device" })
                data.Add(file, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(StartFiles))]
    public async Task NothingTheEngineReadsOrAppendsToAtStartCanHangItOrFillTheMemory(string file, string kind)
    {
        if (!StoredFileTests.Make(kind, Path.Combine(_dir, file))) return;
        // The calls reach for different stored files, and the time limit covers them together with
        // the engine's start.
        var engine = await Task.Run(() =>
        {
            var e = Engine();
            e.GameServices.Authenticate(interactive: false, null);
            e.CloudStore.GetString("kx.sav");
            e.Ads.GetDeviceAdvertisingId();
            e.Analytics.CustomEvent("start");
            return e;
        }).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Null(engine.Configuration.Get("anything"));
        // The limit is 2 shifted left by 30, or 2,147,483,648 bytes. Reading the endless device
        // into memory would soon pass it.
        Assert.True(Environment.WorkingSet < 2L << 30);
    }

    [Fact]
    public void AnEmptyGameServicesFileNeverReplacesAnEarlierCopyKeptAside()
    {
        string path = Path.Combine(_dir, GameServices.FileName);
        File.WriteAllText(path, "{ \"achievements\": [ { \"id\": ");
        // Signing in loads the broken file, which puts the first copy aside.
        SignedIn(Engine());
        string kept = path + ".unreadable";
        string useful = File.ReadAllText(kept);
        // An empty file is unusable too, but keeping it aside under the same name would wipe out
        // the useful copy.
        File.WriteAllBytes(path, Array.Empty<byte>());
        SignedIn(Engine());
        Assert.Equal(useful, File.ReadAllText(kept));
    }

    [Fact]
    public void SettingsThatAreNotUtf8AreAWarningAndNoCrash()
    {
        // a string holding two bytes that start no UTF-8 sequence
        var bytes = "{\"promotionUrl\":\"..\"}"u8.ToArray();
        // The brace, the quoted 12-letter name, the colon and the opening quote fill positions 0
        // to 16, so 17 and 18 are the two dots. The JSON around them stays intact, and the
        // encoding alone is wrong.
        bytes[17] = 0xFF;
        bytes[18] = 0xFE;
        File.WriteAllBytes(Path.Combine(_dir, Configuration.FileName), bytes);
        var e = Engine();
        Assert.Null(e.Configuration.Get("promotionUrl"));
        Assert.True(e.Log.Contains("is unreadable and was ignored"));
    }
}
