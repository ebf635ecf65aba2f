// Fields and the probe query the throws and death need, declared here only until the knight's data
// model declares them; whoever merges the two deletes this whole file.
public partial class PlayerControl
{
    public Animator? knightAnimator;
    public ParticleSystem? faceHitParticle;
    public Footsteps? footsteps;
    public Rigidbody2D? rigidBody;
    public ReviveClearer? reviveClearer;
    public LevelObject? killerLevelObject;
}

internal static class RaycastTargetHandover
{
    public static RaycastHit2D Raycast2D(this RaycastTarget probe, int layerMask)
    {
        var engine = probe.Engine;
        return engine.Physics.Raycast(probe.Origin, probe.Direction, probe.length, layerMask);
    }
}
