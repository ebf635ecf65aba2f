using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Draws the engine's canvases over the 3D picture, canvas by canvas in sort order and element by
/// element in hierarchy order, then the focus ring, then the immediate-mode overlay. Canvas units
/// become pixels by each canvas's scale; y is flipped to raylib's top-left origin. Nothing here
/// allocates once the textures and font atlases exist.
/// </summary>
public sealed unsafe class UiDrawer : IDisposable
{
    private readonly GpuResources _gpu;
    private readonly UiShader _shader = new();
    private readonly Dictionary<Font, FontAtlas> _atlases = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Font Font, int Size), FontAtlas> _bitmaps = new();

    /// <summary>Texts drawn smaller than this many pixels come from plain atlases of their exact size.</summary>
    public const int BitmapBelow = 20;
    private readonly RL.Rectangle[] _clips = new RL.Rectangle[16];
    private int _clipDepth;
    private byte[] _ascii = new byte[256];
    private bool _inShader, _glyphs;
    private float _screenHeight;
    // pictures taken for screen captures: a released one is handed back to the renderer once, which frees its copy
    private readonly List<RenderTexture> _captures = new();

    public UiDrawer(GpuResources gpu) => _gpu = gpu;

    /// <summary>Colour of the focus ring.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.86f, 0.2f);

    public void Draw(GameEngine engine)
    {
        var ui = engine.Ui;
        _screenHeight = RL.Raylib.GetScreenHeight();
        if (ui.Canvases.Count > 0) ui.UpdateLayout();
        FreeReleasedCaptures();
        // a still picture of the screen that shows hides whatever was drawn before it: that is left out
        int firstCanvas = 0, firstItem = 0;
        for (int c = ui.Canvases.Count - 1; c >= 0; c--)
        {
            int at = CoverIn(ui.Canvases[c]);
            if (at < 0) continue;
            firstCanvas = c;
            firstItem = at;
            break;
        }
        for (int c = firstCanvas; c < ui.Canvases.Count; c++) DrawCanvas(ui.Canvases[c], c == firstCanvas ? firstItem : 0);
        DrawFocusRing(ui, (float)engine.Time.RealTime);
        DrawOverlay(ui.Overlay);
        EndUi();
    }

    /// <summary>Starts building the atlases of faces that will be drawn, so they are ready when first needed.</summary>
    public void Prepare(params Font[] fonts)
    {
        foreach (var f in fonts) Atlas(f);
    }

    /// <summary>
    /// The atlas to draw a face at <paramref name="pixelSize"/> from: below <see cref="BitmapBelow"/>
    /// pixels a plain one of that whole size (built the first time, on a worker; the distance field
    /// stands in meanwhile), else the distance field. None while neither is ready.
    /// </summary>
    private FontAtlas? AtlasFor(Font font, float pixelSize)
    {
        int px = (int)MathF.Round(pixelSize);
        if (px < BitmapBelow && px >= 6)
        {
            if (!_bitmaps.TryGetValue((font, px), out var small))
            {
                small = new FontAtlas(font, px, bitmap: true);
                _bitmaps.Add((font, px), small);
            }
            if (small.Ready) return small;
        }
        var main = Atlas(font);
        return main.Ready ? main : null;
    }

    /// <summary>The atlas of a face; its build starts the first time the face is asked for.</summary>
    public FontAtlas Atlas(Font font)
    {
        if (!_atlases.TryGetValue(font, out var atlas))
        {
            atlas = new FontAtlas(font);
            _atlases.Add(font, atlas);
        }
        return atlas;
    }

    /// <summary>The last screen capture of a canvas that shows a picture, outside any clip; -1 when none.</summary>
    private static int CoverIn(Canvas canvas)
    {
        if (!canvas.IsActiveAndEnabled) return -1;
        int cover = -1, depth = 0;
        int n = canvas.DrawCount;
        for (int i = 0; i < n; i++)
        {
            var item = canvas.GetDrawItem(i);
            if (item.Kind == UiDrawKind.PushClip) depth++;
            else if (item.Kind == UiDrawKind.PopClip) depth--;
            else if (depth == 0 && item.Graphic is ScreenCapture { IsActiveAndEnabled: true, HasPicture: true, Requested: false }) cover = i;
        }
        return cover;
    }

    private void DrawCanvas(Canvas canvas, int first)
    {
        if (!canvas.IsActiveAndEnabled) return;
        float ps = canvas.PixelScale;
        int n = canvas.DrawCount;
        for (int i = first; i < n; i++)
        {
            var item = canvas.GetDrawItem(i);
            switch (item.Kind)
            {
                case UiDrawKind.PushClip: PushClip(ToScreen(item.Clip, ps)); break;
                case UiDrawKind.PopClip: PopClip(); break;
                default:
                    var g = item.Graphic!;
                    if (!g.IsActiveAndEnabled) break;
                    var color = g.DrawColor;
                    if (color.A <= 0.002f || ClippedAway(g)) break;
                    if (g is Image image) DrawImage(image, ps, color);
                    else if (g is Text text) DrawText(text, ps, color);
                    else if (g is RawImage raw) DrawRaw(raw, ps, color);
                    else if (g is ScreenCapture capture) DrawCapture(capture, color);
                    break;
            }
        }
        while (_clipDepth > 0) PopClip();
    }

    /// <summary>
    /// Whether a graphic lies wholly outside the mask around it (a scroll view's cards off to the
    /// side): it would draw nothing, so its quads are not sent at all. A text may spill a little
    /// past its rectangle, so it counts with a margin of its size.
    /// </summary>
    private static bool ClippedAway(Graphic g)
    {
        if (!g.IsClipped) return false;
        var r = g.RectTransform.CanvasRect;
        if (g is Text t)
        {
            float m = t.FontSize * MathF.Max(g.RectTransform.CanvasScale.X, g.RectTransform.CanvasScale.Y);
            r = Rect.MinMax(r.XMin - m, r.YMin - m, r.XMax + m, r.YMax + m);
        }
        return !r.Overlaps(g.ClipRect);
    }

    private RL.Rectangle ToScreen(Rect r, float ps)
        => new(r.XMin * ps, _screenHeight - r.YMax * ps, r.Width * ps, r.Height * ps);

    // ---- images ---------------------------------------------------------------------------
    private void DrawImage(Image image, float ps, Color color)
    {
        BeginUi();
        var rt = image.RectTransform;
        var dst = ToScreen(rt.CanvasRect, ps);
        var tint = TextDrawer.ToRaylib(color);
        var sprite = image.Sprite;
        if (sprite == null)
        {
            if (image.Type == ImageType.Filled) DrawFilled(image, GpuResources.White, new RL.Rectangle(0, 0, 1, 1), dst, tint);
            else Picture(GpuResources.White, new RL.Rectangle(0, 0, 1, 1), dst, tint);
            return;
        }
        var tex = _gpu.Texture(sprite.Texture).Texture;
        var r = sprite.Region;
        var src = new RL.Rectangle(r.X, r.Y, r.Width, r.Height);
        if (sprite.Texture is RenderTexture) src = new RL.Rectangle(r.X, sprite.Texture.Height - r.Y - r.Height, r.Width, -r.Height);
        switch (image.Type)
        {
            case ImageType.Sliced when sprite.HasBorder:
                DrawSliced(tex, src, sprite.Border, image.PixelsPerUnitMultiplier * ps * rt.CanvasScale.X, dst, tint);
                break;
            case ImageType.Filled:
                DrawFilled(image, tex, src, dst, tint);
                break;
            default:
                if (image.PreserveAspect && r.Height > 0 && dst.Height > 0)
                {
                    float aspect = r.Width / r.Height;
                    if (dst.Width / dst.Height > aspect)
                    {
                        float w = dst.Height * aspect;
                        dst = new RL.Rectangle(dst.X + (dst.Width - w) * 0.5f, dst.Y, w, dst.Height);
                    }
                    else
                    {
                        float h = dst.Width / aspect;
                        dst = new RL.Rectangle(dst.X, dst.Y + (dst.Height - h) * 0.5f, dst.Width, h);
                    }
                }
                Picture(tex, src, dst, tint);
                break;
        }
    }

    /// <summary>Corners at their own size (scaled with the canvas), edges stretched one way, the middle both.</summary>
    private static void DrawSliced(RL.Texture2D tex, RL.Rectangle src, Vector4 border, float scale, RL.Rectangle dst, RL.Color tint)
    {
        if (src.Height < 0f)
        {
            // a camera's picture is not a panel: drawn whole
            Picture(tex, src, dst, tint);
            return;
        }
        // source borders: left, bottom, right, top in pixels
        float sl = border.X, sb = border.Y, sr = border.Z, st = border.W;
        float dl = sl * scale, db = sb * scale, dr = sr * scale, dt = st * scale;
        // a rectangle smaller than its borders shrinks them alike
        float fx = dl + dr > dst.Width && dl + dr > 0f ? dst.Width / (dl + dr) : 1f;
        float fy = db + dt > dst.Height && db + dt > 0f ? dst.Height / (db + dt) : 1f;
        dl *= fx; dr *= fx; db *= fy; dt *= fy;
        Span<float> sx = stackalloc float[] { src.X, src.X + sl, src.X + src.Width - sr, src.X + src.Width };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + st, src.Y + src.Height - sb, src.Y + src.Height };
        Span<float> dx = stackalloc float[] { dst.X, dst.X + dl, dst.X + dst.Width - dr, dst.X + dst.Width };
        Span<float> dy = stackalloc float[] { dst.Y, dst.Y + dt, dst.Y + dst.Height - db, dst.Y + dst.Height };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                if (w <= 0f || h <= 0f || sw <= 0f || sh <= 0f) continue;
                Picture(tex, new RL.Rectangle(sx[col], sy[row], sw, sh), new RL.Rectangle(dx[col], dy[row], w, h), tint);
            }
        }
    }

    private void DrawFilled(Image image, RL.Texture2D tex, RL.Rectangle src, RL.Rectangle dst, RL.Color tint)
    {
        float f = image.FillAmount;
        if (f <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = image.FillOrigin == 1;
                float w = dst.Width * f, sw = src.Width * f;
                var d = new RL.Rectangle(fromRight ? dst.X + dst.Width - w : dst.X, dst.Y, w, dst.Height);
                var s = new RL.Rectangle(fromRight ? src.X + src.Width - sw : src.X, src.Y, sw, src.Height);
                Picture(tex, s, d, tint);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = image.FillOrigin == 1;
                float h = dst.Height * f, sh = src.Height * f;
                var d = new RL.Rectangle(dst.X, fromTop ? dst.Y : dst.Y + dst.Height - h, dst.Width, h);
                var s = new RL.Rectangle(src.X, fromTop ? src.Y : src.Y + src.Height - sh, src.Width, sh);
                Picture(tex, s, d, tint);
                break;
            }
            default:
                DrawRadial(image, tex, src, dst, tint, f);
                break;
        }
    }

    private static void Picture(RL.Texture2D tex, RL.Rectangle src, RL.Rectangle dst, RL.Color tint)
        => RL.Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, tint);

    /// <summary>A fan of triangles from the centre to the rectangle's edge, sweeping <paramref name="f"/> of a turn.</summary>
    private static void DrawRadial(Image image, RL.Texture2D tex, RL.Rectangle src, RL.Rectangle dst, RL.Color tint, float f)
    {
        // on screen y points down, so growing angles turn clockwise; origin 0 is the top
        float start = -MathF.PI / 2f + (image.FillOrigin & 3) * (MathF.PI / 2f);
        float sweep = f * MathF.PI * 2f * (image.FillClockwise ? 1f : -1f);
        int steps = Math.Max(1, (int)MathF.Ceiling(64f * f));
        float cx = dst.X + dst.Width * 0.5f, cy = dst.Y + dst.Height * 0.5f;
        // the texture after the mode: a new mode starts its draw with raylib's plain white texture
        RL.Rlgl.Begin(RL.DrawMode.Triangles);
        RL.Rlgl.SetTexture(tex.Id);
        RL.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = Edge(start, dst);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(start + sweep * i / steps, dst);
            // counter-clockwise as seen on screen, raylib's front face
            float cross = (prev.X - cx) * (next.Y - cy) - (prev.Y - cy) * (next.X - cx);
            if (cross < 0f) { Vertex(cx, cy, tex, src, dst); Vertex(prev.X, prev.Y, tex, src, dst); Vertex(next.X, next.Y, tex, src, dst); }
            else { Vertex(cx, cy, tex, src, dst); Vertex(next.X, next.Y, tex, src, dst); Vertex(prev.X, prev.Y, tex, src, dst); }
            prev = next;
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(float angle, RL.Rectangle r)
    {
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float t = MathF.Min(MathF.Abs(c) > 1e-6f ? hw / MathF.Abs(c) : float.MaxValue, MathF.Abs(s) > 1e-6f ? hh / MathF.Abs(s) : float.MaxValue);
        return new Vector2(r.X + hw + c * t, r.Y + hh + s * t);
    }

    private static void Vertex(float x, float y, RL.Texture2D tex, RL.Rectangle src, RL.Rectangle dst)
    {
        float u = (x - dst.X) / dst.Width, v = (y - dst.Y) / dst.Height;
        RL.Rlgl.TexCoord2f((src.X + u * src.Width) / tex.Width, (src.Y + v * src.Height) / tex.Height);
        RL.Rlgl.Vertex2f(x, y);
    }

    private void DrawRaw(RawImage raw, float ps, Color color)
    {
        BeginUi();
        if (raw.Texture == null) return;
        var dst = ToScreen(raw.RectTransform.CanvasRect, ps);
        var gpu = _gpu.Texture(raw.Texture);
        var tex = gpu.Texture;
        float w = raw.Texture.Width, h = raw.Texture.Height;
        var uv = raw.UvRect;
        // engine pictures keep row 0 at the top; a render target's picture lies bottom up
        var src = raw.Texture is RenderTexture
            ? new RL.Rectangle(uv.X * w, uv.Y * h, uv.Width * w, -uv.Height * h)
            : new RL.Rectangle(uv.X * w, (1f - uv.Y - uv.Height) * h, uv.Width * w, uv.Height * h);
        Picture(tex, src, dst, TextDrawer.ToRaylib(color));
    }

    // ---- screen captures ------------------------------------------------------------------
    private void DrawCapture(ScreenCapture capture, Color color)
    {
        if (capture.Requested) Capture(capture);
        var picture = capture.Picture;
        if (!capture.HasPicture || picture == null) return;
        // a picture of the whole screen, shown over the whole screen whatever its element's rectangle
        var dst = new RL.Rectangle(0, 0, RL.Raylib.GetScreenWidth(), _screenHeight);
        var tex = _gpu.Texture(picture).Texture;
        // copied as it is: the world's picture may carry any alpha, and an opaque copy costs less
        BeginUi();
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableColorBlend();
        Picture(tex, new RL.Rectangle(0, 0, picture.Width, -picture.Height), dst, TextDrawer.ToRaylib(color));
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableColorBlend();
    }

    /// <summary>Copies what the screen shows now (everything drawn before the capture) into its picture.</summary>
    private void Capture(ScreenCapture capture)
    {
        int w = RL.Raylib.GetRenderWidth(), h = RL.Raylib.GetRenderHeight();
        var picture = capture.BeginCapture(w, h);
        if (!_captures.Contains(picture)) _captures.Add(picture);
        var target = _gpu.Texture(picture).Target;
        RL.Rlgl.DrawRenderBatchActive();
        // a clip would cut the copy short
        if (_clipDepth > 0) RL.Rlgl.DisableScissorTest();
        RL.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        RL.Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        NativeRlgl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        RL.Rlgl.BindFramebuffer(Framebuffer, 0);
        if (_clipDepth > 0) RL.Rlgl.EnableScissorTest();
        capture.EndCapture();
    }

    private void FreeReleasedCaptures()
    {
        for (int i = _captures.Count - 1; i >= 0; i--)
        {
            if (!_captures[i].IsReleased) continue;
            _gpu.Texture(_captures[i]);
            _captures.RemoveAt(i);
        }
    }

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    /// <summary>raylib's framebuffer copy, whose binding in Raylib-cs takes no arguments.</summary>
    private static class NativeRlgl
    {
        [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
        public static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
    }

    // ---- texts ----------------------------------------------------------------------------
    private void DrawText(Text text, float ps, Color color)
    {
        var font = text.LaidOutFont;
        if (font == null) return;
        var glyphs = text.Glyphs;
        if (glyphs.Length == 0) return;
        var rt = text.RectTransform;
        var scale = rt.CanvasScale;
        var atlas = AtlasFor(font, text.FontSize * scale.Y * ps);
        if (atlas == null) return;
        var r = rt.CanvasRect;
        float left = r.XMin * ps, top = _screenHeight - r.YMax * ps;
        float sx = scale.X * ps, sy = scale.Y * ps;
        float k = atlas.IsBitmap ? 1f : text.FontSize * sy / atlas.Size;
        BeginUi(glyphs: !atlas.IsBitmap);
        var shadow = text.ShadowColor;
        if (shadow.A > 0f)
        {
            var sc = TextDrawer.ToRaylib(shadow.WithAlpha(shadow.A * color.A));
            var o = text.ShadowOffset;
            DrawGlyphs(atlas, glyphs, left + o.X * sx, top - o.Y * sy, sx, sy, k, sc);
        }
        var outline = text.OutlineColor;
        if (outline.A > 0f && text.OutlineWidth > 0f)
        {
            var oc = TextDrawer.ToRaylib(outline.WithAlpha(outline.A * color.A));
            float d = text.OutlineWidth * sy;
            for (int i = 0; i < 8; i++)
            {
                float a = i * (MathF.PI / 4f);
                DrawGlyphs(atlas, glyphs, left + MathF.Cos(a) * d, top + MathF.Sin(a) * d, sx, sy, k, oc);
            }
        }
        DrawGlyphs(atlas, glyphs, left, top, sx, sy, k, TextDrawer.ToRaylib(color));
    }

    private static void DrawGlyphs(FontAtlas atlas, ReadOnlySpan<PlacedGlyph> glyphs, float left, float top, float sx, float sy, float k, RL.Color color)
    {
        var tex = atlas.Texture;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var p = glyphs[i];
            if (!atlas.TryGet(p.Codepoint, out var g)) continue;
            DrawGlyph(atlas, tex, g, left + p.X * sx, top + p.LineTop * sy, k, color);
        }
    }

    /// <summary>One glyph with its pen at (x, line top y), in screen pixels.</summary>
    private static void DrawGlyph(FontAtlas atlas, RL.Texture2D tex, in FontAtlas.Glyph g, float x, float y, float k, RL.Color color)
    {
        x += g.OffsetX * k;
        y += g.OffsetY * k;
        if (atlas.IsBitmap)
        {
            // a plain glyph is sharp only on whole pixels
            Picture(tex, g.Source, new RL.Rectangle(MathF.Round(x), MathF.Round(y), g.Source.Width, g.Source.Height), color);
        }
        else
        {
            RL.Raylib.DrawTexturePro(tex, g.Source, new RL.Rectangle(x, y, g.Source.Width * k, g.Source.Height * k), Vector2.Zero, 0f, color);
        }
    }

    /// <summary>Draws through the picture shader, or the glyph shader for distance-field text.</summary>
    private void BeginUi(bool glyphs = false)
    {
        if (_inShader && _glyphs == glyphs) return;
        // raylib flushes its batch when the shader changes
        RL.Raylib.BeginShaderMode(glyphs ? _shader.Glyph : _shader.Picture);
        _inShader = true;
        _glyphs = glyphs;
    }

    private void EndUi()
    {
        if (!_inShader) return;
        RL.Raylib.EndShaderMode();
        _inShader = false;
    }

    // ---- clips, focus, overlay ------------------------------------------------------------
    private void PushClip(RL.Rectangle r)
    {
        if (_clipDepth < _clips.Length) _clips[_clipDepth] = r;
        _clipDepth++;
        Scissor(r);
    }

    private void PopClip()
    {
        _clipDepth--;
        if (_clipDepth > 0) Scissor(_clips[Math.Min(_clipDepth, _clips.Length) - 1]);
        else RL.Raylib.EndScissorMode();
    }

    private static void Scissor(RL.Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        RL.Raylib.BeginScissorMode(x, y, w, h);
    }

    private void DrawFocusRing(UiSystem ui, float time)
    {
        var events = ui.Events;
        var s = events.Selected;
        if (!events.FocusVisible || s == null || !s.IsActiveAndEnabled || s.RectTransform.Canvas == null) return;
        EndUi();
        var canvas = s.RectTransform.Canvas;
        var r = ToScreen(s.RectTransform.CanvasRect, canvas.PixelScale);
        float grow = MathF.Max(3f, 4f * canvas.PixelScale);
        r = new RL.Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
        // a bright ring between two dark ones, so it stands out on gold, wood and parchment alike
        float pulse = 0.85f + 0.15f * MathF.Sin(time * 6f);
        float thick = MathF.Max(3f, 5f * canvas.PixelScale);
        RL.Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 8, thick + 4f, new RL.Color(20, 12, 4, 230));
        RL.Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 8, thick, TextDrawer.ToRaylib(FocusColor.WithAlpha(pulse)));
        float inner = MathF.Max(1f, thick * 0.35f);
        RL.Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 8, inner, new RL.Color(255, 255, 240, (int)(255 * pulse)));
    }

    private void DrawOverlay(UiOverlay overlay)
    {
        for (int i = 0; i < overlay.Count; i++)
        {
            var c = overlay[i];
            if (c.Kind == OverlayCommandKind.Rect)
            {
                BeginUi();
                Picture(GpuResources.White, new RL.Rectangle(0, 0, 1, 1), new RL.Rectangle(c.Area.X, c.Area.Y, c.Area.Width, c.Area.Height), TextDrawer.ToRaylib(c.Color));
                continue;
            }
            var chars = overlay.TextOf(c);
            var font = overlay.FontOf(c);
            if (font == null)
            {
                DrawBuiltIn(chars, c);
                continue;
            }
            var atlas = AtlasFor(font, c.Size);
            if (atlas == null) continue;
            BeginUi(glyphs: !atlas.IsBitmap);
            float k = atlas.IsBitmap ? 1f : c.Size / atlas.Size;
            float x = c.Area.X;
            int prev = -1;
            var color = TextDrawer.ToRaylib(c.Color);
            var tex = atlas.Texture;
            for (int j = 0; j < chars.Length; j++)
            {
                int cp = chars[j];
                if (prev >= 0) x += font.Kerning(prev, cp) * c.Size;
                if (cp != ' ' && atlas.TryGet(cp, out var g)) DrawGlyph(atlas, tex, g, x, c.Area.Y, k, color);
                x += font.Advance(cp) * c.Size;
                prev = cp;
            }
        }
    }

    /// <summary>Without any face set, raylib's own small font (ASCII only).</summary>
    private void DrawBuiltIn(ReadOnlySpan<char> chars, in OverlayCommand c)
    {
        EndUi();
        if (_ascii.Length < chars.Length + 1) _ascii = new byte[chars.Length * 2 + 1];
        for (int i = 0; i < chars.Length; i++) _ascii[i] = chars[i] < 128 ? (byte)chars[i] : (byte)'?';
        _ascii[chars.Length] = 0;
        fixed (byte* b = _ascii)
        {
            float size = MathF.Max(10f, c.Size);
            RL.Raylib.DrawTextEx(RL.Raylib.GetFontDefault(), (sbyte*)b, new Vector2(c.Area.X, c.Area.Y), size, size / 10f, TextDrawer.ToRaylib(c.Color));
        }
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values) a.Dispose();
        foreach (var a in _bitmaps.Values) a.Dispose();
        _atlases.Clear();
        _bitmaps.Clear();
        _shader.Dispose();
    }
}
