/*
 * Puts files, folders, links, pipes and devices at a stored file's path and checks how they are
 * read, decoded and kept aside. Make builds each kind and reports whether the system supports it;
 * a test returns early when it does not. Reads that could block run on another task with a time
 * limit. The last test covers the atomic write that produces such files.
 */
using System.Runtime.InteropServices;
using System.Threading.Tasks;

namespace Kellmoor.Engine.Tests;

/// <summary>What sits at a stored file's path may be anything; only small regular files are read or kept.</summary>
public class StoredFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kellmoor-stored-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The C library call makes a named pipe and returns 0 on success. Opening a pipe to read
    /// normally blocks until a writer appears, which is the hang the tests look for.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Puts a thing of the given kind at the path; false when this system cannot make it.</summary>
    internal static bool Make(string kind, string path)
    {
        switch (kind)
        {
            case "regular": File.WriteAllText(path, "{ broken"); return true;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); return true;
            // One byte over the limit, the smallest size that must be refused.
            case "too large": File.WriteAllBytes(path, new byte[StoredFile.MaxBytes + 1]); return true;
            case "folder": Directory.CreateDirectory(path); return true;
            case "link to a device":
                // This device supplies zeros without end, so reading it to the end would never
                // finish.
                if (!File.Exists("/dev/zero")) return false;
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "pipe":
                // The bits are octal 600: read and write for the owner, nothing for others.
                return OperatingSystem.IsLinux() && MakeFifo(path, 0b110_000_000) == 0;
            case "link to a pipe":
                // The pipe is made first under a neighbouring name, and the link then leads to it.
                if (!Make("pipe", path + ".fifo")) return false;
                File.CreateSymbolicLink(path, path + ".fifo");
                return true;
            case "broken link": File.CreateSymbolicLink(path, path + ".gone"); return true;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// A count of zero or more is the expected length: "{ broken" has 8 characters, each one byte
    /// in UTF-8.
    /// </summary>
    public static TheoryData<string, int> Kinds => new()
    {
        { "regular", 8 },
        { "empty", 0 },
        // -1: refused as no regular file, without opening it for good
        { "link to a device", -1 },
        { "pipe", -1 },
        { "link to a pipe", -1 },
        { "folder", -1 },
        { "broken link", -1 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task OnlyARegularFileIsOpenedAndNothingElseBlocksOrNeverEnds(string kind, int bytes)
    {
        string path = Path.Combine(_dir, "f");
        if (!Make(kind, path)) return;
        // a hang shows as a timeout, not as a test run that never ends
        var reading = Task.Run(() => StoredFile.ReadAllBytes(path));
        if (bytes < 0)
        {
            // A timeout is not an IOException, so a read that hangs fails here and is not taken
            // for a refusal.
            await Assert.ThrowsAnyAsync<IOException>(() => reading.WaitAsync(TimeSpan.FromSeconds(30)));
            // There is no content to pass on, and things of these kinds are not moved aside
            // either, so null comes back.
            Assert.Null(StoredFile.KeepAside(path, null, path + ".kept"));
            return;
        }
        var read = await reading.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(bytes, read.Length);
        // An empty file holds nothing worth keeping; any other must be kept byte for byte.
        if (bytes == 0) Assert.Null(StoredFile.KeepAside(path, read, path + ".kept"));
        else Assert.Equal(read, File.ReadAllBytes(StoredFile.KeepAside(path, read, path + ".kept")!));
    }

    [Fact]
    public void TextThatIsNotUtf8IsRefusedAsDamaged()
    {
        string path = Path.Combine(_dir, "f");
        // 0xC3 opens a two-byte sequence, but 0x28 is a plain bracket and cannot continue it.
        // Lenient decoding would put in a replacement character and hide the damage.
        File.WriteAllBytes(path, new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}' });
        Assert.Throws<InvalidDataException>(() => StoredFile.DecodeText(StoredFile.ReadAllBytes(path), path));
        // A leading byte order mark is valid and must be dropped, or it would stand before the
        // first brace.
        File.WriteAllBytes(path, "\uFEFF{}"u8.ToArray());
        Assert.Equal("{}", StoredFile.DecodeText(StoredFile.ReadAllBytes(path), path));
    }

    [Fact]
    public void AFileTooLargeIsRefusedAndMovedAsideWhole()
    {
        string path = Path.Combine(_dir, "f");
        Make("too large", path);
        Assert.Throws<InvalidDataException>(() => StoredFile.ReadAllBytes(path));
        // Null stands for content that was never loaded. The file is moved instead of copied, so
        // its path becomes free and its full length survives.
        Assert.Equal(path + ".kept", StoredFile.KeepAside(path, null, path + ".kept"));
        Assert.False(File.Exists(path));
        Assert.Equal(StoredFile.MaxBytes + 1, new FileInfo(path + ".kept").Length);
    }

    public static TheoryData<string> Hostile => new() { "link to a device", "pipe", "too large", "folder", "broken link" };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task PreferencesThatAreNoSmallFileGiveDefaultsAtOnce(string kind)
    {
        string prefs = Path.Combine(_dir, "prefs.json");
        if (!Make(kind, prefs)) return;
        // Both building the engine and asking for a key are inside the time limit, so the file may
        // be read at either point.
        bool has = await Task.Run(() => new GameEngine(new EngineOptions { DataDirectory = _dir, QuietLog = true, CaptureLog = true }).Preferences.HasKey("SoundVolume"))
            .WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(has);
        string kept = prefs + ".unreadable";
        // Whether something is kept depends on the kind, so the check only bounds its size. The
        // largest allowed is the oversized file moved whole, one byte above the limit.
        long keptBytes = File.Exists(kept) ? new FileInfo(kept).Length : 0;
        Assert.InRange(keptBytes, 0, StoredFile.MaxBytes + 1);
    }

    [Fact]
    public void AnAtomicWriteFlushesItsFolderAndLeavesNoTemporaryFile()
    {
        Assert.True(AtomicFile.FlushDirectory(_dir));
        Assert.False(AtomicFile.FlushDirectory(Path.Combine(_dir, "missing")));
        string path = Path.Combine(_dir, "kx.sav");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        // The folder must list the saved file and nothing else, which would expose a temporary
        // file of any name.
        Assert.Equal(new[] { path }, Directory.GetFiles(_dir));
    }
}
