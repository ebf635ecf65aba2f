using VantoroGames.Utils;

/// <summary>The bomb stock, its real-time reload, the aim and the throws.</summary>
public partial class PlayerControl
{
    /// <summary>
    /// Where bombs leave the knight, from his position. His position is at his feet, and a bomb
    /// let go there would touch the ground at once; the scene puts it at his hand.
    /// </summary>
    /// <summary>Real time and height of the last jump press that threw a bomb: what the jump's lag is measured from.</summary>
    public double jumpPressedAt = -1;
    public float jumpPressedY;

    public Vector2 throwOffset;

    /// <summary>The knight's position plus <see cref="throwOffset"/>: where bombs start and what the aim turns about.</summary>
    public Vector2 ThrowOrigin
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y) + throwOffset;
        }
    }

#pragma warning disable IDE1006 // the design's names for these two
    /// <summary>Bombs in a full stock: the base amount plus the bomb upgrade level.</summary>
    public int maxBombs => baseBombAmount + GlobalPlayerState.Instance.BombAmount;

    /// <summary>The quickest a bomb ever comes back, whatever the upgrades and power-ups take off.</summary>
    public const float MinBombReloadTime = 0.2f;

    /// <summary>Real seconds for one bomb to come back: the base time less the reload upgrades, never below <see cref="MinBombReloadTime"/>.</summary>
    public float grenadeLoadTime => MathF.Max(MinBombReloadTime, baseBombReloadTime - GlobalPlayerState.Instance.BombReload * bombReloadUpgradeDecrease);
#pragma warning restore IDE1006

    /// <summary>
    /// The aim in the aim area: fast and straight at the pointer high on the screen, slow and lifted
    /// by up to <see cref="maxThrowAngle"/> low and far to the right.
    /// </summary>
    public void AimAt(Vector2 viewport, Vector2 pointerWorld)
    {
        float t = ThrowAngleFactor(viewport, jumpAreaWidth);
        float angle = minThrowAngle + Mathx.DeltaAngle(minThrowAngle, maxThrowAngle) * Mathx.Clamp01(t);
        Vector2 toPointer = pointerWorld - ThrowOrigin;
        // a pointer right on the knight has no direction; throw forward rather than NaN
        Vector2 dir = toPointer.LengthSquared() > 1e-12f ? Vector2.Normalize(toPointer) : Vector2.UnitX;
        throwSpeed = minThrowSpeed + (maxThrowSpeed - minThrowSpeed) * Mathx.Clamp01(viewport.Y);
        throwDir = Rotate(dir, angle);
    }

    /// <summary>The jump-area aim: straight down at full speed.</summary>
    public void AimDown()
    {
        throwDir = new Vector2(0f, -1f);
        throwSpeed = maxThrowSpeed;
    }

    /// <summary>How far the lift goes towards <see cref="maxThrowAngle"/>, before clamping to 0..1.</summary>
    public static float ThrowAngleFactor(Vector2 viewport, float jumpAreaWidth)
    {
        // a jump area of no width would divide by zero; the aim then lifts fully, as far right as it gets
        if (!(jumpAreaWidth > 0f)) return 1f;
        return (viewport.X - jumpAreaWidth) / jumpAreaWidth - viewport.Y;
    }

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Mathx.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Throws one bomb of the template from the knight's pool with the current aim; the stock is the caller's.</summary>
    public void ThrowGrenade(Template bombTemplate)
    {
        if (objectPool == null) return;
        var bomb = objectPool.Obtain(bombTemplate);
        var origin = ThrowOrigin;
        bomb.Transform.Position = new Vector3(origin, Transform.Position.Z);
        var body = bomb.GetComponent<Rigidbody2D>();
        if (body == null) return;
        float vx = rigidBody != null ? rigidBody.Velocity.X : 0f;
        body.Velocity = new Vector2(vx, 0f);
        body.AddForce(throwDir * throwSpeed, ForceMode2D.Impulse);
    }

    /// <summary>One throw of the bomb barrage: slow and at the steepest lift, whatever the stock.</summary>
    public void ThrowBarrage()
    {
        if (state == PlayerState.DEAD || grenade == null) return;
        throwSpeed = minThrowSpeed;
        throwDir = Rotate(Vector2.UnitX, maxThrowAngle);
        ThrowGrenade(grenade);
        knightAnimator?.SetTrigger("Throw");
    }

    /// <summary>0 just after a bomb came back or with a full stock, nearing 1 before the next bomb.</summary>
    public float GetGrenadeLoadProgress()
    {
        float load = grenadeLoadTime;
        return load > 0f ? grenadeLoadTimer / load : 0f;
    }

    public void PlayReloadSound()
    {
        var clip = Utils.GetRandom(reloadSounds);
        if (clip != null) playerAudioSource?.PlayOneShot(clip, 0.5f);
    }

    /// <summary>The reload step: one bomb back each time <see cref="grenadeLoadTime"/> real seconds have passed.</summary>
    public void UpdateReload()
    {
        if (currentBombs < maxBombs) grenadeLoadTimer += Time.UnscaledDelta;
        else grenadeLoadTimer = 0f;
        if (grenadeLoadTimer > grenadeLoadTime)
        {
            if (currentBombs < maxBombs)
            {
                currentBombs++;
                PlayReloadSound();
            }
            grenadeLoadTimer = 0f;
        }
    }
}
