using System.Globalization;

namespace Kellmoor.Engine;

/// <summary>A prefix, a whole number in plain decimal digits and a suffix written as characters, making no string.</summary>
internal static class NumberChars
{
    /// <summary>The most characters a whole number takes ("-9223372036854775808" and room to spare).</summary>
    public const int MaxDigits = 24;

    /// <summary>Writes them at the start of <paramref name="into"/>, which has room for them all; the characters written.</summary>
    public static int Write(Span<char> into, ReadOnlySpan<char> prefix, long value, ReadOnlySpan<char> suffix)
    {
        prefix.CopyTo(into);
        value.TryFormat(into[prefix.Length..], out int n, default, CultureInfo.InvariantCulture);
        suffix.CopyTo(into[(prefix.Length + n)..]);
        return prefix.Length + n + suffix.Length;
    }
}
