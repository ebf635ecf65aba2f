/*
 * Plants symbolic links inside a data folder that point into a second folder, then saves and
 * checks that the second folder is unchanged. It also follows the permission bits of a file
 * through a replacement and through a copy kept aside. Both folders are temporary and are removed
 * after each test.
 */
namespace Kellmoor.Engine.Tests;

/// <summary>Links planted in the data folder are never written through, and copies keep the original's privacy.</summary>
public class PlantedLinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kellmoor-links-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("kellmoor-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, true);
        Directory.Delete(_outside, true);
    }

    [Fact]
    public void ASaveNeverWritesThroughALinkAtATemporaryName()
    {
        string target = Path.Combine(_outside, "victim");
        File.WriteAllText(target, "keep me");
        // the name the temporary file once had, and a guess at a newer one
        File.CreateSymbolicLink(Path.Combine(_dir, ".kx.sav.tmp"), target);
        string path = Path.Combine(_dir, "kx.sav");
        // Repeating the write covers replacing an existing file as well as creating it.
        for (int i = 0; i < 3; i++) AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void AReplacedFileKeepsItsPermissionsAndACopyKeptAsideIsTheOwnersAlone()
    {
        // Unix permission bits cannot be set or read on Windows.
        if (OperatingSystem.IsWindows()) return;
        string path = Path.Combine(_dir, "kx.sav");
        File.WriteAllBytes(path, new byte[] { 9 });
        File.SetUnixFileMode(path, AtomicFile.OwnerOnly);
        // Saving swaps in a new file, which would get default permissions if the old ones were not
        // carried over.
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2 });
        Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(path));

        // The source is opened to group and others on purpose: a copy that merely inherited its
        // mode would fail the last check.
        File.SetUnixFileMode(path, AtomicFile.OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Assert.Equal(path + ".bad", StoredFile.KeepAside(path, new byte[] { 1, 2 }, path + ".bad"));
        Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(path + ".bad"));
    }

    [Fact]
    public void AnalyticsRefuseALinkInPlaceOfTheirFile()
    {
        string target = Path.Combine(_outside, "elsewhere.jsonl");
        // The target exists and is empty, so a single event appended through the link would show.
        File.WriteAllText(target, "");
        File.CreateSymbolicLink(Path.Combine(_dir, Analytics.FileName), target);
        var e = new GameEngine(new EngineOptions { DataDirectory = _dir, CaptureLog = true, QuietLog = true });
        e.Analytics.CustomEvent("run");
        Assert.Equal("", File.ReadAllText(target));
        Assert.True(e.Log.Contains("Analytics events could not be written"));
    }
}
