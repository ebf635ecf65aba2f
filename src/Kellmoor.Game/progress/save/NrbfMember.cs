/// <summary>One member of a class record: its name and type information.</summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberKind Kind, NrbfPrimitive Primitive = NrbfPrimitive.None, string? ClassName = null, int LibraryId = 0)
{
    /// <summary>
    /// For the primitive kinds NrbfWriter writes the one-byte Primitive code as the extra type
    /// information, so a Bool member adds the byte 1 and an Int32 member the byte 8.
    /// </summary>
    public static NrbfMember Bool(string name) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Boolean);
    public static NrbfMember Int32(string name) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Int32);
    public static NrbfMember Int64(string name) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Int64);
    public static NrbfMember DateTime(string name) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.DateTime);
    /// <summary>
    /// The kind byte says it all; the writer adds no further type information for strings.
    /// </summary>
    public static NrbfMember String(string name) => new(name, NrbfMemberKind.String);
    public static NrbfMember SystemClass(string name, string className) => new(name, NrbfMemberKind.SystemClass, ClassName: className);
    /// <summary>
    /// The writer puts the library id right after the class name.
    /// </summary>
    public static NrbfMember Class(string name, string className, int libraryId) => new(name, NrbfMemberKind.Class, ClassName: className, LibraryId: libraryId);
}
