using StbImageWriteSharp;

namespace Kellmoor.Fuzz;

/// <summary>
/// Downloaded promotion pictures: mutated bytes of real PNG and JPEG files, and of pictures that ask
/// the decoder for far more work than their size (an inflate bomb, a JPEG of many scans), go to the
/// decoder with its limits; it must give a picture within the limits or a reason, never an exception,
/// and never take longer than the watch allows.
/// </summary>
public sealed class PictureFuzz : FuzzTarget<(int Seed, ByteMutation[] Changes)>
{
    private static readonly PictureLimits Limits = new(256 * 1024, 512, 512, 512L * 256);
    private readonly byte[][] _seeds = Seeds();

    public override string Name => "picture";
    public override string Summary => "mutated PNG and JPEG pictures and decoding-work bombs: decoded within the size limits, or refused with a reason";

    protected override Gen<(int Seed, ByteMutation[] Changes)> Cases => ByteMutation.Of(_seeds.Length, 4);

    protected override bool Try((int Seed, ByteMutation[] Changes) input)
    {
        var bytes = ByteMutation.Apply(_seeds[input.Seed], input.Changes);
        if (!PictureDecoder.TryDecode(bytes, Limits, out int w, out int h, out var rgba, out var error))
        {
            if (string.IsNullOrEmpty(error)) throw new InvalidOperationException("a picture was refused without a reason");
            return false;
        }
        if (w <= 0 || h <= 0 || w > Limits.MaxWidth || h > Limits.MaxHeight || (long)w * h > Limits.MaxPixels)
            throw new InvalidOperationException($"a picture of {w} x {h} passed the limits");
        if (rgba.Length != w * h * 4) throw new InvalidOperationException("the pixels do not fit the picture's size");
        return true;
    }

    protected override string Describe((int Seed, ByteMutation[] Changes) input)
        => $"seed picture {input.Seed} with {string.Join(", ", input.Changes)}";

    private static byte[][] Seeds()
    {
        var writer = new ImageWriter();
        var seeds = new List<byte[]>();
        foreach (var (w, h, jpeg) in new[] { (32, 16, false), (7, 5, false), (40, 24, true) })
        {
            var rgba = new byte[w * h * 4];
            for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + (i >> 5));
            using var stream = new MemoryStream();
            if (jpeg) writer.WriteJpg(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream, 80);
            else writer.WritePng(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream);
            seeds.Add(stream.ToArray());
        }
        // 32 x 16 grey promises 528 bytes; these inflate to 16 MB
        seeds.Add(Kellmoor.TestSupport.PictureBombs.InflateBomb(32, 16, 16 << 20));
        seeds.Add(Kellmoor.TestSupport.PictureBombs.ManyScans(seeds[2], 3000));
        return seeds.ToArray();
    }
}
