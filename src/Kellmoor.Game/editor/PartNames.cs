using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// A part's name is its place in the difficulty order ("c12b_my_bridge" comes after "c12_…"): the
/// workshop moves a part up or down that order by its number, and finds free names for new parts.
/// </summary>
public static partial class PartNames
{
    public const int FirstNumber = 1, LastNumber = 30;

    [GeneratedRegex("^c([0-9]{2})([a-z]?)_([a-z0-9_]+)$")]
    private static partial Regex Numbered();

    /// <summary>The cluster number of a name ("c12b_x": 12), or 0 for a name without one.</summary>
    public static int NumberOf(string name)
    {
        var m = Numbered().Match(name);
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>The name moved <paramref name="step"/> places along the order (its letter and the rest kept); a name without a number gets one.</summary>
    public static string Renumbered(string name, int step)
    {
        var m = Numbered().Match(name);
        if (!m.Success) return "c15b_" + name.TrimStart('_');
        int number = Math.Clamp(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) + step, FirstNumber, LastNumber);
        string letter = m.Groups[2].Value.Length > 0 ? m.Groups[2].Value : "b";
        return "c" + number.ToString("00", CultureInfo.InvariantCulture) + letter + "_" + m.Groups[3].Value;
    }

    /// <summary>A name for a new part not yet taken in <paramref name="folder"/> (which may not exist).</summary>
    public static string Free(string? folder, string stem = EditorSession.DefaultName)
    {
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? stem : stem + "_" + n.ToString(CultureInfo.InvariantCulture);
            if (folder == null || !File.Exists(PartFiles.PathOf(folder, name))) return name;
        }
    }
}
