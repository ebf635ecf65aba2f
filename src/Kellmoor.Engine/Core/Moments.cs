/*
 * Works out by reflection which of Component's entry points a type overrides, as a set of flags,
 * and caches the answer per type. GameEngine.Register reads such flags to pick the frame lists a
 * component joins, so an entry point that goes undetected is never called.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kellmoor.Engine;

/// <summary>The entry points a component type overrides, found once per type.</summary>
[Flags]
internal enum Moments
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    AfterFrame = 4,
    PhysicsStep = 8,
    Contact = 16,
    TriggerEnter = 32,
    ApplicationPause = 64,
}

internal static class MomentTable
{
    private static readonly ConcurrentDictionary<Type, Moments> Cache = new();

    public static Moments Of(Type type) => Cache.GetOrAdd(type, Find);

    /// <summary>Every component type made so far in the process.</summary>
    public static List<Type> KnownTypes() => new(Cache.Keys);

    private static Moments Find(Type type)
    {
        var m = Moments.None;
        if (Overrides(type, "OnFirstFrame")) m |= Moments.FirstFrame;
        if (Overrides(type, "OnFrame")) m |= Moments.Frame;
        if (Overrides(type, "OnAfterFrame")) m |= Moments.AfterFrame;
        if (Overrides(type, "OnPhysicsStep")) m |= Moments.PhysicsStep;
        if (Overrides(type, "OnContact")) m |= Moments.Contact;
        if (Overrides(type, "OnTriggerEnter")) m |= Moments.TriggerEnter;
        if (Overrides(type, "OnApplicationPause")) m |= Moments.ApplicationPause;
        return m;
    }

    /// <summary>
    /// An inherited override counts, since GetMethods also returns base class methods. A same-named
    /// method that hides Component's or has another signature does not, because its base definition
    /// lies outside Component.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        foreach (var mi in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (mi.Name == name && mi.GetBaseDefinition().DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component))
                return true;
        return false;
    }
}
