using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// One face as a signed distance field atlas: raylib reads the TrueType file from memory and renders
/// each glyph's distance field at <see cref="BaseSize"/>; the text shader cuts it at the edge with a
/// smoothing of about one screen pixel, so one atlas is crisp from small labels to 4K titles. The
/// engine places the glyphs (its own metrics); the atlas only says where each picture sits.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixel size the distance fields are rendered at.</summary>
    public const int BaseSize = 64;

    public struct Glyph
    {
        public RL.Rectangle Source;
        public float OffsetX, OffsetY;
        public bool Present;
    }

    private static readonly int[] Extra = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193 };
    private readonly Glyph[] _latin = new Glyph[256];
    private readonly Dictionary<int, Glyph> _other = new();
    private RL.Texture2D _texture;

    public RL.Texture2D Texture => _texture;

    /// <summary>Milliseconds the atlas took to build (measured for the docs).</summary>
    public double BuildMilliseconds { get; }

    public FontAtlas(Font font)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var codepoints = new List<int>(256);
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        foreach (int c in Extra) if (font.HasGlyph(c)) codepoints.Add(c);
        var cps = codepoints.ToArray();
        fixed (byte* data = font.Data)
        fixed (int* cp = cps)
        {
            var glyphs = RL.Raylib.LoadFontData(data, font.Data.Length, BaseSize, cp, cps.Length, RL.FontType.Sdf);
            if (glyphs == null) throw new InvalidDataException($"raylib could not read the font \"{font.Name}\".");
            RL.Rectangle* recs = null;
            var atlas = RL.Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, BaseSize, 2, 1);
            _texture = RL.Raylib.LoadTextureFromImage(atlas);
            RL.Raylib.SetTextureFilter(_texture, RL.TextureFilter.Bilinear);
            RL.Raylib.SetTextureWrap(_texture, RL.TextureWrap.Clamp);
            for (int i = 0; i < cps.Length; i++)
            {
                var g = new Glyph
                {
                    Source = recs[i],
                    OffsetX = glyphs[i].OffsetX,
                    OffsetY = glyphs[i].OffsetY,
                    Present = recs[i].Width > 0 && recs[i].Height > 0,
                };
                if (cps[i] < 256) _latin[cps[i]] = g; else _other[cps[i]] = g;
            }
            RL.Raylib.UnloadImage(atlas);
            RL.Raylib.UnloadFontData(glyphs, cps.Length);
            RL.Raylib.MemFree(recs);
        }
        BuildMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    public bool TryGet(int codepoint, out Glyph glyph)
    {
        if ((uint)codepoint < 256u) glyph = _latin[codepoint];
        else if (!_other.TryGetValue(codepoint, out glyph)) glyph = _latin['?'];
        return glyph.Present;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) RL.Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
