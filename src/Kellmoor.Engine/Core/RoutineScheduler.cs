/*
 * Drives iterator-based routines that belong to components. Starting one runs its first step at
 * once, links it into its owner's chain and appends it to the active list; after that, the
 * engine's frame calls Resume, which advances each routine whose waits are over. Finishing a
 * routine only unlinks and marks it, so code running inside a step may stop routines freely. The
 * sweep at the end of Resume drops finished entries and returns the recyclable ones to the free
 * stack.
 */
using System.Collections;

namespace Kellmoor.Engine;

/// <summary>Resumes routines once a frame, after their waits in game or real seconds.</summary>
public sealed class RoutineScheduler
{
    private const int InitialCapacity = 128;

    private readonly GameEngine _engine;
    private readonly List<Routine> _active = new(InitialCapacity);
    private readonly Stack<Routine> _free = new(InitialCapacity);

    internal RoutineScheduler(GameEngine engine)
    {
        _engine = engine;
        // bookkeeping for as many routines at once as a busy run has, so a new peak in it makes none
        for (int i = 0; i < InitialCapacity; i++) _free.Push(new Routine());
    }

    /// <summary>
    /// Includes routines that have finished since the last sweep.
    /// </summary>
    public int Count => _active.Count;

    /// <summary>Starts a routine whose handle goes to the caller; such a handle is never reused.</summary>
    internal Routine? Start(Component owner, IEnumerator steps) => Start(owner, steps, recyclable: false);

    /// <summary>Starts a routine nobody keeps a handle to; its bookkeeping is reused once it ends.</summary>
    internal bool Run(Component owner, IEnumerator steps) => Start(owner, steps, recyclable: true) != null;

    private Routine? Start(Component owner, IEnumerator steps, bool recyclable)
    {
        if (!owner.SceneObject.ActiveInHierarchy || !owner.SceneObject.IsLive)
        {
            _engine.Log.Warning($"Routine couldn't be started because the object '{owner.SceneObject.Name}' is inactive.");
            return null;
        }
        var r = recyclable && _free.Count > 0 ? _free.Pop() : new Routine();
        r.Recyclable = recyclable;
        r.IsDone = false;
        r.Steps = steps;
        r.Owner = owner;
        r.PrevOfOwner = null;
        r.NextOfOwner = owner.FirstRoutine;
        if (owner.FirstRoutine != null) owner.FirstRoutine.PrevOfOwner = r;
        owner.FirstRoutine = r;
        _active.Add(r);
        // The first step runs inside this call, so the routine returned may already be done.
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        Finish(r);
    }

    /// <summary>
    /// Finish moves FirstRoutine on to the next link, which is what ends the loop.
    /// </summary>
    internal void StopAll(Component owner)
    {
        while (owner.FirstRoutine != null) Finish(owner.FirstRoutine);
    }

    /// <summary>Whether one of the owner's routines is running <paramref name="steps"/>.</summary>
    internal static bool IsRunning(Component owner, IEnumerator steps)
    {
        for (var r = owner.FirstRoutine; r != null; r = r.NextOfOwner)
            if (ReferenceEquals(r.Steps, steps)) return true;
        return false;
    }

    internal static void StopRunning(Component owner, IEnumerator steps)
    {
        var r = owner.FirstRoutine;
        while (r != null)
        {
            // Read before Finish, which clears the links.
            var next = r.NextOfOwner;
            if (ReferenceEquals(r.Steps, steps)) Finish(r);
            r = next;
        }
    }

    /// <summary>
    /// Leaves the entry in the active list, since Resume may be walking it, and keeps Owner so that
    /// an exception thrown later in the same step is still logged against it.
    /// </summary>
    private static void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        var owner = r.Owner;
        if (owner != null)
        {
            if (r.PrevOfOwner != null) r.PrevOfOwner.NextOfOwner = r.NextOfOwner;
            else if (owner.FirstRoutine == r) owner.FirstRoutine = r.NextOfOwner;
            if (r.NextOfOwner != null) r.NextOfOwner.PrevOfOwner = r.PrevOfOwner;
        }
        r.PrevOfOwner = r.NextOfOwner = null;
        r.Steps = null;
        r.WaitingOn = null;
        r.WaitingFor = null;
    }

    /// <summary>Step 6 of the frame.</summary>
    internal void Resume()
    {
        var time = _engine.Time;
        // Routines started during this pass land beyond n and wait for the next frame.
        int n = _active.Count;
        for (int i = 0; i < n && i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.IsDone) continue;
            if (time.FrameCount < r.ResumeFrame) continue;
            if (time.Time < r.ResumeGameTime || time.RealTime < r.ResumeRealTime) continue;
            // A changed generation means the awaited routine ended and its object was recycled. If
            // generation 4 was recorded and the object now shows 5, the wait is over, even if it
            // already runs other steps.
            if (r.WaitingOn is { } other && other.Generation == r.WaitingOnGeneration && !other.IsDone) continue;
            if (r.WaitingFor != null && r.WaitingFor.KeepWaiting(_engine)) continue;
            Advance(r);
        }
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.IsDone)
            {
                r.Owner = null;
                if (r.Recyclable)
                {
                    r.Generation++;
                    _free.Push(r);
                }
                continue;
            }
            _active[w++] = r;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    private void Advance(Routine r)
    {
        r.WaitingOn = null;
        r.WaitingFor = null;
        r.ResumeGameTime = r.ResumeRealTime = double.NegativeInfinity;
        bool more;
        try { more = r.Steps!.MoveNext(); }
        catch (Exception e)
        {
            _engine.Log.Exception(e, r.Owner);
            more = false;
        }
        // A step can stop its own routine, for example by having its owner's routines stopped.
        // Steps is then null, so Current must not be read.
        if (!more || r.IsDone) { Finish(r); return; }

        var time = _engine.Time;
        r.ResumeFrame = time.FrameCount + 1;
        // Game waits follow the time scale and real ones do not: yielding 0.5 seconds at game time
        // 2.0 resumes on the first frame at 2.5 or later. A value matching no case just waits one
        // frame.
        switch (r.Steps!.Current)
        {
            case null: break;
            // every wait lasts at least into the next frame, a wait of 0 seconds included
            case WaitForSeconds w: r.ResumeGameTime = time.Time + w.Seconds; break;
            case WaitForSecondsRealtime w: r.ResumeRealTime = time.RealTime + w.Seconds; break;
            case Routine other: WaitOn(r, other); break;
            // The nested steps run as a routine of the same owner, so StopAll ends them too. If
            // the owner is inactive, Start gives null and the outer routine carries on next frame.
            case IEnumerator nested: WaitOn(r, r.Owner != null ? Start(r.Owner, nested, recyclable: true) : null); break;
            case IYieldInstruction y: r.WaitingFor = y; break;
        }
    }

    private static void WaitOn(Routine r, Routine? other)
    {
        r.WaitingOn = other;
        r.WaitingOnGeneration = other?.Generation ?? 0;
    }
}
