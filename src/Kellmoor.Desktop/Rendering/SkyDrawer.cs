using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Draws the sky behind everything already drawn: a screen-filling quad at the far end of the depth
/// range, so only pixels no surface covered are shaded; then the sky's cloud layer, shifted sideways
/// as it drifts.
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

    private readonly RL.Shader _gradient = RL.Raylib.LoadShaderFromMemory(null, GradientFragment);

    public void Draw(SkyMaterial sky, GpuResources gpu)
    {
        RL.Rlgl.DrawRenderBatchActive();
        // straight into clip space: both matrices set to identity for the one quad, then put back
        var projection = RL.Rlgl.GetMatrixProjection();
        var view = RL.Rlgl.GetMatrixModelview();
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        RL.Rlgl.DisableDepthMask();

        if (sky.Texture != null) Picture(gpu, sky.Texture, sky.Tint, 0f, 0f);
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
        if (sky.Clouds != null) Picture(gpu, sky.Clouds, sky.Tint, sky.CloudOffset(RL.Raylib.GetTime()), Math.Clamp(sky.HorizonHeight, 0f, 1f));

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.SetMatrixProjection(projection);
        RL.Rlgl.SetMatrixModelView(view);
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

    public void Dispose() => RL.Raylib.UnloadShader(_gradient);
}
