/// <summary>
/// Where a background strip stands and how long it must be so that, seen from the main camera, it
/// always reaches past both edges of the screen: the segment leapfrogged to the front lands out of
/// sight, and the one taken from the back had already left the view.
/// </summary>
public readonly record struct StripLayout(Vector3 Position, int LevelSize, float SpawnDistance)
{
    /// <summary>The main camera's distance in front of the track and its lead ahead of the knight.</summary>
    public const float CameraDistance = 16f;
    public const float CameraAhead = 5.5f;

    /// <summary>Half the camera's view across per unit of depth, for screens up to 2.4:1 (40° high).</summary>
    public const float HalfWidthPerDepth = 0.873f;

    /// <summary>Where the sky's horizon band lies below the camera per unit of depth (its height on screen with the camera's 4° tilt).</summary>
    public const float HorizonDropPerDepth = 0.2f;

    private const float Margin = 4f;

    /// <summary>The layout of a strip whose front is <paramref name="depth"/> behind the track, with segments <paramref name="length"/> long.</summary>
    public static StripLayout For(float depth, float length)
    {
        float distance = depth + CameraDistance;
        float halfWidth = distance * HalfWidthPerDepth + Margin;
        int count = 1 + (int)MathF.Ceiling(2f * halfWidth / length);
        // its ground line sits on the horizon band as the camera sees it at the start, eye height above the track
        float baseline = MainSceneEyeHeight - distance * HorizonDropPerDepth;
        return new StripLayout(new Vector3(CameraAhead - halfWidth, baseline, depth), count, CameraAhead + halfWidth);
    }

    /// <summary>The camera's height above the knight's feet.</summary>
    public const float MainSceneEyeHeight = 3.2f;

    /// <summary>The strip's visible half width at its depth (with the margin).</summary>
    public static float HalfWidth(float depth) => (depth + CameraDistance) * HalfWidthPerDepth + Margin;
}
