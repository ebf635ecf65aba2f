/*
 * Checks how the graphics probe remembers whether rendering is done in software, and how it
 * recognises such a renderer by name. The storage tests work on a real preferences file in a
 * temporary directory, which is deleted even when an assertion fails. Opening that directory again
 * stands for the next start of the game.
 */
using Kellmoor.Engine;

namespace Kellmoor.Desktop.Tests;

public class GraphicsProbeTests
{
    /// <summary>
    /// With null the file is left as it is, so a later call reads what an earlier store wrote; any
    /// other text replaces the file first.
    /// </summary>
    private static Preferences Store(string dir, string? json)
    {
        string path = Path.Combine(dir, "prefs.json");
        if (json != null) File.WriteAllText(path, json);
        return new Preferences(path, new EngineLog { Capture = true, WriteToConsole = false });
    }

    /// <summary>
    /// Only the integers 1 and 0 are answers. Null means unknown, which is different from false.
    /// </summary>
    [Theory]
    [InlineData(null, null)]                                              // first start
    [InlineData("""{"Ints":{"SoftwareRendered":1}}""", true)]
    [InlineData("""{"Ints":{"SoftwareRendered":0}}""", false)]
    [InlineData("""{"Ints":{"SoftwareRendered":7}}""", null)]             // hand-edited: asked again
    [InlineData("""{"Floats":{"SoftwareRendered":1.0}}""", null)]         // the wrong kind of value
    [InlineData("""{"Ints":{"SoftwareRendered":"yes"}}""", null)]         // an unreadable file is set aside
    public void TheStoredAnswerIsReadBackAndAnythingElseCountsAsUnknown(string? json, bool? expected)
    {
        var dir = Directory.CreateTempSubdirectory("kellmoor-probe-");
        try
        {
            Assert.Equal(expected, GraphicsProbe.Stored(Store(dir.FullName, json)));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void TheAnswerIsKeptForTheNextStartAndABadValueIsReplaced()
    {
        var dir = Directory.CreateTempSubdirectory("kellmoor-probe-");
        try
        {
            var prefs = Store(dir.FullName, """{"Ints":{"SoftwareRendered":7,"FrameRateCap":30}}""");
            GraphicsProbe.Remember(prefs, software: false);
            // The test never calls Save itself, so this second store sees the answer only if
            // Remember wrote it to disk.
            var next = Store(dir.FullName, null);
            Assert.False(GraphicsProbe.Stored(next));
            // the player's own settings stay as they were
            Assert.Equal(30, next.GetInt("FrameRateCap"));
            GraphicsProbe.Remember(next, software: true);
            Assert.True(GraphicsProbe.Stored(Store(dir.FullName, null)));
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// The word LLVM alone does not decide it: the second name contains it and still counts as
    /// hardware. A missing name counts as hardware too.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("SVGA3D; build: RELEASE; LLVM;", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData(null, false)]
    public void SoftwareRenderersAreKnownByName(string? name, bool software)
        => Assert.Equal(software, GraphicsProbe.IsSoftware(name));
}
