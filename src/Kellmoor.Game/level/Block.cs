using VantoroGames.Pooling;

/// <summary>
/// Stands in a level-part template for a ready-made object (a block). At run time it makes the object
/// beside itself, switches itself off, and puts the object back whole at every reset.
/// </summary>
public class Block : Component
{
    public Template? template;
    public SceneObject? spawnedObject;
    public IPoolable[] poolables = Array.Empty<IPoolable>();

    private Rigidbody2D? _body;

    protected override void OnCreated()
    {
        if (template == null) return;
        spawnedObject = Instantiate(template, Transform.Parent);
        _body = spawnedObject.GetComponent<Rigidbody2D>();
        Init();
        SceneObject.SetActive(false);
        poolables = spawnedObject.GetComponentsInChildren<IPoolable>(false);
    }

    /// <summary>Places the made object on the block, at the block's world position and rotation, at rest.</summary>
    public void Init()
    {
        if (spawnedObject == null) return;
        spawnedObject.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        // a block blown away last time must not fly on when its part comes back
        if (_body != null)
        {
            _body.Velocity = Vector2.Zero;
            _body.AngularVelocity = 0f;
        }
    }

    public void ResetState()
    {
        if (spawnedObject == null) return;
        Init();
        for (int i = 0; i < poolables.Length; i++) poolables[i].ResetObject();
    }
}
