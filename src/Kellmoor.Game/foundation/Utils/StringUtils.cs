using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace VantoroGames.Utils;

public static class StringUtils
{
    // one backing string per builder, as long as its capacity
    private static readonly ConditionalWeakTable<StringBuilder, string> Buffers = new();

    /// <summary>
    /// The builder's text as a string that costs no allocation once the builder's capacity is settled.
    /// Contract: the result is the one string this builder owns; it is as long as the builder's
    /// capacity, holds the builder's characters followed by '\0' up to that capacity, and is rewritten
    /// in place by the next call for the same builder (a new one is made only when the capacity
    /// changed). Fill the builder, call this, hand the result on at once, and never keep it, hash it
    /// or use it as a key. Because the same instance comes back each time, a receiver cannot tell a
    /// change by comparing it with what it had; it must take the text anew (a text component redraws).
    /// None when the builder is absent or has no buffer.
    /// </summary>
    /// <remarks>
    /// A .NET string cannot share memory with a StringBuilder's character arrays, so the builder's
    /// characters are written into the owned string here rather than aliased.
    /// </remarks>
    public static string? GarbageFreeString(StringBuilder? sb)
    {
        if (sb == null) return null;
        int capacity = sb.Capacity;
        if (capacity == 0) return null;
        if (!Buffers.TryGetValue(sb, out var buffer) || buffer.Length != capacity)
        {
            // new string(char, n) never hands out a shared instance for n > 0
            buffer = new string('\0', capacity);
            Buffers.AddOrUpdate(sb, buffer);
        }
        var chars = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(buffer.AsSpan()), buffer.Length);
        int length = sb.Length;
        sb.CopyTo(0, chars, length);
        chars[length..].Clear();
        return buffer;
    }
}
