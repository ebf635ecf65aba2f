/// <summary>
/// The first half of the outline: a camera that draws only the marked surfaces, as flat silhouettes,
/// into a screen-sized texture published to every shader as "_OutlineSilhouette". A high-graphics
/// look: at the low level its object (and so its camera) is switched off.
/// </summary>
public class OutlinePrePass : GraphicsSettingsAware
{
    public const string SilhouetteTextureName = "_OutlineSilhouette";

    /// <summary>The render type a material carries to be outlined.</summary>
    public const string OutlinedRenderType = "Outlined";

    public ShaderKind outlineShader = ShaderKind.Silhouette;
    public Camera? prePassCamera;

    private sealed class Silhouettes
    {
        public RenderTexture? texture;
    }

    private static readonly EngineSlot<Silhouettes> s_silhouettes = new();

    /// <summary>The current engine's silhouette texture; one per engine, as the shaders' global is.</summary>
#pragma warning disable IDE1006 // the design's name
    public static RenderTexture? prePassTexture => s_silhouettes.OfCurrent?.texture;
#pragma warning restore IDE1006

    protected override void OnEnabled()
    {
        prePassCamera = GetComponent<Camera>();
        if (prePassCamera == null) return;
        // a texture left from an earlier showing is let go rather than kept on the graphics card
        var old = s_silhouettes.Of(Engine).texture;
        if (old != null && ReferenceEquals(prePassCamera.TargetTexture, old)) old.Release();
        CreatePrePassTexture();
        prePassCamera.SetReplacementShader(outlineShader, OutlinedRenderType);
    }

    /// <summary>A new silhouette texture of the screen's size, the camera's target and the shaders' "_OutlineSilhouette".</summary>
    public void CreatePrePassTexture()
    {
        var app = Engine.Application;
        var texture = new RenderTexture(Math.Max(1, app.ScreenWidth), Math.Max(1, app.ScreenHeight), 24) { Name = "Outline silhouettes" };
        s_silhouettes.Of(Engine).texture = texture;
        if (prePassCamera != null) prePassCamera.TargetTexture = texture;
        Engine.Rendering.SetGlobalTexture(SilhouetteTextureName, texture);
    }

    protected override void OnFrame()
    {
        // the silhouettes must fall where the picture's surfaces do: the lens follows the camera above
        if (prePassCamera != null && Transform.Parent?.SceneObject.GetComponent<Camera>() is { } main)
        {
            prePassCamera.FieldOfView = main.FieldOfView;
            prePassCamera.NearClipPlane = main.NearClipPlane;
            prePassCamera.FarClipPlane = main.FarClipPlane;
        }
        var app = Engine.Application;
        var t = s_silhouettes.Of(Engine).texture;
        if (t != null && t.Width == Math.Max(1, app.ScreenWidth) && t.Height == Math.Max(1, app.ScreenHeight)) return;
        // a resized window or a turned device
        t?.Release();
        CreatePrePassTexture();
    }

    public override void OnChange(GraphicsSettingsType type) => SceneObject.SetActive(type == GraphicsSettingsType.HIGH);
}
