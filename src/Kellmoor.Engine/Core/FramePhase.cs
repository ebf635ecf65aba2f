namespace Kellmoor.Engine;

/// <summary>The parts of a frame the profile times, in frame order.</summary>
public enum FramePhase
{
    /// <summary>Time, the input snapshot, the user interface's layout and first frames.</summary>
    Input,
    /// <summary>The physics steps with their step handlers and contact delivery.</summary>
    Physics,
    /// <summary>Every component's frame handler.</summary>
    Frame,
    /// <summary>Delayed calls, routines and the frame systems (tweens, animators, particles, audio).</summary>
    Routines,
    /// <summary>The after-frame handlers, late systems and the end of the frame (destroys, scene switches).</summary>
    AfterFrame,
    /// <summary>The backend's drawing.</summary>
    Drawing,
}
