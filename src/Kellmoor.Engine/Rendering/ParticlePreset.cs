namespace Kellmoor.Engine;

/// <summary>
/// A particle effect's design values as named data: what a <see cref="ParticleSystem"/> emits and how
/// its particles move and look. A system holds one (<see cref="ParticleSystem.Preset"/>) and reads it
/// as it plays; many systems share one preset, and a variant is a <c>with</c> copy
/// (<c>Debris with { StartColor = iron }</c>). A preset never changes once made.
/// </summary>
public sealed record ParticlePreset(string Name)
{
    /// <summary>The values a system has until it is given a preset of its own.</summary>
    public static readonly ParticlePreset Default = new("Default");

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; init; } = 1f;
    public bool Looping { get; init; } = true;
    public bool PlayOnAwake { get; init; } = true;

    public float StartLifetimeMin { get; init; } = 1f;
    public float StartLifetimeMax { get; init; } = 1f;
    public float StartSpeedMin { get; init; } = 2f;
    public float StartSpeedMax { get; init; } = 2f;
    public float StartSizeMin { get; init; } = 0.3f;
    public float StartSizeMax { get; init; } = 0.3f;

    /// <summary>Each particle starts with a colour between these two.</summary>
    public Color StartColor { get; init; } = Color.White;
    public Color StartColor2 { get; init; } = Color.White;

    public float StartRotationMax { get; init; }
    public float AngularVelocityMax { get; init; }

    /// <summary>Multiplies the start colour over a particle's life; none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; init; }

    /// <summary>Size factor at birth and at death, linear between.</summary>
    public float SizeOverLifetimeStart { get; init; } = 1f;
    public float SizeOverLifetimeEnd { get; init; } = 1f;

    /// <summary>Multiple of the standard gravity pulling particles down.</summary>
    public float GravityModifier { get; init; }

    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; init; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; init; } = 10f;

    /// <summary>Particles emitted at once at given times of each cycle.</summary>
    public ParticleBurst[] Bursts { get; init; } = Array.Empty<ParticleBurst>();

    /// <summary>Radius of the sphere particles are born in.</summary>
    public float ShapeRadius { get; init; }

    /// <summary>Main direction of emission in the system's own space, and the half angle of the cone around it (180 for all ways).</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    public float SpreadAngle { get; init; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; init; } = ParticleSimulationSpace.World;

    /// <summary>Multiplies the time the system is stepped by.</summary>
    public float PlaybackSpeed { get; init; } = 1f;

    /// <summary>Step by real time, so the effect plays on while the game is paused or slowed.</summary>
    public bool UseUnscaledTime { get; init; }

    /// <summary>The particles' look; the renderer uses a soft round dot when it has no texture.</summary>
    public Material? Material { get; init; }

    /// <summary>Adds light instead of covering (fire, sparks).</summary>
    public bool Additive { get; init; }

    /// <summary>The most particles alive at once (at least one).</summary>
    public int MaxParticles { get; init; } = 500;

    /// <summary>A one-shot effect: <paramref name="count"/> particles at once, nothing by rate, for <paramref name="duration"/> seconds.</summary>
    public ParticlePreset AsBurst(int count, float duration) => this with
    {
        Looping = false,
        Duration = duration,
        EmissionRate = 0f,
        Bursts = new[] { new ParticleBurst(0f, count) },
    };
}
