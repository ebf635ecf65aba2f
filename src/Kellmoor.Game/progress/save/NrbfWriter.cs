using System.Text;

/// <summary>
/// Writes the records of the MS-NRBF binary serialization format that the save file uses. It knows
/// the byte layout only; what goes in which record is the caller's business.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    // record types
    private const byte SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5, BinaryObjectString = 6, BinaryArray = 7, MemberReference = 9,
        ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12;

    private readonly BinaryWriter _out;

    public NrbfWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    public void Header(int rootId)
    {
        _out.Write(SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id
        _out.Write(1);  // major version
        _out.Write(0);  // minor version
    }

    public void Library(int libraryId, string name)
    {
        _out.Write(BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(name);
    }

    /// <summary>A class of a library of its own, with the member names and types; the values follow.</summary>
    public void ClassWithMembers(int objectId, string className, ReadOnlySpan<NrbfMember> members, int libraryId)
    {
        _out.Write(ClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
        _out.Write(libraryId);
    }

    /// <summary>A class of the runtime library, with the member names and types; the values follow.</summary>
    public void SystemClassWithMembers(int objectId, string className, ReadOnlySpan<NrbfMember> members)
    {
        _out.Write(SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
    }

    /// <summary>Another object of a class already described by the record <paramref name="metadataId"/>.</summary>
    public void ClassWithIdOf(int objectId, int metadataId)
    {
        _out.Write(ClassWithId);
        _out.Write(objectId);
        _out.Write(metadataId);
    }

    public void String(int objectId, string value)
    {
        _out.Write(BinaryObjectString);
        _out.Write(objectId);
        _out.Write(value);
    }

    public void Null() => _out.Write(ObjectNull);

    public void Reference(int objectId)
    {
        _out.Write(MemberReference);
        _out.Write(objectId);
    }

    /// <summary>A one-dimensional array of a runtime-library class; its elements follow.</summary>
    public void SystemClassArray(int objectId, int length, string elementClassName)
    {
        _out.Write(BinaryArray);
        _out.Write(objectId);
        _out.Write((byte)0); // single
        _out.Write(1);       // rank
        _out.Write(length);
        _out.Write((byte)NrbfMemberKind.SystemClass);
        _out.Write(elementClassName);
    }

    /// <summary>A one-dimensional array of a class of a library of its own; its elements follow.</summary>
    public void ClassArray(int objectId, int length, string elementClassName, int libraryId)
    {
        _out.Write(BinaryArray);
        _out.Write(objectId);
        _out.Write((byte)0); // single
        _out.Write(1);       // rank
        _out.Write(length);
        _out.Write((byte)NrbfMemberKind.Class);
        _out.Write(elementClassName);
        _out.Write(libraryId);
    }

    public void Value(bool value) => _out.Write(value);
    public void Value(int value) => _out.Write(value);
    public void Value(long value) => _out.Write(value);

    /// <summary>A date as the format keeps it: 62 bits of ticks and 2 bits of kind.</summary>
    public void Value(DateTime value) => _out.Write(value.Ticks | ((long)value.Kind << 62));

    public void End()
    {
        _out.Write(MessageEnd);
        _out.Flush();
    }

    public void Dispose() => _out.Dispose();

    private void ClassInfoAndTypes(int objectId, string className, ReadOnlySpan<NrbfMember> members)
    {
        _out.Write(objectId);
        _out.Write(className);
        _out.Write(members.Length);
        foreach (var m in members) _out.Write(m.Name);
        foreach (var m in members) _out.Write((byte)m.Kind);
        foreach (var m in members)
        {
            switch (m.Kind)
            {
                case NrbfMemberKind.Primitive:
                    _out.Write((byte)m.Primitive);
                    break;
                case NrbfMemberKind.SystemClass:
                    _out.Write(m.ClassName!);
                    break;
                case NrbfMemberKind.Class:
                    _out.Write(m.ClassName!);
                    _out.Write(m.LibraryId);
                    break;
            }
        }
    }
}
