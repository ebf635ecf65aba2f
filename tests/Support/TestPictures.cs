using StbImageWriteSharp;

namespace Kellmoor.TestSupport;

/// <summary>Pictures made for tests: PNG and JPEG files of a given size with a simple pattern.</summary>
public static class TestPictures
{
    public static byte[] Png(int width, int height) => Encode(width, height, jpeg: false);

    public static byte[] Jpeg(int width, int height) => Encode(width, height, jpeg: true);

    /// <summary>RGBA pixels, a diagonal gradient, so every picture differs with its size.</summary>
    public static byte[] Pixels(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = (byte)(x * 255 / Math.Max(1, width - 1));
                rgba[i + 1] = (byte)(y * 255 / Math.Max(1, height - 1));
                rgba[i + 2] = 128;
                rgba[i + 3] = 255;
            }
        return rgba;
    }

    /// <summary>A small PNG whose one image-data chunk inflates to <paramref name="inflated"/> bytes (see <see cref="PictureBombs"/>).</summary>
    public static byte[] InflateBomb(int width, int height, int inflated) => PictureBombs.InflateBomb(width, height, inflated);

    /// <summary>A JPEG of the given size holding <paramref name="scans"/> scans.</summary>
    public static byte[] ManyScans(int width, int height, int scans) => PictureBombs.ManyScans(Jpeg(width, height), scans);

    private static byte[] Encode(int width, int height, bool jpeg)
    {
        var writer = new ImageWriter();
        using var stream = new MemoryStream();
        if (jpeg) writer.WriteJpg(Pixels(width, height), width, height, ColorComponents.RedGreenBlueAlpha, stream, 90);
        else writer.WritePng(Pixels(width, height), width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
