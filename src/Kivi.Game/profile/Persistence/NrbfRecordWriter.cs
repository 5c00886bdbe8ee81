using System.Text;

namespace Kivi.Game.Profile.Persistence;

/// <summary>
/// Writes the records of a binary record stream (MS-NRBF): the header, libraries, classes with their member
/// names and types, strings, references, single-dimensional arrays and the end record. It knows nothing about
/// our types; <see cref="SaveFileWriter"/> lays out the graphs with it.
/// </summary>
internal sealed class NrbfRecordWriter : IDisposable
{
    private readonly BinaryWriter _out;
    private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
    private int _nextId;

    public NrbfRecordWriter(Stream stream, int firstFreeId)
    {
        _out = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
        _nextId = firstFreeId;
    }

    /// <summary>Hands out the next unused object id.</summary>
    public int NewId() => _nextId++;

    public void Header(int rootId)
    {
        _out.Write((byte)RecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id
        _out.Write(1); // major version
        _out.Write(0); // minor version
    }

    public void Library(int libraryId, string name)
    {
        _out.Write((byte)RecordType.BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(name);
    }

    /// <summary>A class record with its metadata; the member values follow, written by the caller in member order.
    /// <paramref name="libraryId"/> null makes it a system class (one of the platform's own types).</summary>
    public void ClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<Member> members, int? libraryId)
    {
        _out.Write((byte)(libraryId is null ? RecordType.SystemClassWithMembersAndTypes : RecordType.ClassWithMembersAndTypes));
        _out.Write(objectId);
        _out.Write(className);
        _out.Write(members.Length);
        foreach (var member in members) _out.Write(member.Name);
        foreach (var member in members) _out.Write((byte)member.Type);
        foreach (var member in members)
        {
            switch (member.Type)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    _out.Write((byte)member.Primitive);
                    break;
                case BinaryType.SystemClass:
                    _out.Write(member.ClassName!);
                    break;
                case BinaryType.Class:
                    _out.Write(member.ClassName!);
                    _out.Write(member.LibraryId);
                    break;
            }
        }
        if (libraryId is { } library) _out.Write(library);
    }

    /// <summary>A further object of a class whose metadata was written before under <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        _out.Write((byte)RecordType.ClassWithId);
        _out.Write(objectId);
        _out.Write(metadataId);
    }

    /// <summary>A string member value: its text the first time, a reference to that record afterwards.</summary>
    public void String(string value)
    {
        if (_stringIds.TryGetValue(value, out var id))
        {
            Reference(id);
            return;
        }
        id = NewId();
        _stringIds.Add(value, id);
        _out.Write((byte)RecordType.BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    public void Reference(int objectId)
    {
        _out.Write((byte)RecordType.MemberReference);
        _out.Write(objectId);
    }

    /// <summary>A one-dimensional array whose elements are records of a system class; the elements follow.</summary>
    public void SystemClassArray(int objectId, int length, string elementClassName)
    {
        _out.Write((byte)RecordType.BinaryArray);
        _out.Write(objectId);
        _out.Write((byte)0); // single-dimensional
        _out.Write(1); // rank
        _out.Write(length);
        _out.Write((byte)BinaryType.SystemClass);
        _out.Write(elementClassName);
    }

    public void BooleanArray(int objectId, List<bool> items)
    {
        PrimitiveArrayHeader(objectId, items.Capacity, PrimitiveType.Boolean);
        for (var i = 0; i < items.Capacity; i++) _out.Write(i < items.Count && items[i]);
    }

    public void Int32Array(int objectId, List<int> items)
    {
        PrimitiveArrayHeader(objectId, items.Capacity, PrimitiveType.Int32);
        for (var i = 0; i < items.Capacity; i++) _out.Write(i < items.Count ? items[i] : 0);
    }

    public void Boolean(bool value) => _out.Write(value);
    public void Int32(int value) => _out.Write(value);
    public void UInt32(uint value) => _out.Write(value);
    public void Single(float value) => _out.Write(value);
    public void TimeSpan(TimeSpan value) => _out.Write(value.Ticks);

    /// <summary>The date's ticks with its kind in the top two bits (binary 10 for local time).</summary>
    public void DateTime(DateTime value) => _out.Write((ulong)value.Ticks | ((ulong)value.Kind << 62));

    public void MessageEnd() => _out.Write((byte)RecordType.MessageEnd);

    public void Dispose() => _out.Dispose();

    private void PrimitiveArrayHeader(int objectId, int length, PrimitiveType type)
    {
        _out.Write((byte)RecordType.ArraySinglePrimitive);
        _out.Write(objectId);
        _out.Write(length);
        _out.Write((byte)type);
    }

    /// <summary>A member's name and how its value is encoded.</summary>
    public readonly record struct Member(string Name, BinaryType Type, PrimitiveType Primitive = 0, string? ClassName = null, int LibraryId = 0)
    {
        public static Member Of(string name, PrimitiveType primitive) => new(name, BinaryType.Primitive, primitive);
        public static Member Text(string name) => new(name, BinaryType.String);
        public static Member SystemClass(string name, string className) => new(name, BinaryType.SystemClass, ClassName: className);
        public static Member Class(string name, string className, int libraryId) => new(name, BinaryType.Class, ClassName: className, LibraryId: libraryId);
        public static Member PrimitiveArray(string name, PrimitiveType element) => new(name, BinaryType.PrimitiveArray, element);
    }

    public enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
    }

    public enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
        Class = 4,
        PrimitiveArray = 7,
    }

    public enum PrimitiveType : byte
    {
        Boolean = 1,
        Int32 = 8,
        Single = 11,
        TimeSpan = 12,
        DateTime = 13,
        UInt32 = 15,
    }
}
