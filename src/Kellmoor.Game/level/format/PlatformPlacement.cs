/// <summary>A hanging platform: a plank <see cref="Width"/> wide from <see cref="X"/>, its top at <see cref="Top"/>, held by ropes or chains.</summary>
public readonly record struct PlatformPlacement(float Width, float X, float Top, int Line)
{
    public const float Thickness = 0.4f;

    public float Right => X + Width;
    public Vector2 Center => new(X + Width * 0.5f, Top - Thickness * 0.5f);
}
