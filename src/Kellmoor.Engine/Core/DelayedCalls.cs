/*
 * Turns an operation name into a delegate once per component and keeps a list of pending calls,
 * each with the game time it falls due. Run goes through that list and invokes what is due,
 * rescheduling repeating calls and marking one-time calls as cancelled. Cancelling only marks
 * entries; Sweep removes them, and never during the walk, because removal would shift the indexes
 * Run is using.
 */
using System.Reflection;

namespace Kellmoor.Engine;

/// <summary>Calls to a component's parameterless operation by name, after a delay in game seconds.</summary>
public sealed class DelayedCalls
{
    private struct Call
    {
        public Component Target;
        public string Operation;
        public Action Action;
        public double Due;
        /// <summary>
        /// Game seconds between repeats; zero or less means the call runs once.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly GameEngine _engine;
    private readonly List<Call> _calls = new(64);
    private bool _running;

    internal DelayedCalls(GameEngine engine) => _engine = engine;

    internal void Add(Component target, string operation, float delay, float rate)
    {
        var action = Resolve(target, operation);
        if (action == null)
        {
            _engine.Log.Warning($"Trying to Invoke method: {target.GetType().Name}.{operation} couldn't be called.");
            return;
        }
        _calls.Add(new Call { Target = target, Operation = operation, Action = action, Due = _engine.Time.Time + Math.Max(0f, delay), Rate = rate });
    }

    /// <summary>Looks the operation up now, so its first call by name (in a run) finds it ready; false when there is none.</summary>
    internal bool Prepare(Component target, string operation) => Resolve(target, operation) != null;

    internal void Cancel(Component target, string? operation)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Target == target && (operation == null || c.Operation == operation))
            {
                // The list holds structs, so the changed copy has to be stored back.
                c.Cancelled = true;
                _calls[i] = c;
            }
        }
        if (!_running) Sweep();
    }

    internal bool IsPending(Component target, string operation)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Target == target && c.Operation == operation) return true;
        return false;
    }

    /// <summary>Step 6 of the frame, before routines.</summary>
    internal void Run()
    {
        _running = true;
        double now = _engine.Time.Time;
        // Calls added by an action land past this count and wait for the next Run, even with zero
        // delay.
        int n = _calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Due > now) continue;
            if (c.Target.IsDestroyed) { c.Cancelled = true; _calls[i] = c; continue; }
            // Advances from the due time, not from now, so repeats don't drift. Due 1.0 at rate
            // 0.5, run at 1.2, is next due at 1.5. An entry runs at most once per Run.
            if (c.Rate > 0f) c.Due += c.Rate; else c.Cancelled = true;
            // Stored before the action runs, so a Cancel made inside it marks the current entry
            // and isn't overwritten.
            _calls[i] = c;
            try { c.Action(); } catch (Exception e) { _engine.Log.Exception(e, c.Target); }
        }
        _running = false;
        Sweep();
    }

    private void Sweep() => _calls.RemoveAll(static c => c.Cancelled);

    private static Action? Resolve(Component target, string operation)
    {
        target.InvokeTargets ??= new();
        if (target.InvokeTargets.TryGetValue(operation, out var a)) return a;
        // DeclaredOnly with a walk up the bases also finds private methods of base classes, the
        // most derived match first. Component's own methods are out of reach.
        for (var t = target.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            var mi = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (mi == null) continue;
            a = mi.ReturnType == typeof(void)
                ? (Action)Delegate.CreateDelegate(typeof(Action), target, mi)
                : CallDiscardingResult(target, mi);
            // Only hits are cached; an unknown name is searched for again each time.
            target.InvokeTargets[operation] = a;
            return a;
        }
        return null;
    }

    // kept apart so the lookup above captures nothing: a captured parameter would allocate on every call
    private static Action CallDiscardingResult(Component target, MethodInfo mi) => () => mi.Invoke(target, null);
}
