using System.Collections;

namespace Kellmoor.Engine;

/// <summary>A running step sequence owned by a component.</summary>
public sealed class Routine
{
    internal IEnumerator? Steps;
    internal Component? Owner;
    // the owner's routines, chained through the routines themselves so starting one needs no list
    internal Routine? PrevOfOwner;
    internal Routine? NextOfOwner;
    internal int ResumeFrame;
    internal double ResumeGameTime = double.NegativeInfinity;
    internal double ResumeRealTime = double.NegativeInfinity;
    internal Routine? WaitingOn;
    internal int WaitingOnGeneration;
    internal IYieldInstruction? WaitingFor;
    // only routines nobody outside the scheduler holds are reused; each reuse bumps the generation
    internal bool Recyclable;
    internal int Generation;

    public bool IsDone { get; internal set; }
}
