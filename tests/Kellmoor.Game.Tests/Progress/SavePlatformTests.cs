/*
 * Runs loading and saving of the player record on each platform, which the SaveFixture sets on its
 * engine. The desktop uses a local file; Android uses its files directory and falls back to an
 * external copy; iOS tries the cloud copy before the local file; tvOS uses the cloud copy alone.
 * The tests plant files or a cloud string, load, and tell from the gold which source was taken:
 * 1234 marks the StandardWriterFixture bytes, and other amounts are set by the test itself.
 */
namespace Kellmoor.Game.Tests.Progress;

public class SavePlatformTests
{
    /// <summary>
    /// The cloud store holds strings, so the record's bytes are wrapped in Base64, the same form an
    /// iOS save puts there.
    /// </summary>
    private static string Base64Of(Action<GlobalPlayerState> fill)
    {
        var s = GlobalPlayerState.CreateNew();
        fill(s);
        return Convert.ToBase64String(SaveFileWriter.Write(s));
    }

    /// <summary>
    /// Each row names a platform, the place where a save is planted, and the debug lines expected
    /// in order. The test fills in {external}, since that path depends on the fixture's random
    /// folder. In the tvOS row a local file exists, yet the log must still say that none was found.
    /// </summary>
    public static TheoryData<RuntimePlatform, string, string[]> LoadBranches => new()
    {
        { RuntimePlatform.Desktop, "none", new[] { "GPS> No current save file found" } },
        { RuntimePlatform.Desktop, "local", new[] { "GPS> Loading save file normally" } },
        { RuntimePlatform.Android, "none", new[] { "GPS> No current save file found", "GPS> Checking for external storage on Android",
            "GPS> Trying to load file from '{external}'", "GPS> No save found from external storage" } },
        { RuntimePlatform.Android, "external", new[] { "GPS> No current save file found", "GPS> Checking for external storage on Android",
            "GPS> Trying to load file from '{external}'", "GPS> Found a save in the external storage" } },
        { RuntimePlatform.IPhonePlayer, "local", new[] { "iCloud save file contents: ", "GPS> Loading save file normally" } },
        { RuntimePlatform.TvOS, "local", new[] { "iCloud save file contents: ", "GPS> No current save file found" } },
    };

    [Theory]
    [MemberData(nameof(LoadBranches))]
    public void EachLoadBranchWritesItsDebugLinesInOrder(RuntimePlatform platform, string file, string[] expected)
    {
        using var f = new SaveFixture(platform);
        string external = platform == RuntimePlatform.Android ? f.Engine.AndroidBridge.GetExternalFilesDir() + "/kx.sav" : "";
        if (file == "local") File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(f.SavePath)!, "kx.sav"), StandardWriterFixture.Bytes);
        if (file == "external") File.WriteAllBytes(external, StandardWriterFixture.Bytes);

        // Building the engine may already have logged something; counting from here compares only
        // what the load writes.
        int from = f.Engine.Log.Entries.Count;
        // The value is not needed: reading Instance is what starts the load.
        _ = GlobalPlayerState.Instance;

        var lines = new List<string>();
        for (int i = from; i < f.Engine.Log.Entries.Count; i++)
        {
            var e = f.Engine.Log.Entries[i];
            if (e.Level == LogLevel.Debug && (e.Message.StartsWith("GPS> ", StringComparison.Ordinal) || e.Message.StartsWith("iCloud", StringComparison.Ordinal)))
                lines.Add(e.Message);
        }
        Assert.Equal(Array.ConvertAll(expected, l => l.Replace("{external}", external)), lines);
    }

    [Fact]
    public void OnTvOSNothingIsWrittenAndOnlyTheCloudCopyIsRead()
    {
        using var f = new SaveFixture(RuntimePlatform.TvOS);
        GlobalPlayerState.Instance.Gold = 70;
        GlobalPlayerState.Save();
        Assert.Empty(Directory.GetFiles(f.DataDirectory, "*", SearchOption.AllDirectories));

        // a local file is ignored on tvOS
        File.WriteAllBytes(Path.Combine(f.DataDirectory, "kx.sav"), StandardWriterFixture.Bytes);
        Assert.Equal(0, f.Reload().Gold);

        // The string is set on one engine and read by the next, so the cloud store's content
        // outlasts a session.
        f.Engine.CloudStore.SetString("kx.sav", Base64Of(s => s.Gold = 321));
        Assert.Equal(321, f.Reload().Gold);
    }

    [Fact]
    public void OnIOSTheCloudCopyComesFirstAndEverySaveRefreshesIt()
    {
        using var f = new SaveFixture(RuntimePlatform.IPhonePlayer);
        File.WriteAllBytes(f.SavePath, StandardWriterFixture.Bytes);
        f.Engine.CloudStore.SetString("kx.sav", Base64Of(s => s.Gold = 321));
        // Both sources exist, 1234 in the file and 321 in the cloud, so the amount shows which
        // came first.
        Assert.Equal(321, f.Reload().Gold);
        Assert.True(f.Engine.Log.Contains("iCloud save file contents: "));

        GlobalPlayerState.Instance.Gold = 400;
        GlobalPlayerState.Save();
        // Both copies must hold the same bytes after a save. With a stale cloud copy the next
        // start, which prefers the cloud, would bring back 321.
        Assert.Equal(File.ReadAllBytes(f.SavePath), Convert.FromBase64String(f.Engine.CloudStore.GetString("kx.sav")));
    }

    /// <summary>
    /// The first string fails as Base64 because of its exclamation mark; the second decodes but is
    /// not a complete record. Both failures must lead on to the local file.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAEAAAD/////AQAAAAAAAAA=")]
    public void OnIOSABadCloudCopyFallsBackToTheLocalFile(string cloud)
    {
        using var f = new SaveFixture(RuntimePlatform.IPhonePlayer);
        File.WriteAllBytes(f.SavePath, StandardWriterFixture.Bytes);
        f.Engine.CloudStore.SetString("kx.sav", cloud);
        Assert.Equal(1234, f.Reload().Gold);
        Assert.True(f.Warned("Unable to load GlobalPlayerState from iCloud, trying again from local storage"));
    }

    [Fact]
    public void OnAndroidTheSaveLivesInTheFilesDirectoryAndAnExternalCopyIsTheFallback()
    {
        using var f = new SaveFixture(RuntimePlatform.Android);
        string files = f.Engine.AndroidBridge.GetFilesDir();
        string external = Path.Combine(f.Engine.AndroidBridge.GetExternalFilesDir(), "kx.sav");
        Assert.Equal(files + "/kx.sav", f.SavePath);

        File.WriteAllBytes(external, StandardWriterFixture.Bytes);
        Assert.Equal(1234, f.Reload().Gold);
        Assert.True(f.Engine.Log.Contains("GPS> Found a save in the external storage"));
        Assert.False(File.Exists(f.SavePath)); // copied only by the next save

        GlobalPlayerState.Instance.Gold = 10;
        GlobalPlayerState.Save();
        // Both copies exist now, and the private one with 10 wins over the external one with 1234.
        Assert.Equal(10, f.Reload().Gold);

        // deleting the private save brings the external copy back
        GlobalPlayerState.ResetProgress();
        Assert.False(File.Exists(f.SavePath));
        Assert.Equal(1234, GlobalPlayerState.Instance.Gold);
    }

    [Fact]
    public void OnAndroidABadExternalCopyGivesANewRecordAndAWarning()
    {
        using var f = new SaveFixture(RuntimePlatform.Android);
        File.WriteAllBytes(Path.Combine(f.Engine.AndroidBridge.GetExternalFilesDir(), "kx.sav"), StandardWriterFixture.Bytes[..200]);
        // The external copy is cut after 200 bytes and there is no private save, so no source is
        // left to try.
        Assert.Equal(0, f.Reload().Gold);
        Assert.True(f.Warned("GPS> Unable to load GlobalPlayerState from the external storage, creating a new one instead"));
    }

    [Fact]
    public void ResetProgressOnTheDesktopDeletesTheFileAndStartsAfresh()
    {
        using var f = new SaveFixture();
        GlobalPlayerState.Instance.Gold = 55;
        GlobalPlayerState.Save();
        GlobalPlayerState.ResetProgress();
        Assert.False(File.Exists(f.SavePath));
        // The reset must drop the live record along with the file, or the 55 would still be here.
        Assert.Equal(0, GlobalPlayerState.Instance.Gold);
    }

    [Fact]
    public void OnAndroidWithoutAFilesDirectoryTheRecordLivesInMemory()
    {
        using var f = new SaveFixture(RuntimePlatform.Android);
        // a file where the "android" folder should be: neither directory can be made
        File.WriteAllText(Path.Combine(f.DataDirectory, "android"), "");
        GlobalPlayerState.Instance.Gold = 5;
        GlobalPlayerState.Save();
        // The save has nowhere to write, but it must neither throw nor disturb the live record.
        Assert.Equal(5, GlobalPlayerState.Instance.Gold);
        Assert.True(f.Warned("GPS> The files directory is not available"));
        // Nothing reached the disk, so a new session starts from 0.
        Assert.Equal(0, f.Reload().Gold);
    }
}
