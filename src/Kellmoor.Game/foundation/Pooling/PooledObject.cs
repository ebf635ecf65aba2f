namespace VantoroGames.Pooling;

/// <summary>
/// The handle on the root of every pooled instance. An instance is free exactly when its object is
/// inactive; <see cref="Free"/> resets it and deactivates it where it stands.
/// </summary>
public class PooledObject : Component
{
    /// <summary>Every activation schedules this instance's own <see cref="Free"/> after <see cref="lifetime"/>.</summary>
    public bool initDestroyWhenEnabled;

    /// <summary>Game seconds until the scheduled <see cref="Free"/>.</summary>
    public float lifetime = 0.5f;

    /// <summary>The resettable components of the object and its active descendants, collected on the first activation.</summary>
    public IPoolable[]? poolables;

    protected override void OnEnabled()
    {
        // own components first, then descendants depth first
        poolables ??= SceneObject.GetComponentsInChildren<IPoolable>(false);
        if (initDestroyWhenEnabled) Invoke(nameof(Free), lifetime);
    }

    protected override void OnDisabled()
    {
        // a freed instance must never free itself later, after it was handed out again
        CancelInvoke();
    }

    /// <summary>Resets every collected poolable in collection order, then deactivates the instance.</summary>
    public void Free()
    {
        var list = poolables;
        if (list != null)
            for (int i = 0; i < list.Length; i++) list[i].ResetObject();
        SceneObject.SetActive(false);
    }
}
