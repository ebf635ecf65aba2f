namespace Kellmoor.Engine;

/// <summary>
/// Steps an engine without a window: a fixed frame time, scripted pointer and keys, optional hooks
/// around every frame. Tests, the bot's headless sessions, replays and the benchmarks all step the
/// engine through it, and <see cref="FramesFor"/> is the one way seconds become frames.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(EngineOptions? options = null, float frameTime = 1f / 60f)
        : this(new GameEngine(options ?? new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1 }), frameTime)
    {
    }

    /// <summary>Steps an engine made (and perhaps set up) elsewhere.</summary>
    public HeadlessHost(GameEngine engine, float frameTime = 1f / 60f)
    {
        Engine = engine;
        FrameTime = frameTime;
    }

    public GameEngine Engine { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    /// <summary>Called around every frame this host steps (the bot and the session summary, a recorder).</summary>
    public IFrameHooks? Hooks { get; set; }

    public InputState Input => Engine.Input;

    /// <summary>
    /// Frames of <paramref name="frameTime"/> that cover at least <paramref name="seconds"/>; a float
    /// rounding just above a whole number of frames does not add one.
    /// </summary>
    public static int FramesFor(float seconds, float frameTime)
    {
        if (!(seconds > 0f) || !(frameTime > 0f)) return 0;
        return (int)Math.Ceiling(seconds / (double)frameTime - 1e-4);
    }

    /// <summary>One frame of <paramref name="delta"/> real seconds, with the hooks around it.</summary>
    public void Step(float delta)
    {
        Hooks?.BeforeFrame(delta);
        Engine.Tick(delta);
        Hooks?.AfterFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/> each.</summary>
    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++) Step(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed; returns how many ran.</summary>
    public int RunFor(float seconds)
    {
        int frames = FramesFor(seconds, FrameTime);
        Frames(frames);
        return frames;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(FrameTime);
        }
        return condition();
    }

    /// <summary>Presses pointer button 0 at a screen position (pixels, origin bottom left) for one frame, then releases it.</summary>
    public void Click(Vector2 screenPosition)
    {
        Input.SetPointer(screenPosition);
        Input.SetButton(true);
        Step(FrameTime);
        Input.SetButton(false);
        Step(FrameTime);
    }

    /// <summary>Holds a key for one frame, then lets it go.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step(FrameTime);
        Input.SetKey(key, false);
        Step(FrameTime);
    }
}
