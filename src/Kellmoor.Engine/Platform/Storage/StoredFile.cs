using System.Text;

namespace Kellmoor.Engine;

/// <summary>
/// Reads the game's own small files (saves, preferences, settings, caches) without trusting what sits
/// at the path: only a regular file of at most the size given is opened. A device, pipe or socket,
/// with or without a link in front, is never opened (a pipe would block the open, a device never
/// ends): it is reported as a file that cannot be read, so a broken or hostile file can neither hang
/// the game nor fill the memory, and the caller leaves it as it is.
/// </summary>
public static class StoredFile
{
    public const int MaxBytes = 1 << 20;

    /// <summary>Whether anything is at the path, a broken link included (a link is never followed here).</summary>
    public static bool Exists(string path)
    {
        BackgroundFiles.WaitFor(path);
        return ExistsNow(path);
    }

    // without waiting for a pending write: the writer's own thread asks this
    private static bool ExistsNow(string path)
    {
        var info = new FileInfo(path);
        return info.Exists || info.LinkTarget != null || Directory.Exists(path);
    }

    /// <summary>
    /// The file's bytes (empty for an empty or missing file). Throws <see cref="InvalidDataException"/> for one
    /// larger than <paramref name="maxBytes"/> (its content is known to be wrong) and
    /// <see cref="IOException"/> for anything that is no regular file or cannot be read.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes = MaxBytes)
    {
        BackgroundFiles.WaitFor(path);
        if (!OperatingSystem.IsLinux()) return ReadByLength(path, maxBytes);
        // opened without blocking (a pipe with no writer would block the open) and its type checked
        // on the open descriptor itself, so nothing can be swapped in between the check and the read
        if (!Exists(path)) return Array.Empty<byte>();
        using var handle = FileType.OpenForReading(path, out long length);
        if (length > maxBytes) throw new InvalidDataException($"{path} is {length} bytes, more than the {maxBytes} it may hold.");
        return ReadUpTo(handle, length, maxBytes, path);
    }

    private static byte[] ReadByLength(string path, int maxBytes)
    {
        long length = RegularLength(path);
        if (length < 0) throw new NotARegularFileException(path);
        if (length == 0) return Array.Empty<byte>();
        if (length > maxBytes) throw new InvalidDataException($"{path} is {length} bytes, more than the {maxBytes} it may hold.");
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ReadUpTo(handle, length, maxBytes, path);
    }

    private static byte[] ReadUpTo(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long length, int maxBytes, string path)
    {
        if (length == 0) return Array.Empty<byte>();
        // read at most one byte more than allowed, in case it grew since it was measured
        var buffer = new byte[length + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        if (read > maxBytes) throw new InvalidDataException($"{path} grew past the {maxBytes} bytes it may hold.");
        return buffer.AsSpan(0, read).ToArray();
    }

    /// <summary>Text read from outside as strict UTF-8 (a leading byte-order mark dropped).</summary>
    public static string DecodeText(ReadOnlySpan<byte> bytes, string source)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new InvalidDataException($"{source} is not UTF-8 text.");
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Keeps what a damaged file held beside it as <paramref name="copyPath"/> (readable by its owner
    /// only), from the bytes already read (never copied from the path again); a file too large to
    /// read is moved aside instead. An empty file holds nothing and never replaces an earlier copy.
    /// Returns where it went, or null when there was nothing to keep.
    /// </summary>
    public static string? KeepAside(string path, byte[]? readBytes, string copyPath)
    {
        if (readBytes is { Length: > 0 })
        {
            AtomicFile.WriteAllBytes(copyPath, readBytes, AtomicFile.OwnerOnly);
            return copyPath;
        }
        if (RegularLength(path) <= MaxBytes) return null;
        File.Move(path, copyPath, overwrite: true);
        return copyPath;
    }

    /// <summary>
    /// True when the path holds no link and nothing but (at most) a regular file: what a file appended
    /// to or replaced in place must be, so a planted link or pipe is never written through.
    /// </summary>
    public static bool IsPlainFileOrAbsent(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return false;
        if (Directory.Exists(path)) return false;
        if (!info.Exists) return true;
        return RegularLength(path) >= 0;
    }

    /// <summary>The size of the regular file at the path (after links): 0 when there is none, -1 for anything else.</summary>
    private static long RegularLength(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            if (!ExistsNow(path)) return 0;
            try
            {
                using var handle = FileType.OpenForReading(path, out long length);
                return length;
            }
            catch (IOException) { return -1; }
            catch (UnauthorizedAccessException) { return -1; }
        }
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (info is not FileInfo file) return -1;
        if (!file.Exists) return Directory.Exists(file.FullName) || file.LinkTarget != null ? -1 : 0;
        // elsewhere a pipe or device shows as a file of no size, and is treated as none
        return file.Length;
    }
}

/// <summary>Something is at a stored file's path that is no regular file (a pipe, a device, a folder).</summary>
public sealed class NotARegularFileException(string path) : IOException($"{path} is not a regular file.");
