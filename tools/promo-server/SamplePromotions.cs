/*
 * Builds all that the promotion server sends: the JSON document, the pictures and the pages, from
 * one fixed table of samples. A sample's id ties them together, since the document forms its
 * picture and page addresses from it, and Picture and PageFor look the sample up by it again.
 * Pictures come either from Picture, which paints a landscape in the sample's colours, or from
 * HostilePictures, which gives the same names costly content. The only state that changes is the
 * fetch counter.
 */
using System.Text.Json;
using StbImageWriteSharp;

namespace Kellmoor.PromoServer;

/// <summary>The sample promotion document and its pictures, painted in code.</summary>
public static class SamplePromotions
{
    private sealed record Sample(string Id, string Name, string Description, string ButtonText, uint Sky, uint Ground, uint Sun);

    private static readonly Sample[] Samples =
    {
        new("tidewater-keep", "Tidewater Keep", "Hold the sea wall against the storm tides", "Play", 0x3E7CB1, 0x2B3A2E, 0xFFE9A8),
        new("lantern-miners", "Lantern Miners", "Dig deep, light the dark and bring the gold up", "Dig in", 0x2A1E3A, 0x4A3120, 0xFFB347),
        new("skyforge-rally", "Skyforge Rally", "Race airships between the floating forges", "", 0xF28C5A, 0x5A3A5E, 0xFFF3C4),
    };

    public static IEnumerable<string> PictureNames => Samples.Select(s => s.Id + ".png");

    /// <summary>
    /// Requests can run at the same time, so the counter is raised with Interlocked and each fetch
    /// gets its own number.
    /// </summary>
    private static int _fetches;

    public static string Document(string baseUrl, ServerOptions o)
    {
        string version = o.ChangingPictures ? $"?v={Interlocked.Increment(ref _fetches)}" : "";
        // Repeats the text often enough, then cuts it to the exact length. "Tidewater Keep" with
        // its space is 15 characters, so for 40 it takes 40 / 15 + 1 = 3 copies, 45 characters,
        // and keeps 40. The extra copy covers the remainder of the division.
        string Long(string text) => o.LongNames == 0 ? text : string.Concat(Enumerable.Repeat(text + " ", o.LongNames / (text.Length + 1) + 1))[..o.LongNames];
        var doc = new Dictionary<string, object>
        {
            ["cacheTimeToLive"] = o.TimeToLive,
            ["interstitialSettings"] = new Dictionary<string, object>
            {
                ["adInterval"] = o.AdInterval,
                ["initialAdCounterValue"] = 0,
                ["proprietaryAdInterval"] = o.ProprietaryAdInterval,
            },
            ["campaignSettings"] = new Dictionary<string, object> { ["id"] = "sample", ["enabled"] = true },
            ["promotions"] = Samples.Select((s, i) => new Dictionary<string, object>
            {
                ["id"] = s.Id,
                ["name"] = i == 0 ? Long(s.Name) : s.Name,
                ["description"] = s.Description,
                ["imageUrl"] = $"{baseUrl}/pictures/{s.Id}.png{version}",
                ["buttonUrl"] = $"{baseUrl}/games/{s.Id}",
                ["buttonText"] = s.ButtonText,
            }).ToArray(),
        };
        return JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// Null for an unknown id, which the server turns into a 404.
    /// </summary>
    public static string? PageFor(string id)
    {
        var s = Samples.FirstOrDefault(x => x.Id == id);
        return s == null ? null : $"<!doctype html><title>{s.Name}</title><h1>{s.Name}</h1><p>{s.Description}</p>";
    }

    /// <summary>
    /// Pictures that are small files but ask the decoder for minutes or gigabytes, one for each
    /// sample in turn: an inflate bomb, a JPEG of many scans, and the largest picture allowed.
    /// </summary>
    public static Dictionary<string, byte[]> HostilePictures()
    {
        // The dictionary below uses the first three names, so the table must hold at least three
        // samples.
        var names = PictureNames.ToArray();
        // blocks of noise: the most pixels allowed, in a file under the 2 MiB a picture may be
        var noise = new byte[2048 * 1024 * 4];
        // A fixed seed gives the same noise on each run.
        var random = new Random(7);
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 2048; x++)
            {
                // Blocks are 16 pixels square, 128 to a row. The pixel at x 40, y 20 lies in block
                // 1 * 128 + 2 = 130, and its red is 130 * 37 = 4810, which the byte cast cuts to
                // 202.
                int i = (y * 2048 + x) * 4, block = (y / 16) * 128 + x / 16;
                noise[i] = (byte)(block * 37);
                noise[i + 1] = (byte)(block * 91 + ((x & 3) == 0 ? random.Next(4) : 0));
                noise[i + 2] = (byte)(y / 4);
                noise[i + 3] = 255;
            }
        using var large = new MemoryStream();
        new ImageWriter().WritePng(noise, 2048, 1024, ColorComponents.RedGreenBlueAlpha, large);
        var small = new byte[64 * 64 * 4];
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(small, 64, 64, ColorComponents.RedGreenBlueAlpha, jpeg, 90);
        return new Dictionary<string, byte[]>
        {
            [names[0]] = Kellmoor.TestSupport.PictureBombs.InflateBomb(1000, 500, 512 << 20),
            [names[1]] = Kellmoor.TestSupport.PictureBombs.ManyScans(jpeg.ToArray(), 20_000),
            [names[2]] = large.ToArray(),
        };
    }

    /// <summary>A 1000 × 500 PNG of the promotion: sky, sun and rolling hills in its colours.</summary>
    public static byte[]? Picture(string name)
    {
        // Matches the full name with its extension; any name from PictureNames is found, and
        // others give null.
        var s = Samples.FirstOrDefault(x => x.Id + ".png" == name);
        if (s == null) return null;
        const int w = 1000, h = 500;
        var rgba = new byte[w * h * 4];
        int seed = s.Id.Length * 7;
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)h;
            for (int x = 0; x < w; x++)
            {
                // The ridge is a fraction of the height counted from the top. The two waves keep
                // it between 0.45 and 0.75, rows 225 to 375, so the sun, which ends at row 210, is
                // never covered.
                float hill = 0.6f + 0.1f * MathF.Sin(x * 0.008f + seed) + 0.05f * MathF.Sin(x * 0.023f + seed * 0.3f);
                float dx = x - 720f, dy = y - 150f;
                uint c;
                // The order of the tests sets what lies in front: ground, then sun, then sky.
                // Ground darkens below the ridge, and sky fades from 1.15 at the top, reaching its
                // plain colour at t = 0.3.
                if (t > hill) c = Shade(s.Ground, 1f - 0.4f * (t - hill));
                else if (dx * dx + dy * dy < 60f * 60f) c = s.Sun;
                else c = Shade(s.Sky, 1.15f - 0.5f * t);
                int i = (y * w + x) * 4;
                // Colours are held as 0xRRGGBB, while the writer wants red, green, blue and alpha
                // bytes in that order.
                rgba[i] = (byte)(c >> 16);
                rgba[i + 1] = (byte)(c >> 8);
                rgba[i + 2] = (byte)c;
                rgba[i + 3] = 255;
            }
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static uint Shade(uint rgb, float f)
    {
        // The clamp keeps a brightened channel from spilling into its neighbour: 0xF2 is 242, and
        // at 1.15 it would be 278, so it stays at 255.
        uint Channel(int shift) => (uint)Math.Clamp((int)(((rgb >> shift) & 0xFF) * f), 0, 255) << shift;
        return Channel(16) | Channel(8) | Channel(0);
    }
}
