/// <summary>A stretch of solid ground in a level part: from <see cref="StartX"/> to <see cref="EndX"/>, its top at <see cref="Top"/>.</summary>
public readonly record struct GroundPiece(float StartX, float EndX, float Top)
{
    public float Width => EndX - StartX;
}
