using System.Threading.Tasks;
using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// One face as a glyph atlas: raylib reads the TrueType file from memory and renders every glyph,
/// either as a signed distance field at <see cref="BaseSize"/> (the interface shader cuts it at the
/// edge with about a pixel of smoothing, so one atlas serves every size from labels to 4K titles) or,
/// for small texts where a shrunk field loses its thin strokes, as plain coverage at one exact pixel
/// size. The engine places the glyphs (its own metrics); the atlas only says where each picture sits.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixel size the distance fields are rendered at.</summary>
    public const int BaseSize = 64;

    /// <summary>Pixel size this atlas's glyphs are rendered at.</summary>
    public int Size { get; }

    /// <summary>Plain coverage pictures at <see cref="Size"/> rather than a distance field.</summary>
    public bool IsBitmap { get; }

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

    /// <summary>Milliseconds the distance fields took to build on their worker thread.</summary>
    public double BuildMilliseconds { get; private set; }

    private readonly Task<Built> _building;
    private bool _uploaded;

    /// <summary>What the background build hands over: glyph pictures packed into one image.</summary>
    private sealed class Built
    {
        public RL.Image Atlas;
        public RL.Rectangle[] Recs = Array.Empty<RL.Rectangle>();
        public RL.GlyphInfo[] Glyphs = Array.Empty<RL.GlyphInfo>();
        public int[] Codepoints = Array.Empty<int>();
        public double Milliseconds;
    }

    /// <summary>Starts building the distance fields on a worker thread (they take a few hundred milliseconds); the upload happens on first use once they are done.</summary>
    public FontAtlas(Font font) : this(font, BaseSize, bitmap: false) { }

    /// <summary>An atlas at <paramref name="size"/> pixels: a distance field, or plain coverage when <paramref name="bitmap"/> is set.</summary>
    public FontAtlas(Font font, int size, bool bitmap)
    {
        Size = size;
        IsBitmap = bitmap;
        var codepoints = new List<int>(256);
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        foreach (int c in Extra) if (font.HasGlyph(c)) codepoints.Add(c);
        var cps = codepoints.ToArray();
        _building = Task.Run(() => Build(font, cps, size, bitmap ? RL.FontType.Default : RL.FontType.Sdf));
    }

    /// <summary>The atlas is uploaded and can be drawn from; false while the fields are still being built.</summary>
    public bool Ready
    {
        get
        {
            if (_uploaded) return true;
            if (!_building.IsCompleted) return false;
            Upload();
            return _uploaded;
        }
    }

    /// <summary>Waits for the build and uploads (a benchmark or a screenshot that must show text at once).</summary>
    public void WaitUntilReady()
    {
        _building.Wait();
        Upload();
    }

    private static Built Build(Font font, int[] cps, int size, RL.FontType type)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var built = new Built { Codepoints = cps };
        fixed (byte* data = font.Data)
        fixed (int* cp = cps)
        {
            var glyphs = RL.Raylib.LoadFontData(data, font.Data.Length, size, cp, cps.Length, type);
            if (glyphs == null) throw new InvalidDataException($"raylib could not read the font \"{font.Name}\".");
            RL.Rectangle* recs = null;
            built.Atlas = RL.Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, size, 2, 1);
            built.Recs = new RL.Rectangle[cps.Length];
            built.Glyphs = new RL.GlyphInfo[cps.Length];
            for (int i = 0; i < cps.Length; i++)
            {
                built.Recs[i] = recs[i];
                built.Glyphs[i] = glyphs[i];
                built.Glyphs[i].Image = default;
            }
            RL.Raylib.UnloadFontData(glyphs, cps.Length);
            RL.Raylib.MemFree(recs);
        }
        built.Milliseconds = clock.Elapsed.TotalMilliseconds;
        return built;
    }

    private void Upload()
    {
        if (_uploaded) return;
        if (_building.IsFaulted)
        {
            // a face raylib cannot read draws nothing rather than failing every frame
            _uploaded = false;
            return;
        }
        var built = _building.Result;
        _texture = RL.Raylib.LoadTextureFromImage(built.Atlas);
        RL.Raylib.SetTextureFilter(_texture, RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(_texture, RL.TextureWrap.Clamp);
        RL.Raylib.UnloadImage(built.Atlas);
        for (int i = 0; i < built.Codepoints.Length; i++)
        {
            var r = built.Recs[i];
            var g = new Glyph { Source = r, OffsetX = built.Glyphs[i].OffsetX, OffsetY = built.Glyphs[i].OffsetY, Present = r.Width > 0 && r.Height > 0 };
            int c = built.Codepoints[i];
            if (c < 256) _latin[c] = g; else _other[c] = g;
        }
        BuildMilliseconds = built.Milliseconds;
        _uploaded = true;
    }

    public bool TryGet(int codepoint, out Glyph glyph)
    {
        if ((uint)codepoint < 256u) glyph = _latin[codepoint];
        else if (!_other.TryGetValue(codepoint, out glyph)) glyph = _latin['?'];
        return glyph.Present;
    }

    public void Dispose()
    {
        if (!_uploaded && _building.IsCompletedSuccessfully) RL.Raylib.UnloadImage(_building.Result.Atlas);
        if (_texture.Id != 0) RL.Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
