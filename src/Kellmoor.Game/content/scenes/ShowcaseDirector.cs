/// <summary>Runs the showcase: walks the knight through his poses, sets off bursts, pops "+10" over the coin and turns day to evening and back.</summary>
public sealed class ShowcaseDirector : Component
{
    /// <summary>
    /// Hold is the seconds until the next trigger, so one round lasts about 9.3 seconds; entry 0
    /// marks the start of a round.
    /// </summary>
    private static readonly (string Trigger, float Hold)[] Steps =
    {
        ("Idle", 2.2f), ("Walk", 2f), ("Throw", 0.9f),
        ("Walk", 1.2f), ("ThrowDown", 1.2f), ("Dead", 1.8f),
    };

    public KnightModel? knight;
    public ParticleSystem? burst;
    public TextMesh? popup;
    public Vector3 popupStart;

    /// <summary>
    /// One before the first entry, so the first advance lands on step 0.
    /// </summary>
    private int _step = -1;
    private int _cycles;
    private bool _evening;
    private float _timer;
    private float _burstTimer = 0.4f;
    /// <summary>
    /// Starts beyond the 1.6 second cycle, so the first frame with a popup wraps to 0 and shows it
    /// at popupStart.
    /// </summary>
    private float _popupTime = 10f;

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        _timer -= dt;
        if (_timer <= 0f && knight != null)
        {
            _step = (_step + 1) % Steps.Length;
            // The count rises only at step 0, as && skips it otherwise; the first round finds 0
            // and keeps the light, each later one flips it.
            if (_step == 0 && _cycles++ > 0)
            {
                // every other round of poses is played in the evening light
                _evening = !_evening;
                if (_evening) Skies.ApplyEvening(Engine.Rendering.Settings);
                else Skies.ApplyDay(Engine.Rendering.Settings);
            }
            var (trigger, hold) = Steps[_step];
            knight.Animator.SetTrigger(trigger);
            knight.IdleBomb.SetActive(trigger == "Idle");
            _timer = hold;
        }

        _burstTimer -= dt;
        if (_burstTimer <= 0f && burst != null)
        {
            burst.Play();
            _burstTimer = 2.5f;
        }

        if (popup != null)
        {
            _popupTime += dt;
            if (_popupTime > 1.6f) _popupTime = 0f;
            float k = _popupTime / 1.6f;
            popup.Transform.Position = popupStart + new Vector3(0f, k * 0.9f, 0f);
            // Squaring k holds the text readable longer: halfway up, k = 0.5 still leaves alpha
            // 0.75.
            popup.Color = Color.FromHex(0xFFD24A).WithAlpha(1f - k * k);
        }
    }
}
