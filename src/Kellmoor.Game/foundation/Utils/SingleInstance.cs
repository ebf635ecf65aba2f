/// <summary>
/// The one-per-process rule of the components that outlive scene loads (the level generator, the
/// treasure pool, the promotion service): a copy that a later scene brings removes itself.
/// </summary>
internal static class SingleInstance
{
    /// <summary>
    /// Makes <paramref name="self"/> the one instance, unless a live one of the same engine exists: then
    /// <paramref name="self"/> is destroyed (at the end of the frame) with a warning, and false comes back.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        // one left by an engine that is gone (an earlier test, a closed session) does not count
        if (instance != null && instance != self && !instance.IsDestroyed && instance.Engine == self.Engine)
        {
            self.Engine.Log.Warning("Instance present destroying this one");
            self.Engine.Destroy(self.SceneObject);
            return false;
        }
        instance = self;
        return true;
    }

    /// <summary>Forgets <paramref name="self"/> if it is the one instance.</summary>
    public static void Release<T>(ref T? instance, T self) where T : class
    {
        if (instance == self) instance = null;
    }
}
