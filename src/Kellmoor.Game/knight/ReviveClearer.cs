/// <summary>
/// The blast of a revival: everything breakable in the column above the knight is weakened so one
/// explosion destroys it, then the explosion goes off.
/// </summary>
public sealed class ReviveClearer : Component
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public float radius = 5f;
    public Explosion? explosion;
    public AudioSource? audioSource;
    public readonly RaycastHit2D[] results = new RaycastHit2D[64];

    protected override void OnFirstFrame() => explosion = GetComponent<Explosion>();

    public void Play()
    {
        var p = Transform.Position;
        int n = Engine.Physics.CircleCast(new Vector2(p.X, p.Y), radius, Vector2.UnitY, float.PositiveInfinity, results, DefaultRaycastLayers);
        for (int i = 0; i < n; i++)
        {
            var hit = results[i];
            var levelObject = hit.Collider?.SceneObject.GetComponent<LevelObject>()
                ?? hit.Rigidbody?.SceneObject.GetComponent<LevelObject>();
            if (levelObject != null) levelObject.health = levelObject.explosionDamage;
        }
        explosion?.Initialize();
        audioSource?.Play();
    }
}
