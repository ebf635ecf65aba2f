/// <summary>
/// The particle effects of blasts: a fireball with sparks and a smoke puff for bombs, a low dust burst
/// for jump bombs, and a wide bright ring for the revival blast. Each waits for its blast to play it.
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
        root.AddComponent<ParticleSystem>().Preset = look.Fire;

        var sparkObj = new SceneObject("Sparks");
        sparkObj.Transform.SetParent(root.Transform, false);
        sparkObj.AddComponent<ParticleSystem>().Preset = look.Sparks;

        var smokeObj = new SceneObject("Smoke");
        smokeObj.Transform.SetParent(root.Transform, false);
        smokeObj.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        smokeObj.AddComponent<ParticleSystem>().Preset = look.Smoke;
        return root;
    }
}
