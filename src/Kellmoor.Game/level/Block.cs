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

    protected override void OnCreated()
    {
        if (template == null) return;
        spawnedObject = Instantiate(template, Transform.Parent);
        Init();
        SceneObject.SetActive(false);
        poolables = spawnedObject.GetComponentsInChildren<IPoolable>(false);
    }

    /// <summary>Places the made object on the block, at the block's world position and rotation.</summary>
    public void Init()
    {
        if (spawnedObject == null) return;
        spawnedObject.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
    }

    public void ResetState()
    {
        if (spawnedObject == null) return;
        Init();
        for (int i = 0; i < poolables.Length; i++) poolables[i].ResetObject();
    }
}
