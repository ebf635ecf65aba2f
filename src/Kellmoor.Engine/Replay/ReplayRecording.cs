/*
 * Turns the bytes of a recorded session back into frames that can be fed to an engine one at a
 * time. Load reads the file and hands it to Parse, which walks the fields in exactly the order the
 * recorder writes them, so a change to either side needs the same change in the other. Keys and
 * touches of all frames go into two flat arrays, and each frame holds only a start and a count
 * into them. The constructor is reached only after the last check has passed, so Apply indexes
 * these arrays without testing anything again.
 */
using System.Text;

namespace Kellmoor.Engine;

/// <summary>
/// A replay file read whole and checked before anything plays: a file of another kind or version,
/// one cut short, or one with impossible values is refused with a <see cref="ReplayFormatException"/>
/// that says where. Playing it back allocates nothing.
/// </summary>
public sealed class ReplayRecording
{
    private readonly ReplayFrame[] _frames;
    private readonly ReplayKey[] _keys;
    private readonly Touch[] _touches;
    /// <summary>
    /// Apply copies one frame's touches here and passes on only the filled part. The size is enough
    /// because Parse refuses a frame with more than MaxTouches.
    /// </summary>
    private readonly Touch[] _touchScratch = new Touch[ReplayFormat.MaxTouches];

    private ReplayRecording(int seed, string scene, string source, bool development, IReadOnlyList<(string Name, byte[] Bytes)> files,
        ReplayFrame[] frames, ReplayKey[] keys, Touch[] touches, string summary)
    {
        Seed = seed;
        // The recorder writes a missing scene as an empty string, so an empty one is turned back
        // into null here.
        Scene = scene.Length == 0 ? null : scene;
        Source = source;
        Development = development;
        Files = files;
        _frames = frames;
        _keys = keys;
        _touches = touches;
        Summary = summary;
    }

    public int Seed { get; }

    /// <summary>The scene the session opened instead of the first one, if any.</summary>
    public string? Scene { get; }

    /// <summary>"window" or "headless".</summary>
    public string Source { get; }

    /// <summary>The session ran as a development build (its debug keys and lines).</summary>
    public bool Development { get; }

    /// <summary>The data files the session started from, by path inside the data directory.</summary>
    public IReadOnlyList<(string Name, byte[] Bytes)> Files { get; }

    public int FrameCount => _frames.Length;
    /// <summary>
    /// The index counts from 0, while the messages of Parse count from 1: index 0 is "Frame 1"
    /// there.
    /// </summary>
    public ReplayFrame Frame(int index) => _frames[index];

    /// <summary>The summary the recorded session printed.</summary>
    public string Summary { get; }

    /// <summary>
    /// Failures to read the file are rethrown as ReplayFormatException with the cause kept inside,
    /// so a caller handles one exception type for an unreadable file and a malformed one. Parse
    /// runs outside the try, so its messages arrive unwrapped.
    /// </summary>
    public static ReplayRecording Load(string path)
    {
        byte[] bytes;
        // a regular file only (never a pipe or a device), and of a size a session can have written
        try { bytes = StoredFile.ReadAllBytes(path, ReplayFormat.MaxReplayBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            throw new ReplayFormatException($"Cannot read the replay \"{path}\": {e.Message}", e);
        }
        return Parse(bytes);
    }

    public static ReplayRecording Parse(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        // Stays -1 while the header is read and then holds the index of the record being read; the
        // handler for a short file uses it to say where the data ended.
        int frame = -1;
        try
        {
            // The 2 is the size of the version number, so both the magic and the version are known
            // to be present before either is read.
            if (bytes.Length < ReplayFormat.Magic.Length + 2 || !bytes.AsSpan(0, ReplayFormat.Magic.Length).SequenceEqual(ReplayFormat.Magic))
                throw new ReplayFormatException("This is not a Kellmoor replay file.");
            r.BaseStream.Position = ReplayFormat.Magic.Length;
            ushort version = r.ReadUInt16();
            if (version != ReplayFormat.Version)
                throw new ReplayFormatException($"The replay is of version {version}; this build plays version {ReplayFormat.Version}.");
            int seed = r.ReadInt32();
            string scene = Text(r, "scene");
            string source = Text(r, "source");
            bool development = Flag(r, -1);
            int fileCount = r.ReadInt32();
            // Checked before the list is made, because the count comes from the file and sets the
            // list's capacity.
            if (fileCount < 0 || fileCount > ReplayFormat.MaxFiles) throw new ReplayFormatException($"The replay lists {fileCount} data files (at most {ReplayFormat.MaxFiles}).");
            var files = new List<(string, byte[])>(fileCount);
            long total = 0;
            for (int i = 0; i < fileCount; i++)
            {
                string name = Text(r, "data file name");
                if (!ReplayFormat.IsSafeRelativePath(name)) throw new ReplayFormatException($"The replay's data file \"{Shorten(name)}\" does not name a file inside the data directory.");
                // Each name is compared with the ones accepted before it, so the first file has
                // nothing to collide with.
                if (ReplayFormat.Collides(name, files.Select(f => f.Item1))) throw new ReplayFormatException($"The replay's data file \"{Shorten(name)}\" collides with another of its data files.");
                int length = r.ReadInt32();
                // The sum is a long, so adding int lengths cannot wrap around, and both limits are
                // tested before ReadBytes is asked for that many bytes.
                total += length;
                if (length < 0 || length > ReplayFormat.MaxFileBytes || total > ReplayFormat.MaxFileTotal)
                    throw new ReplayFormatException($"The replay's data file \"{name}\" claims {length} bytes.");
                var data = r.ReadBytes(length);
                // ReadBytes returns a shorter array at the end of the stream instead of throwing,
                // so the shortfall is turned into the exception handled below.
                if (data.Length != length) throw new EndOfStreamException();
                files.Add((name, data));
            }

            var frames = new List<ReplayFrame>(1024);
            var keys = new List<ReplayKey>();
            var touches = new List<Touch>();
            while (true)
            {
                frame = frames.Count;
                byte tag = r.ReadByte();
                if (tag == ReplayFormat.EndTag) break;
                if (tag != ReplayFormat.FrameTag) throw Bad(frame, $"an unknown record (0x{tag:X2})");
                float delta = r.ReadSingle();
                // The finite test is needed beside the range: NaN is neither below 0 nor above 1
                // and would pass the two comparisons.
                if (!float.IsFinite(delta) || delta < 0f || delta > 1f) throw Bad(frame, $"a frame time of {delta} s");
                int width = r.ReadInt32(), height = r.ReadInt32();
                if (width < 1 || height < 1 || width > ReplayFormat.MaxScreenSide || height > ReplayFormat.MaxScreenSide)
                    throw Bad(frame, $"a screen of {width}x{height}");
                var pointer = new Vector2(r.ReadSingle(), r.ReadSingle());
                if (!float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y)) throw Bad(frame, "a pointer position that is not a number");
                bool button = Flag(r, frame);
                int presses = r.ReadByte(), releases = r.ReadByte();
                float scroll = r.ReadSingle();
                if (!float.IsFinite(scroll)) throw Bad(frame, "a wheel turn that is not a number");
                // The start is taken before this frame's keys are added. If frame 0 has two keys
                // and frame 1 has three, frame 1 stores start 2 and count 3.
                int keyStart = keys.Count, keyCount = r.ReadByte();
                if (keyCount > InputState.KeyTotal) throw Bad(frame, $"{keyCount} keys");
                for (int k = 0; k < keyCount; k++)
                {
                    int key = r.ReadByte();
                    if (key >= InputState.KeyTotal) throw Bad(frame, $"key number {key}, which does not exist");
                    bool down = Flag(r, frame);
                    // Arguments are evaluated from left to right, so presses are read before
                    // releases, as they were written.
                    keys.Add(new ReplayKey((Key)key, down, r.ReadByte(), r.ReadByte()));
                }
                uint pad = r.ReadUInt32();
                // Any bit above the last button is refused. The first test matters because C#
                // takes a uint shift count modulo 32: with 32 buttons the shift would leave the
                // mask as it is, although each bit would then be valid.
                if (InputState.GamepadButtonTotal < 32 && pad >> InputState.GamepadButtonTotal != 0) throw Bad(frame, "gamepad buttons that do not exist");
                var stick = new Vector2(r.ReadSingle(), r.ReadSingle());
                var rightStick = new Vector2(r.ReadSingle(), r.ReadSingle());
                if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y) || !float.IsFinite(rightStick.X) || !float.IsFinite(rightStick.Y))
                    throw Bad(frame, "a gamepad stick that is not a number");
                int touchStart = touches.Count, touchCount = r.ReadByte();
                if (touchCount > ReplayFormat.MaxTouches) throw Bad(frame, $"{touchCount} touches");
                for (int t = 0; t < touchCount; t++)
                {
                    var touch = new Touch { FingerId = r.ReadInt32(), Position = new Vector2(r.ReadSingle(), r.ReadSingle()) };
                    int phase = r.ReadByte();
                    // The phase is tested as a number before the cast, since a cast to an enum
                    // accepts values that have no member.
                    if (phase > (int)TouchPhase.Canceled || !float.IsFinite(touch.Position.X) || !float.IsFinite(touch.Position.Y))
                        throw Bad(frame, "a touch that cannot be");
                    touch.Phase = (TouchPhase)phase;
                    touches.Add(touch);
                }
                frames.Add(new ReplayFrame(delta, width, height, pointer, button, presses, releases, scroll, keyStart, keyCount, pad, stick, rightStick, touchStart, touchCount));
            }
            int count = r.ReadInt32();
            if (count != frames.Count) throw new ReplayFormatException($"The replay's end record counts {count} frames, but it holds {frames.Count}.");
            string summary = Text(r, "summary");
            // The position after the summary marks the end of the hashed part: everything from the
            // magic up to here, without the digest itself.
            int checkedLength = (int)r.BaseStream.Position;
            var digest = r.ReadBytes(ReplayFormat.DigestBytes);
            if (digest.Length != ReplayFormat.DigestBytes) throw new EndOfStreamException();
            if (r.BaseStream.Position != bytes.Length) throw new ReplayFormatException("The replay has data after its end record.");
            // Compared last, so a file with a malformed field gets the more exact message for that
            // field first.
            if (!System.Security.Cryptography.SHA256.HashData(bytes.AsSpan(0, checkedLength)).AsSpan().SequenceEqual(digest))
                throw new ReplayFormatException("The replay was changed after it was recorded (its check does not match what it holds); it is not played.");
            return new ReplayRecording(seed, scene, source, development, files, frames.ToArray(), keys.ToArray(), touches.ToArray(), summary);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFormatException(frame < 0
                ? "The replay file ends inside its header."
                : $"The replay file ends inside frame {frame + 1} (it was cut short, or the session never finished writing it).");
        }
        catch (Exception e) when (e is DecoderFallbackException or FormatException or IOException)
        {
            throw new ReplayFormatException($"The replay file is damaged: {e.Message}", e);
        }
    }

    /// <summary>Sets the screen and the raw input of frame <paramref name="index"/> and returns its frame time.</summary>
    public float Apply(int index, GameEngine engine)
    {
        var f = _frames[index];
        engine.Application.ScreenWidth = f.ScreenWidth;
        engine.Application.ScreenHeight = f.ScreenHeight;
        var input = engine.Input;
        input.SetRawPointer(f.Pointer, f.Button, f.Presses, f.Releases, f.Scroll);
        // A frame lists only keys that were down or had presses or releases, so all keys are first
        // set to idle and the listed ones then set over that.
        for (int k = 0; k < InputState.KeyTotal; k++) input.SetRawKey((Key)k, false, 0, 0);
        for (int i = 0; i < f.KeyCount; i++)
        {
            var key = _keys[f.KeyStart + i];
            input.SetRawKey(key.Key, key.Down, key.Presses, key.Releases);
        }
        // Bit b stands for button b, and clear bits are set as released: a mask of 5 presses
        // buttons 0 and 2 and releases the others.
        for (int b = 0; b < InputState.GamepadButtonTotal; b++) input.SetGamepadButton((GamepadButton)b, (f.Gamepad & (1u << b)) != 0);
        input.SetGamepadStick(f.Stick);
        input.SetGamepadRightStick(f.RightStick);
        _touches.AsSpan(f.TouchStart, f.TouchCount).CopyTo(_touchScratch);
        input.SetTouches(_touchScratch.AsSpan(0, f.TouchCount));
        return f.Delta;
    }

    /// <summary>
    /// A frame of -1 means the header; any other index is shown one higher.
    /// </summary>
    private static ReplayFormatException Bad(int frame, string what)
        => new(frame < 0 ? $"The replay's header has {what}." : $"Frame {frame + 1} of the replay has {what}.");

    /// <summary>
    /// Accepts only 0 and 1, the two bytes BinaryWriter writes for a bool, where ReadBoolean would
    /// take any nonzero byte as true.
    /// </summary>
    private static bool Flag(BinaryReader r, int frame)
    {
        byte b = r.ReadByte();
        if (b > 1) throw Bad(frame, $"a yes/no value of {b}");
        return b == 1;
    }

    private static string Text(BinaryReader r, string what)
    {
        // the length prefix is checked before the reader allocates for it
        long start = r.BaseStream.Position;
        int length = Read7BitLength(r);
        if (length < 0 || length > ReplayFormat.MaxTextLength) throw new ReplayFormatException($"The replay's {what} claims {length} bytes.");
        // Goes back to the prefix, since ReadString reads the length again for itself.
        r.BaseStream.Position = start;
        return r.ReadString();
    }

    /// <summary>
    /// Decodes the length prefix of a BinaryWriter string: seven bits a byte, lowest first, with
    /// the high bit set while more follow. The bytes 0xAC 0x02 give 44 + (2 &lt;&lt; 7) = 300. A
    /// fifth byte that still asks for more gives -1, and one that sets the sign bit gives a
    /// negative value; the caller refuses both.
    /// </summary>
    private static int Read7BitLength(BinaryReader r)
    {
        int value = 0, shift = 0;
        while (true)
        {
            byte b = r.ReadByte();
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
            shift += 7;
            if (shift > 28) return -1;
        }
    }

    /// <summary>
    /// Keeps a long name from the file from filling the message: 100 characters become the first 80
    /// and three dots.
    /// </summary>
    private static string Shorten(string name) => name.Length <= 80 ? name : name[..80] + "...";
}
