namespace Kellmoor.Engine;

/// <summary>
/// Drives an engine without a window: a fixed frame time, scripted pointer and keys. Tests, the bot and
/// the benchmarks run on it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(EngineOptions? options = null, float frameTime = 1f / 60f)
    {
        Engine = new GameEngine(options ?? new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1 });
        FrameTime = frameTime;
    }

    public GameEngine Engine { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    public InputState Input => Engine.Input;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/> each.</summary>
    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed; returns how many ran.</summary>
    public int RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Frames(frames);
        return frames;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Tick(FrameTime);
        }
        return condition();
    }

    /// <summary>Presses pointer button 0 at a screen position (pixels, origin bottom left) for one frame, then releases it.</summary>
    public void Click(Vector2 screenPosition)
    {
        Input.SetPointer(screenPosition);
        Input.SetButton(true);
        Engine.Tick(FrameTime);
        Input.SetButton(false);
        Engine.Tick(FrameTime);
    }

    /// <summary>Holds a key for one frame, then lets it go.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Engine.Tick(FrameTime);
        Input.SetKey(key, false);
        Engine.Tick(FrameTime);
    }
}
