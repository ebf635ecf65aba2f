namespace Kellmoor.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color StartColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
