namespace Kellmoor.Engine;

/// <summary>
/// Reads the game's own small files (saves, preferences) without trusting what sits at the path:
/// only a regular file of at most <see cref="MaxBytes"/> is opened. A device, pipe or socket, with or
/// without a link in front, reports no size and is never opened (a pipe would block the open, a device
/// never ends), so a broken or hostile file can neither hang the game nor fill the disk.
/// </summary>
public static class StoredFile
{
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// The file's bytes: empty for an empty file or one that is no regular file; throws
    /// <see cref="InvalidDataException"/> for one larger than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes = MaxBytes)
    {
        long length = RegularLength(path);
        if (length == 0) return Array.Empty<byte>();
        if (length > maxBytes) throw new InvalidDataException($"{path} is {length} bytes, more than the {maxBytes} it may hold.");
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        // read at most one byte more than allowed, in case it grew since it was measured
        var buffer = new byte[length + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = file.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read > maxBytes) throw new InvalidDataException($"{path} grew past the {maxBytes} bytes it may hold.");
        return buffer.AsSpan(0, read).ToArray();
    }

    /// <summary>
    /// Keeps what an unreadable file held beside it as <paramref name="copyPath"/>, from the bytes
    /// already read (never copied from the path again); a file too large to read is moved aside
    /// instead. Returns where it went, or null when there was nothing to keep.
    /// </summary>
    public static string? KeepAside(string path, byte[]? readBytes, string copyPath)
    {
        if (readBytes is { Length: > 0 })
        {
            AtomicFile.WriteAllBytes(copyPath, readBytes);
            return copyPath;
        }
        if (RegularLength(path) <= MaxBytes) return null;
        File.Move(path, copyPath, overwrite: true);
        return copyPath;
    }

    /// <summary>The size of the regular file at the path (after links), 0 for anything else.</summary>
    private static long RegularLength(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (info is not FileInfo file || !file.Exists || file.LinkTarget != null) return 0;
        return file.Length;
    }
}
