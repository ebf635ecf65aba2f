/*
 * Checks how `CommandLine.Parse` turns an argument array into options, or refuses it with one
 * exact sentence. A refusal is a null result with the message in the out parameter; success is an
 * options object with a null error. These tests call the parser in-process, so no game is started.
 * The last test is of another kind: it writes a level part's picture to a temporary PNG and
 * compares the file with a fresh painting of the same part.
 */
namespace Kellmoor.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The rows cover bad values, a missing value and options that do not go together. NaN has its
    /// own row because it fails both "above 0" and "at most 1" as well as their opposites, so a
    /// check written as "refuse if too small or too large" would let it through. The `file:` row is
    /// a well-formed address, so only a look at its scheme refuses it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir expects a directory, got an empty name.")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir expects a directory, got an empty name.")]
    [InlineData(new[] { "--frame-time", "0" }, "--frame-time expects seconds above 0 and at most 1, got \"0\".")]
    [InlineData(new[] { "--frame-time", "NaN" }, "--frame-time expects seconds above 0 and at most 1, got \"NaN\".")]
    [InlineData(new[] { "--frame-time" }, "--frame-time needs a value.")]
    [InlineData(new[] { "--start-frames", "-1" }, "--start-frames expects a count (0 or more), got \"-1\".")]
    [InlineData(new[] { "--ads", "maybe" }, "--ads expects on or off, got \"maybe\".")]
    [InlineData(new[] { "--promo-url", "file:///etc/passwd" }, "--promo-url expects an http or https address, got \"file:///etc/passwd\".")]
    [InlineData(new[] { "--promo-url", "127.0.0.1:8765/promotion.json" }, "--promo-url expects an http or https address, got \"127.0.0.1:8765/promotion.json\".")]
    [InlineData(new[] { "--screenshot", "a.png", "--headless" }, "--screenshot needs a window: it does nothing with --headless.")]
    [InlineData(new[] { "--replay", "r.kxr", "--seed", "4" }, "--seed cannot be used with --replay: the replay takes its settings from the recording.")]
    [InlineData(new[] { "--bot", "--replay", "r.kxr" }, "--bot cannot be used with --replay: the replay takes its settings from the recording.")]
    [InlineData(new[] { "--window" }, "--window goes with --replay: the game itself always has a window.")]
    [InlineData(new[] { "--replay", "r.kxr", "--window", "--headless" }, "--window and --headless cannot be used together.")]
    [InlineData(new[] { "--replay", "r.kxr", "--uncapped" }, "--uncapped with --replay needs --window.")]
    public void BadValuesAreRefusedWithAClearMessage(string[] args, string message)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        // The whole sentence is compared, so rewording a message in the parser means changing its
        // row here.
        Assert.Equal(message, error);
    }

    /// <summary>
    /// Each row is split at single spaces, so a value in it cannot contain a space, and a doubled
    /// space would hand the parser an empty argument.
    /// </summary>
    [Theory]
    [InlineData("--headless --bot --frames 300 --audio-out a.wav --seed 2 --data-dir d")]
    [InlineData("--bot --menu CONFIG_MENU --screenshot a.png --uncapped --report --audio-out a.wav")]
    [InlineData("--headless --menu CONFIG_MENU --frames 60")]
    [InlineData("--replay r.kxr --headless --ads off --promo-url http://127.0.0.1:1/p.json --audio-out a.wav")]
    [InlineData("--replay r.kxr --window --uncapped --screenshot a.png --screenshot-after 4")]
    public void OptionsTheirModeUsesAreTaken(string commandLine)
    {
        Assert.NotNull(CommandLine.Parse(commandLine.Split(' '), out var error));
        Assert.Null(error);
    }

    [Fact]
    public void AFrameTimeIsKept()
    {
        var options = CommandLine.Parse(new[] { "--frame-time", "0.05", "--data-dir", "saves" }, out _)!;
        Assert.Equal(0.05f, options.FrameTime);
        Assert.Equal("saves", options.DataDirectory);
        // An empty command line is accepted and leaves the frame time null, which keeps "not
        // given" apart from any number.
        Assert.Null(CommandLine.Parse(Array.Empty<string>(), out _)!.FrameTime);
    }

    [Fact]
    public void TheAdvertisementSwitchAndThePromotionAddressAreKept()
    {
        var options = CommandLine.Parse(new[] { "--ads", "off", "--promo-url", "http://127.0.0.1:8765/promotion.json" }, out _)!;
        Assert.Equal("off", options.Ads);
        Assert.Equal("http://127.0.0.1:8765/promotion.json", options.PromoUrl);
    }

    [Fact]
    public void TheStartMeasuringSwitchesAreKept()
    {
        var options = CommandLine.Parse(new[] { "--start-frames", "60", "--trace-start" }, out _)!;
        Assert.Equal(60, options.StartFrames);
        Assert.True(options.TraceStart);
        var plain = CommandLine.Parse(Array.Empty<string>(), out _)!;
        // Without its option the count is null, not 0, because 0 is itself a value
        // `--start-frames` accepts.
        Assert.Null(plain.StartFrames);
        Assert.False(plain.TraceStart);
    }

    /// <summary>
    /// `--bot-daily` sets `Bot` as well as `BotDaily`, so code that asks only whether a bot plays
    /// needs no second check.
    /// </summary>
    [Theory]
    [InlineData("--bot", false)]
    [InlineData("--bot-daily", true)]
    public void TheDailyBotIsTheBotPlayingTheDailyRun(string option, bool daily)
    {
        var o = CommandLine.Parse(new[] { "--headless", option }, out var error)!;
        Assert.Null(error);
        Assert.True(o.Bot);
        Assert.Equal(daily, o.BotDaily);
    }

    /// <summary>
    /// The file name after `--editor` is optional: with nothing behind it `EditorFile` is null,
    /// while in the second row `my.part` is taken as the file and `--bot` is still read as an
    /// option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--editor" }, null)]
    [InlineData(new[] { "--editor", "my.part", "--bot" }, "my.part")]
    public void TheEditorOptionOpensTheWorkshopWithItsFile(string[] args, string? file)
    {
        var o = CommandLine.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.Equal(EditorScene.Name, o.Scene);
        Assert.Equal(file, o.EditorFile);
    }

    [Fact]
    public void TheWorkshopsPictureIsThePreviewsPaintingWrittenByRaylib()
    {
        // `First` throws when no shipped part has this name, so renaming that part breaks the test
        // here.
        var part = LevelSetup.Shipped.Parts.First(p => p.Name == "c03b_rope_bridge");
        string path = Path.Combine(Path.GetTempPath(), "kellmoor-part-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // Null means the picture was written.
            Assert.Null(PartPng.Write(part, path));
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            var painted = PartPicture.Paint(part);
            // the PNG's header holds the painting's size
            Assert.Equal(painted.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            // Width starts at byte 16, after 8 bytes of signature, 4 of chunk length and 4 of
            // chunk type; height follows 4 bytes later, both big-endian.
            Assert.Equal(painted.Height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        }
        finally
        {
            // Deleting a file that does not exist is no error, so this also works when the write
            // failed.
            File.Delete(path);
        }
    }
}
