/// <summary>Kept alive across scene loads, one per process; a second copy removes itself.</summary>
public sealed class CloudSaveListener : Component
{
    public static CloudSaveListener? i;

    protected override void OnCreated()
    {
        if (i != null && !i.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }
        i = this;
        DontDestroyOnLoad(SceneObject);
    }

    /// <summary>Forgets the live copy; the one reset point for tests.</summary>
    internal static void ResetStatics() => i = null;
}
