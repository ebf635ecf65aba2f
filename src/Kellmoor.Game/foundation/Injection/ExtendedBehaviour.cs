using System.Collections.Concurrent;
using System.Reflection;

namespace VantoroGames.Injection;

/// <summary>Fills a component's marked fields with its collaborators.</summary>
public static class ExtendedBehaviour
{
    private readonly struct MarkedField
    {
        public FieldInfo Field { get; }
        public bool FindInScenes { get; }

        public MarkedField(FieldInfo field, bool findInScenes)
        {
            Field = field;
            FindInScenes = findInScenes;
        }
    }

    // the marked fields of each component type, found once
    private static readonly ConcurrentDictionary<Type, MarkedField[]> Plans = new();

    /// <summary>
    /// Sets every field of <paramref name="target"/> marked <see cref="FindObjectAttribute"/> or
    /// <see cref="GetComponentAttribute"/>, overwriting what was there; none when nothing fits.
    /// Considered are the fields the class declares (any access) and the public and protected
    /// fields it inherits; private fields of base classes are left alone.
    /// </summary>
    public static void Inject(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var plan = Plans.GetOrAdd(target.GetType(), static t => Plan(t));
        if (plan.Length == 0) return;
        var obj = target.SceneObject;
        for (int i = 0; i < plan.Length; i++)
        {
            var f = plan[i];
            Type type = f.Field.FieldType;
            object? value = f.FindInScenes
                ? obj?.Engine.Scenes.FindObjectOfType(type)
                : obj?.GetComponent(type);
            f.Field.SetValue(target, value);
        }
    }

    private static MarkedField[] Plan(Type type)
    {
        var result = new List<MarkedField>();
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            bool own = t == type;
            foreach (var f in t.GetFields(Declared))
            {
                if (!own && !VisibleToDerived(f)) continue;
                bool find = f.IsDefined(typeof(FindObjectAttribute), false);
                bool get = !find && f.IsDefined(typeof(GetComponentAttribute), false);
                if (!find && !get) continue;
                if (f.FieldType.IsValueType) continue; // a collaborator is always a reference
                result.Add(new MarkedField(f, find));
            }
        }
        return result.ToArray();
    }

    private static bool VisibleToDerived(FieldInfo f) => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly || f.IsFamilyAndAssembly;
}
