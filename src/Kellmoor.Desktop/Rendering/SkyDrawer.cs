using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Draws the sky behind everything already drawn: a screen-filling quad at the far end of the depth
/// range, so only pixels no surface covered are shaded. A backdrop picture with a cloud layer is one
/// pass, unblended: the clouds, shifted sideways as they drift, are laid over the backdrop in the
/// fragment stage (a software rasteriser pays for each full-screen pass, and for blending most).
/// </summary>
public sealed class SkyDrawer : IDisposable
{
    private const int QuadMode = 0x0007;
    private const float FarDepth = 0.99999f;

    // the gradient needs no texture read: raylib's own vertex stage with a colour-only fragment stage
    private const string GradientFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // the backdrop (texture0) with the clouds over it from the horizon up; v runs 1 at the bottom to 0 at the top
    private const string LayeredFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D clouds;
        uniform float cloudShift;
        uniform float horizonV;
        out vec4 finalColor;
        void main()
        {
            vec4 back = texture(texture0, fragTexCoord);
            vec4 cloud = texture(clouds, fragTexCoord + vec2(cloudShift, 0.0));
            float a = fragTexCoord.y <= horizonV ? cloud.a : 0.0;
            finalColor = vec4(mix(back.rgb, cloud.rgb, a) * fragColor.rgb, 1.0);
        }
        """;

    private readonly RL.Shader _gradient = RL.Raylib.LoadShaderFromMemory(null, GradientFragment);
    private readonly RL.Shader _layered = RL.Raylib.LoadShaderFromMemory(null, LayeredFragment);
    private readonly int _cloudsAt, _shiftAt, _horizonAt;

    public SkyDrawer()
    {
        _cloudsAt = RL.Raylib.GetShaderLocation(_layered, "clouds");
        _shiftAt = RL.Raylib.GetShaderLocation(_layered, "cloudShift");
        _horizonAt = RL.Raylib.GetShaderLocation(_layered, "horizonV");
    }

    public void Draw(SkyMaterial sky, GpuResources gpu)
    {
        RL.Rlgl.DrawRenderBatchActive();
        // straight into clip space: both matrices set to identity for the one quad, then put back
        var projection = RL.Rlgl.GetMatrixProjection();
        var view = RL.Rlgl.GetMatrixModelview();
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        RL.Rlgl.DisableDepthMask();

        if (sky.Texture != null && sky.Clouds != null) Layered(sky, gpu);
        else if (sky.Texture != null) Picture(gpu, sky.Texture, sky.Tint, 0f, 0f);
        else
        {
            float h = -1f + 2f * Math.Clamp(sky.HorizonHeight, 0f, 1f);
            RL.Raylib.BeginShaderMode(_gradient);
            RL.Rlgl.Begin(QuadMode);
            Band(-1f, h, sky.BottomColor, sky.HorizonColor);
            Band(h, 1f, sky.HorizonColor, sky.TopColor);
            RL.Rlgl.End();
            RL.Raylib.EndShaderMode();
        }
        // blended over the backdrop, from the horizon up: the layer is clear below it, and software
        // rasterisers pay for every blended pixel. Nothing writes depth here, so it covers the same pixels.
        if (sky.Clouds != null && sky.Texture == null) Picture(gpu, sky.Clouds, sky.Tint, sky.CloudOffset(RL.Raylib.GetTime()), Math.Clamp(sky.HorizonHeight, 0f, 1f));

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.SetMatrixProjection(projection);
        RL.Rlgl.SetMatrixModelView(view);
    }

    /// <summary>The backdrop and its clouds in one unblended pass.</summary>
    private void Layered(SkyMaterial sky, GpuResources gpu)
    {
        RL.Raylib.BeginShaderMode(_layered);
        RL.Raylib.SetShaderValue(_layered, _shiftAt, sky.CloudOffset(RL.Raylib.GetTime()), RL.ShaderUniformDataType.Float);
        RL.Raylib.SetShaderValue(_layered, _horizonAt, 1f - Math.Clamp(sky.HorizonHeight, 0f, 1f), RL.ShaderUniformDataType.Float);
        RL.Raylib.SetShaderValueTexture(_layered, _cloudsAt, gpu.Texture(sky.Clouds!).Texture);
        RL.Rlgl.DisableColorBlend();
        Picture(gpu, sky.Texture!, sky.Tint, 0f, 0f);
        RL.Rlgl.EnableColorBlend();
        RL.Raylib.EndShaderMode();
    }

    /// <summary>A picture over the screen from a height (0 bottom, 1 top) up, shifted by u sideways.</summary>
    private static void Picture(GpuResources gpu, Texture texture, Color tint, float u, float from)
    {
        float y0 = -1f + 2f * from, v0 = 1f - from;
        RL.Rlgl.SetTexture(gpu.Texture(texture).Texture.Id);
        RL.Rlgl.Begin(QuadMode);
        RL.Rlgl.Color4f(tint.R, tint.G, tint.B, 1f);
        RL.Rlgl.TexCoord2f(u, v0); RL.Rlgl.Vertex3f(-1f, y0, FarDepth);
        RL.Rlgl.TexCoord2f(u + 1f, v0); RL.Rlgl.Vertex3f(1f, y0, FarDepth);
        RL.Rlgl.TexCoord2f(u + 1f, 0f); RL.Rlgl.Vertex3f(1f, 1f, FarDepth);
        RL.Rlgl.TexCoord2f(u, 0f); RL.Rlgl.Vertex3f(-1f, 1f, FarDepth);
        RL.Rlgl.End();
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.SetTexture(0);
    }

    private static void Band(float y0, float y1, Color bottom, Color top)
    {
        RL.Rlgl.Color4f(bottom.R, bottom.G, bottom.B, 1f);
        RL.Rlgl.Vertex3f(-1f, y0, FarDepth);
        RL.Rlgl.Vertex3f(1f, y0, FarDepth);
        RL.Rlgl.Color4f(top.R, top.G, top.B, 1f);
        RL.Rlgl.Vertex3f(1f, y1, FarDepth);
        RL.Rlgl.Vertex3f(-1f, y1, FarDepth);
    }

    public void Dispose()
    {
        RL.Raylib.UnloadShader(_gradient);
        RL.Raylib.UnloadShader(_layered);
    }
}
