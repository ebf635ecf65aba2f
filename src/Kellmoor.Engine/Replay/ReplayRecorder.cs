using System.Text;

namespace Kellmoor.Engine;

/// <summary>
/// Writes a session to a replay file as it runs: the header and the data files at the start, one
/// record per frame (captured just before the frame runs), the summary at the end. Capturing a frame
/// allocates nothing. A write that fails (a full disk, a file system gone) stops the recording with
/// a warning; the session plays on.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly BinaryWriter _out;
    private readonly HashingStream _hashed;
    private readonly string? _path;
    private readonly EngineLog _log;
    private readonly PlayerNotices? _notices;
    private int _frames;
    private bool _finished;

    private ReplayRecorder(BinaryWriter output, HashingStream hashed, string? path, EngineLog log, PlayerNotices? notices)
    {
        _out = output;
        _hashed = hashed;
        _path = path;
        _log = log;
        _notices = notices;
    }

    /// <summary>A write failed and nothing more is recorded.</summary>
    public bool Stopped { get; private set; }

    /// <summary>
    /// Opens <paramref name="path"/> and writes the header: the engine's seed, the scene, where it was
    /// recorded and the files of <paramref name="dataDirectory"/> as they are now (the session's save).
    /// </summary>
    public static ReplayRecorder Start(string path, GameEngine engine, string? scene, string source, string? dataDirectory)
        => Start(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), engine, scene, source, dataDirectory, path);

    /// <summary>As <see cref="Start(string, GameEngine, string?, string, string?)"/>, into a stream the recorder then owns.</summary>
    public static ReplayRecorder Start(Stream stream, GameEngine engine, string? scene, string source, string? dataDirectory)
        => Start(stream, engine, scene, source, dataDirectory, null);

    private static ReplayRecorder Start(Stream stream, GameEngine engine, string? scene, string source, string? dataDirectory, string? path)
    {
        var files = SnapshotFiles(dataDirectory, engine.Log, path);
        var hashed = new HashingStream(stream);
        var w = new BinaryWriter(hashed, Encoding.UTF8);
        w.Write(ReplayFormat.Magic);
        w.Write(ReplayFormat.Version);
        w.Write(engine.Seed);
        w.Write(scene ?? "");
        w.Write(source);
        w.Write(engine.Application.IsDevelopmentBuild);
        w.Write(files.Count);
        foreach (var (name, bytes) in files)
        {
            w.Write(name);
            w.Write(bytes.Length);
            w.Write(bytes);
        }
        return new ReplayRecorder(w, hashed, path, engine.Log, engine.Notices);
    }

    public int Frames => _frames;

    /// <summary>Records the frame about to run: call after the input is fed, just before the tick.</summary>
    public void Capture(GameEngine engine, float delta)
    {
        if (Stopped || _finished) return;
        try { Write(engine, delta); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { Stop(e); }
    }

    private void Write(GameEngine engine, float delta)
    {
        var input = engine.Input;
        var w = _out;
        w.Write(ReplayFormat.FrameTag);
        w.Write(delta);
        w.Write(engine.Application.ScreenWidth);
        w.Write(engine.Application.ScreenHeight);
        w.Write(input.RawPointer.X);
        w.Write(input.RawPointer.Y);
        w.Write(input.RawButton);
        w.Write((byte)Math.Min(255, input.RawPresses));
        w.Write((byte)Math.Min(255, input.RawReleases));
        w.Write(input.RawScroll);
        int keys = 0;
        for (int k = 0; k < InputState.KeyTotal; k++) if (Recorded(input, (Key)k)) keys++;
        w.Write((byte)keys);
        for (int k = 0; k < InputState.KeyTotal; k++)
        {
            var key = (Key)k;
            if (!Recorded(input, key)) continue;
            w.Write((byte)k);
            w.Write(input.RawKey(key));
            w.Write((byte)Math.Min(255, input.RawKeyPresses(key)));
            w.Write((byte)Math.Min(255, input.RawKeyReleases(key)));
        }
        uint pad = 0;
        for (int b = 0; b < InputState.GamepadButtonTotal; b++) if (input.RawGamepadButton((GamepadButton)b)) pad |= 1u << b;
        w.Write(pad);
        w.Write(input.RawGamepadStick.X);
        w.Write(input.RawGamepadStick.Y);
        w.Write(input.RawGamepadRightStick.X);
        w.Write(input.RawGamepadRightStick.Y);
        w.Write((byte)input.RawTouchCount);
        for (int i = 0; i < input.RawTouchCount; i++)
        {
            var t = input.GetRawTouch(i);
            w.Write(t.FingerId);
            w.Write(t.Position.X);
            w.Write(t.Position.Y);
            w.Write((byte)t.Phase);
        }
        _frames++;
    }

    private static bool Recorded(InputState input, Key key)
        => input.RawKey(key) || input.RawKeyPresses(key) > 0 || input.RawKeyReleases(key) > 0;

    /// <summary>Writes the end record with the session's summary and the file's check, and closes the file.</summary>
    public void Finish(string summary)
    {
        if (_finished) return;
        if (!Stopped)
        {
            try
            {
                _out.Write(ReplayFormat.EndTag);
                _out.Write(_frames);
                _out.Write(summary);
                _out.Flush();
                _out.Write(_hashed.CurrentDigest());
                _out.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { Stop(e); }
        }
        Dispose();
    }

    /// <summary>
    /// Writes the session as far as it went into a finished file of its own at <paramref name="path"/>
    /// (the frames so far, <paramref name="summary"/> as its end, its own check) while this recording goes
    /// on: a run shared at its end replays to that end. False when this recording is no file; throws
    /// <see cref="InvalidDataException"/> when the session has grown past what a replay may hold.
    /// </summary>
    public bool SaveCopy(string path, string summary)
    {
        if (_path == null || _finished || Stopped) return false;
        _out.Flush();
        byte[] sofar;
        using (var read = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            sofar = new byte[read.Length];
            read.ReadExactly(sofar);
        }
        using var end = new MemoryStream();
        using (var w = new BinaryWriter(end, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(sofar);
            w.Write(ReplayFormat.EndTag);
            w.Write(_frames);
            w.Write(summary);
        }
        // a file no copy of the game would read back is not written
        if (end.Length + ReplayFormat.DigestBytes > ReplayFormat.MaxReplayBytes)
            throw new InvalidDataException($"the session so far is {end.Length >> 20} MiB, more than a replay may hold ({ReplayFormat.MaxReplayBytes >> 20} MiB)");
        var digest = System.Security.Cryptography.SHA256.HashData(end.GetBuffer().AsSpan(0, (int)end.Length));
        end.Write(digest);
        AtomicFile.WriteAllBytes(path, end.GetBuffer().AsSpan(0, (int)end.Length));
        return true;
    }

    /// <summary>Closes the file; one never finished has no end record and is refused on replay.</summary>
    public void Dispose()
    {
        if (_finished) return;
        _finished = true;
        // what is still buffered is written on closing, and may find the disk as full as before
        try { _out.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { if (!Stopped) Stop(e); }
    }

    private void Stop(Exception e)
    {
        Stopped = true;
        _log.Warning($"Recording stopped after {_frames} frames: {e.Message}. The game plays on; the recording cannot be replayed.");
        _notices?.Post("The recording stopped (the disk may be full); the game plays on.");
    }

    /// <summary>Recordings in the data directory (this one among them, and the shared runs) are not the session's state.</summary>
    private static bool NotState(string name, string fullPath, string? recording)
        => name.StartsWith(ReplayFormat.SharedRunsFolder + "/", StringComparison.Ordinal) || name.EndsWith(".kmr", StringComparison.Ordinal)
           || (recording != null && Path.GetFullPath(recording) == fullPath);

    private static List<(string Name, byte[] Bytes)> SnapshotFiles(string? directory, EngineLog log, string? recording)
    {
        var files = new List<(string, byte[])>();
        if (string.IsNullOrEmpty(directory) || !Directory.Exists(directory)) return files;
        long total = 0;
        foreach (var path in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(directory, path).Replace(Path.DirectorySeparatorChar, '/');
            // the running game's lock, half-written temporary files and recordings are no data
            if (name == DataFolderLock.FileName || name.EndsWith(".tmp", StringComparison.Ordinal) || NotState(name, Path.GetFullPath(path), recording)) continue;
            long length = new FileInfo(path).Length;
            if (!ReplayFormat.IsSafeRelativePath(name) || files.Count >= ReplayFormat.MaxFiles
                || length > ReplayFormat.MaxFileBytes || total + length > ReplayFormat.MaxFileTotal)
            {
                log.Warning($"Replay: \"{name}\" is not kept in the recording (too large or too many files); the replay starts without it.");
                continue;
            }
            try
            {
                var bytes = StoredFile.ReadAllBytes(path, ReplayFormat.MaxFileBytes);
                files.Add((name, bytes));
                total += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Warning($"Replay: \"{name}\" could not be read ({e.Message}); the replay starts without it.");
            }
        }
        return files;
    }
}
