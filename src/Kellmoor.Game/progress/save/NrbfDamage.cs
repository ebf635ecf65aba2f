/// <summary>The ways the safe decoder and a record's members say that bytes are damaged; readers turn them into one error.</summary>
internal static class NrbfDamage
{
    public static bool Is(Exception e) => e is System.Runtime.Serialization.SerializationException or NotSupportedException or ArgumentException
        or KeyNotFoundException or InvalidCastException or InvalidOperationException or IOException or FormatException or OverflowException;
}
