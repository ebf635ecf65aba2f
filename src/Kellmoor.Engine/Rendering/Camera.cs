namespace Kellmoor.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward (+z), y up. Screen points are pixels
/// with the origin at the bottom left; viewport points run 0..1 from the left and bottom edges; the
/// z of a viewport or screen point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    internal int RenderSlot = -1;
    private float? _aspect;

    /// <summary>The main camera of the current engine.</summary>
    public static Camera? Main => GameEngine.Current?.Rendering.MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;
    public Color ClearColor { get; set; } = Color.FromHex(0x314D79);

    /// <summary>Layers drawn by this camera, as a mask; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in rising order of depth.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// The distance along the view from which opaque surfaces are handed to the rasteriser as a
    /// second part of the picture: a software rasteriser fills the near part on its worker threads
    /// while the far part is still being set up. 0 hands the picture over whole.
    /// </summary>
    public float SplitDistance { get; set; }

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>When set, every surface whose material has a <see cref="Material.RenderType"/> is drawn with this kind; the others are skipped.</summary>
    public ShaderKind? ReplacementShader { get; set; }

    /// <summary>
    /// With a replacement shader: the <see cref="Material.RenderType"/> a surface must have to be drawn;
    /// null draws every surface that has one.
    /// </summary>
    public string? ReplacementTag { get; set; }

    public void SetReplacementShader(ShaderKind shader) => ReplacementShader = shader;

    /// <summary>Draws only surfaces whose material's render type is <paramref name="renderType"/>, all with <paramref name="shader"/>.</summary>
    public void SetReplacementShader(ShaderKind shader, string? renderType)
    {
        ReplacementShader = shader;
        ReplacementTag = renderType;
    }

    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = null;
    }

    private readonly List<ImageEffect> _effects = new(2);

    /// <summary>The enabled image effects on this camera's object, in the order they were enabled; each works on the picture the one before left.</summary>
    public IReadOnlyList<ImageEffect> ImageEffects => _effects;

    internal void AddEffect(ImageEffect effect)
    {
        if (!_effects.Contains(effect)) _effects.Add(effect);
    }

    internal void RemoveEffect(ImageEffect effect) => _effects.Remove(effect);

    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, Engine.Application.ScreenWidth);
    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, Engine.Application.ScreenHeight);

    /// <summary>Width over height of the picture; follows the screen unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? PixelWidth / (float)PixelHeight;
        set => _aspect = value > 0f ? value : null;
    }

    public void ResetAspect() => _aspect = null;

    // ---- matrices (row vectors, as System.Numerics) --------------------------------------
    /// <summary>World to camera space: x right, y up, z forward.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>Camera space to clip space, with depth -1 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>The projection for a picture of the given width over height (a render target of its own size).</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        {
            float f = 1f / MathF.Tan(FieldOfView * (MathF.PI / 360f));
            float n = NearClipPlane, fa = FarClipPlane;
            var p = new Matrix4x4();
            p.M11 = f / aspect;
            p.M22 = f;
            p.M33 = (fa + n) / (fa - n);
            p.M34 = 1f;
            p.M43 = -2f * fa * n / (fa - n);
            return p;
        }
    }

    // ---- conversions ----------------------------------------------------------------------
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        float t = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector3(c.X / (z * t * Aspect) * 0.5f + 0.5f, c.Y / (z * t) * 0.5f + 0.5f, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        float z = viewport.Z;
        var c = new Vector3((viewport.X * 2f - 1f) * t * Aspect * z, (viewport.Y * 2f - 1f) * t * z, z);
        return Vector3.Transform(c, CameraToWorldMatrix);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>
    /// Where the ray through a screen point meets the plane z = <paramref name="planeZ"/> (the track
    /// lies in z = 0). A ray parallel to the plane gives the point at the plane's distance along the view.
    /// </summary>
    public Vector3 ScreenToWorldPointOnPlane(Vector2 screen, float planeZ = 0f)
    {
        var origin = Transform.Position;
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var dir = far - origin;
        if (MathF.Abs(dir.Z) < 1e-6f) return ScreenToWorldPoint(new Vector3(screen, MathF.Abs(planeZ - origin.Z)));
        float k = (planeZ - origin.Z) / dir.Z;
        return origin + dir * k;
    }

    /// <summary>Direction of the ray from the camera through a screen point, normalised.</summary>
    public Vector3 ScreenPointToRayDirection(Vector2 screen) => Vector3.Normalize(ScreenToWorldPoint(new Vector3(screen, 1f)) - Transform.Position);

    // ---- life ----------------------------------------------------------------------------
    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
