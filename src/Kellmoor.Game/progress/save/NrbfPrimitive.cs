/// <summary>The primitive types the save file uses, with their codes in the format.</summary>
internal enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Int64 = 9,
    DateTime = 13,
}
