/// <summary>
/// What of a far strip always lies behind a nearer one. The background keeps its height to the
/// camera's, and the camera only slides sideways and, by the screen's shape, a little back or
/// forward, so an unbroken edge of a nearer strip (a curtain wall, a ridge, the meadow) hides
/// everything below a fixed height on the strips behind it. Leaving that out saves a software
/// rasteriser the hidden pixels without changing the picture.
/// </summary>
public static class StripOcclusion
{
    /// <summary>The camera's distance in front of the track: 2.4:1 screens bring it nearer, 4:3 ones take it back (with a margin either way).</summary>
    public const float NearestCamera = 13f, FarthestCamera = 18.5f;

    /// <summary>How far below the hidden height a cut stays, for rounding and the knight's outline.</summary>
    public const float Margin = 0.3f;

    /// <summary>How far a strip's ground line lies below the eye.</summary>
    public static float GroundBelowEye(float depth) => (depth + StripLayout.CameraDistance) * StripLayout.HorizonDropPerDepth;

    /// <summary>
    /// The slope (height below the eye per unit of distance from the camera) of an edge at
    /// <paramref name="height"/> above the ground line of a strip <paramref name="depth"/> behind the
    /// track, <paramref name="z"/> into that strip, lifted by <paramref name="lift"/>, seen from a camera
    /// <paramref name="camera"/> in front of the track.
    /// </summary>
    public static float Slope(float depth, float lift, float height, float z, float camera)
        => (lift + height - GroundBelowEye(depth)) / (depth + z + camera);

    /// <summary>
    /// The height above the ground line of a strip <paramref name="depth"/> behind the track (lifted by
    /// <paramref name="lift"/>) below which whatever stands <paramref name="z"/> into it is hidden by an
    /// edge whose slope <paramref name="edgeSlope"/> gives for a camera distance, from every camera
    /// the game uses, less the margin.
    /// </summary>
    public static float HiddenBelow(float depth, float lift, float z, Func<float, float> edgeSlope)
    {
        float lowest = float.MaxValue;
        foreach (float camera in new[] { NearestCamera, StripLayout.CameraDistance, FarthestCamera })
            lowest = MathF.Min(lowest, edgeSlope(camera) * (depth + z + camera) + GroundBelowEye(depth) - lift);
        return lowest - Margin;
    }

    /// <summary>The edge of an unbroken flat top (a wall, the meadow): its back corner, the highest on the screen below the eye.</summary>
    public static Func<float, float> FlatTop(float depth, float lift, float height, float backZ)
        => camera => Slope(depth, lift, height, backZ, camera);
}
