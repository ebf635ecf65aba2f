/// <summary>
/// The particle effects of blasts: a fireball with sparks and a smoke puff for bombs, a low dust burst
/// for jump bombs, and a wide bright ring for the revival blast. Each plays once when created or replayed.
/// </summary>
public static class ExplosionEffects
{
    private static Template? _bomb, _jump, _revive;

    public static Template BombEffect => _bomb ??= new Template("BombExplosionEffect", () => Build(ParticlePresets.BombBlast));

    public static Template JumpEffect => _jump ??= new Template("JumpBombExplosionEffect", () => Build(ParticlePresets.JumpBlast));

    public static Template ReviveEffect => _revive ??= new Template("ReviveBlastEffect", () => Build(ParticlePresets.ReviveBlast));

    private static SceneObject Build(BlastLook look)
    {
        var root = new SceneObject("Effect");
        look.Fire.ApplyTo(root.AddComponent<ParticleSystem>());

        var sparkObj = new SceneObject("Sparks");
        sparkObj.Transform.SetParent(root.Transform, false);
        look.Sparks.ApplyTo(sparkObj.AddComponent<ParticleSystem>());

        var smokeObj = new SceneObject("Smoke");
        smokeObj.Transform.SetParent(root.Transform, false);
        smokeObj.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        look.Smoke.ApplyTo(smokeObj.AddComponent<ParticleSystem>());
        return root;
    }
}
