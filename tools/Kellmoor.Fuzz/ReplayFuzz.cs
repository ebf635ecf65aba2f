namespace Kellmoor.Fuzz;

/// <summary>
/// Replay files: mutated bytes of real recordings go to the reader; it must give a recording whose
/// every frame can be played into an engine, or refuse the file with a format error. The mutated
/// content is signed again as the recorder signs it (a SHA-256 at the end), so the checks behind the
/// signature's are reached too.
/// </summary>
public sealed class ReplayFuzz : FuzzTarget<(int Seed, ByteMutation[] Changes)>
{
    private readonly byte[][] _seeds = Seeds();
    private readonly HeadlessHost _player = new();

    public override string Name => "replay";
    public override string Summary => "mutated replay files: played frame by frame, or refused with a format error";

    protected override Gen<(int Seed, ByteMutation[] Changes)> Cases => ByteMutation.Of(_seeds.Length, 6);

    protected override bool Try((int Seed, ByteMutation[] Changes) input)
    {
        ReplayRecording recording;
        try
        {
            recording = ReplayRecording.Parse(Signed(ByteMutation.Apply(_seeds[input.Seed], input.Changes)));
        }
        catch (ReplayFormatException)
        {
            return false;
        }
        var names = new List<string>();
        foreach (var (name, _) in recording.Files)
        {
            // the names must lay out in one folder: inside it, and none the same as or a folder of another
            bool outside = name.StartsWith('/') || name.Split('/').Any(part => part is "" or "." or "..");
            bool collides = names.Any(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase)
                || n.StartsWith(name + "/", StringComparison.OrdinalIgnoreCase) || name.StartsWith(n + "/", StringComparison.OrdinalIgnoreCase));
            if (outside || collides) throw new InvalidOperationException($"the data file \"{name}\" passed, but cannot be laid out");
            names.Add(name);
        }
        for (int i = 0; i < recording.FrameCount; i++)
        {
            float delta = recording.Apply(i, _player.Engine);
            _player.Step(delta);
        }
        return true;
    }

    protected override string Describe((int Seed, ByteMutation[] Changes) input)
        => $"seed recording {input.Seed} with {string.Join(", ", input.Changes)}";

    private const int DigestBytes = 32;

    private static byte[] Signed(byte[] content) => [.. content, .. System.Security.Cryptography.SHA256.HashData(content)];

    /// <summary>Recordings of a few frames of input: one with a data folder of two files, one without.</summary>
    private static byte[][] Seeds()
    {
        var seeds = new List<byte[]>();
        var data = Directory.CreateTempSubdirectory("kellmoor-fuzz-replay-");
        try
        {
            Directory.CreateDirectory(Path.Combine(data.FullName, "saves"));
            File.WriteAllText(Path.Combine(data.FullName, "prefs.json"), "{\"Ints\":{\"HighGraphics\":1}}");
            File.WriteAllBytes(Path.Combine(data.FullName, "saves", "kx.sav"), new byte[] { 0, 1, 2, 3 });
            foreach (var folder in new[] { data.FullName, null })
            {
                var host = new HeadlessHost(frameTime: 0.02f);
                var engine = host.Engine;
                using var stream = new MemoryStream();
                var recorder = ReplayRecorder.Start(stream, engine, "Stage", "headless", folder);
                for (int i = 0; i < 4; i++)
                {
                    engine.Input.SetPointer(new System.Numerics.Vector2(10f * i, 20f));
                    engine.Input.SetButton(i % 2 == 0);
                    engine.Input.SetKey(Key.Space, i == 2);
                    if (i == 3) engine.Input.SetTouches(new[] { new Touch { FingerId = 1, Position = new System.Numerics.Vector2(5f, 6f), Phase = TouchPhase.Began } });
                    recorder.Capture(engine, 0.02f);
                    host.Step(0.02f);
                }
                // the stream is the recorder's: its bytes are taken before it closes
                recorder.Finish("{\"frames\":4}");
                // the content without its signature: each case is signed again after its changes
                seeds.Add(stream.ToArray()[..^DigestBytes]);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
        return seeds.ToArray();
    }
}
