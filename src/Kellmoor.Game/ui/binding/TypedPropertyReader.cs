/*
 * Reads one property of an owner object through a typed delegate and gives it out as text,
 * characters, int, bool or object. Each read calls the getter, then picks a conversion by
 * comparing typeof(TValue); those tests must guard every Unsafe.As, which reinterprets the value
 * without checking it. ReadString keeps the last value with its text, and WriteText and ReadInt
 * fall back on it for other types.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

/// <summary>A property of <typeparamref name="TOwner"/> read through its own getter as <typeparamref name="TValue"/>.</summary>
public sealed class TypedPropertyReader<TOwner, TValue> : PropertyReader where TOwner : class
{
    private readonly Func<TOwner, TValue> _get;
    private readonly string _name;
    private TValue _last = default!;
    private string? _lastText;

    public TypedPropertyReader(string name, Delegate getter)
    {
        _name = name;
        _get = (Func<TOwner, TValue>)getter;
    }

    public override string Name => _name;

    public override string ReadString(object owner)
    {
        var v = _get((TOwner)owner);
        // The null test covers the first read: a value of 0 equals the default _last before any
        // text has been made.
        if (_lastText != null && EqualityComparer<TValue>.Default.Equals(v, _last)) return _lastText;
        _last = v;
        _lastText = Format(v);
        return _lastText;
    }

    public override int WriteText(object owner, Span<char> into)
    {
        // Numbers are formatted straight into the span, so no string is made. If the span is too
        // short, TryFormat returns false and the cached text goes through Copy instead.
        if (typeof(TValue) == typeof(int) || typeof(TValue) == typeof(float))
        {
            var v = _get((TOwner)owner);
            bool done = typeof(TValue) == typeof(int)
                ? Unsafe.As<TValue, int>(ref v).TryFormat(into, out int n, default, CultureInfo.InvariantCulture)
                : Unsafe.As<TValue, float>(ref v).TryFormat(into, out n, default, CultureInfo.InvariantCulture);
            if (done) return n;
        }
        return Copy(ReadString(owner), into);
    }

    private static string Format(TValue v)
    {
        if (typeof(TValue) == typeof(string)) return Unsafe.As<TValue, string>(ref v) ?? "";
        if (typeof(TValue) == typeof(int)) return Unsafe.As<TValue, int>(ref v).ToString(CultureInfo.InvariantCulture);
        if (typeof(TValue) == typeof(bool)) return Unsafe.As<TValue, bool>(ref v) ? "True" : "False";
        if (typeof(TValue) == typeof(float)) return Unsafe.As<TValue, float>(ref v).ToString(CultureInfo.InvariantCulture);
        return v?.ToString() ?? "";
    }

    public override int ReadInt(object owner)
    {
        var v = _get((TOwner)owner);
        if (typeof(TValue) == typeof(int)) return Unsafe.As<TValue, int>(ref v);
        if (typeof(TValue) == typeof(bool)) return Unsafe.As<TValue, bool>(ref v) ? 1 : 0;
        // Ties go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        if (typeof(TValue) == typeof(float)) return (int)MathF.Round(Unsafe.As<TValue, float>(ref v), MidpointRounding.ToEven);
        if (typeof(TValue) == typeof(long)) return (int)Unsafe.As<TValue, long>(ref v);
        // Other types go through their text, which calls the getter a second time; text that is
        // not an integer gives 0.
        return int.TryParse(ReadString(owner), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    public override bool ReadBool(object owner)
    {
        var v = _get((TOwner)owner);
        if (typeof(TValue) == typeof(bool)) return Unsafe.As<TValue, bool>(ref v);
        if (typeof(TValue) == typeof(int)) return Unsafe.As<TValue, int>(ref v) != 0;
        if (typeof(TValue) == typeof(string)) return bool.TryParse(Unsafe.As<TValue, string>(ref v), out bool b) && b;
        return v is not null;
    }

    public override object? ReadObject(object owner) => _get((TOwner)owner);
}
