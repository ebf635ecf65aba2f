using System.Globalization;

namespace Kellmoor.Bench;

/// <summary>The options after the command name, as "--name value" pairs and bare "--flag"s.</summary>
public sealed class BenchArgs
{
    private readonly string[] _args;

    public BenchArgs(string[] args) => _args = args;

    /// <summary>The options as given, to hand on to another run of the same command.</summary>
    public IReadOnlyList<string> All => _args;

    public int Int(string name, int fallback)
    {
        var text = Text(name);
        if (text == null) return fallback;
        // Negative, non-numeric and overflowing values all throw; only a missing value gives the
        // fallback.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= 0) return value;
        throw new ArgumentException($"--{name} needs a whole number of 0 or more, not '{text}'");
    }

    public bool Flag(string name) => Array.IndexOf(_args, "--" + name) >= 0;

    public string? Text(string name)
    {
        // The first match wins, and a name in last place has no value.
        int i = Array.IndexOf(_args, "--" + name);
        return i >= 0 && i + 1 < _args.Length ? _args[i + 1] : null;
    }
}
