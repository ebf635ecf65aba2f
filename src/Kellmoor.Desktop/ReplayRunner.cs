namespace Kellmoor.Desktop;

/// <summary>
/// Plays a replay file back headless: the recorded seed, scene, starting save and development flag,
/// then every recorded frame with its input and frame time (and its sound, with --audio-out). Prints
/// the summary as a headless run does and tells on standard error whether it matches the recorded one.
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
            var setup = new SessionSetup { Replay = recording, AudioOutPath = options.AudioOutPath };
            if (!HeadlessRunner.TryStart(engine, setup, options, out var runner)) return 1;
            string summary;
            using (runner)
            {
                runner.RunHeadless();
                summary = runner.Finish();
            }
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
        finally
        {
            try { data.Delete(recursive: true); }
            catch (IOException) { }
        }
    }
}
