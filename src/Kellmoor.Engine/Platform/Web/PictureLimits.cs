namespace Kellmoor.Engine;

/// <summary>How large a downloaded picture may be, in bytes of its file and in pixels.</summary>
public readonly record struct PictureLimits(int MaxBytes, int MaxWidth, int MaxHeight, long MaxPixels)
{
    /// <summary>Enough for any promotion picture, small enough that a hostile file cannot take the memory.</summary>
    public static readonly PictureLimits Default = new(4 * 1024 * 1024, 4096, 4096, 4096L * 2048);
}
