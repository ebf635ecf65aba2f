/// <summary>A bubble around the knight: what would kill him is damaged and shoved aside instead. It blinks before it goes.</summary>
public sealed class PowerShieldPowerUp : PowerUp
{
    /// <summary>The shield blinks over its last seconds, four times a second.</summary>
    public const float BlinkSeconds = 3f;

    public Template? shieldEffect;
    public Vector3 shieldEffectOffset;
    public SceneObject? shieldEffectInstance;
    public List<ScaleTween> tweens = new();
    public MeshRenderer? renderer;

    public override PowerUpKind Kind => PowerUpKind.SHIELD;

    protected override void OnStart()
    {
        if (shieldEffect == null) return;
        shieldEffectInstance = InstantiateAwake(shieldEffect);
        shieldEffectInstance.GetComponentsInChildren(tweens, includeInactive: true);
        renderer = shieldEffectInstance.GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    protected override void OnActive()
    {
        if (player != null) player.ShieldActive = true;
        if (shieldEffectInstance == null) return;
        // the bubble follows the knight, not the hidden token
        shieldEffectInstance.Transform.SetParent(null);
        FollowKnight();
        shieldEffectInstance.SetActive(true);
        if (renderer != null) renderer.Enabled = true;
        if (tweens.Count > 0) tweens[0].Restart();
    }

    protected override void OnUpdateActive()
    {
        FollowKnight();
        Blink();
    }

    protected override void OnInactive()
    {
        if (player != null) player.ShieldActive = false;
        shieldEffectInstance?.SetActive(false);
    }

    protected override void OnUpdateInactive()
    {
        FollowKnight();
        Blink();
    }

    protected override void ResetKind()
    {
        if (shieldEffectInstance == null) return;
        shieldEffectInstance.SetActive(false);
        shieldEffectInstance.Transform.SetParent(Transform, worldPositionStays: false);
    }

    /// <summary>In the last <see cref="BlinkSeconds"/>, shown exactly in the second half of every quarter second.</summary>
    public static bool BlinkVisible(float duration, float stateTime)
    {
        if (duration - stateTime >= BlinkSeconds) return true;
        float quarter = stateTime * 4f;
        return quarter - MathF.Floor(quarter) >= 0.5f;
    }

    private void Blink()
    {
        if (renderer != null) renderer.Enabled = BlinkVisible(durationTimer.value, stateTime);
    }

    private void FollowKnight()
    {
        if (shieldEffectInstance != null && player != null)
            shieldEffectInstance.Transform.Position = player.Transform.Position + shieldEffectOffset;
    }
}
