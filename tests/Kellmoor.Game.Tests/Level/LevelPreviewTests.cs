/*
 * Runs LevelPreviewCommand as a user would, with command-line arguments, and judges it by exit
 * code, error text and the PNG files it writes. Each test works in a temporary folder of its own
 * and deletes it in a finally block, so a failed assertion leaves nothing behind. Image sizes are
 * read straight from the PNG header by PngSize, without decoding the picture.
 */
namespace Kellmoor.Game.Tests.Level;

public class LevelPreviewTests
{
    private static (int Width, int Height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // PNG stores numbers with the highest byte first. The 8-byte signature and the header
        // chunk's length and type fill the first 16 bytes, so width starts at 16 and height at 20.
        int Be(int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
        return (Be(16), Be(20));
    }

    [Fact]
    public void RendersOnePartAndTheWholeCatalogue()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kellmoor-preview-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet; the command has to create it.
            Assert.Equal(0, LevelPreviewCommand.Run(new[] { "--out", dir, "--scale", "10", "c21_double_gap" }));
            // 33 units long plus a unit either side, 3 below the ground and 4 above it
            Assert.Equal((350, 70), PngSize(Path.Combine(dir, "c21_double_gap.png")));
            // With no part named, the command draws all of them onto one sheet, catalogue.png.
            Assert.Equal(0, LevelPreviewCommand.Run(new[] { "--out", dir }));
            var sheet = PngSize(Path.Combine(dir, "catalogue.png"));
            Assert.True(sheet.Width > 1000 && sheet.Height > 500, $"{sheet}");
            // An unknown part name must give a failing exit code.
            Assert.Equal(1, LevelPreviewCommand.Run(new[] { "--out", dir, "no_such_part" }));
        }
        finally
        {
            // The command creates the folder, so it may be missing if the first run failed;
            // deleting it unchecked would then hide the real error.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void APartWithAChainIsDrawnUpToItsHook()
    {
        string dir = Directory.CreateTempSubdirectory("kellmoor-hung-").FullName;
        try
        {
            Assert.Equal(0, LevelPreviewCommand.Run(new[] { "--out", dir, "--scale", "10", "c06b_crate_on_chain" }));
            // 22 long plus a unit either side; from 3 below the ground to 4 above the hook at 5.3
            Assert.Equal((240, 123), PngSize(Path.Combine(dir, "c06b_crate_on_chain.png")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ABrokenFileInAFolderIsReportedAndTheRestRendered()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kellmoor-parts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "c01_fine.part"), "ground 10\nend 10 0\nblock wood 1x1 5 0\n");
            // The track ends at height 0 but the end line says 1, so this file is refused.
            File.WriteAllText(Path.Combine(dir, "c02_broken.part"), "ground 10\nend 10 1\n");
            // Exit code 1 reports the broken file, yet the sheet must still be written from the
            // good one.
            Assert.Equal(1, LevelPreviewCommand.Run(new[] { "--parts", dir, "--out", dir }));
            Assert.True(File.Exists(Path.Combine(dir, "catalogue.png")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// At one pixel per unit the shorter part needs about 10,002 pixels and fits within 16,384; the
    /// longer needs about 100,002 and cannot.
    /// </summary>
    [Theory]
    [InlineData(10_000, 0, "drawn at")]                  // scaled down to fit, and said so
    [InlineData(100_000, 1, "too large to draw")]        // not even one pixel per unit fits
    public void AHugePartIsDrawnSmallerOrRefusedWithAMessage(int length, int exitCode, string message)
    {
        string dir = Directory.CreateTempSubdirectory("kellmoor-huge-").FullName;
        var error = Console.Error;
        var said = new StringWriter();
        try
        {
            File.WriteAllText(Path.Combine(dir, "c01_huge.part"), $"ground {length}\nend {length} 0\n");
            Console.SetError(said);
            Assert.Equal(exitCode, LevelPreviewCommand.Run(new[] { "--parts", dir, "--out", dir, "c01_huge" }));
            Assert.Contains(message, said.ToString());
            if (exitCode == 0) Assert.True(PngSize(Path.Combine(dir, "c01_huge.png")).Width <= 16384);
        }
        finally
        {
            // Console.Error belongs to the whole process, so it must be put back even when an
            // assertion fails.
            Console.SetError(error);
            Directory.Delete(dir, true);
        }
    }
}
