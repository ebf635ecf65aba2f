using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Draws the engine's scene with raylib: every enabled camera in order of depth (those with a target
/// texture first), sky, opaque then transparent surfaces, particles, world texts, then the overlay.
/// Everything it needs per frame is cached; a frame allocates nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IRenderBackend, IDisposable
{
    // opaque, cut-out, grey, grey cut-out, and opaque lit per vertex (palette-coloured scenery)
    private readonly SurfaceShader[] _shaders = { new(false, false), new(true, false), new(false, true), new(true, true), new(false, false, perVertex: true) };
    private readonly RL.Material[] _materials = new RL.Material[5];
    private readonly int[] _variantPass = new int[5];
    private readonly SkyDrawer _sky = new();
    private readonly GpuResources _gpu = new();
    private readonly ParticleDrawer _particles = new();
    private readonly TextDrawer _texts = new();
    private readonly ImageEffectPass _effects = new();
    private readonly ShaderWarmup _warmup = new();
    private bool _warmingUp;
    private SilhouetteBounds _silhouettes;
    private Camera[] _cameras = new Camera[8];
    /// <summary>A renderer in drawing order, with what was worked out for it this frame.</summary>
    private struct Draw
    {
        public MeshRenderer Renderer;
        public Mesh? Mesh;
        public GpuMesh? Gpu;
        public Matrix4x4 World;
        public Vector3 Center;
        public float Radius;
        public float Depth;
    }

    // room from the start: the first see-through surface of a run would make its array then
    private readonly List<int> _transparent = new(256);
    private Draw[] _order = new Draw[256];
    private long[] _keys = new long[256];
    // model matrices of this pass's instances, in raylib's layout; a batch is a run of them
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private int _instanceCount, _batchStart, _batchCount;
    private GpuMesh? _batchMesh;
    private Material? _batchMaterial;
    private ShaderKind _batchMode;
    private int _orderVersion = -1, _orderCount;
    private const float DepthStep = 8f;
    private int _pass;
    private RenderSettings? _passSettings;
    private Camera? _passCamera;
    private ViewFrustum _frustum;
    private Material? _lastMaterial;
    private ShaderKind _lastMode;

    public SceneRenderer()
    {
        for (int i = 0; i < _materials.Length; i++)
        {
            _materials[i] = RL.Raylib.LoadMaterialDefault();
            _materials[i].Shader = _shaders[i].Shader;
        }
        GlFlush.Look();
    }

    /// <summary>Drawn over the scene in screen space (the developer overlay's collider outlines, then the user interface), before the picture is shown.</summary>
    public Action<GameEngine>? DrawOverlay { get; set; }

    /// <summary>Runs once the frame is complete and before it is shown (screenshots).</summary>
    public Action<GameEngine>? BeforePresent { get; set; }

    /// <summary>Surfaces drawn last frame, for the benchmark and the frame readout.</summary>
    public int DrawnSurfaces { get; private set; }

    /// <summary>Instanced draws issued last frame for those surfaces.</summary>
    public int DrawCalls { get; private set; }

    public GpuResources Gpu => _gpu;

    public void Render(GameEngine engine)
    {
        RL.Raylib.BeginDrawing();
        if (_warmingUp)
        {
            _warmup.Step(_materials, _effects);
            _warmingUp = false;
        }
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
        DrawCalls = 0;
        bool screenDrawn = false;
        for (int i = 0; i < n; i++)
        {
            var cam = _cameras[i];
            if (cam.TargetTexture is { IsReleased: false } target)
            {
                var gpu = _gpu.Texture(target);
                RL.Raylib.BeginTextureMode(gpu.Target);
                DrawCamera(rendering, cam, target.Height);
                RL.Raylib.EndTextureMode();
            }
            else if (cam.TargetTexture == null)
            {
                int w = RL.Raylib.GetScreenWidth(), h = RL.Raylib.GetScreenHeight();
                DrawCamera(rendering, cam, h);
                if (cam.ImageEffects.Count > 0) _effects.Apply(rendering, cam, _gpu, w, h, _silhouettes);
                screenDrawn = true;
            }
        }
        if (!screenDrawn) RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 255));
        Array.Clear(_cameras, 0, n);
    }

    /// <summary>
    /// Has the next frame compile one more of the scene's shader variants before its scene (drawn
    /// before the camera clears the picture, so only for a scene whose screen camera clears it).
    /// </summary>
    public void WarmUpShaders() => _warmingUp = !_warmup.Done;

    /// <summary>Whether every shader variant has been compiled ahead.</summary>
    public bool ShadersWarm => _warmup.Done;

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

    /// <summary>
    /// The renderers near to far in coarse steps of depth, and by material and mesh copy within a
    /// step: near surfaces hide what lies behind them before it is shaded, shader values change once
    /// per group, and surfaces sharing material and mesh copy become one instanced draw. The order is
    /// kept from frame to frame and sorted again only when it no longer holds. Every mesh copy is
    /// brought up to date here, in view or not, so one coming into view is ready.
    /// </summary>
    private int SortForDrawing(RenderList<MeshRenderer> list, Camera cam)
    {
        int n = list.Count;
        if (list.Version != _orderVersion || n != _orderCount)
        {
            if (_order.Length < n)
            {
                _order = new Draw[n * 2];
                _keys = new long[n * 2];
            }
            for (int i = 0; i < n; i++) _order[i] = new Draw { Renderer = list[i] };
            for (int i = n; i < _orderCount && i < _order.Length; i++) _order[i] = default;
            _orderVersion = list.Version;
            _orderCount = n;
        }
        var eye = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        bool sorted = true;
        for (int i = 0; i < n; i++)
        {
            ref var d = ref _order[i];
            var r = d.Renderer;
            var mesh = r.Mesh;
            float depth = 0f;
            d.Mesh = mesh;
            if (mesh != null)
            {
                Measure(ref d);
                depth = Vector3.Dot(d.Center - eye, forward);
            }
            d.Depth = depth;
            d.Gpu = mesh != null && mesh.VertexCount > 0 ? _gpu.Mesh(mesh) : null;
            var m = r.Material;
            long step = Math.Clamp((int)(depth * (1f / DepthStep)), 0, 255);
            long material = m == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m) & 0xFFFFFF;
            _keys[i] = (step << 48) | (material << 24) | (long)(d.Gpu?.Id ?? 0);
            if (i > 0 && _keys[i] < _keys[i - 1]) sorted = false;
        }
        if (!sorted) Array.Sort(_keys, _order, 0, n);
        return n;
    }

    /// <summary>
    /// A silhouette pass: only the surfaces whose material carries the camera's tag, in any order (the
    /// depth test sorts them out). They are found and measured first, so the pass clears and draws only
    /// the rectangle round them (the knight's, a small part of the picture) and the composite knows where
    /// they fell; a software rasteriser paid for the whole picture's clear and fill before.
    /// </summary>
    private void DrawTagged(Camera cam)
    {
        for (int i = 0; i < _taggedCount; i++) Add(ref _tagged[i], _tagged[i].Renderer.Material, cam);
        Array.Clear(_tagged, 0, _taggedCount);
        _taggedCount = 0;
        Flush();
    }

    // beyond the silhouettes' rectangle the composite reads as far again as the outline reaches
    private const float SilhouetteMarginOfHeight = 1f / 24f;

    private void ScissorToSilhouettes(int height)
    {
        var target = _silhouettes.Target;
        int width = target?.Width ?? RL.Raylib.GetScreenWidth();
        float margin = MathF.Max(16f, height * SilhouetteMarginOfHeight);
        int x0 = Math.Clamp((int)MathF.Floor(_silhouettes.XMin - margin), 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(_silhouettes.YMin - margin), 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(_silhouettes.XMax + margin), 0, width);
        int y1 = Math.Clamp((int)MathF.Ceiling(_silhouettes.YMax + margin), 0, height);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableScissorTest();
        RL.Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
    }

    private Draw[] _tagged = new Draw[16];
    private int _taggedCount;

    /// <summary>The marked surfaces in view, kept for the pass and measured into the silhouettes' rectangle.</summary>
    private void CollectTagged(RenderList<MeshRenderer> list, Camera cam, int height)
    {
        var tag = cam.ReplacementTag!;
        _silhouettes.Begin(cam.TargetTexture);
        float pixelsPerUnit = height * 0.5f / MathF.Tan(cam.FieldOfView * (MathF.PI / 360f));
        var eye = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mat = r.Material;
            if (mat == null || !string.Equals(mat.RenderType, tag, StringComparison.Ordinal)) continue;
            var mesh = r.Mesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            var d = new Draw { Renderer = r, Mesh = mesh, Gpu = _gpu.Mesh(mesh) };
            Measure(ref d);
            if (!InView(ref d)) continue;
            if (_taggedCount == _tagged.Length) Array.Resize(ref _tagged, _tagged.Length * 2);
            _tagged[_taggedCount++] = d;
            float depth = MathF.Max(Vector3.Dot(d.Center - eye, forward), cam.NearClipPlane);
            var screen = cam.WorldToScreenPoint(d.Center);
            _silhouettes.Include(screen.X, screen.Y, d.Radius / depth * pixelsPerUnit);
        }
    }

    /// <summary>
    /// The bounding sphere first (cheap), then the box: a long strip of scenery whose sphere still
    /// reaches into the view is often wholly beside it.
    /// </summary>
    private bool InView(ref Draw d)
        => _frustum.Sees(d.Center, d.Radius) && _frustum.Sees(d.Mesh!.BoundsCenter, d.Mesh.BoundsExtents, d.World);

    /// <summary>The renderer's world matrix and bounding sphere.</summary>
    private static void Measure(ref Draw d)
    {
        var world = d.Renderer.Transform.LocalToWorld;
        d.World = world;
        d.Center = Vector3.Transform(d.Mesh!.BoundsCenter, world);
        d.Radius = d.Mesh.BoundsRadius * MathF.Sqrt(MathF.Max(MathF.Max(
            world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23),
            world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
    }

    private static bool Before(Camera a, Camera b)
    {
        bool at = a.TargetTexture != null, bt = b.TargetTexture != null;
        if (at != bt) return at;
        return a.Depth < b.Depth;
    }

    private void DrawCamera(RenderingSystem rendering, Camera cam, int height)
    {
        var settings = rendering.Settings;
        // the camera's aspect follows its picture (screen or target) unless the game set one
        float aspect = cam.Aspect;
        var view = cam.WorldToCameraMatrix;
        var projection = cam.GetProjectionMatrix(aspect);
        _frustum.Set(cam, aspect);
        bool silhouettes = cam.ReplacementShader != null && cam.ReplacementTag != null;
        if (silhouettes)
        {
            CollectTagged(rendering.Renderers, cam, height);
            // nothing marked in view: the composite reads nothing of this picture
            if (_silhouettes.Empty) return;
            ScissorToSilhouettes(height);
        }
        Clear(cam, settings);

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        RL.Rlgl.EnableDepthTest();

        // each variant gets the frame's light and fog when it is first used in this pass
        _pass++;
        _passSettings = settings;
        _passCamera = cam;
        _lastMaterial = null;
        _instanceCount = 0;
        if (silhouettes)
        {
            DrawTagged(cam);
            RL.Rlgl.DisableScissorTest();
            RL.Raylib.EndMode3D();
            return;
        }
        int count = SortForDrawing(rendering.Renderers, cam);
        bool split = cam.SplitDistance > 0f;
        for (int i = 0; i < count; i++)
        {
            ref var d = ref _order[i];
            var mat = d.Renderer.Material;
            if (mat != null && mat.Transparent) { _transparent.Add(i); continue; }
            if (split && d.Depth > cam.SplitDistance)
            {
                Flush();
                RL.Rlgl.DrawRenderBatchActive();
                GlFlush.Submit();
                split = false;
            }
            Add(ref d, mat, cam);
        }
        Flush();
        if (cam.ClearFlags == CameraClearFlags.Sky && cam.ReplacementShader == null && settings.Sky != null) _sky.Draw(settings.Sky, _gpu);
        if (_transparent.Count > 0)
        {
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.DisableDepthMask();
            // back to front matters here, so each goes on its own
            for (int i = 0; i < _transparent.Count; i++)
            {
                ref var d = ref _order[_transparent[i]];
                Add(ref d, d.Renderer.Material, cam);
                Flush();
            }
            RL.Rlgl.EnableDepthMask();
            _transparent.Clear();
        }
        // a replacement pass draws marked surfaces only (silhouettes), never effects
        if (cam.ReplacementShader == null) _particles.Draw(rendering, cam, _gpu);
        RL.Raylib.EndMode3D();

        if (cam.ReplacementShader == null) _texts.Draw(rendering, cam, height);
    }

    private static void Clear(Camera cam, RenderSettings settings)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.Raylib.ClearBackground(TextDrawer.ToRaylib(cam.ClearColor));
                break;
            case CameraClearFlags.Sky:
                // the sky itself is drawn after the opaque surfaces, where none of them reached
                var sky = settings.Sky;
                var fill = cam.ReplacementShader != null ? Color.Clear : sky?.HorizonColor ?? cam.ClearColor;
                RL.Raylib.ClearBackground(TextDrawer.ToRaylib(fill));
                break;
            case CameraClearFlags.DepthOnly:
            case CameraClearFlags.Nothing:
                break;
        }
    }

    private static void SetFrameUniforms(SurfaceShader shader, RenderSettings s, Camera cam)
    {
        var sun = s.Sun;
        shader.Set(shader.ViewPos, cam.Transform.Position);
        shader.Set(shader.ViewDir, cam.Transform.Forward);
        shader.Set(shader.LightDir, sun.Direction);
        shader.Set(shader.LightColor, Rgb(sun.Color) * sun.Intensity);
        shader.Set(shader.AmbientSky, Rgb(s.AmbientSkyColor));
        shader.Set(shader.AmbientGround, Rgb(s.AmbientGroundColor));
        shader.Set(shader.FogColor, Rgb(s.FogColor));
        bool fog = s.Fog && cam.ReplacementShader == null;
        float k = 1f / MathF.Max(s.FogEndDistance - s.FogStartDistance, 1e-3f);
        shader.Set(shader.FogRange, fog ? new Vector2(k, -s.FogStartDistance * k) : Vector2.Zero);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>Adds a surface to the batch being gathered, or starts a new batch if it cannot join.</summary>
    private void Add(ref Draw d, Material? mat, Camera cam)
    {
        var gm = d.Gpu;
        if (gm == null || gm.IsEmpty || mat == null) return;
        if ((cam.CullingMask & (1 << d.Renderer.SceneObject.Layer)) == 0) return;
        var mode = cam.ReplacementShader ?? mat.Shader;
        if (cam.ReplacementShader != null && (mat.RenderType == null || (cam.ReplacementTag != null && mat.RenderType != cam.ReplacementTag))) return;
        if (!InView(ref d)) return;

        if (_batchCount > 0 && (!ReferenceEquals(gm, _batchMesh) || !ReferenceEquals(mat, _batchMaterial) || mode != _batchMode)) Flush();
        if (_batchCount == 0)
        {
            _batchMesh = gm;
            _batchMaterial = mat;
            _batchMode = mode;
            _batchStart = _instanceCount;
        }
        if (_instanceCount == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
        _instances[_instanceCount++] = Matrix4x4.Transpose(d.World);
        _batchCount++;
    }

    /// <summary>Draws the gathered batch as instances of its mesh copy.</summary>
    private void Flush()
    {
        if (_batchCount == 0) return;
        var mat = _batchMaterial!;
        var mode = _batchMode;
        int variant = Variant(mat, mode);
        var shader = _shaders[variant];
        ref var material = ref _materials[variant];
        if (_variantPass[variant] != _pass)
        {
            _variantPass[variant] = _pass;
            SetFrameUniforms(shader, _passSettings!, _passCamera!);
            _lastMaterial = null;
        }
        if (!ReferenceEquals(mat, _lastMaterial) || mode != _lastMode)
        {
            _lastMaterial = mat;
            _lastMode = mode;
            material.Maps[0].Texture = mat.Texture != null ? _gpu.Texture(mat.Texture).Texture : GpuResources.White;
            material.Maps[0].Color = TextDrawer.ToRaylib(mat.Color);
            // a render target is stored bottom row first, unlike pictures: undo the shader's flip of v
            var uv = mat.Texture is RenderTexture
                ? new Vector4(mat.TextureOffset.X, 1f - mat.TextureOffset.Y, mat.TextureScale.X, -mat.TextureScale.Y)
                : new Vector4(mat.TextureOffset, mat.TextureScale.X, mat.TextureScale.Y);
            shader.Set(shader.UvTransform, uv);
            shader.Set(shader.Surface, new Vector4((float)mode, mat.AlphaCutoff, mat.Emission, 0f));
        }
        fixed (Matrix4x4* transforms = &_instances[_batchStart])
            RL.Raylib.DrawMeshInstanced(_batchMesh!.Mesh, material, transforms, _batchCount);
        DrawnSurfaces += _batchCount;
        DrawCalls++;
        _batchCount = 0;
        _batchMesh = null;
        _batchMaterial = null;
    }

    private static int Variant(Material mat, ShaderKind mode)
    {
        // the scenery's palette faces: one texel each, so texture and light can go per vertex
        if (mat.OneTexelPerFace && mat.AlphaCutoff <= 0f && !mat.Transparent && mode is ShaderKind.Lit or ShaderKind.Unlit) return 4;
        return (mat.AlphaCutoff > 0f ? 1 : 0) + (mode == ShaderKind.Grayscale ? 2 : 0);
    }

    public void Dispose()
    {
        _gpu.Dispose();
        _particles.Dispose();
        _effects.Dispose();
        _warmup.Dispose();
        foreach (var shader in _shaders) shader.Dispose();
        _sky.Dispose();
    }
}
