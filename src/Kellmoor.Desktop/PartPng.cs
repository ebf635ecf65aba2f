using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>The workshop's picture of a part: the level preview's painting, written as a PNG by raylib.</summary>
public static unsafe class PartPng
{
    public static string? Write(LevelPartDefinition part, string path)
    {
        var picture = PartPicture.Paint(part);
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new RL.Image
            {
                Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            if (!RL.Raylib.ExportImage(image, path)) throw new IOException($"the picture could not be written to {path}");
        }
        return picture.Note;
    }
}
