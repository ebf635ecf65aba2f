namespace Kellmoor.Engine;

/// <summary>The engine's clocks. Game time is scaled by <see cref="TimeScale"/>; real time is not.</summary>
public sealed class EngineTime
{
    /// <summary>Game seconds of this frame; inside a physics step it is the step length.</summary>
    public float Delta { get; internal set; }

    /// <summary>Real seconds of this frame, after the clamp to <see cref="MaximumDelta"/>.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>Game seconds per real second; negative or NaN values count as 0 (time stands still).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f ? value : 0f;
    }

    private float _timeScale = 1f;

    /// <summary>Length of one physics step in game seconds.</summary>
    public float PhysicsStep { get; set; } = 0.02f;

    /// <summary>Game seconds since the engine started.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; internal set; }

    public int FrameCount { get; internal set; }

    /// <summary>Frames per second the window host aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Longest real frame the engine accepts; a longer one is clamped so physics cannot spiral.</summary>
    public float MaximumDelta { get; set; } = 1f / 3f;

    /// <summary>True while the engine runs physics steps.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;

    /// <summary>
    /// Forgets the part of a physics step carried over from earlier frames, so the steps from now on fall
    /// on the same frames however many frames came before (a run starting after a loading screen).
    /// </summary>
    public void RestartPhysicsClock() => PhysicsAccumulator = 0;
}
