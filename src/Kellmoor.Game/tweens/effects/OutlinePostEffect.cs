/// <summary>
/// The second half of the outline, on the main camera: copies each picture through the composite
/// material, which draws the outline round the silhouettes <see cref="OutlinePrePass"/> left.
/// </summary>
public class OutlinePostEffect : ImageEffect, IGraphicsSettingsAware
{
    public Material? compositeMaterial;

    /// <summary>Thickness in texels of a 720-line picture through <see cref="referenceFieldOfView"/>.</summary>
    public float outlineWidth = 3f;

    /// <summary>The main camera's view at 16:9; tall windows widen it and show the knight smaller.</summary>
    public float referenceFieldOfView = 40f;

    public const float ReferenceHeight = 720f;
    private Camera? _camera;

    /// <summary>
    /// The outline's thickness for a picture <paramref name="height"/> pixels tall through a view of
    /// <paramref name="fieldOfView"/> degrees: it follows the knight's size on the screen, so a small
    /// knight is not buried in a thick line, nor a large one drawn with a hair.
    /// </summary>
    public float WidthFor(int height, float fieldOfView)
    {
        float scale = height / ReferenceHeight;
        if (fieldOfView > 0f && referenceFieldOfView > 0f)
            scale *= MathF.Tan(referenceFieldOfView * 0.5f * Mathx.Deg2Rad) / MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
        return MathF.Max(1f, outlineWidth * scale);
    }

    public override Material? RenderImage(int width, int height)
    {
        var m = compositeMaterial;
        if (m == null || width <= 0 || height <= 0) return null;
        _camera ??= GetComponent<Camera>();
        float outline = WidthFor(height, _camera?.FieldOfView ?? referenceFieldOfView);
        float tx = 1f / width, ty = 1f / height;
        m.SetFloat("offsetX1", outline * tx);
        m.SetFloat("offsetX6", -outline * tx);
        m.SetFloat("offsetY1", outline * ty);
        m.SetFloat("offsetY6", -outline * ty);
        return m;
    }

    public void OnChange(GraphicsSettingsType type) => Enabled = type == GraphicsSettingsType.HIGH;
}
