namespace Kellmoor.Desktop;

/// <summary>
/// Plays a replay file back, headless or (with --window) in a window: the recorded seed, scene,
/// starting save and development flag, then every recorded frame with its input and frame time, both
/// through the one session runner. Prints the summary as a headless run does and tells on standard
/// error whether it matches the recorded one.
/// </summary>
public static class ReplayRunner
{
    public const int Mismatch = 3;

    public static int Run(DesktopOptions options)
    {
        ReplayRecording recording;
        try { recording = ReplayRecording.Load(options.ReplayPath!); }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"Cannot replay \"{options.ReplayPath}\": {e.Message}");
            return 1;
        }
        if (options.Window && recording.FrameCount == 0)
        {
            Console.Error.WriteLine($"Cannot replay \"{options.ReplayPath}\": it holds no frames to show.");
            return 1;
        }

        var data = Directory.CreateTempSubdirectory("kellmoor-replay-");
        try
        {
            try
            {
                foreach (var (name, bytes) in recording.Files)
                {
                    string path = Path.Combine(data.FullName, name);
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllBytes(path, bytes);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot replay \"{options.ReplayPath}\": its data files cannot be laid out: {e.Message}");
                return 1;
            }
            var engine = new GameEngine(new EngineOptions
            {
                Seed = recording.Seed,
                DataDirectory = data.FullName,
                DevelopmentBuild = recording.Development,
                Deterministic = true,
            });
            // settings given on the command line are not in the recording: give them again with --replay
            Program.ApplySettings(engine, options);
            if (options.Window) return WindowHost.RunReplay(engine, recording, options);
            var setup = Setup(recording, options);
            if (!SessionStart.TryStart(engine, setup, options, out var runner)) return 1;
            string summary;
            using (runner)
            {
                runner.RunHeadless();
                summary = runner.Finish();
            }
            return Report(recording, summary);
        }
        finally
        {
            try { data.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    internal static SessionSetup Setup(ReplayRecording recording, DesktopOptions options)
        => new() { Replay = recording, AudioOutPath = options.AudioOutPath };

    /// <summary>Prints the replay's summary and says whether it matches the recorded one; the exit code.</summary>
    internal static int Report(ReplayRecording recording, string summary)
    {
        Console.WriteLine(summary);
        var differences = ReplayCheck.Differences(recording.Summary, summary);
        if (differences.Count == 0)
        {
            Console.Error.WriteLine($"Replay of {recording.FrameCount} frames ({recording.Source}) matches the recording.");
            return 0;
        }
        Console.Error.WriteLine($"Replay differs from the recording in: {string.Join(", ", differences)}.");
        Console.Error.WriteLine($"Recorded: {recording.Summary}");
        return Mismatch;
    }
}
