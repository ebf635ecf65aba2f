/*
 * Checks how Configuration ranks its sources: a value given through Set beats the file, and the
 * file beats the defaults. Each test writes the file into its own temporary folder before building
 * an engine there, so the text is in place whenever the engine reads it.
 */
namespace Kellmoor.Engine.Tests.Platform;

public sealed class ConfigurationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kellmoor-config-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private GameEngine Engine() => new(new EngineOptions { DataDirectory = _dir, QuietLog = true, CaptureLog = true });

    [Fact]
    public void TheCommandLineOutranksTheFileWhichOutranksTheDefaults()
    {
        File.WriteAllText(Path.Combine(_dir, Configuration.FileName), "{ \"promotionUrl\": \"http://127.0.0.1:1/a.json\", \"retries\": 3, \"debug\": true }");
        var config = Engine().Configuration;
        // These defaults arrive after the engine is built, yet the file's promotionUrl stays; only
        // the absent adMediationAndroidAppKey is filled in.
        config.AddDefaults("{\"promotionUrl\":\"\",\"adMediationAndroidAppKey\":\"0a1b2c3d\"}"u8, "defaults");
        Assert.Equal("http://127.0.0.1:1/a.json", config.Get("promotionUrl"));
        Assert.Equal("0a1b2c3d", config.Get("adMediationAndroidAppKey"));
        Assert.Equal("3", config.Get("retries"));
        Assert.Equal("true", config.Get("debug"));
        Assert.Null(config.Get("missing"));
        config.Set("promotionUrl", "http://127.0.0.1:2/b.json");
        Assert.Equal("http://127.0.0.1:2/b.json", config.Get("promotionUrl"));
    }

    /// <summary>
    /// The cases fail differently: JSON cut short, an array at the root, and an object where a
    /// plain value belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"promotionUrl\": ")]
    [InlineData("[\"promotionUrl\"]")]
    [InlineData("{ \"promotionUrl\": { \"nested\": 1 } }")]
    public void AnUnreadableFileIsAWarningAndChangesNothing(string text)
    {
        File.WriteAllText(Path.Combine(_dir, Configuration.FileName), text);
        var e = Engine();
        e.Configuration.SetDefault("promotionUrl", "");
        Assert.Equal("", e.Configuration.Get("promotionUrl"));
        Assert.Contains(e.Log.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains(Configuration.FileName));
    }
}
