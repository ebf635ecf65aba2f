namespace Kellmoor.Desktop;

/// <summary>Where a silhouette pass drew, in screen pixels from the bottom left, and into which target.</summary>
public struct SilhouetteBounds
{
    public RenderTexture? Target;
    public float XMin, YMin, XMax, YMax;
    public int Count;

    public readonly bool Empty => Count == 0;

    public void Begin(RenderTexture? target)
    {
        Target = target;
        Count = 0;
        XMin = YMin = float.MaxValue;
        XMax = YMax = float.MinValue;
    }

    public void Include(float x, float y, float radius)
    {
        XMin = MathF.Min(XMin, x - radius);
        YMin = MathF.Min(YMin, y - radius);
        XMax = MathF.Max(XMax, x + radius);
        YMax = MathF.Max(YMax, y + radius);
        Count++;
    }
}
