using VantoroGames.Logging;
using VantoroGames.Utils;

/// <summary>Death by leaving the field or by a lasting deadly contact, the slow motion after it, and the continue.</summary>
public partial class PlayerControl
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>The revival blast, a child of the knight made from <see cref="reviveObject"/>.</summary>
    public ReviveClearer? reviveClearer;

    // a knight revived outside the field would die again in his next frame and the continue would be
    // lost: he comes back on the ground he last stood on instead, a little before the lip
    private readonly GroundTrail _groundTrail = new();
    private bool _diedOutOfBounds;

    /// <summary>How far behind the last ground he stood on a knight revived after a fall is put.</summary>
    public float reviveBackOff = 3f;

    /// <summary>Kills the knight below or above the playing field; true when he died.</summary>
    public bool CheckBounds()
    {
        var position = Transform.Position;
        if (position.Y < playerMaxBounds.YMin)
        {
            Dead("OutOfBoundsMin", "OutOfBoundsMin");
            _diedOutOfBounds = true;
            return true;
        }
        if (position.Y > playerMaxBounds.YMax)
        {
            Dead("OutOfBoundsMax", "OutOfBoundsMax");
            _diedOutOfBounds = true;
            return true;
        }
        if (isGrounded) _groundTrail.Add(position);
        return false;
    }

    /// <summary>
    /// The probes in front of the knight against the deadly layers: a contact kills once it has lasted
    /// the death reaction period; with the shield the touched objects are damaged and shoved instead.
    /// </summary>
    public void CheckDeadlyContacts()
    {
        var p = Transform.Position;
        var knight = new Vector2(p.X, p.Y);
        for (int i = 0; i < collisionDetection.Length; i++)
        {
            var probe = collisionDetection[i];
            if (probe == null) continue;
            var hit = probe.Raycast2D(playerHitLayers);
            if (!hit) continue;
            var touched = TouchedObject(hit);
            if (!ShieldActive)
            {
                if (deathReactionTimer.Update()) KilledBy(touched);
                return;
            }
            Vector2 toHit = hit.Point - knight;
            Vector2 dir = toHit.LengthSquared() > 1e-12f ? Vector2.Normalize(toHit) : Vector2.UnitX;
            var levelObject = touched.GetComponent<LevelObject>();
            levelObject?.ApplyDamage(levelObject.explosionDamage);
            var body = touched.GetComponent<Rigidbody2D>();
            body?.AddForceAtPosition(dir * shieldForce, hit.Point, ForceMode2D.Impulse);
        }
        deathReactionTimer.time = 0f;
    }

    private static SceneObject TouchedObject(RaycastHit2D hit)
        => hit.Rigidbody != null ? hit.Rigidbody.SceneObject : hit.Collider!.SceneObject;

    private void KilledBy(SceneObject touched)
    {
        string objectName = NameWithoutClone(touched);
        string levelPartName = NameWithoutClone(touched.Transform.Root.SceneObject);
        killerLevelObject = touched.GetComponent<LevelObject>();
        killerLevelObject?.SetIsKiller(true);
        Dead(levelPartName, objectName);
    }

    // an instance's name is its template's with the clone's mark after it: the template's string serves,
    // so a death makes none (a name with nothing to take out is returned as it is)
    private static string NameWithoutClone(SceneObject o)
    {
        string name = o.Name;
        if (o.TemplateName is { } t && name.Length == t.Length + CloneSuffix.Length
            && name.StartsWith(t, StringComparison.Ordinal) && name.EndsWith(CloneSuffix, StringComparison.Ordinal)) name = t;
        return name.Replace(CloneSuffix, "", StringComparison.Ordinal);
    }

    /// <summary>Kills the knight; the names say what killed him and where, for the report.</summary>
    public void Dead(string? levelPartName, string? objectName)
    {
        _diedOutOfBounds = false;
        stateTime = unscaledStateTime = 0f;
        state = PlayerState.DEAD;
        knightAnimator?.SetTrigger("Dead");
        var clip = Utils.GetRandom(dieSounds);
        if (clip != null) playerAudioSource?.PlayOneShot(clip);
        footsteps?.Stop();
        faceHitParticle?.Play();
        if (Engine.Application.IsDevelopmentBuild)
        {
            Log.Debug("Died to {0} on level part {1}", objectName, levelPartName);
            return;
        }
        _dieParameters["levelPart"] = levelPartName;
        _dieParameters["object"] = objectName;
        // the box is overwritten, not made again: the analytics copy the value
        System.Runtime.CompilerServices.Unsafe.Unbox<int>(_dieScore) = gameLogic != null ? gameLogic.Score : 0;
        _dieParameters["score"] = _dieScore;
        Engine.Analytics.CustomEvent("Die", _dieParameters);
    }

    // the death's event parameters, reused (the analytics keep their own copy)
    private readonly Dictionary<string, object?> _dieParameters = new(4) { ["levelPart"] = null, ["object"] = null, ["score"] = 0 };
    private readonly object _dieScore = 0;

    /// <summary>The time scale follows the death curve over real seconds, but only while it stays below the game's own.</summary>
    public void UpdateDeathSlowMotion()
    {
        if (gameLogic == null || ComfortSettings.ReducedMotion(Engine)) return;
        // a curve dipping below 0 would run time backwards
        float s = MathF.Max(0f, slowmoDeathTimeCurve.Evaluate(unscaledStateTime));
        if (s < gameLogic.GetGameTimeScale()) gameLogic.SetTemporaryTimeScale(s);
    }

    private void ReturnToGround()
    {
        _diedOutOfBounds = false;
        var at = _groundTrail.IsEmpty ? startPosition : _groundTrail.Behind(reviveBackOff);
        Transform.Position = at;
        if (rigidBody == null) return;
        rigidBody.Position = new Vector2(at.X, at.Y);
        rigidBody.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// Revives the knight where he fell (or, after leaving the field, where he last stood on the ground):
    /// the slow motion ends, a blast clears the column, the stock refills, he runs again shortly.
    /// </summary>
    public void Continue()
    {
        if (killerLevelObject != null)
        {
            killerLevelObject.SetIsKiller(false);
            killerLevelObject = null;
        }
        if (_diedOutOfBounds) ReturnToGround();
        state = PlayerState.CONTINUE;
        stateTime = unscaledStateTime = 0f;
        knightAnimator?.SetTrigger("Idle");
        gameLogic?.ResetTemporaryTimeScale();
        Invoke(nameof(Run), continueDelay);
        reviveClearer?.Play();
        currentBombs = maxBombs;
        grenadeLoadTimer = 0f;
    }
}
