namespace Kellmoor.Desktop;

/// <summary>Runs the game without a window: a fixed frame time, as fast as the machine goes; prints the summary.</summary>
public static class HeadlessRunner
{
    public static int Run(GameEngine engine, DesktopOptions options)
    {
        ReplayRecorder? recorder = null;
        if (options.RecordPath != null && !SessionRecording.TryStart(options, engine, "headless", out recorder)) return 1;
        if (!SessionStart.TryStart(engine, SessionStart.Setup(options, recorder, frames: options.Frames), options, out var runner)) return 1;
        using (runner)
        {
            runner.RunHeadless();
            Console.WriteLine(runner.Finish());
            return SessionStart.ReportBotFailure(runner);
        }
    }
}
