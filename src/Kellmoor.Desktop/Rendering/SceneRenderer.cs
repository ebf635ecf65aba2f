using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Draws the engine's scene with raylib: every enabled camera in order of depth (those with a target
/// texture first), sky, opaque then transparent surfaces, particles, world texts, then the overlay.
/// Everything it needs per frame is cached; a frame allocates nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IRenderBackend, IDisposable
{
    private readonly SurfaceShader _shader = new();
    private readonly GpuResources _gpu = new();
    private readonly ParticleDrawer _particles = new();
    private readonly TextDrawer _texts = new();
    private RL.Material _material;
    private Camera[] _cameras = new Camera[8];
    private readonly List<MeshRenderer> _transparent = new();
    private ViewFrustum _frustum;
    private Material? _lastMaterial;
    private ShaderKind _lastMode;

    public SceneRenderer()
    {
        _material = RL.Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Drawn over the scene in screen space (the user interface), before the picture is shown.</summary>
    public Action<GameEngine>? DrawOverlay { get; set; }

    /// <summary>Runs once the frame is complete and before it is shown (screenshots).</summary>
    public Action<GameEngine>? BeforePresent { get; set; }

    /// <summary>Surfaces drawn last frame, for the benchmark and the frame readout.</summary>
    public int DrawnSurfaces { get; private set; }

    public GpuResources Gpu => _gpu;

    public void Render(GameEngine engine)
    {
        RL.Raylib.BeginDrawing();
        DrawScene(engine);
        DrawOverlay?.Invoke(engine);
        if (BeforePresent != null)
        {
            // whatever still sits in raylib's batch must reach the picture before it is read back
            RL.Rlgl.DrawRenderBatchActive();
            BeforePresent(engine);
        }
        RL.Raylib.EndDrawing();
        _gpu.EndFrame();
    }

    /// <summary>The scene alone, into whatever is being drawn.</summary>
    public void DrawScene(GameEngine engine)
    {
        var rendering = engine.Rendering;
        int n = SortCameras(rendering);
        DrawnSurfaces = 0;
        bool screenDrawn = false;
        for (int i = 0; i < n; i++)
        {
            var cam = _cameras[i];
            if (cam.TargetTexture is { IsReleased: false } target)
            {
                var gpu = _gpu.Texture(target);
                RL.Raylib.BeginTextureMode(gpu.Target);
                DrawCamera(rendering, cam, target.Width, target.Height);
                RL.Raylib.EndTextureMode();
            }
            else if (cam.TargetTexture == null)
            {
                DrawCamera(rendering, cam, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
                screenDrawn = true;
            }
        }
        if (!screenDrawn) RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 255));
        Array.Clear(_cameras, 0, n);
    }

    private int SortCameras(RenderingSystem rendering)
    {
        var list = rendering.Cameras;
        int n = list.Count;
        if (_cameras.Length < n) _cameras = new Camera[n * 2];
        for (int i = 0; i < n; i++) _cameras[i] = list[i];
        for (int i = 1; i < n; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _cameras[j])) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
        return n;
    }

    private static bool Before(Camera a, Camera b)
    {
        bool at = a.TargetTexture != null, bt = b.TargetTexture != null;
        if (at != bt) return at;
        return a.Depth < b.Depth;
    }

    private void DrawCamera(RenderingSystem rendering, Camera cam, int width, int height)
    {
        var settings = rendering.Settings;
        Clear(cam, settings, width, height);

        float aspect = width / (float)Math.Max(1, height);
        cam.Aspect = aspect;
        var view = cam.WorldToCameraMatrix;
        var projection = cam.ProjectionMatrix;
        cam.ResetAspect();
        _frustum.Set(cam, aspect);

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        RL.Rlgl.EnableDepthTest();

        SetFrameUniforms(settings, cam);
        _lastMaterial = null;
        var renderers = rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mat = r.Material;
            if (mat != null && mat.Transparent) { _transparent.Add(r); continue; }
            DrawSurface(r, cam);
        }
        if (_transparent.Count > 0)
        {
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++) DrawSurface(_transparent[i], cam);
            RL.Rlgl.EnableDepthMask();
            _transparent.Clear();
        }
        _particles.Draw(rendering, cam, _gpu);
        RL.Raylib.EndMode3D();

        if (cam.ReplacementShader == null) _texts.Draw(rendering, cam, height);
    }

    private void Clear(Camera cam, RenderSettings settings, int width, int height)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.Raylib.ClearBackground(TextDrawer.ToRaylib(cam.ClearColor));
                break;
            case CameraClearFlags.Sky:
                var sky = settings.Sky;
                if (sky == null || cam.ReplacementShader != null) { RL.Raylib.ClearBackground(TextDrawer.ToRaylib(cam.ReplacementShader != null ? Color.Clear : cam.ClearColor)); break; }
                RL.Raylib.ClearBackground(TextDrawer.ToRaylib(sky.HorizonColor));
                if (sky.Texture != null)
                {
                    var t = _gpu.Texture(sky.Texture).Texture;
                    RL.Raylib.DrawTexturePro(t, new RL.Rectangle(0, 0, t.Width, t.Height), new RL.Rectangle(0, 0, width, height), Vector2.Zero, 0f, TextDrawer.ToRaylib(sky.Tint));
                }
                else
                {
                    int horizon = (int)(height * (1f - Math.Clamp(sky.HorizonHeight, 0f, 1f)));
                    RL.Raylib.DrawRectangleGradientV(0, 0, width, horizon, TextDrawer.ToRaylib(sky.TopColor), TextDrawer.ToRaylib(sky.HorizonColor));
                    RL.Raylib.DrawRectangleGradientV(0, horizon, width, height - horizon, TextDrawer.ToRaylib(sky.HorizonColor), TextDrawer.ToRaylib(sky.BottomColor));
                }
                break;
            case CameraClearFlags.DepthOnly:
            case CameraClearFlags.Nothing:
                break;
        }
    }

    private void SetFrameUniforms(RenderSettings s, Camera cam)
    {
        var sun = s.Sun;
        _shader.Set(_shader.ViewPos, cam.Transform.Position);
        _shader.Set(_shader.LightDir, sun.Direction);
        _shader.Set(_shader.LightColor, Rgb(sun.Color) * sun.Intensity);
        _shader.Set(_shader.AmbientSky, Rgb(s.AmbientSkyColor));
        _shader.Set(_shader.AmbientGround, Rgb(s.AmbientGroundColor));
        _shader.Set(_shader.FogColor, Rgb(s.FogColor));
        bool fog = s.Fog && cam.ReplacementShader == null;
        _shader.Set(_shader.FogRange, fog ? new Vector2(s.FogStartDistance, MathF.Max(s.FogEndDistance, s.FogStartDistance + 1e-3f)) : Vector2.Zero);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private void DrawSurface(MeshRenderer r, Camera cam)
    {
        var mesh = r.Mesh;
        var mat = r.Material;
        if (mesh == null || mat == null || mesh.VertexCount == 0) return;
        if ((cam.CullingMask & (1 << r.SceneObject.Layer)) == 0) return;
        var mode = cam.ReplacementShader ?? mat.Shader;
        if (cam.ReplacementShader != null && mat.RenderType == null) return;

        var world = r.Transform.LocalToWorld;
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(
            world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23),
            world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
        if (!_frustum.Sees(Vector3.Transform(mesh.BoundsCenter, world), mesh.BoundsRadius * scale)) return;

        var gm = _gpu.Mesh(mesh);
        if (gm.IsEmpty) return;

        if (!ReferenceEquals(mat, _lastMaterial) || mode != _lastMode)
        {
            _lastMaterial = mat;
            _lastMode = mode;
            _material.Maps[0].Texture = mat.Texture != null ? _gpu.Texture(mat.Texture).Texture : GpuResources.White;
            _material.Maps[0].Color = TextDrawer.ToRaylib(mat.Color);
            _shader.Set(_shader.UvTransform, new Vector4(mat.TextureOffset, mat.TextureScale.X, mat.TextureScale.Y));
            _shader.Set(_shader.Surface, new Vector4((float)mode, mat.AlphaCutoff, mat.Emission, 0f));
        }
        RL.Raylib.DrawMesh(gm.Mesh, _material, Matrix4x4.Transpose(world));
        DrawnSurfaces++;
    }

    public void Dispose()
    {
        _gpu.Dispose();
        _particles.Dispose();
        _material.Shader = default;
        _shader.Dispose();
    }
}
