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
}
