using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Runs a screen camera's image effects: the camera draws into a picture of the screen's size, which
/// is then copied to the screen through each effect's material (two pictures in turn when there are
/// several). Only the outline composite is a full-screen pass so far; any other kind copies as it is.
/// </summary>
public sealed class ImageEffectPass : IDisposable
{
    private const string OutlineFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D silhouette;
        uniform vec4 outlineColor;
        uniform float offsetX1;
        uniform float offsetX6;
        uniform float offsetY1;
        uniform float offsetY6;
        out vec4 finalColor;
        float at(vec2 d) { return texture(silhouette, fragTexCoord + d).a; }
        void main()
        {
            vec4 scene = texture(texture0, fragTexCoord);
            float inside = at(vec2(0.0));
            // the silhouette seen from eight points round this one: any of them inside makes an edge
            float around = max(max(at(vec2(offsetX1, 0.0)), at(vec2(offsetX6, 0.0))),
                               max(at(vec2(0.0, offsetY1)), at(vec2(0.0, offsetY6))));
            vec2 k = vec2(0.7071);
            around = max(around, max(max(at(vec2(offsetX1, offsetY1) * k), at(vec2(offsetX6, offsetY6) * k)),
                                     max(at(vec2(offsetX1, offsetY6) * k), at(vec2(offsetX6, offsetY1) * k))));
            float edge = clamp(around - inside, 0.0, 1.0) * outlineColor.a;
            finalColor = vec4(mix(scene.rgb, outlineColor.rgb, edge), 1.0);
        }
        """;

    private readonly RL.RenderTexture2D[] _targets = new RL.RenderTexture2D[2];
    private readonly RL.Shader _outline = RL.Raylib.LoadShaderFromMemory(null, OutlineFragment);
    private readonly int _silhouette, _color, _x1, _x6, _y1, _y6;

    public ImageEffectPass()
    {
        _silhouette = RL.Raylib.GetShaderLocation(_outline, "silhouette");
        _color = RL.Raylib.GetShaderLocation(_outline, "outlineColor");
        _x1 = RL.Raylib.GetShaderLocation(_outline, "offsetX1");
        _x6 = RL.Raylib.GetShaderLocation(_outline, "offsetX6");
        _y1 = RL.Raylib.GetShaderLocation(_outline, "offsetY1");
        _y6 = RL.Raylib.GetShaderLocation(_outline, "offsetY6");
    }

    /// <summary>The picture the camera draws into, of the screen's size; made again when the size changes.</summary>
    public RL.RenderTexture2D Source(int width, int height) => Target(0, width, height);

    private RL.RenderTexture2D Target(int i, int width, int height)
    {
        ref var t = ref _targets[i];
        if (t.Id != 0 && (t.Texture.Width != width || t.Texture.Height != height))
        {
            RL.Raylib.UnloadRenderTexture(t);
            t = default;
        }
        if (t.Id == 0) t = RL.Raylib.LoadRenderTexture(width, height);
        return t;
    }

    /// <summary>Copies the camera's picture to the screen through every effect in order.</summary>
    public void Apply(RenderingSystem rendering, Camera cam, GpuResources gpu, int width, int height)
    {
        var effects = cam.ImageEffects;
        int from = 0;
        for (int i = 0; i < effects.Count; i++)
        {
            var material = effects[i].RenderImage(width, height);
            bool last = i == effects.Count - 1;
            int to = 1 - from;
            if (!last)
            {
                RL.Raylib.BeginTextureMode(Target(to, width, height));
                Copy(rendering, _targets[from], material, gpu, width, height);
                RL.Raylib.EndTextureMode();
                from = to;
            }
            else Copy(rendering, _targets[from], material, gpu, width, height);
        }
        if (effects.Count == 0) Copy(rendering, _targets[0], null, gpu, width, height);
    }

    private void Copy(RenderingSystem rendering, RL.RenderTexture2D source, Material? material, GpuResources gpu, int width, int height)
    {
        // render targets are stored bottom row first: drawn with a negative height they stand upright
        var rect = new RL.Rectangle(0, 0, width, -height);
        var silhouette = rendering.GetGlobalTexture("_OutlineSilhouette");
        if (material is { Shader: ShaderKind.OutlineComposite } && silhouette is RenderTexture { IsReleased: false })
        {
            var tex = gpu.Texture(silhouette).Texture;
            RL.Raylib.BeginShaderMode(_outline);
            RL.Raylib.SetShaderValueTexture(_outline, _silhouette, tex);
            var c = material.Color;
            SetVec4(_color, new Vector4(c.R, c.G, c.B, c.A));
            SetFloat(_x1, material.GetFloat("offsetX1"));
            SetFloat(_x6, material.GetFloat("offsetX6"));
            SetFloat(_y1, material.GetFloat("offsetY1"));
            SetFloat(_y6, material.GetFloat("offsetY6"));
            RL.Raylib.DrawTextureRec(source.Texture, rect, Vector2.Zero, RL.Color.White);
            RL.Raylib.EndShaderMode();
        }
        else
        {
            RL.Raylib.DrawTextureRec(source.Texture, rect, Vector2.Zero, RL.Color.White);
        }
    }

    private void SetFloat(int location, float value) => RL.Raylib.SetShaderValue(_outline, location, value, RL.ShaderUniformDataType.Float);

    private void SetVec4(int location, Vector4 value) => RL.Raylib.SetShaderValue(_outline, location, value, RL.ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        for (int i = 0; i < _targets.Length; i++)
            if (_targets[i].Id != 0) RL.Raylib.UnloadRenderTexture(_targets[i]);
        RL.Raylib.UnloadShader(_outline);
    }
}
