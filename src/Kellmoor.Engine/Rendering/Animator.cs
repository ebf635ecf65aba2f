namespace Kellmoor.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/>: triggers fire transitions between named states, layer
/// by layer; a trigger stays set until a transition uses it. Poses are applied by whoever reads the
/// current states and their normalised times (procedural limbs). Stepped once a frame after routines.
/// The state a transition leads to counts as the current state at once.
/// </summary>
public sealed class Animator : Component
{
    private struct LayerRun
    {
        public int State;
        public float Time;
        public int Previous;
        public float PreviousTime;
        public float BlendElapsed;
        public float BlendDuration;
    }

    internal int RenderSlot = -1;
    private AnimatorController? _controller;
    private string[] _triggerNames = Array.Empty<string>();
    private bool[] _triggers = Array.Empty<bool>();
    private bool[] _consumed = Array.Empty<bool>();
    private LayerRun[] _layers = Array.Empty<LayerRun>();

    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; Bind(); }
    }

    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised after a layer enters a state: (layer, state name).</summary>
    public event Action<int, string>? StateEntered;

    public int LayerCount => _layers.Length;

    // ---- parameters ----------------------------------------------------------------------
    public void SetTrigger(string name)
    {
        int i = TriggerIndex(name);
        if (i >= 0) _triggers[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = TriggerIndex(name);
        if (i >= 0) _triggers[i] = false;
    }

    public bool IsTriggerSet(string name)
    {
        int i = TriggerIndex(name);
        return i >= 0 && _triggers[i];
    }

    private int TriggerIndex(string name)
    {
        for (int i = 0; i < _triggerNames.Length; i++) if (_triggerNames[i] == name) return i;
        return -1;
    }

    // ---- queries -------------------------------------------------------------------------
    public string GetCurrentStateName(int layer) => StateOf(layer, _layers[layer].State)?.Name ?? "";
    public bool IsInState(int layer, string name) => layer >= 0 && layer < _layers.Length && GetCurrentStateName(layer) == name;

    /// <summary>Seconds the layer has been in its state, times the state's speed.</summary>
    public float GetStateTime(int layer) => _layers[layer].Time;

    /// <summary>Play-throughs of the current state: 0.5 is half way; beyond 1 for a looping state.</summary>
    public float GetNormalizedTime(int layer)
    {
        var s = StateOf(layer, _layers[layer].State);
        return s == null ? 0f : _layers[layer].Time / s.Length;
    }

    /// <summary>The state the layer blends out of, or "" when no blend is under way.</summary>
    public string GetPreviousStateName(int layer) => BlendWeight(layer) < 1f ? StateOf(layer, _layers[layer].Previous)?.Name ?? "" : "";

    public float GetPreviousNormalizedTime(int layer)
    {
        var s = StateOf(layer, _layers[layer].Previous);
        return s == null ? 0f : _layers[layer].PreviousTime / s.Length;
    }

    /// <summary>How far the blend into the current state has come, 0..1 (1 when none is under way).</summary>
    public float BlendWeight(int layer)
    {
        ref var l = ref _layers[layer];
        if (l.Previous < 0 || l.BlendDuration <= 0f) return 1f;
        return Math.Clamp(l.BlendElapsed / l.BlendDuration, 0f, 1f);
    }

    // ---- running -------------------------------------------------------------------------
    /// <summary>Back to the default states with no trigger set.</summary>
    public void Rebind() => Bind();

    /// <summary>Advances every layer by <paramref name="delta"/> seconds (times <see cref="Speed"/>) and fires transitions.</summary>
    public void Update(float delta)
    {
        if (_controller == null) return;
        float dt = delta * Speed;
        Array.Clear(_consumed);
        for (int li = 0; li < _layers.Length; li++)
        {
            ref var run = ref _layers[li];
            var layer = _controller.Layers[li];
            if (run.State < 0) continue;
            var state = layer.States[run.State];
            run.Time += dt * state.Speed;
            if (run.Previous >= 0)
            {
                run.PreviousTime += dt * layer.States[run.Previous].Speed;
                run.BlendElapsed += dt;
            }
            float norm = run.Time / state.Length;
            if (!state.Loop && norm > 1f && !HasExitFrom(layer, state.Name)) run.Time = state.Length;

            for (int ti = 0; ti < layer.Transitions.Count; ti++)
            {
                var tr = layer.Transitions[ti];
                if (tr.From != null && tr.From != state.Name) continue;
                if (tr.From == null && !tr.CanTransitionToSelf && tr.To == state.Name) continue;
                int trig = -1;
                if (tr.Trigger != null)
                {
                    trig = TriggerIndex(tr.Trigger);
                    if (trig < 0 || !_triggers[trig]) continue;
                }
                else if (tr.ExitTime < 0f) continue;
                if (tr.ExitTime >= 0f && norm < tr.ExitTime) continue;

                if (trig >= 0) _consumed[trig] = true;
                Enter(li, ref run, layer, layer.IndexOf(tr.To), tr.Duration);
                break;
            }
        }
        for (int i = 0; i < _consumed.Length; i++) if (_consumed[i]) _triggers[i] = false;
    }

    private static bool HasExitFrom(AnimatorLayer layer, string state)
    {
        for (int i = 0; i < layer.Transitions.Count; i++)
        {
            var t = layer.Transitions[i];
            if (t.From == state && t.Trigger == null && t.ExitTime >= 0f) return true;
        }
        return false;
    }

    private void Enter(int li, ref LayerRun run, AnimatorLayer layer, int target, float blend)
    {
        run.Previous = run.State;
        run.PreviousTime = run.Time;
        run.State = target;
        run.Time = 0f;
        run.BlendElapsed = 0f;
        run.BlendDuration = blend;
        StateEntered?.Invoke(li, layer.States[target].Name);
    }

    private AnimatorState? StateOf(int layer, int index)
    {
        if (_controller == null || layer < 0 || layer >= _controller.Layers.Count) return null;
        var states = _controller.Layers[layer].States;
        return index >= 0 && index < states.Count ? states[index] : null;
    }

    private void Bind()
    {
        if (_controller == null)
        {
            _layers = Array.Empty<LayerRun>();
            _triggerNames = Array.Empty<string>();
            _triggers = _consumed = Array.Empty<bool>();
            return;
        }
        // binding again to a controller of the same triggers and layers (every restart) keeps the arrays
        if (BoundToSameShape())
        {
            Array.Clear(_triggers);
            Array.Clear(_consumed);
        }
        else
        {
            _triggerNames = _controller.TriggerNames().ToArray();
            _triggers = new bool[_triggerNames.Length];
            _consumed = new bool[_triggerNames.Length];
            _layers = new LayerRun[_controller.Layers.Count];
        }
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _controller.Layers[i];
            _layers[i] = new LayerRun { State = l.DefaultState == null ? -1 : l.IndexOf(l.DefaultState), Previous = -1 };
        }
    }

    /// <summary>Whether the controller's triggers, in their first-seen order, and its layer count are the bound ones.</summary>
    private bool BoundToSameShape()
    {
        var layers = _controller!.Layers;
        if (_layers.Length != layers.Count || _triggers.Length != _triggerNames.Length) return false;
        int seen = 0;
        for (int l = 0; l < layers.Count; l++)
        {
            var transitions = layers[l].Transitions;
            for (int t = 0; t < transitions.Count; t++)
            {
                var name = transitions[t].Trigger;
                if (name == null || Array.IndexOf(_triggerNames, name, 0, seen) >= 0) continue;
                if (seen >= _triggerNames.Length || _triggerNames[seen] != name) return false;
                seen++;
            }
        }
        return seen == _triggerNames.Length;
    }

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
