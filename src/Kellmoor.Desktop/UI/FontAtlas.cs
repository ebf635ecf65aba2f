using System.Collections.Concurrent;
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
        // a build started before the window opened is taken over; the next atlas of the face builds its own
        _building = Started.TryRemove((font, size, bitmap), out var early) ? early : StartBuild(font, size, bitmap);
    }

    private static readonly ConcurrentDictionary<(Font, int, bool), Task<Built>> Started = new();

    /// <summary>
    /// Starts the distance fields of <paramref name="fonts"/> at once, before there is a window (the
    /// build needs none): they take a few hundred milliseconds, and the first picture's title needs one.
    /// </summary>
    public static void StartBuilding(params Font[] fonts)
    {
        foreach (var f in fonts) Started.GetOrAdd((f, BaseSize, false), key => StartBuild(key.Item1, key.Item2, key.Item3));
    }

    private static Task<Built> StartBuild(Font font, int size, bool bitmap)
    {
        var codepoints = new List<int>(256);
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        foreach (int c in Extra) if (font.HasGlyph(c)) codepoints.Add(c);
        var cps = codepoints.ToArray();
        return Task.Run(() => Build(font, cps, size, bitmap ? RL.FontType.Default : RL.FontType.Sdf));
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

    /// <summary>Distance fields are rendered in this many parts side by side; glyphs do not depend on one another.</summary>
    private static int PartsFor(RL.FontType type) => type == RL.FontType.Sdf ? Math.Clamp(Environment.ProcessorCount / 3, 1, 4) : 1;

    private static Built Build(Font font, int[] cps, int size, RL.FontType type)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var built = new Built { Codepoints = cps };
        int parts = PartsFor(type);
        int per = (cps.Length + parts - 1) / parts;
        var rendered = new nint[parts];
        try
        {
            Parallel.For(0, parts, p =>
            {
                int from = p * per, count = Math.Min(per, cps.Length - from);
                if (count <= 0) return;
                fixed (byte* data = font.Data)
                fixed (int* cp = &cps[from])
                    rendered[p] = (nint)RL.Raylib.LoadFontData(data, font.Data.Length, size, cp, count, type);
                if (rendered[p] == 0) throw new InvalidDataException($"raylib could not read the font \"{font.Name}\".");
            });
            // the parts' glyphs side by side, in code-point order, for one packing
            var glyphs = (RL.GlyphInfo*)RL.Raylib.MemAlloc((uint)(sizeof(RL.GlyphInfo) * cps.Length));
            for (int p = 0; p < parts; p++)
            {
                int from = p * per, count = Math.Min(per, cps.Length - from);
                for (int i = 0; i < count; i++) glyphs[from + i] = ((RL.GlyphInfo*)rendered[p])[i];
            }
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
            RL.Raylib.MemFree(glyphs);
            RL.Raylib.MemFree(recs);
        }
        finally
        {
            // the glyph pictures belong to the parts: each part frees its own
            for (int p = 0; p < parts; p++)
            {
                int from = p * per, count = Math.Min(per, cps.Length - from);
                if (rendered[p] != 0) RL.Raylib.UnloadFontData((RL.GlyphInfo*)rendered[p], count);
            }
        }
        built.Milliseconds = clock.Elapsed.TotalMilliseconds;
        if (StartTrace.Enabled) StartTrace.Mark($"font {font.Name} {size} built in {built.Milliseconds:0} ms");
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
        double began = StartTrace.Now;
        _texture = CoverageTexture.Load(built.Atlas);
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
        if (StartTrace.Enabled) StartTrace.Mark($"font {Size} upload {_texture.Width}x{_texture.Height} in {StartTrace.Now - began:0.0} ms");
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
