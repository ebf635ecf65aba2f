/// <summary>How a member is typed in a class record of the binary serialization format.</summary>
internal enum NrbfMemberKind : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
}
