using StbImageSharp;

namespace Kellmoor.Engine;

/// <summary>
/// Turns the bytes of a PNG or JPEG file into a texture. The file's kind, its header's size and its
/// end are checked before anything is decoded, so a file that is not a picture, is too large or was
/// cut off on the way is refused with a reason instead of showing as a broken picture.
/// </summary>
public static class PictureDecoder
{
    private static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private static ReadOnlySpan<byte> PngEnd => new byte[] { 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 };

    /// <summary>Decodes <paramref name="bytes"/> into <paramref name="texture"/>, which takes the picture's size; on failure the texture is left as it was.</summary>
    public static bool TryDecodeInto(byte[] bytes, Texture2D texture, PictureLimits limits, out string? error)
    {
        if (!TryDecode(bytes, limits, out var width, out var height, out var rgba, out error)) return false;
        if (texture.Width != width || texture.Height != height) texture.Resize(width, height);
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(rgba).CopyTo(texture.Pixels);
        texture.Apply();
        return true;
    }

    /// <summary>The picture as RGBA bytes, rows from the top; false with a reason when it cannot be one.</summary>
    public static bool TryDecode(byte[] bytes, PictureLimits limits, out int width, out int height, out byte[] rgba, out string? error)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        error = Check(bytes, limits);
        if (error != null) return false;
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info == null) { error = "the picture's header cannot be read"; return false; }
                var i = info.Value;
                if (i.Width <= 0 || i.Height <= 0) { error = "the picture has no pixels"; return false; }
                if (i.Width > limits.MaxWidth || i.Height > limits.MaxHeight || (long)i.Width * i.Height > limits.MaxPixels)
                {
                    error = $"the picture is {i.Width} x {i.Height} pixels, more than the {limits.MaxWidth} x {limits.MaxHeight} ({limits.MaxPixels} pixels) allowed";
                    return false;
                }
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image?.Data == null || image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "the picture could not be decoded";
                return false;
            }
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // the decoder reports a corrupt stream by throwing
            error = $"the picture could not be decoded: {e.Message}";
            return false;
        }
    }

    /// <summary>The checks that need no decoding: size, kind and a whole file.</summary>
    private static string? Check(byte[] bytes, PictureLimits limits)
    {
        if (bytes == null || bytes.Length == 0) return "the picture is empty";
        if (bytes.Length > limits.MaxBytes) return $"the picture is {bytes.Length} bytes, more than the {limits.MaxBytes} allowed";
        var span = bytes.AsSpan();
        if (span.StartsWith(PngSignature))
        {
            // a PNG ends with its IEND chunk: without it the file was cut off
            return span.TrimEnd((byte)0).EndsWith(PngEnd) ? null : "the PNG picture is cut off (no end chunk)";
        }
        if (span.Length >= 3 && span[0] == 0xFF && span[1] == 0xD8 && span[2] == 0xFF)
        {
            // a JPEG ends with its end-of-image marker (a few padding bytes may follow)
            int tail = Math.Min(span.Length, 64);
            var end = span[^tail..];
            for (int i = end.Length - 2; i >= 0; i--)
                if (end[i] == 0xFF && end[i + 1] == 0xD9) return null;
            return "the JPEG picture is cut off (no end marker)";
        }
        return "the data is not a PNG or JPEG picture";
    }
}
