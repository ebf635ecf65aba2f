using System.Buffers.Binary;
using System.IO.Compression;

namespace Kellmoor.Engine;

/// <summary>
/// How much work a picture asks of the decoder, checked before it decodes. A PNG's image data must
/// inflate to no more than its header's size promises (a small file can otherwise inflate to
/// gigabytes); a JPEG may hold only so many scans (each scan is another pass over the whole picture).
/// </summary>
internal static class PictureWork
{
    /// <summary>More scans than any encoder writes (a progressive JPEG has about ten).</summary>
    public const int MaxJpegScans = 64;

    /// <summary>Null when the PNG's image data inflates to what its header promises, else why not.</summary>
    public static string? CheckPng(ReadOnlySpan<byte> b, int signatureLength)
    {
        int i = signatureLength;
        long promised = -1;
        using var idat = new MemoryStream();
        while (i + 12 <= b.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(b[i..]);
            var type = b.Slice(i + 4, 4);
            var data = b.Slice(i + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) return "the PNG picture's header is damaged";
                promised = RawBytes(data);
                if (promised < 0) return "the PNG picture's header is damaged";
            }
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
            i += 12 + length;
        }
        if (promised < 0) return "the PNG picture has no header";
        idat.Position = 0;
        try
        {
            using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
            // one byte past the promise is enough to refuse
            var scratch = new byte[64 * 1024];
            long total = 0;
            while (true)
            {
                int n = inflate.Read(scratch, 0, (int)Math.Min(scratch.Length, promised + 1 - total));
                if (n == 0) return null;
                total += n;
                if (total > promised) return $"the PNG picture's data inflates to more than the {promised} bytes its header promises";
            }
        }
        catch (InvalidDataException e)
        {
            return $"the PNG picture's data is damaged: {e.Message}";
        }
    }

    /// <summary>The bytes the image data holds unpacked (a filter byte a row), from the IHDR chunk; -1 when impossible.</summary>
    private static long RawBytes(ReadOnlySpan<byte> header)
    {
        long width = BinaryPrimitives.ReadUInt32BigEndian(header);
        long height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int depth = header[8], colour = header[9], interlace = header[12];
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16) || width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue) return -1;
        long bits = (long)channels * depth;
        if (interlace == 0) return Rows(width, height, bits);
        if (interlace != 1) return -1;
        // the seven passes of Adam7: where each starts and how far apart its pixels are
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1];
        ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (int p = 0; p < 7; p++)
        {
            long w = (width - x0[p] + dx[p] - 1) / dx[p], h = (height - y0[p] + dy[p] - 1) / dy[p];
            if (w > 0 && h > 0) total += Rows(w, h, bits);
        }
        return total;
    }

    private static long Rows(long width, long height, long bitsPerPixel) => height * (1 + (width * bitsPerPixel + 7) / 8);
}
