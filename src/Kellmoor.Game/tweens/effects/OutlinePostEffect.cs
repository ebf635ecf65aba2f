/// <summary>
/// The second half of the outline, on the main camera: copies each picture through the composite
/// material, which draws the outline round the silhouettes <see cref="OutlinePrePass"/> left.
/// </summary>
public class OutlinePostEffect : ImageEffect, IGraphicsSettingsAware
{
    public Material? compositeMaterial;

    /// <summary>Thickness in texels.</summary>
    public float outlineWidth = 3f;

    public override Material? RenderImage(int width, int height)
    {
        var m = compositeMaterial;
        if (m == null || width <= 0 || height <= 0) return null;
        float tx = 1f / width, ty = 1f / height;
        m.SetFloat("offsetX1", outlineWidth * tx);
        m.SetFloat("offsetX6", -outlineWidth * tx);
        m.SetFloat("offsetY1", outlineWidth * ty);
        m.SetFloat("offsetY6", -outlineWidth * ty);
        return m;
    }

    public void OnChange(GraphicsSettingsType type) => Enabled = type == GraphicsSettingsType.HIGH;
}
