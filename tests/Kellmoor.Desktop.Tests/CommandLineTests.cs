namespace Kellmoor.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir expects a directory, got an empty name.")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir expects a directory, got an empty name.")]
    [InlineData(new[] { "--frame-time", "0" }, "--frame-time expects seconds above 0 and at most 1, got \"0\".")]
    [InlineData(new[] { "--frame-time", "NaN" }, "--frame-time expects seconds above 0 and at most 1, got \"NaN\".")]
    [InlineData(new[] { "--frame-time" }, "--frame-time needs a value.")]
    public void BadValuesAreRefusedWithAClearMessage(string[] args, string message)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void AFrameTimeIsKept()
    {
        var options = CommandLine.Parse(new[] { "--frame-time", "0.05", "--data-dir", "saves" }, out _)!;
        Assert.Equal(0.05f, options.FrameTime);
        Assert.Equal("saves", options.DataDirectory);
        Assert.Null(CommandLine.Parse(Array.Empty<string>(), out _)!.FrameTime);
    }
}
