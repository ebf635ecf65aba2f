using System.Collections;

namespace Kellmoor.Engine;

/// <summary>A running step sequence owned by a component.</summary>
public sealed class Routine
{
    internal IEnumerator? Steps;
    internal Component? Owner;
    internal int ResumeFrame;
    internal double ResumeGameTime = double.NegativeInfinity;
    internal double ResumeRealTime = double.NegativeInfinity;
    internal Routine? WaitingOn;
    internal IYieldInstruction? WaitingFor;

    public bool IsDone { get; internal set; }
}
