/// <summary>
/// Coins that burst out of a point of the interface, fall and fade, in real time. The coins are made
/// once; a burst only moves them, so it allocates nothing.
/// </summary>
public class UiCoinBurst : Component
{
    public float lifetime = 1.1f;
    public float speedMin = 380f;
    public float speedMax = 760f;
    public float gravity = -1400f;
    public Image[] coins = Array.Empty<Image>();

    private Vector2[] _velocity = Array.Empty<Vector2>();
    private float[] _spin = Array.Empty<float>();
    private float _age = -1f;
    // its own sequence, so a burst never shifts the game's random draws
    private uint _seed = 0x9E3779B9u;

    public bool IsPlaying => _age >= 0f && _age < lifetime;

    protected override void OnCreated()
    {
        Prepare();
        if (_age < 0f) Hide();
    }

    // a burst asked for in the same wake-up as the menu's may come before this object's creation
    private void Prepare()
    {
        if (_velocity.Length == coins.Length) return;
        _velocity = new Vector2[coins.Length];
        _spin = new float[coins.Length];
    }

    public void Play()
    {
        Prepare();
        _age = 0f;
        for (int i = 0; i < coins.Length; i++)
        {
            float angle = Mathx.Lerp(20f, 160f, Next()) * Mathx.Deg2Rad;
            float speed = Mathx.Lerp(speedMin, speedMax, Next());
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _spin[i] = Mathx.Lerp(-540f, 540f, Next());
            var t = coins[i].Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            coins[i].SceneObject.SetActive(true);
            coins[i].Color = Color.White;
        }
    }

    protected override void OnFrame()
    {
        if (_age < 0f) return;
        float dt = Time.UnscaledDelta;
        _age += dt;
        if (_age >= lifetime)
        {
            Hide();
            return;
        }
        float fade = 1f - Mathx.Clamp01((_age - lifetime * 0.6f) / (lifetime * 0.4f));
        for (int i = 0; i < coins.Length; i++)
        {
            _velocity[i].Y += gravity * dt;
            var t = coins[i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X + _velocity[i].X * dt, p.Y + _velocity[i].Y * dt, 0f);
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spin[i] * dt * Mathx.Deg2Rad);
            coins[i].Color = new Color(1f, 1f, 1f, fade);
        }
    }

    protected override void OnDisabled() => Hide();

    private void Hide()
    {
        _age = -1f;
        for (int i = 0; i < coins.Length; i++) coins[i].SceneObject.SetActive(false);
    }

    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
