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

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        t_writes++;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(path) + ".tmp");
        // written in one go: no buffer of its own
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, path, overwrite: true);
        FlushDirectory(dir);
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
