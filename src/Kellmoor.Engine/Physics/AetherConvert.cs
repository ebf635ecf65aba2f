using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kellmoor.Engine;

/// <summary>Conversions at the edge between our vectors and the physics library's own.</summary>
internal static class AetherConvert
{
    public static AVec2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVec2 v) => new(v.X, v.Y);

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
