/// <summary>
/// A skin's flashing lights (the robo police helmet's red and blue): dark while the player asks for
/// reduced motion, lit again when that is switched off.
/// </summary>
public class FlashingLights : Component
{
    public ParticleSystem? lights;

    private bool _dark;

    protected override void OnCreated() => lights ??= GetComponent<ParticleSystem>();

    protected override void OnEnabled() => _dark = false;

    protected override void OnFrame()
    {
        if (lights == null) return;
        bool dark = ComfortSettings.ReducedMotion(Engine);
        if (dark == _dark) return;
        _dark = dark;
        if (dark) lights.Stop(clear: true);
        else lights.Play();
    }
}
