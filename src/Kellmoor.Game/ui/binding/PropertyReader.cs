using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// A property resolved once to a typed getter. Reading it later calls the getter straight: no
/// reflection, no boxing; the text of a value is made only when the value changes.
/// </summary>
public abstract class PropertyReader
{
    // getter delegates per property, made once per process; each solver gets its own reader around one
    private static readonly ConcurrentDictionary<PropertyInfo, Func<Delegate, PropertyReader>> Factories = new();

    public abstract string Name { get; }

    /// <summary>
    /// The value's text (as <see cref="ReadString"/> gives it) written into <paramref name="into"/>, cut
    /// to its length; the count of characters written. Numbers are written straight, with no string made.
    /// </summary>
    public virtual int WriteText(object owner, Span<char> into) => Copy(ReadString(owner), into);

    protected static int Copy(string text, Span<char> into)
    {
        int n = Math.Min(text.Length, into.Length);
        text.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>The value as text: integers as plain decimal digits, booleans as "True" or "False".</summary>
    public abstract string ReadString(object owner);

    public abstract int ReadInt(object owner);

    public abstract bool ReadBool(object owner);

    /// <summary>The value as an object (boxed if it is a value): for the steps of a path, read once.</summary>
    public abstract object? ReadObject(object owner);

    /// <summary>The public instance property of that exact name on <paramref name="type"/>, nearest the type first; null if there is none or it cannot be read.</summary>
    public static PropertyInfo? Find(Type type, string name) => Found.GetOrAdd((type, name), static key => Look(key.Type, key.Name));

    // found (or not found) once per type and name, so a path tried again finds its answer at once
    private static readonly ConcurrentDictionary<(Type Type, string Name), PropertyInfo?> Found = new();

    private static PropertyInfo? Look(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var t = type; t != null; t = t.BaseType)
        {
            var p = t.GetProperty(name, Flags);
            if (p != null && p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) return p;
        }
        return null;
    }

    /// <summary>A new reader of <paramref name="property"/> (its own cache of the last text).</summary>
    public static PropertyReader For(PropertyInfo property)
    {
        var owner = property.DeclaringType!;
        if (owner.IsValueType) return new BoxedPropertyReader(property);
        var getterType = typeof(Func<,>).MakeGenericType(owner, property.PropertyType);
        var getter = property.GetMethod!.CreateDelegate(getterType);
        var make = Factories.GetOrAdd(property, static p =>
        {
            var readerType = typeof(TypedPropertyReader<,>).MakeGenericType(p.DeclaringType!, p.PropertyType);
            return d => (PropertyReader)Activator.CreateInstance(readerType, p.Name, d)!;
        });
        return make(getter);
    }
}
