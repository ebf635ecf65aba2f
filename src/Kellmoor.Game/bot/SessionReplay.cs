/// <summary>Plays a recorded session back on a fresh engine, headless.</summary>
public static class SessionReplay
{
    /// <summary>
    /// Sets the game up on <paramref name="engine"/> (made with the recording's seed and starting data),
    /// plays every recorded frame with its input and frame time, and gives the summary.
    /// </summary>
    public static string Play(GameEngine engine, ReplayRecording recording)
    {
        if (recording.FrameCount > 0)
        {
            engine.Application.ScreenWidth = recording.Frame(0).ScreenWidth;
            engine.Application.ScreenHeight = recording.Frame(0).ScreenHeight;
        }
        GameSetup.Configure(engine, recording.Scene);
        var session = new PlaySession(engine, bot: false, replay: recording);
        var host = new HeadlessHost(engine) { Hooks = session };
        while (session.ReplayFramesLeft > 0) host.Step(session.NextReplayDelta());
        return session.Finish();
    }
}
