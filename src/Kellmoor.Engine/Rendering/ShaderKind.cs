namespace Kellmoor.Engine;

/// <summary>How a surface is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Sun, sky light and fog.</summary>
    Lit,
    /// <summary>Colour and texture only, still fogged.</summary>
    Unlit,
    /// <summary>Lit, then turned to grey (locked items, the dead knight's world).</summary>
    Grayscale,
    /// <summary>A flat colour, no light and no fog: outlines and masks.</summary>
    Silhouette,
    /// <summary>
    /// A full-screen pass, not a surface: copies the camera's picture and draws an outline round the
    /// silhouettes of the global texture "_OutlineSilhouette", sampled at the material's floats
    /// "offsetX1", "offsetX6", "offsetY1" and "offsetY6" (in texture units), in the material's colour.
    /// </summary>
    OutlineComposite,
}
