/*
 * Reads a struct's property by reflection; PropertyReader.For picks it when the declaring type is
 * a value type, and each typed reading converts what ReadObject returns.
 */
using System.Globalization;
using System.Reflection;

/// <summary>A property of a value type, read through reflection: only for the rare path that steps through a struct.</summary>
public sealed class BoxedPropertyReader : PropertyReader
{
    private readonly PropertyInfo _property;

    public BoxedPropertyReader(PropertyInfo property) => _property = property;

    public override string Name => _property.Name;

    public override object? ReadObject(object owner) => _property.GetValue(owner);

    public override string ReadString(object owner) => ReadObject(owner) switch
    {
        null => "",
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        var o => o.ToString() ?? "",
    };

    /// <summary>
    /// Halves round to even, so 2.5f gives 2 and 3.5f gives 4; null, long and double give 0.
    /// </summary>
    public override int ReadInt(object owner) => ReadObject(owner) switch
    {
        int i => i,
        bool b => b ? 1 : 0,
        float f => (int)MathF.Round(f, MidpointRounding.ToEven),
        _ => 0,
    };

    /// <summary>
    /// Non-null values other than bool and int read as true, even 0f or an empty string.
    /// </summary>
    public override bool ReadBool(object owner) => ReadObject(owner) switch
    {
        bool b => b,
        int i => i != 0,
        null => false,
        _ => true,
    };
}
