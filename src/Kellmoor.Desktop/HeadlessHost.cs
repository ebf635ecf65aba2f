/*
 * Configures the game, ticks it in a plain loop and prints a JSON report, returning 0, or 1 when
 * the sound file cannot be opened. The loop ends at the frame limit or when the game asks to quit.
 */
namespace Kellmoor.Desktop;

/// <summary>Runs the game without a window: a fixed frame time, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    public static int Run(GameEngine engine, DesktopOptions options)
    {
        GameSetup.Configure(engine, options.Scene);
        // Game time depends only on the frame count: 600 frames are 10 game seconds.
        const float delta = 1f / 60f;
        var bot = options.Bot ? new AutoPlayer(engine) : null;
        var report = new SessionReport(engine);
        if (options.AudioOutPath != null)
        {
            try { engine.Audio.StartCapture(options.AudioOutPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Cannot write the sound to \"{options.AudioOutPath}\": {e.Message}");
                return 1;
            }
        }
        try
        {
            for (int i = 0; i < options.Frames && !engine.Application.QuitRequested; i++)
            {
                // The bot acts before the tick, the report reads after it.
                bot?.BeforeFrame(delta);
                engine.Tick(delta);
                report.AfterFrame();
            }
        }
        finally
        {
            // Also reached when a frame throws, so the capture is ended either way.
            engine.Audio.StopCapture();
        }
        Console.WriteLine(report.ToJson());
        return 0;
    }
}
