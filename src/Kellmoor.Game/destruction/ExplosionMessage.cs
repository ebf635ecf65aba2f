/// <summary>Delivers the explosion message to every component of a scene object that answers it.</summary>
public static class ExplosionMessage
{
    public static void Send(SceneObject target, Explosion.ExplosionType type)
    {
        var components = target.Components;
        // a receiver may add components while it reacts; only those present now hear this blast
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is IExplosionReceiver receiver && !components[i].IsDestroyed)
                receiver.ApplyExplosionEffect(type);
        }
    }
}
