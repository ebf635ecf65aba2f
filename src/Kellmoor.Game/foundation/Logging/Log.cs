using System.Globalization;

namespace VantoroGames.Logging;

/// <summary>
/// Debug messages for development builds only. In any other build each call costs one test of the
/// build kind; the message is neither formatted nor written.
/// </summary>
public static class Log
{
    /// <summary>Writes <paramref name="message"/> as it is, braces and all.</summary>
    public static void Debug(string message)
    {
        var log = DevelopmentLog();
        if (log == null) return;
        log.Debug(message ?? "");
    }

    /// <summary>Formats with one argument; "{}" stands for "{0}" in this form only.</summary>
    public static void Debug(string message, object? attribute) => Debug<object?>(message, attribute);

    public static void Debug(string message, object? attr1, object? attr2) => Debug<object?, object?>(message, attr1, attr2);

    public static void Debug(string message, object? attr1, object? attr2, object? attr3)
        => Debug<object?, object?, object?>(message, attr1, attr2, attr3);

    // generic forms, so a number or an enum is boxed only when the line is really written
    public static void Debug<T>(string message, T attribute)
    {
        var log = DevelopmentLog();
        if (log == null) return;
        log.Debug(Format((message ?? "").Replace("{}", "{0}"), attribute, null, null, 1));
    }

    public static void Debug<T1, T2>(string message, T1 attr1, T2 attr2)
    {
        var log = DevelopmentLog();
        if (log == null) return;
        log.Debug(Format(message ?? "", attr1, attr2, null, 2));
    }

    public static void Debug<T1, T2, T3>(string message, T1 attr1, T2 attr2, T3 attr3)
    {
        var log = DevelopmentLog();
        if (log == null) return;
        log.Debug(Format(message ?? "", attr1, attr2, attr3, 3));
    }

    private static EngineLog? DevelopmentLog()
    {
        var log = GameEngine.Current?.Log;
        return log is { DevelopmentBuild: true } ? log : null;
    }

    private static string Format(string message, object? a, object? b, object? c, int count)
    {
        a = Plain(a);
        b = Plain(b);
        c = Plain(c);
        try
        {
            return count switch
            {
                1 => string.Format(CultureInfo.InvariantCulture, message, a),
                2 => string.Format(CultureInfo.InvariantCulture, message, a, b),
                _ => string.Format(CultureInfo.InvariantCulture, message, a, b, c),
            };
        }
        catch (FormatException)
        {
            // a stray brace or a placeholder beyond the arguments must not break the caller's step
            string args = count switch
            {
                1 => Text(a),
                2 => Text(a) + ", " + Text(b),
                _ => Text(a) + ", " + Text(b) + ", " + Text(c),
            };
            return message + " [unformatted: " + args + "]";
        }
    }

    // numbers read as plain decimals: 0.00001, not 1E-05
    private static object? Plain(object? o) => o switch
    {
        float f => Plain(f.ToString(CultureInfo.InvariantCulture), f),
        double d => Plain(d.ToString(CultureInfo.InvariantCulture), d),
        _ => o,
    };

    private static string Plain(string text, double value)
    {
        if (text.IndexOf('E') < 0) return text;
        // the shortest text of the number, written out without the exponent
        if (System.Math.Abs(value) < 7.9e28 && decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var exact) && (exact != 0m || value == 0))
            return exact.ToString(CultureInfo.InvariantCulture);
        return value.ToString("F0", CultureInfo.InvariantCulture);
    }

    private static string Text(object? o) => Convert.ToString(o, CultureInfo.InvariantCulture) ?? "";
}
