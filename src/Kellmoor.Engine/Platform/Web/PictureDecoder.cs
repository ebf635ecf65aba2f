using StbImageSharp;

namespace Kellmoor.Engine;

/// <summary>
/// Turns the bytes of a PNG or JPEG file into a texture. The file's kind, its header's size, its end
/// and the work it asks for (<see cref="PictureWork"/>) are checked before anything is decoded, so a
/// file that is not a picture, is too large, was cut off on the way or would take the decoder
/// minutes is refused with a reason instead of showing as a broken picture. It still takes time:
/// the game decodes on a worker (<see cref="PictureDecoding"/>).
/// </summary>
public static class PictureDecoder
{
    private static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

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
            // with the size known to be within bounds, the image data must hold no more than it
            if (bytes.AsSpan().StartsWith(PngSignature) && PictureWork.CheckPng(bytes, PngSignature.Length) is { } work)
            {
                error = work;
                return false;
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

    /// <summary>
    /// Walks a PNG's chunks to its IEND chunk. The decoder sizes its buffers by the lengths chunks
    /// claim, so a claim past the end of the file is refused before it can ask for the memory.
    /// </summary>
    private static string? CheckPng(ReadOnlySpan<byte> b)
    {
        int i = PngSignature.Length;
        while (true)
        {
            if (i + 12 > b.Length) return "the PNG picture is cut off (no end chunk)";
            uint length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(b[i..]);
            if (length > (uint)(b.Length - i - 12)) return "the PNG picture is damaged (a chunk runs past the end of the file)";
            if (b.Slice(i + 4, 4).SequenceEqual("IEND"u8)) return null;
            i += 12 + (int)length;
        }
    }

    /// <summary>
    /// Walks a JPEG's segments to its end-of-image marker. A segment whose length runs past the end
    /// sends the decoder looking for markers in bytes that are not there, for ever, so it never gets there.
    /// </summary>
    private static string? CheckJpeg(ReadOnlySpan<byte> b)
    {
        int i = 2, scans = 0;
        while (true)
        {
            if (i >= b.Length) return "the JPEG picture is cut off (no end marker)";
            if (b[i] != 0xFF) return "the JPEG picture is damaged (a segment does not start with a marker)";
            while (i < b.Length && b[i] == 0xFF) i++;
            if (i >= b.Length) return "the JPEG picture is cut off (no end marker)";
            byte marker = b[i++];
            if (marker == 0xD9) return "the JPEG picture ends before its image data";
            if (marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) continue;
            if (i + 2 > b.Length) return "the JPEG picture is cut off (no end marker)";
            int length = (b[i] << 8) | b[i + 1];
            if (length < 2 || i + length > b.Length) return "the JPEG picture is damaged (a segment runs past the end of the file)";
            i += length;
            if (marker != 0xDA) continue;
            if (++scans > PictureWork.MaxJpegScans) return $"the JPEG picture has more than {PictureWork.MaxJpegScans} scans";
            // entropy-coded data up to the next marker that is neither a stuffed byte nor a restart
            while (true)
            {
                int ff = b[i..].IndexOf((byte)0xFF);
                if (ff < 0 || i + ff + 1 >= b.Length) return "the JPEG picture is cut off (no end marker)";
                i += ff;
                byte next = b[i + 1];
                if (next == 0x00 || next == 0xFF || (next >= 0xD0 && next <= 0xD7)) { i += next == 0xFF ? 1 : 2; continue; }
                if (next == 0xD9) return null;
                break;
            }
        }
    }

    /// <summary>The checks that need no decoding: size, kind and a whole file.</summary>
    private static string? Check(byte[] bytes, PictureLimits limits)
    {
        if (bytes == null || bytes.Length == 0) return "the picture is empty";
        if (bytes.Length > limits.MaxBytes) return $"the picture is {bytes.Length} bytes, more than the {limits.MaxBytes} allowed";
        var span = bytes.AsSpan();
        if (span.StartsWith(PngSignature)) return CheckPng(span);
        if (span.Length >= 3 && span[0] == 0xFF && span[1] == 0xD8 && span[2] == 0xFF) return CheckJpeg(span);
        return "the data is not a PNG or JPEG picture";
    }
}
