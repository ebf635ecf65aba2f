/// <summary>
/// The one-per-engine rule of the components that outlive scene loads (the level generator, the
/// treasure pool, the promotion service): a copy that a later scene brings removes itself. Each
/// engine holds its own one, so engines side by side (tests, a session and its replay) never meet.
/// </summary>
internal static class SingleInstance<T> where T : Component
{
    private sealed class Held
    {
        public T? instance;
    }

    private static readonly EngineSlot<Held> s_held = new();

    /// <summary>The one instance of the engine this thread runs.</summary>
    public static T? Current => s_held.OfCurrent?.instance;

    /// <summary>The one instance of <paramref name="engine"/>.</summary>
    public static T? Of(GameEngine engine) => s_held.Of(engine).instance;

    /// <summary>
    /// Makes <paramref name="self"/> its engine's one instance, unless a live one exists: then
    /// <paramref name="self"/> is destroyed (at the end of the frame) with a warning, and false comes back.
    /// </summary>
    public static bool Claim(T self)
    {
        var held = s_held.Of(self.Engine);
        if (held.instance != null && held.instance != self && !held.instance.IsDestroyed)
        {
            self.Engine.Log.Warning("Instance present destroying this one");
            self.Engine.Destroy(self.SceneObject);
            return false;
        }
        held.instance = self;
        return true;
    }

    /// <summary>Forgets <paramref name="self"/> if it is its engine's one instance.</summary>
    public static void Release(T self)
    {
        var held = s_held.Of(self.Engine);
        if (held.instance == self) held.instance = null;
    }
}
