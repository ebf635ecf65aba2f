using System.Collections;

namespace Kellmoor.Engine;

/// <summary>Resumes routines once a frame, after their waits in game or real seconds.</summary>
public sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<Routine> _active = new();

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    public int Count => _active.Count;

    internal Routine? Start(Component owner, IEnumerator steps)
    {
        if (!owner.SceneObject.ActiveInHierarchy || !owner.SceneObject.IsLive)
        {
            _engine.Log.Warning($"Routine couldn't be started because the object '{owner.SceneObject.Name}' is inactive.");
            return null;
        }
        // handles are never recycled: a caller may hold one long after it ended
        var r = new Routine { Steps = steps, Owner = owner };
        (owner.Routines ??= new()).Add(r);
        _active.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        Finish(r);
    }

    internal void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--) Finish(list[i]);
    }

    private void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Owner?.Routines?.Remove(r);
        r.Steps = null;
        r.WaitingOn = null;
        r.WaitingFor = null;
    }

    /// <summary>Step 6 of the frame.</summary>
    internal void Resume()
    {
        var time = _engine.Time;
        int n = _active.Count;
        for (int i = 0; i < n && i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.IsDone) continue;
            if (time.FrameCount < r.ResumeFrame) continue;
            if (time.Time < r.ResumeGameTime || time.RealTime < r.ResumeRealTime) continue;
            if (r.WaitingOn is { IsDone: false }) continue;
            if (r.WaitingFor != null && r.WaitingFor.KeepWaiting(_engine)) continue;
            Advance(r);
        }
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.IsDone) { r.Owner = null; continue; }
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
        if (!more || r.IsDone) { Finish(r); return; }

        var time = _engine.Time;
        r.ResumeFrame = time.FrameCount + 1;
        switch (r.Steps!.Current)
        {
            case null: break;
            // every wait lasts at least into the next frame, a wait of 0 seconds included
            case WaitForSeconds w: r.ResumeGameTime = time.Time + w.Seconds; break;
            case WaitForSecondsRealtime w: r.ResumeRealTime = time.RealTime + w.Seconds; break;
            case Routine other: r.WaitingOn = other; break;
            case IEnumerator nested: r.WaitingOn = r.Owner != null ? Start(r.Owner, nested) : null; break;
            case IYieldInstruction y: r.WaitingFor = y; break;
        }
    }
}
