/// <summary>
/// A component that reacts to the explosion message. An explosion calls it on every component of
/// each scene object it reaches; objects without one ignore the blast.
/// </summary>
public interface IExplosionReceiver
{
    void ApplyExplosionEffect(Explosion.ExplosionType type);
}
