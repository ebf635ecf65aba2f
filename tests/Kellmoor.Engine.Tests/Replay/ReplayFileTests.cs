/*
 * Covers the replay file from recording to playback. Record makes a short real session and returns
 * its bytes, which the tests parse and apply to a fresh engine, or damage in one place to see the
 * refusal. The small helpers at the end find a place in the bytes and return changed copies. Other
 * tests check that a copy saved midway is complete, that a file without its end is refused, and
 * that raw input fields are not forgotten.
 */
namespace Kellmoor.Engine.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>Three frames: a click inside one frame, a key and a gamepad button held, a touch; the data directory holds one file.</summary>
    private static byte[] Record(string? extraFile = null)
    {
        // The recording is written beside the saves folder, not in it, so it does not become one
        // of its own data files.
        var data = Directory.CreateTempSubdirectory("kellmoor-replay-test-");
        string path = Path.Combine(data.FullName, "session.kmr");
        try
        {
            var saves = Directory.CreateDirectory(Path.Combine(data.FullName, "saves"));
            File.WriteAllText(Path.Combine(saves.FullName, "kx.sav"), "save");
            if (extraFile != null) File.WriteAllText(Path.Combine(saves.FullName, extraFile), "x");
            var host = new HeadlessHost(frameTime: 0.02f);
            var engine = host.Engine;
            engine.Application.ScreenWidth = 800;
            engine.Application.ScreenHeight = 600;
            // The recorder is disposed at the end of this block, before the file is read back.
            using (var recorder = ReplayRecorder.Start(path, engine, "Stage", "headless", saves.FullName))
            {
                // In each frame the input is set, then captured, then stepped: the step takes the
                // raw input, so Capture has to see it first. The press and release fall in the
                // same frame on purpose.
                engine.Input.SetPointer(new Vector2(10f, 20f));
                engine.Input.SetButton(true);
                engine.Input.SetButton(false);
                recorder.Capture(engine, 0.02f);
                host.Step(0.02f);
                // Space is never released, so playback must still hold it in the third frame.
                engine.Input.SetKey(Key.Space, true);
                engine.Input.SetGamepadButton(GamepadButton.South, true);
                engine.Input.SetGamepadStick(new Vector2(0.5f, -1f));
                engine.Input.SetGamepadRightStick(new Vector2(-0.25f, 0.75f));
                recorder.Capture(engine, 0.025f);
                host.Step(0.025f);
                engine.Input.SetTouches(new[] { new Touch { FingerId = 3, Position = new Vector2(5f, 6f), Phase = TouchPhase.Moved } });
                recorder.Capture(engine, 0.03f);
                host.Step(0.03f);
                recorder.Finish("{\"frames\":3}");
            }
            return File.ReadAllBytes(path);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void ARecordingReadsBackFrameForFrame()
    {
        var r = ReplayRecording.Parse(Record());
        Assert.Equal((1, "Stage", "headless", 3), (r.Seed, r.Scene, r.Source, r.FrameCount));
        Assert.Equal("{\"frames\":3}", r.Summary);
        Assert.Equal("kx.sav", Assert.Single(r.Files).Name);

        var host = new HeadlessHost();
        var input = host.Engine.Input;
        // Apply puts the raw input and screen size of one frame into the engine and returns its
        // frame time. The Step after it turns that input into what the getters report, so the
        // order matters.
        Assert.Equal(0.02f, r.Apply(0, host.Engine));
        // The size comes from the recording, as this host was never given one.
        Assert.Equal((800, 600), (host.Engine.Application.ScreenWidth, host.Engine.Application.ScreenHeight));
        host.Step(0.02f);
        // the click that went down and up between two frames is still both
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(10f, 20f), input.PointerPosition);
        Assert.Equal(0.025f, r.Apply(1, host.Engine));
        host.Step(0.025f);
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetGamepadButtonDown(GamepadButton.South));
        Assert.Equal(new Vector2(0.5f, -1f), input.GamepadStick);
        Assert.Equal(new Vector2(-0.25f, 0.75f), input.GamepadRightStick);
        r.Apply(2, host.Engine);
        host.Step(0.03f);
        // No new press is recorded in this frame; the key is down only because it was held.
        Assert.True(input.GetKey(Key.Space));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal((3, TouchPhase.Moved), (input.GetTouch(0).FingerId, input.GetTouch(0).Phase));
    }

    /// <summary>
    /// Each row holds a label, the damage and a part of the expected message. The version starts at
    /// byte 4, so a 9 there reads as version 9. Offsets within a frame count from its tag: the
    /// frame time is at 1, the screen width at 5, the height at 9 and the pointer at 13. That is
    /// why a 0 at 5 gives "0x600": the recorded height of 600 is still in place.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Broken => new()
    {
        { "another kind of file", b => "hello world"u8.ToArray(), "not a Kellmoor replay" },
        { "another version", b => With(b, 4, 9), "version 9" },
        { "cut in the header", b => b[..9], "ends inside its header" },
        { "cut in a frame", b => b[..(b.Length - 40)], "ends inside frame" },
        { "data after the end", b => [.. b, 0], "data after its end record" },
        { "an unknown record", b => With(b, FirstFrame(b), (byte)'Z'), "unknown record" },
        { "a negative frame time", b => WithFloat(b, FirstFrame(b) + 1, -1f), "frame time of -1" },
        { "a frame time that is not a number", b => WithFloat(b, FirstFrame(b) + 1, float.NaN), "frame time of NaN" },
        { "a screen of no size", b => WithInt(b, FirstFrame(b) + 5, 0), "a screen of 0x600" },
        // a pointer moved by hand to another place a frame could have: only the file's check tells
        { "a value changed by hand", b => WithFloat(b, FirstFrame(b) + 13, 11f), "changed after it was recorded" },
        { "its check cut off", b => b[..^ReplayFormat.DigestBytes], "ends inside frame" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenRecordingIsRefusedWithAClearMessage(string what, Func<byte[], byte[]> damage, string message)
    {
        // Changing a field also breaks the check at the end of the file, so the more exact
        // messages appear only if the fields are examined before that check is reported.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayRecording.Parse(damage(Record())));
        // The label is added to the failure text, as the damage function says nothing about
        // itself.
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void EveryRawInputTheSnapshotTakesIsOneTheRecordingKeeps()
    {
        // a new kind of raw input must be written by ReplayRecorder.Capture and put back by ReplayRecording.Apply
        var raw = typeof(InputState).GetFields(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)
            .Select(f => f.Name).Where(n => n.StartsWith("_raw", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        // Reflection promises no order of fields, so the names are sorted by ordinal and this list
        // must be kept in the same order. It fails when a private field starting with _raw is
        // added, renamed or removed.
        Assert.Equal(new[]
        {
            "_rawButton", "_rawKeyPresses", "_rawKeyReleases", "_rawKeys", "_rawPad", "_rawPointer", "_rawPresses",
            "_rawReleases", "_rawRightStick", "_rawScroll", "_rawStick", "_rawTouchCount", "_rawTouches",
        }, raw);
    }

    [Fact]
    public void ADataFileOutsideTheDataDirectoryIsRefused()
    {
        // same length as "kx.sav", so only the name changes
        var bytes = Record();
        // Finds the stored name, whose six bytes are overwritten with the six of "../../"; the
        // length stored before it therefore still fits.
        int at = IndexOf(bytes, "kx.sav"u8);
        "../../"u8.CopyTo(bytes.AsSpan(at));
        var e = Assert.Throws<ReplayFormatException>(() => ReplayRecording.Parse(bytes));
        Assert.Contains("does not name a file inside the data directory", e.Message);
    }

    [Fact]
    public void ACopySavedMidwayIsAFinishedRecordingOfTheFramesSoFar()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-replay-test-");
        try
        {
            string path = Path.Combine(data.FullName, "session.kmr"), copy = Path.Combine(data.FullName, "shared.kmr");
            var host = new HeadlessHost();
            using (var recorder = ReplayRecorder.Start(path, host.Engine, null, "window", null))
            {
                // Capture alone adds a frame, so no step of the engine is needed here.
                for (int i = 0; i < 3; i++) recorder.Capture(host.Engine, 0.016f);
                // The copy gets its own end and summary while the recorder stays open. The next
                // Capture goes only to the session, which ends with 4 frames against the copy's 3.
                Assert.True(recorder.SaveCopy(copy, "{\"frames\":3}"));
                recorder.Capture(host.Engine, 0.016f);
                recorder.Finish("{\"frames\":4}");
            }
            var shared = ReplayRecording.Load(copy);
            Assert.Equal((3, "{\"frames\":3}"), (shared.FrameCount, shared.Summary));
            Assert.Equal(4, ReplayRecording.Load(path).FrameCount);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void AnUnfinishedRecordingHasNoEndAndIsRefused()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-replay-test-");
        try
        {
            string path = Path.Combine(data.FullName, "cut.kmr");
            var host = new HeadlessHost();
            // The recorder is disposed without Finish, so the file ends after its one frame with
            // no end record.
            using (var recorder = ReplayRecorder.Start(path, host.Engine, null, "window", null))
                recorder.Capture(host.Engine, 0.016f);
            var e = Assert.Throws<ReplayFormatException>(() => ReplayRecording.Load(path));
            // Frames are counted from 1 in the message: the first was read whole, and the reader
            // stopped looking for the second.
            Assert.Contains("ends inside frame 2", e.Message);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The content of the only data file, "save", is the last thing before the frames, so the first
    /// frame's tag stands 4 bytes after its start. This holds only while no earlier part of the
    /// header contains that word.
    /// </summary>
    private static int FirstFrame(byte[] b) => IndexOf(b, "save"u8) + 4;

    /// <summary>
    /// Gives the first match, or -1 when there is none, so callers must look for bytes that Record
    /// is sure to write.
    /// </summary>
    private static int IndexOf(byte[] b, ReadOnlySpan<byte> what) => b.AsSpan().IndexOf(what);

    /// <summary>
    /// Works on a clone and keeps the length, so only the chosen byte differs from a good
    /// recording.
    /// </summary>
    private static byte[] With(byte[] b, int at, byte value)
    {
        var copy = (byte[])b.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>
    /// Overwrites four bytes from the given place, which must all lie within the array. They are
    /// written in the machine's byte order, which matches the file on a little-endian machine.
    /// </summary>
    private static byte[] WithFloat(byte[] b, int at, float value)
    {
        var copy = (byte[])b.Clone();
        BitConverter.TryWriteBytes(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>
    /// The same for a whole number, such as a screen width of 0.
    /// </summary>
    private static byte[] WithInt(byte[] b, int at, int value)
    {
        var copy = (byte[])b.Clone();
        BitConverter.TryWriteBytes(copy.AsSpan(at), value);
        return copy;
    }
}
