using VantoroGames.Pooling;

/// <summary>
/// The pool every loose treasure piece comes from (the chests' spills). One per engine: it is kept
/// across scene loads, and a copy that a later scene brings removes itself.
/// </summary>
public sealed class TreasurePool : ObjectPool
{
#pragma warning disable IDE1006 // the design's name
    /// <summary>The current engine's one pool.</summary>
    public static TreasurePool? instance => SingleInstance<TreasurePool>.Current;
#pragma warning restore IDE1006

    protected override void OnCreated() => SingleInstance<TreasurePool>.Claim(this);

    protected override void OnDestroyed() => SingleInstance<TreasurePool>.Release(this);

    protected override void OnFirstFrame()
    {
        // a duplicate is only destroyed at the end of the frame; it must not build before that
        if (SingleInstance<TreasurePool>.Of(Engine) != this) return;
        DontDestroyOnLoad(SceneObject);
        base.OnFirstFrame();
    }
}
