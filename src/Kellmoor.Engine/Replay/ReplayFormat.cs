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

    /// <summary>A replay file larger than this is refused unread: hours of frames take a small part of it.</summary>
    public const int MaxReplayBytes = 64 << 20;

    /// <summary>The longest name of one folder or file that file systems take, in UTF-8 bytes.</summary>
    public const int MaxNamePartBytes = 255;

    /// <summary>A data file's path inside the data directory: relative, forward slashes, no way out of it.</summary>
    /// <summary>
    /// Whether <paramref name="path"/> can stand in one data directory beside <paramref name="others"/>:
    /// not the same name (in any case, for file systems that ignore it) and neither a folder of the other.
    /// </summary>
    public static bool Collides(string path, IEnumerable<string> others)
    {
        foreach (var other in others)
        {
            if (string.Equals(path, other, StringComparison.OrdinalIgnoreCase)) return true;
            if (path.StartsWith(other + "/", StringComparison.OrdinalIgnoreCase) || other.StartsWith(path + "/", StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    public static bool IsSafeRelativePath(string path)
    {
        if (path.Length == 0 || path.Length > 260 || path[0] == '/' || path.Contains('\\') || path.Contains(':')) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == ".." || System.Text.Encoding.UTF8.GetByteCount(part) > MaxNamePartBytes) return false;
        foreach (char c in path)
            if (char.IsControl(c)) return false;
        return true;
    }
}
