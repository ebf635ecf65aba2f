namespace Kellmoor.Engine;

/// <summary>
/// A particle effect's design values as named data: every setting a <see cref="ParticleSystem"/> is
/// designed with, its defaults the system's own. <see cref="ApplyTo"/> sets all of them, so a system
/// set up from a preset looks the same whatever it was before; a variant is a <c>with</c> copy
/// (<c>Debris with { StartColor = iron }</c>).
/// </summary>
public sealed record ParticlePreset(string Name)
{
    public float Duration { get; init; } = 1f;
    public bool Looping { get; init; } = true;
    public bool PlayOnAwake { get; init; } = true;

    public float StartLifetimeMin { get; init; } = 1f;
    public float StartLifetimeMax { get; init; } = 1f;
    public float StartSpeedMin { get; init; } = 2f;
    public float StartSpeedMax { get; init; } = 2f;
    public float StartSizeMin { get; init; } = 0.3f;
    public float StartSizeMax { get; init; } = 0.3f;
    public Color StartColor { get; init; } = Color.White;
    public Color StartColor2 { get; init; } = Color.White;
    public float StartRotationMax { get; init; }
    public float AngularVelocityMax { get; init; }

    /// <summary>Shared by every system made from the preset; never changed once the preset exists.</summary>
    public Gradient? ColorOverLifetime { get; init; }
    public float SizeOverLifetimeStart { get; init; } = 1f;
    public float SizeOverLifetimeEnd { get; init; } = 1f;
    public float GravityModifier { get; init; }
    public float Drag { get; init; }

    public float EmissionRate { get; init; } = 10f;
    public ParticleBurst[] Bursts { get; init; } = Array.Empty<ParticleBurst>();
    public float ShapeRadius { get; init; }
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    public float SpreadAngle { get; init; } = 25f;
    public ParticleSimulationSpace SimulationSpace { get; init; } = ParticleSimulationSpace.World;
    public float PlaybackSpeed { get; init; } = 1f;
    public bool UseUnscaledTime { get; init; }
    public Material? Material { get; init; }
    public bool Additive { get; init; }
    public int MaxParticles { get; init; } = 500;

    /// <summary>A one-shot effect: <paramref name="count"/> particles at once, nothing by rate, for <paramref name="duration"/> seconds.</summary>
    public ParticlePreset AsBurst(int count, float duration) => this with
    {
        Looping = false,
        Duration = duration,
        EmissionRate = 0f,
        Bursts = new[] { new ParticleBurst(0f, count) },
    };

    /// <summary>Sets every design value of <paramref name="system"/> from this preset (its random sequence stays its own).</summary>
    public void ApplyTo(ParticleSystem system)
    {
        system.Duration = Duration;
        system.Looping = Looping;
        system.PlayOnAwake = PlayOnAwake;
        system.StartLifetimeMin = StartLifetimeMin;
        system.StartLifetimeMax = StartLifetimeMax;
        system.StartSpeedMin = StartSpeedMin;
        system.StartSpeedMax = StartSpeedMax;
        system.StartSizeMin = StartSizeMin;
        system.StartSizeMax = StartSizeMax;
        system.StartColor = StartColor;
        system.StartColor2 = StartColor2;
        system.StartRotationMax = StartRotationMax;
        system.AngularVelocityMax = AngularVelocityMax;
        system.ColorOverLifetime = ColorOverLifetime;
        system.SizeOverLifetimeStart = SizeOverLifetimeStart;
        system.SizeOverLifetimeEnd = SizeOverLifetimeEnd;
        system.GravityModifier = GravityModifier;
        system.Drag = Drag;
        system.EmissionRate = EmissionRate;
        system.Bursts.Clear();
        system.Bursts.AddRange(Bursts);
        system.ShapeRadius = ShapeRadius;
        system.Direction = Direction;
        system.SpreadAngle = SpreadAngle;
        system.SimulationSpace = SimulationSpace;
        system.PlaybackSpeed = PlaybackSpeed;
        system.UseUnscaledTime = UseUnscaledTime;
        system.Material = Material;
        system.Additive = Additive;
        system.MaxParticles = MaxParticles;
    }
}
