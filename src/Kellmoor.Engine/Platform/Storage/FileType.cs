using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kellmoor.Engine;

/// <summary>
/// Linux: opens a file for reading without blocking and tells from the open descriptor whether it
/// is a regular file (.NET has no public way to ask for a file's type).
/// </summary>
internal static class FileType
{
    private const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000, StatxType = 0x1, StatxSize = 0x200;
    private const int TypeMask = 0xF000, Regular = 0x8000;
    private const int NoSuchFile = 2, AccessDenied = 13;

    /// <summary>The open regular file and its size; <see cref="IOException"/> for anything else.</summary>
    public static SafeFileHandle OpenForReading(string path, out long length)
    {
        int fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == AccessDenied) throw new UnauthorizedAccessException($"{path} may not be read.");
            if (error == NoSuchFile) throw new FileNotFoundException($"{path} does not exist.", path);
            throw new IOException($"{path} cannot be opened (error {error}).");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            // struct statx: stx_mode is the 16 bits at 28, stx_size the 64 bits at 40, on every architecture
            Span<byte> stat = stackalloc byte[256];
            int result;
            unsafe
            {
                fixed (byte* buffer = stat) result = Statx(fd, "", AtEmptyPath, StatxType | StatxSize, buffer);
            }
            if (result != 0) throw new IOException($"{path} cannot be examined (error {Marshal.GetLastPInvokeError()}).");
            int mode = System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(stat[28..]);
            if (!BitConverter.IsLittleEndian) mode = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(stat[28..]);
            if ((mode & TypeMask) != Regular) throw new NotARegularFileException(path);
            length = BitConverter.IsLittleEndian
                ? System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(stat[40..])
                : System.Buffers.Binary.BinaryPrimitives.ReadInt64BigEndian(stat[40..]);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, byte* buffer);
}
