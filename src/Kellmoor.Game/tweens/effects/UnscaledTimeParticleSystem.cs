using VantoroGames.Injection;

/// <summary>Runs the particle system on its object (children included) in real time, so it plays in a paused game.</summary>
public class UnscaledTimeParticleSystem : Component
{
    [GetComponent] public ParticleSystem? particle;

    protected override void OnFirstFrame() => ExtendedBehaviour.Inject(this);

    protected override void OnFrame()
    {
        if (particle == null || particle.IsStopped) return;
        // goes on from where it is; the system then holds still until the next frame's step
        particle.Simulate(Time.UnscaledDelta, withChildren: true, restart: false);
    }
}
