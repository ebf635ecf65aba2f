using System.Runtime.InteropServices;

namespace Kellmoor.Engine;

/// <summary>
/// Writes a file through a temporary file in the same folder and a rename, so a crash leaves the old
/// file whole; the folder is flushed after the rename, so a power cut right after a save cannot
/// take the rename back.
/// </summary>
public static class AtomicFile
{
    [ThreadStatic] private static long t_writes;

    /// <summary>
    /// Files this thread has written: a frame that wrote one (a save, an unlock) is a moment of its own.
    /// Counted per thread, so engines running side by side do not see each other's writes.
    /// </summary>
    public static long WritesOnThisThread => t_writes;

    /// <summary>A save handed to <see cref="BackgroundFiles"/> is this thread's write, though another thread makes it.</summary>
    internal static void CountWrite() => t_writes++;

    /// <summary>Read and write for the owner alone: copies of damaged files and what is kept beside them.</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>. The temporary file
    /// has a name of its own and is made new (never opened if something, a planted link included, is
    /// at its name); it takes <paramref name="mode"/>, else the permissions of the file it replaces.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        t_writes++;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string name = Path.GetFileName(full);
        RemoveLeftovers(dir, name);
        // a new GUID's bytes come from the system's secure random source; RandomNumberGenerator would
        // load the crypto library (about 5 MB resident) for these six bytes
        Span<byte> random = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(random);
        var tmp = Path.Combine(dir, "." + name + "." + Convert.ToHexStringLower(random[..6]) + TemporarySuffix);
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
            // written in one go: no buffer of its own
            BufferSize = 0,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode ?? ModeOf(full);
        try
        {
            using (var fs = new FileStream(tmp, options))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        FlushDirectory(dir);
    }

    private const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Temporary files of this name left by a write that died half-way, removed before the next
    /// (only one process writes the folder at a time: it is locked).
    /// </summary>
    private static void RemoveLeftovers(string dir, string name)
    {
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(dir, "." + name + ".*" + TemporarySuffix))
                File.Delete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The permissions of the regular file being replaced; the usual ones for a new file.</summary>
    private static UnixFileMode ModeOf(string path)
    {
        const UnixFileMode Usual = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        if (OperatingSystem.IsWindows()) return Usual;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null) return Usual;
            // never less than the owner's own reading and writing, or the next start could not read it
            return info.UnixFileMode | OwnerOnly;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Usual; }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Makes the folder's entries durable, where folders can be opened and synced (Linux and the
    /// other Unix systems; Windows commits a rename with the file's own flush). Best effort: the new
    /// file is in place either way, and some file systems cannot sync a folder. False when it failed.
    /// </summary>
    public static bool FlushDirectory(string dir)
    {
        if (OperatingSystem.IsWindows()) return true;
        int fd = Native.Open(dir, OperatingSystem.IsLinux() ? LinuxDirectoryReadOnly : 0);
        if (fd < 0) return false;
        try
        {
            return Native.Fsync(fd) == 0;
        }
        finally
        {
            Native.Close(fd);
        }
    }

    // O_RDONLY | O_DIRECTORY | O_CLOEXEC on Linux
    private const int LinuxDirectoryReadOnly = 0x10000 | 0x80000;

    private static class Native
    {
        [DllImport("libc", EntryPoint = "open")]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync")]
        public static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close")]
        public static extern int Close(int fd);
    }
}
