namespace Kellmoor.Engine;

/// <summary>
/// Emits particles by rate and in bursts and moves them under gravity and drag; the renderer draws
/// them as quads facing the camera. Stepped by the engine once a frame (game or real time).
/// </summary>
public sealed class ParticleSystem : Component
{
    private enum PlayState { Stopped, Playing, Paused }

    private const float MaxStep = 1f / 30f;
    private const float Gravity = 9.81f;

    internal int RenderSlot = -1;
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private PlayState _state = PlayState.Stopped;
    private bool _emitting;
    private float _time;
    private float _rateAccumulator;
    private uint _random;
    private int _maxParticles = 500;
    private List<ParticleSystem>? _family;
    private ParticlePreset _preset = ParticlePreset.Default;

    // ---- design values -------------------------------------------------------------------
    /// <summary>
    /// What this system emits and how its particles look: read as it plays, so a new preset takes effect
    /// from the next particle on. Set it before the system is created to size its buffer for it.
    /// </summary>
    public ParticlePreset Preset
    {
        get => _preset;
        set
        {
            _preset = value ?? throw new ArgumentNullException(nameof(value));
            _maxParticles = Math.Max(1, value.MaxParticles);
            if (_particles.Length > _maxParticles) { Array.Resize(ref _particles, _maxParticles); _count = Math.Min(_count, _maxParticles); }
        }
    }

    /// <summary>Seed of this system's own random sequence; set it for repeatable effects.</summary>
    public uint Seed
    {
        get => _random;
        set => _random = value == 0 ? 1u : value;
    }

    // ---- state ---------------------------------------------------------------------------
    public bool IsPlaying => _state == PlayState.Playing;
    public bool IsPaused => _state == PlayState.Paused;
    public bool IsStopped => _state == PlayState.Stopped;
    public bool IsEmitting => _emitting && _state != PlayState.Stopped;

    /// <summary>Particles are alive or will be emitted.</summary>
    public bool IsAlive => _count > 0 || (_state == PlayState.Playing && _emitting);

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>The live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    // ---- control -------------------------------------------------------------------------
    public void Play(bool withChildren = true)
    {
        if (withChildren) { var family = Family(); for (int i = 0; i < family.Count; i++) family[i].Play(false); return; }
        if (_state == PlayState.Stopped || !_emitting) Restart();
        _state = PlayState.Playing;
    }

    /// <summary>Ends emission; live particles play out unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) { var family = Family(); for (int i = 0; i < family.Count; i++) family[i].Stop(false, clear); return; }
        _state = PlayState.Stopped;
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Pause(bool withChildren = true)
    {
        if (withChildren) { var family = Family(); for (int i = 0; i < family.Count; i++) family[i].Pause(false); return; }
        if (_state == PlayState.Playing) _state = PlayState.Paused;
    }

    public void Clear(bool withChildren = true)
    {
        if (withChildren) { var family = Family(); for (int i = 0; i < family.Count; i++) family[i].Clear(false); return; }
        _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var origin = EmitOrigin();
        for (int i = 0; i < count; i++) Spawn(origin);
    }

    /// <summary>
    /// Fast-forwards by <paramref name="seconds"/> (from the start when <paramref name="restart"/>),
    /// then holds the system paused until the next <see cref="Play"/>. Called each frame with
    /// restart off it runs an effect on a clock of the caller's choosing.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (withChildren)
        {
            var family = Family();
            for (int i = 0; i < family.Count; i++) family[i].Simulate(seconds, false, restart);
            return;
        }
        if (restart)
        {
            _count = 0;
            Restart();
        }
        bool stopped = _state == PlayState.Stopped && !restart;
        if (!stopped) _state = PlayState.Playing;
        Step(seconds * _preset.PlaybackSpeed);
        if (!stopped) _state = PlayState.Paused;
    }

    // ---- simulation ----------------------------------------------------------------------
    internal void Advance(float delta)
    {
        if (_state == PlayState.Paused) return;
        if (_state == PlayState.Stopped && _count == 0) return;
        Step(delta * _preset.PlaybackSpeed);
    }

    private void Step(float seconds)
    {
        while (seconds > 0f)
        {
            float dt = MathF.Min(seconds, MaxStep);
            StepOnce(dt);
            seconds -= dt;
        }
    }

    private void StepOnce(float dt)
    {
        if (_emitting && _state != PlayState.Stopped) Emission(dt);

        float damping = _preset.Drag > 0f ? 1f / (1f + _preset.Drag * dt) : 1f;
        var gravity = new Vector3(0f, -Gravity * _preset.GravityModifier * dt, 0f);
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }

        if (!_emitting && _count == 0 && _state == PlayState.Playing && !_preset.Looping) _state = PlayState.Stopped;
    }

    private void Emission(float dt)
    {
        float from = _time, to = _time + dt;
        var origin = EmitOrigin();
        float duration = MathF.Max(_preset.Duration, 1e-4f);

        _rateAccumulator += _preset.EmissionRate * dt;
        int byRate = (int)_rateAccumulator;
        _rateAccumulator -= byRate;
        for (int k = 0; k < byRate; k++) Spawn(origin);

        BurstsBetween(from, MathF.Min(to, duration), origin);
        if (to >= duration)
        {
            if (_preset.Looping)
            {
                to -= duration;
                BurstsBetween(0f, to, origin);
            }
            else
            {
                to = duration;
                _emitting = false;
            }
        }
        _time = to;
    }

    private void BurstsBetween(float from, float to, Vector3 origin)
    {
        for (int b = 0; b < _preset.Bursts.Length; b++)
        {
            var burst = _preset.Bursts[b];
            if (burst.Time >= from && burst.Time < to)
                for (int k = 0; k < burst.Count; k++) Spawn(origin);
        }
    }

    private void Restart()
    {
        _time = 0f;
        _rateAccumulator = 0f;
        _emitting = true;
    }

    private Vector3 EmitOrigin() => _preset.SimulationSpace == ParticleSimulationSpace.World ? Transform.Position : Vector3.Zero;

    private void Spawn(Vector3 origin)
    {
        if (_count >= _maxParticles) return;
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
        if (_random == 0) _random = Engine.Rendering.NextSeed();

        var dir = ConeDirection();
        if (_preset.SimulationSpace == ParticleSimulationSpace.World) dir = Vector3.Transform(dir, Transform.Rotation);
        var offset = _preset.ShapeRadius > 0f ? RandomInSphere() * _preset.ShapeRadius : Vector3.Zero;
        if (_preset.SimulationSpace == ParticleSimulationSpace.World && _preset.ShapeRadius > 0f) offset = Vector3.Transform(offset, Transform.Rotation);

        ref var p = ref _particles[_count++];
        p.Position = origin + offset;
        p.Velocity = dir * Range(_preset.StartSpeedMin, _preset.StartSpeedMax);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, Range(_preset.StartLifetimeMin, _preset.StartLifetimeMax));
        p.Size = Range(_preset.StartSizeMin, _preset.StartSizeMax);
        p.Rotation = Range(-_preset.StartRotationMax, _preset.StartRotationMax);
        p.AngularVelocity = Range(-_preset.AngularVelocityMax, _preset.AngularVelocityMax);
        p.StartColor = Color.Lerp(_preset.StartColor, _preset.StartColor2, Next01());
    }

    private Vector3 ConeDirection()
    {
        var axis = _preset.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(_preset.Direction) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(_preset.SpreadAngle, 0f, 180f) * (MathF.PI / 180f));
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next01() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var t1 = Vector3.Normalize(Vector3.Cross(axis, helper));
        var t2 = Vector3.Cross(axis, t1);
        return axis * cos + (t1 * MathF.Cos(phi) + t2 * MathF.Sin(phi)) * sin;
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(Next01() * 2f - 1f, Next01() * 2f - 1f, Next01() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private float Range(float min, float max) => min + (max - min) * Next01();

    private float Next01()
    {
        // xorshift32: cheap, and its own sequence
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    // ---- what the renderer asks -----------------------------------------------------------
    public Color GetColor(in Particle p)
    {
        var c = p.StartColor;
        return _preset.ColorOverLifetime == null ? c : c * _preset.ColorOverLifetime.Evaluate(p.NormalizedAge);
    }

    public float GetSize(in Particle p)
    {
        float t = p.NormalizedAge;
        return p.Size * (_preset.SizeOverLifetimeStart + (_preset.SizeOverLifetimeEnd - _preset.SizeOverLifetimeStart) * t);
    }

    public Vector3 GetWorldPosition(in Particle p) =>
        _preset.SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    // ---- life ----------------------------------------------------------------------------
    // the buffer is made once, big enough for what the design can have alive, so playing never allocates
    protected internal override void OnCreated()
    {
        int capacity = Math.Min(_maxParticles, LiveParticleBound());
        if (_particles.Length < capacity) Array.Resize(ref _particles, capacity);
        // the family list, sized by the children there are now
        Family().Clear();
    }

    /// <summary>The most particles the emission can keep alive at once, twice over for a replay while the last one fades.</summary>
    private int LiveParticleBound()
    {
        float lifetime = MathF.Max(_preset.StartLifetimeMin, _preset.StartLifetimeMax) + MaxStep;
        int perCycle = 0;
        for (int b = 0; b < _preset.Bursts.Length; b++) perCycle += Math.Max(0, _preset.Bursts[b].Count);
        int cycles = _preset.Looping ? (int)MathF.Ceiling(lifetime / MathF.Max(_preset.Duration, 1e-4f)) + 1 : 1;
        double bound = (double)perCycle * cycles + MathF.Max(0f, _preset.EmissionRate) * lifetime + 1;
        return (int)Math.Min(int.MaxValue / 2, Math.Max(16, 2 * Math.Ceiling(bound)));
    }

    protected internal override void OnEnabled()
    {
        Engine.Rendering.Add(this);
        if (_preset.PlayOnAwake && _state == PlayState.Stopped) Play(false);
    }

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);

    // a loop over the family rather than a delegate per control: a lambda's cached delegate is made at its first use, in a run
    private List<ParticleSystem> Family()
    {
        _family ??= new List<ParticleSystem>();
        _family.Clear();
        SceneObject.GetComponentsInChildren(_family, includeInactive: true);
        return _family;
    }
}
