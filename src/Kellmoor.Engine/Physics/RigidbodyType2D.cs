namespace Kellmoor.Engine;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and collisions.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves by itself.</summary>
    Static,
}
