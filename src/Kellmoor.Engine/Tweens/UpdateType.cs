namespace Kellmoor.Engine;

/// <summary>When in the frame a tween advances.</summary>
public enum UpdateType
{
    /// <summary>In the frame's tween moment, after routines and before the after-frame step.</summary>
    Normal,
    /// <summary>After every component's after-frame step.</summary>
    Late,
}
