using System.Text;

namespace Slots.Game.Profile;

/// <summary>
/// Writes MS-NRBF records one by one. Knows the byte form of each record; which records make up a
/// profile, and in what order, is <see cref="SaveFileFormat"/>'s business.
/// </summary>
internal sealed class NrbfWriter
{
    readonly BinaryWriter _out;
    readonly Dictionary<string, int> _strings = new(StringComparer.Ordinal);
    int _nextId;

    /// <summary>A member of a class record: its name, binary type and the type's extra information.</summary>
    public readonly record struct Member(string Name, Nrbf.BinaryType Type, Nrbf.Primitive Primitive = 0, string? ClassName = null, int LibraryId = 0)
    {
        public static Member Of(string name, Nrbf.Primitive primitive) => new(name, Nrbf.BinaryType.Primitive, primitive);
        public static Member Text(string name) => new(name, Nrbf.BinaryType.String);
        public static Member SystemClass(string name, string type) => new(name, Nrbf.BinaryType.SystemClass, ClassName: type);
        public static Member Class(string name, string type, int library) => new(name, Nrbf.BinaryType.Class, ClassName: type, LibraryId: library);
    }

    public NrbfWriter(Stream output, int firstId)
    {
        _out = new BinaryWriter(output, new UTF8Encoding(false), leaveOpen: true);
        _nextId = firstId;
    }

    /// <summary>Hands out the next object id, in the order objects are first referred to.</summary>
    public int NewId() => _nextId++;

    public void Header(int rootId)
    {
        Record(Nrbf.Record.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
    }

    public void Library(int id, string name)
    {
        Record(Nrbf.Record.BinaryLibrary);
        _out.Write(id);
        _out.Write(name);
    }

    public void ClassWithMembersAndTypes(int id, string name, ReadOnlySpan<Member> members, int libraryId)
    {
        Record(Nrbf.Record.ClassWithMembersAndTypes);
        ClassInfo(id, name, members);
        _out.Write(libraryId);
    }

    public void SystemClassWithMembersAndTypes(int id, string name, ReadOnlySpan<Member> members)
    {
        Record(Nrbf.Record.SystemClassWithMembersAndTypes);
        ClassInfo(id, name, members);
    }

    /// <summary>A further object of a class whose member list an earlier record carried.</summary>
    public void ClassWithId(int id, int metadataId)
    {
        Record(Nrbf.Record.ClassWithId);
        _out.Write(id);
        _out.Write(metadataId);
    }

    /// <summary>A single-dimensional array whose elements are records of one class.</summary>
    public void ClassArray(int id, int length, Nrbf.BinaryType type, string className)
    {
        Record(Nrbf.Record.BinaryArray);
        _out.Write(id);
        _out.Write((byte)Nrbf.ArrayKind.Single);
        _out.Write(1);
        _out.Write(length);
        _out.Write((byte)type);
        _out.Write(className);
    }

    public void Reference(int id)
    {
        Record(Nrbf.Record.MemberReference);
        _out.Write(id);
    }

    /// <summary>A string value: inline the first time it is written, a reference to that record after.</summary>
    public void String(string? value)
    {
        if (value is null) { Record(Nrbf.Record.ObjectNull); return; }
        if (_strings.TryGetValue(value, out var id)) { Reference(id); return; }
        id = NewId();
        _strings.Add(value, id);
        Record(Nrbf.Record.BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    public void End() => Record(Nrbf.Record.MessageEnd);

    public void Bool(bool v) => _out.Write(v);
    public void Int32(int v) => _out.Write(v);
    public void UInt32(uint v) => _out.Write(v);
    public void Single(float v) => _out.Write(v);
    public void TimeSpan(TimeSpan v) => _out.Write(v.Ticks);

    /// <summary>A local wall-clock date: its ticks with the local kind tag on top.</summary>
    public void DateTime(DateTime v) => _out.Write((ulong)v.Ticks | Nrbf.LocalKind);

    public void Flush() => _out.Flush();

    void Record(Nrbf.Record r) => _out.Write((byte)r);

    void ClassInfo(int id, string name, ReadOnlySpan<Member> members)
    {
        _out.Write(id);
        _out.Write(name);
        _out.Write(members.Length);
        foreach (var m in members) _out.Write(m.Name);
        foreach (var m in members) _out.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case Nrbf.BinaryType.Primitive or Nrbf.BinaryType.PrimitiveArray:
                    _out.Write((byte)m.Primitive);
                    break;
                case Nrbf.BinaryType.SystemClass:
                    _out.Write(m.ClassName!);
                    break;
                case Nrbf.BinaryType.Class:
                    _out.Write(m.ClassName!);
                    _out.Write(m.LibraryId);
                    break;
            }
        }
    }
}
