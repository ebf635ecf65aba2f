using VantoroGames.Pooling;

/// <summary>
/// The pool every loose treasure piece comes from (the chests' spills). One per process: it is kept
/// across scene loads, and a copy that a later scene brings removes itself.
/// </summary>
public sealed class TreasurePool : ObjectPool
{
    public static TreasurePool? instance;

    /// <summary>Forgets the one pool, so a fresh engine (a test, a new session) can make its own.</summary>
    public static void ResetStatics() => instance = null;

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroyed() => SingleInstance.Release(ref instance, this);

    protected override void OnFirstFrame()
    {
        // a duplicate is only destroyed at the end of the frame; it must not build before that
        if (instance != this) return;
        DontDestroyOnLoad(SceneObject);
        base.OnFirstFrame();
    }
}
