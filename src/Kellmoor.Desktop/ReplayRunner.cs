namespace Kellmoor.Desktop;

/// <summary>
/// Plays a replay file back headless: the recorded seed, scene, starting save and development flag,
/// then every recorded frame with its input and frame time. Prints the summary as a headless run does
/// and tells on standard error whether it matches the recorded one.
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

        var data = UnpackFiles(recording);
        try
        {
            var engine = MakeEngine(recording, data.FullName, options);
            return Report(recording, SessionReplay.Play(engine, recording));
        }
        finally
        {
            try { data.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The recording's data files in a temporary data directory of their own.</summary>
    internal static DirectoryInfo UnpackFiles(ReplayRecording recording)
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-replay-");
        foreach (var (name, bytes) in recording.Files)
        {
            string path = Path.Combine(data.FullName, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        return data;
    }

    /// <summary>An engine as the recorded session's: its seed, its data, its development flag, deterministic.</summary>
    internal static GameEngine MakeEngine(ReplayRecording recording, string dataDirectory, DesktopOptions options)
    {
        var engine = new GameEngine(new EngineOptions
        {
            Seed = recording.Seed,
            DataDirectory = dataDirectory,
            DevelopmentBuild = recording.Development,
            Deterministic = true,
        });
        // settings given on the command line are not in the recording: give them again with --replay
        Program.ApplySettings(engine, options);
        return engine;
    }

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
