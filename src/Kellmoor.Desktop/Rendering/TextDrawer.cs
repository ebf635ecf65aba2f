using System.Text;
using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>Draws world texts over the picture, projected through the camera, sized by distance.</summary>
public sealed unsafe class TextDrawer
{
    // one buffer for every text, encoded again at each draw: a few short texts cost less than a cache
    // entry per text, which was made the first time a pooled text showed, in the middle of a run
    private byte[] _bytes = new byte[256];

    public void Draw(RenderingSystem rendering, Camera camera, int screenHeight)
    {
        var texts = rendering.Texts;
        if (texts.Count == 0) return;
        var font = RL.Raylib.GetFontDefault();
        var settings = rendering.Settings;
        float tan = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        int mask = camera.CullingMask;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Characters.IsEmpty || (mask & (1 << t.SceneObject.Layer)) == 0) continue;
            var world = t.Transform.Position;
            var sp = camera.WorldToScreenPoint(world);
            if (sp.Z <= camera.NearClipPlane) continue;
            // the default font is drawn crisp at multiples of its 10 px size
            float px = t.CharacterSize / (2f * sp.Z * tan) * camera.PixelHeight;
            float size = MathF.Max(10f, MathF.Round(px / 10f) * 10f);
            var bytes = Encode(t);
            fixed (byte* b = bytes)
            {
                var s = (sbyte*)b;
                float spacing = size / 10f;
                var extent = RL.Raylib.MeasureTextEx(font, s, size, spacing);
                var pos = new Vector2(sp.X - extent.X * 0.5f, screenHeight - sp.Y - extent.Y * 0.5f);
                var c = t.Color;
                float fog = settings.FogAmount(sp.Z);
                if (fog > 0f) c = Color.Lerp(c, settings.FogColor.WithAlpha(c.A), fog);
                var o = t.OutlineColor;
                if (o.A > 0f)
                {
                    var oc = ToRaylib(o.WithAlpha(o.A * c.A));
                    float d = MathF.Max(1f, size / 20f);
                    RL.Raylib.DrawTextEx(font, s, pos + new Vector2(d, d), size, spacing, oc);
                    RL.Raylib.DrawTextEx(font, s, pos + new Vector2(-d, d), size, spacing, oc);
                    RL.Raylib.DrawTextEx(font, s, pos + new Vector2(d, -d), size, spacing, oc);
                    RL.Raylib.DrawTextEx(font, s, pos + new Vector2(-d, -d), size, spacing, oc);
                }
                RL.Raylib.DrawTextEx(font, s, pos, size, spacing, ToRaylib(c));
            }
        }
    }

    /// <summary>The text as zero-ended UTF-8.</summary>
    private byte[] Encode(TextMesh t)
    {
        var text = t.Characters;
        int n = Encoding.UTF8.GetByteCount(text);
        if (_bytes.Length < n + 1) _bytes = new byte[Math.Max(n + 1, _bytes.Length * 2)];
        Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[n] = 0;
        return _bytes;
    }

    public static RL.Color ToRaylib(Color c)
    {
        Color32 b = c;
        return new RL.Color(b.R, b.G, b.B, b.A);
    }
}
