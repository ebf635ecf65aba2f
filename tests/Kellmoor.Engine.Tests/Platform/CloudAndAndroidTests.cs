/*
 * Checks the engine's cloud string store and its Android directory lookup, both with a data
 * directory and without one. Each test names a unique temporary folder and builds engines over it;
 * a second engine on the same folder plays the part of a restart. The finally blocks look before
 * deleting, since a test can fail before anything has created the folder.
 */
namespace Kellmoor.Engine.Tests.Platform;

public class CloudAndAndroidTests
{
    [Fact]
    public void CloudStringsOutliveTheEngineAndABrokenFileIsIgnoredWithAWarning()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kellmoor-cloud-" + Guid.NewGuid().ToString("N"));
        try
        {
            var e = new GameEngine(new EngineOptions { DataDirectory = dir, QuietLog = true, CaptureLog = true });
            Assert.Equal("", e.CloudStore.GetString("kx.sav"));
            e.CloudStore.SetString("kx.sav", "AAEC");
            // This second engine can learn the value only from disk, so SetString must have stored
            // it without a separate save call.
            Assert.Equal("AAEC", new GameEngine(new EngineOptions { DataDirectory = dir, QuietLog = true }).CloudStore.GetString("kx.sav"));

            File.WriteAllText(Path.Combine(dir, "cloud.json"), "{ not json");
            var broken = new GameEngine(new EngineOptions { DataDirectory = dir, QuietLog = true, CaptureLog = true });
            Assert.Equal("", broken.CloudStore.GetString("kx.sav"));
            Assert.True(broken.Log.Contains("unreadable"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AndroidDirectoriesLieUnderTheDataDirectoryAndNowhereWithoutOne()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kellmoor-android-" + Guid.NewGuid().ToString("N"));
        try
        {
            var e = new GameEngine(new EngineOptions { DataDirectory = dir, QuietLog = true });
            Assert.Equal(Path.Combine(dir, "android", "files"), e.AndroidBridge.GetFilesDir());
            Assert.Equal(Path.Combine(dir, "android", "external-files"), e.AndroidBridge.GetExternalFilesDir());
            Assert.True(Directory.Exists(e.AndroidBridge.GetExternalFilesDir()));

            var none = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
            Assert.Equal("", none.AndroidBridge.GetFilesDir());
            // With no directory to write to, the store still has to answer from memory within the
            // same engine.
            none.CloudStore.SetString("k", "v");
            Assert.Equal("v", none.CloudStore.GetString("k"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
