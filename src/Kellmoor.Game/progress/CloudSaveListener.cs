/// <summary>Kept alive across scene loads, one per engine; a second copy removes itself.</summary>
public sealed class CloudSaveListener : Component
{
    /// <summary>The current engine's live copy.</summary>
#pragma warning disable IDE1006 // the design's name
    public static CloudSaveListener? i => SingleInstance<CloudSaveListener>.Current;
#pragma warning restore IDE1006

    protected override void OnCreated()
    {
        if (SingleInstance<CloudSaveListener>.Of(Engine) is { IsDestroyed: false })
        {
            Destroy(SceneObject);
            return;
        }
        SingleInstance<CloudSaveListener>.Claim(this);
        DontDestroyOnLoad(SceneObject);
    }
}
