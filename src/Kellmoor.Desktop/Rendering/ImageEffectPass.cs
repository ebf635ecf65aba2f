using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Runs a screen camera's image effects once its picture is on the screen. The outline composite is
/// drawn as ink blended over the picture, and only over the rectangle the silhouettes took (as the
/// silhouette pass measured it), grown by the outline's width: the same picture a full-screen copy
/// through the composite would give, without shading every pixel of the screen twice.
/// </summary>
public sealed class ImageEffectPass : IDisposable
{
    private const string OutlineFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float offsetX1;
        uniform float offsetX6;
        uniform float offsetY1;
        uniform float offsetY6;
        out vec4 finalColor;
        float at(vec2 d) { return texture(texture0, fragTexCoord + d).a; }
        void main()
        {
            float inside = at(vec2(0.0));
            // the silhouette seen from eight points round this one: any of them inside makes an edge
            float around = max(max(at(vec2(offsetX1, 0.0)), at(vec2(offsetX6, 0.0))),
                               max(at(vec2(0.0, offsetY1)), at(vec2(0.0, offsetY6))));
            vec2 k = vec2(0.7071);
            around = max(around, max(max(at(vec2(offsetX1, offsetY1) * k), at(vec2(offsetX6, offsetY6) * k)),
                                     max(at(vec2(offsetX1, offsetY6) * k), at(vec2(offsetX6, offsetY1) * k))));
            float edge = clamp(around - inside, 0.0, 1.0) * outlineColor.a;
            finalColor = vec4(outlineColor.rgb, edge);
        }
        """;

    private readonly RL.Shader _outline = RL.Raylib.LoadShaderFromMemory(null, OutlineFragment);
    private readonly int _color, _x1, _x6, _y1, _y6;

    public ImageEffectPass()
    {
        _color = RL.Raylib.GetShaderLocation(_outline, "outlineColor");
        _x1 = RL.Raylib.GetShaderLocation(_outline, "offsetX1");
        _x6 = RL.Raylib.GetShaderLocation(_outline, "offsetX6");
        _y1 = RL.Raylib.GetShaderLocation(_outline, "offsetY1");
        _y6 = RL.Raylib.GetShaderLocation(_outline, "offsetY6");
    }

    /// <summary>Applies the camera's effects over its picture; <paramref name="silhouettes"/> says where the last silhouette pass drew.</summary>
    public void Apply(RenderingSystem rendering, Camera cam, GpuResources gpu, int width, int height, in SilhouetteBounds silhouettes)
    {
        var effects = cam.ImageEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            var material = effects[i].RenderImage(width, height);
            if (material is not { Shader: ShaderKind.OutlineComposite }) continue;
            var texture = rendering.GetGlobalTexture("_OutlineSilhouette");
            // nothing marked in view: the composite would give back the picture unchanged
            if (texture is not RenderTexture { IsReleased: false } rt || !ReferenceEquals(rt, silhouettes.Target) || silhouettes.Empty) continue;
            if (rt.Width != width || rt.Height != height) continue;
            Outline(gpu.Texture(rt).Texture, material, width, height, silhouettes);
        }
    }

    private void Outline(RL.Texture2D silhouette, Material material, int width, int height, in SilhouetteBounds s)
    {
        // the rectangle round the silhouettes, grown by the outline's reach, in pixels from the bottom left
        float reach = MathF.Max(MathF.Abs(material.GetFloat("offsetX1")) * width, MathF.Abs(material.GetFloat("offsetY1")) * height) + 2f;
        float x0 = MathF.Max(0f, MathF.Floor(s.XMin - reach)), y0 = MathF.Max(0f, MathF.Floor(s.YMin - reach));
        float x1 = MathF.Min(width, MathF.Ceiling(s.XMax + reach)), y1 = MathF.Min(height, MathF.Ceiling(s.YMax + reach));
        if (x1 <= x0 || y1 <= y0) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.BeginShaderMode(_outline);
        var c = material.Color;
        SetVec4(_color, new Vector4(c.R, c.G, c.B, c.A));
        SetFloat(_x1, material.GetFloat("offsetX1"));
        SetFloat(_x6, material.GetFloat("offsetX6"));
        SetFloat(_y1, material.GetFloat("offsetY1"));
        SetFloat(_y6, material.GetFloat("offsetY6"));
        // a render target's rows run from the bottom: a negative height stands the region upright
        var source = new RL.Rectangle(x0, y0, x1 - x0, -(y1 - y0));
        var dest = new RL.Rectangle(x0, height - y1, x1 - x0, y1 - y0);
        RL.Raylib.DrawTexturePro(silhouette, source, dest, Vector2.Zero, 0f, RL.Color.White);
        RL.Raylib.EndShaderMode();
    }

    /// <summary>The composite over a few pixels, before anything is drawn that would show it.</summary>
    public void WarmUp(RL.Texture2D silhouette)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.BeginShaderMode(_outline);
        SetVec4(_color, Vector4.Zero);
        RL.Raylib.DrawTexturePro(silhouette, new RL.Rectangle(0, 0, 4, -4), new RL.Rectangle(0, 0, 4, 4), Vector2.Zero, 0f, RL.Color.White);
        RL.Raylib.EndShaderMode();
    }

    private void SetFloat(int location, float value) => RL.Raylib.SetShaderValue(_outline, location, value, RL.ShaderUniformDataType.Float);

    private void SetVec4(int location, Vector4 value) => RL.Raylib.SetShaderValue(_outline, location, value, RL.ShaderUniformDataType.Vec4);

    public void Dispose() => RL.Raylib.UnloadShader(_outline);
}
