namespace Kellmoor.Engine;

/// <summary>
/// The replay file, version 2 (little-endian): "KMRP", a 16-bit version, the seed, the scene, where
/// it was recorded, the development flag, the data files the session started from, then one record per frame (frame time,
/// screen size, the raw pointer, keys and touches the frame's snapshot took), an end record with
/// the frame count and the session's summary, and last the SHA-256 of every byte before it, so a file
/// changed after it was written (by hand or by damage) is told from a real one.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "KMRP"u8;
    public const ushort Version = 2;
    public const int DigestBytes = 32;

    /// <summary>The data directory's folder of runs saved for sharing; never part of a session's state.</summary>
    public const string SharedRunsFolder = "runs";
    public const byte FrameTag = (byte)'F';
    public const byte EndTag = (byte)'E';

    public const int MaxTextLength = 1 << 20;
    public const int MaxFiles = 64;
    public const int MaxFileBytes = 8 << 20;
    public const int MaxFileTotal = 32 << 20;
    public const int MaxScreenSide = 16384;
    public const int MaxTouches = 10;

    /// <summary>A data file's path inside the data directory: relative, forward slashes, no way out of it.</summary>
    public static bool IsSafeRelativePath(string path)
    {
        if (path.Length == 0 || path.Length > 260 || path[0] == '/' || path.Contains('\\') || path.Contains(':')) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        foreach (char c in path)
            if (char.IsControl(c)) return false;
        return true;
    }
}
