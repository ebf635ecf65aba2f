/*
 * Turns each particle into one world-space quad spanned by the camera's right and up axes and
 * sends it through Rlgl's immediate-mode batch. The constructor uploads a soft dot, which stands
 * in for systems whose material has no texture, so it needs a live graphics context. Draw expects
 * the camera's view and projection to be loaded already. Systems are drawn in list order and
 * particles in array order, with no sorting by depth.
 */
using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>Draws particle systems as camera-facing quads through raylib's vertex batch, fogged on the CPU.</summary>
public sealed unsafe class ParticleDrawer : IDisposable
{
    private const int QuadMode = 0x0007;
    private readonly RL.Texture2D _dot;

    public ParticleDrawer()
    {
        // a soft round dot, bright in the middle
        const int size = 64;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep, so the edge fades without a visible ring: at d = 0.75, a = 0.25
                // becomes 0.0625 * 2.5 = 0.156, stored as alpha 39.
                a = a * a * (3f - 2f * a);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255f));
            }
        fixed (Color32* p = pixels)
        {
            var image = new RL.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            _dot = RL.Raylib.LoadTextureFromImage(image);
        }
        RL.Raylib.SetTextureFilter(_dot, RL.TextureFilter.Bilinear);
    }

    public void Draw(RenderingSystem rendering, Camera camera, GpuResources gpu)
    {
        var systems = rendering.ParticleSystems;
        if (systems.Count == 0) return;
        var settings = rendering.Settings;
        var rot = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        int mask = camera.CullingMask;

        // Vertices batched earlier are drawn with the state in force at the flush, so they must go
        // out before depth writes and culling are turned off.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.ParticleCount == 0 || (mask & (1 << ps.SceneObject.Layer)) == 0) continue;
            var tex = ps.Preset.Material?.Texture;
            uint texId = tex != null ? gpu.Texture(tex).Texture.Id : _dot.Id;
            var tint = ps.Preset.Material?.Color ?? Color.White;
            if (ps.Preset.Additive) RL.Raylib.BeginBlendMode(RL.BlendMode.Additive);

            var particles = ps.Particles;
            RL.Rlgl.SetTexture(texId);
            RL.Rlgl.Begin(QuadMode);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var pos = ps.GetWorldPosition(p);
                float half = ps.GetSize(p) * 0.5f;
                var c = ps.GetColor(p) * tint;
                // Fog goes by depth along the view direction, not by straight distance, and is
                // worked out once per particle from its centre.
                float fog = settings.FogAmount(Vector3.Dot(pos - eye, forward));
                if (fog > 0f)
                {
                    var f = settings.FogColor;
                    // additive light fades out in fog, blended particles take on the fog colour
                    if (ps.Preset.Additive) c = c * (1f - fog);
                    else c = new Color(c.R + (f.R - c.R) * fog, c.G + (f.G - c.G) * fog, c.B + (f.B - c.B) * fog, c.A);
                }
                // Rotates the half-size axes within the camera plane: at a quarter turn cs is 0
                // and sn is half, so r points along up and u along minus right.
                float cs = MathF.Cos(p.Rotation) * half, sn = MathF.Sin(p.Rotation) * half;
                var r = right * cs + up * sn;
                var u = up * cs - right * sn;
                // Makes room for a whole quad first, so a full batch is never flushed between its
                // four corners.
                RL.Rlgl.CheckRenderBatchLimit(4);
                RL.Rlgl.Color4f(c.R, c.G, c.B, c.A);
                RL.Rlgl.TexCoord2f(0f, 1f); Vertex(pos - r - u);
                RL.Rlgl.TexCoord2f(1f, 1f); Vertex(pos + r - u);
                RL.Rlgl.TexCoord2f(1f, 0f); Vertex(pos + r + u);
                RL.Rlgl.TexCoord2f(0f, 0f); Vertex(pos - r + u);
            }
            RL.Rlgl.End();
            RL.Rlgl.SetTexture(0);
            // Draws this system's quads while its blend mode still holds and depth writes and
            // culling are still off.
            RL.Rlgl.DrawRenderBatchActive();
            if (ps.Preset.Additive) RL.Raylib.EndBlendMode();
        }
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v) => RL.Rlgl.Vertex3f(v.X, v.Y, v.Z);

    public void Dispose() => RL.Raylib.UnloadTexture(_dot);
}
