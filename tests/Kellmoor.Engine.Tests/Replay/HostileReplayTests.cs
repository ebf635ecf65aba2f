/*
 * Feeds the replay code input that no normal session makes. WithFiles writes a small recording by
 * hand to test the names of its data files, the loading test offers paths that are endless,
 * blocking or too large, and FullDisk makes the recorder's stream fail partway. Reading must end
 * in a ReplayFormatException, while a failing recorder must let the game run on.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Threading.Tasks;

namespace Kellmoor.Engine.Tests.Replay;

/// <summary>Replay files made by hand, and recordings onto a disk that fills: refused or stopped with a message, never a crash.</summary>
public class HostileReplayTests
{
    /// <summary>A finished recording with no frames whose data files have the given names.</summary>
    private static byte[] WithFiles(params string[] names)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it before the hash is taken; leaveOpen keeps the stream
        // usable for appending that hash.
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(ReplayFormat.Magic);
            w.Write(ReplayFormat.Version);
            w.Write(1);
            w.Write("");
            w.Write("headless");
            w.Write(false);
            w.Write(names.Length);
            // Each data file is its name, a length of 1 and that single byte.
            foreach (var name in names)
            {
                w.Write(name);
                w.Write(1);
                w.Write((byte)'x');
            }
            // The end record follows the files directly, with a frame count of 0 and the summary.
            w.Write(ReplayFormat.EndTag);
            w.Write(0);
            w.Write("{}");
        }
        // a real file's check at its end, so only the names are what is wrong
        stream.Write(System.Security.Cryptography.SHA256.HashData(stream.ToArray()));
        return stream.ToArray();
    }

    /// <summary>
    /// A null refusal means the names are accepted. One name cannot be both a file and a folder, in
    /// either order, and names that differ only in case collide. The last case has just 128
    /// characters after the folder, but each takes two bytes in UTF-8, so 256 bytes: the limit
    /// counts bytes, not characters.
    /// </summary>
    public static TheoryData<string[], string?> Names => new()
    {
        { new[] { "kx.sav", "saves/kx.sav" }, null },
        { new[] { "sub", "sub/inner" }, "collides" },
        { new[] { "sub/inner", "sub" }, "collides" },
        { new[] { "prefs.json", "PREFS.json" }, "collides" },
        { new[] { new string('n', 256) }, "does not name a file" },
        { new[] { "ok/" + new string('\u00e9', 128) }, "does not name a file" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void DataFileNamesMustFitOneFolderAndTheFileSystem(string[] names, string? refusal)
    {
        if (refusal == null)
        {
            Assert.Equal(names, ReplayRecording.Parse(WithFiles(names)).Files.Select(f => f.Name));
            return;
        }
        var e = Assert.Throws<ReplayFormatException>(() => ReplayRecording.Parse(WithFiles(names)));
        Assert.Contains(refusal, e.Message);
    }

    /// <summary>
    /// Makes a named pipe and returns 0 on success.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("a pipe")]
    [InlineData("too large")]
    public async Task OnlyARegularFileOfASessionsSizeIsRead(string what)
    {
        var dir = Directory.CreateTempSubdirectory("kellmoor-replay-hostile-");
        try
        {
            string path = what;
            if (what == "a pipe")
            {
                path = Path.Combine(dir.FullName, "pipe.kmr");
                // The system check comes first, so libc is called only on Linux. The mode is octal
                // 600, read and write for the owner. Without a pipe the case ends here, and the
                // finally block still removes the folder.
                if (!OperatingSystem.IsLinux() || MakeFifo(path, 0b110_000_000) != 0) return;
            }
            else if (what == "too large")
            {
                path = Path.Combine(dir.FullName, "huge.kmr");
                // sparse: no disk is used for it
                using var f = File.Create(path);
                // One byte over the limit. The file is closed at the end of this block, before it
                // is loaded.
                f.SetLength(ReplayFormat.MaxReplayBytes + 1L);
            }
            else if (!File.Exists(path)) return;
            // Opening a pipe that has no writer can block, and /dev/zero never ends. Loading on
            // another thread with a 30 second limit turns such a hang into a failed test.
            var loading = Task.Run(() => ReplayRecording.Load(path));
            var e = await Assert.ThrowsAsync<ReplayFormatException>(() => loading.WaitAsync(TimeSpan.FromSeconds(30)));
            Assert.Contains("Cannot read the replay", e.Message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>A disk that fills after a number of bytes.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        /// <summary>
        /// Tests the room before writing, so a refused write leaves nothing behind. Both Write
        /// overloads need the check, as a caller may use either; WriteByte goes through the span
        /// one.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Length + buffer.Length > room) throw new IOException("No space left on device");
            base.Write(buffer);
        }

        public override void WriteByte(byte value) => Write([value]);
    }

    [Fact]
    public void ARecordingOntoAFullDiskStopsWithAWarningAndTheGamePlaysOn()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var engine = host.Engine;
        engine.Log.Capture = true;
        engine.Log.WriteToConsole = false;
        var recorder = ReplayRecorder.Start(new FullDisk(2000), engine, null, "headless", null);
        for (int i = 0; i < 500; i++)
        {
            // Capture goes on being called long after the 2000 bytes are used up and must not
            // throw; the same holds for Finish below.
            recorder.Capture(engine, 0.02f);
            host.Step(0.02f);
        }
        recorder.Finish("{}");
        Assert.True(recorder.Stopped);
        Assert.True(engine.Log.Contains("Recording stopped"));
        // One notice in all, not one for each frame after the failure.
        Assert.Single(engine.Notices.All);
        Assert.Equal(500, engine.Time.FrameCount);
    }
}
