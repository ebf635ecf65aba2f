namespace Kellmoor.TestSupport;

/// <summary>
/// Pictures that are small files but ask a decoder for far more work than their size suggests: for
/// the tests, the fuzz targets and the hostile promotion server.
/// </summary>
internal static class PictureBombs
{
    /// <summary>
    /// A small PNG whose header promises <paramref name="width"/> x <paramref name="height"/> grey
    /// pixels and whose one image-data chunk inflates to <paramref name="inflated"/> bytes of zeros
    /// (a few kilobytes of file for megabytes of work).
    /// </summary>
    public static byte[] InflateBomb(int width, int height, int inflated)
    {
        using var data = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(data, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[64 * 1024];
            for (int left = inflated; left > 0; left -= zeros.Length) z.Write(zeros, 0, Math.Min(left, zeros.Length));
        }
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits a sample; colour type 0: grey
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", data.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>A baseline JPEG whose scan header is repeated until it holds <paramref name="scans"/> scans.</summary>
    public static byte[] ManyScans(byte[] jpeg, int scans)
    {
        int sos = jpeg.AsSpan().IndexOf(new byte[] { 0xFF, 0xDA });
        int length = (jpeg[sos + 2] << 8) | jpeg[sos + 3];
        var header = jpeg.AsSpan(sos, 2 + length).ToArray();
        using var file = new MemoryStream();
        file.Write(jpeg, 0, jpeg.Length - 2);
        for (int i = 1; i < scans; i++)
        {
            file.Write(header);
            // one byte of entropy-coded data a scan
            file.WriteByte(0);
        }
        file.Write(new byte[] { 0xFF, 0xD9 });
        return file.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var word = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        png.Write(typed);
        // no decoder here checks the chunk's CRC
        png.Write(new byte[4]);
    }
}
