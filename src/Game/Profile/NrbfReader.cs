/*
 * Turns the bytes of a serialized .NET object stream into records that can be looked up by object
 * id. Read checks the size and runs a private, single-use reader; ReadStream takes the header and
 * then one record after another until the end marker. ReadValue chooses the parsing by record type
 * and calls itself, through members and array elements, for nested records. All methods advance
 * one shared position, so fields must be read in exactly the order they are stored. References
 * stay unresolved while parsing, which lets them point forward; Graph follows them afterwards.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Slots.Game.Profile;

/// <summary>
/// Parses an MS-NRBF stream into a graph of records, without knowing any of the classes in it. Every count
/// and length is checked against <see cref="NrbfLimits"/> and against the bytes left before anything is
/// allocated for it; anything malformed ends in an <see cref="NrbfException"/>.
/// </summary>
internal sealed class NrbfReader
{
    /// <summary>Member names and types shared by every object of one class.</summary>
    public sealed class ClassInfo(string name, string[] members, Nrbf.BinaryType[] types, Nrbf.Primitive[] primitives)
    {
        public string Name { get; } = name;
        /// <summary>
        /// Members, Types and Primitives run in parallel: index i describes the same member in all
        /// three. Primitives[i] is set only for the Primitive and PrimitiveArray types and stays 0
        /// otherwise.
        /// </summary>
        public string[] Members { get; } = members;
        public Nrbf.BinaryType[] Types { get; } = types;
        public Nrbf.Primitive[] Primitives { get; } = primitives;
    }

    /// <summary>One object of a class; values are boxed primitives, strings, nested records, references or null.</summary>
    public sealed class ClassRecord(ClassInfo info, object?[] values)
    {
        public ClassInfo Info { get; } = info;
        /// <summary>
        /// Values[i] belongs to Info.Members[i]. Info may be shared with other records, so changing
        /// it would change them too.
        /// </summary>
        public object?[] Values { get; } = values;

        /// <summary>Whether the record has the member; its value in <paramref name="value"/>.</summary>
        public bool TryGet(string member, out object? value)
        {
            // The first match wins if a name is repeated. A member stored as null gives true with
            // a null value, a missing one gives false. The value may still be a Reference, which
            // Graph.Resolve follows.
            int i = Array.IndexOf(Info.Members, member);
            value = i >= 0 ? Values[i] : null;
            return i >= 0;
        }
    }

    public sealed class ArrayRecord(object?[] items)
    {
        /// <summary>
        /// Elements in stream order, with null where a null record or a run of nulls stood.
        /// </summary>
        public object?[] Items { get; } = items;
    }

    /// <summary>A reference to the object with this id, somewhere in the stream.</summary>
    public sealed record Reference(int Id);

    /// <summary>The parsed stream: the root's id and every object that carries an id.</summary>
    public sealed class Graph(int rootId, Dictionary<int, object> objects)
    {
        /// <summary>
        /// Looked up on each call, so a root id that no object carries throws here and not during
        /// parsing.
        /// </summary>
        public object? Root => Resolve(new Reference(rootId));

        /// <summary>Follows a reference to its object; any other value is returned as it is.</summary>
        public object? Resolve(object? value)
        {
            // One step is enough: only class records, arrays and strings are registered under an
            // id, never another Reference.
            if (value is not Reference r) return value;
            return objects.TryGetValue(r.Id, out var o) ? o : throw new NrbfException($"reference to object {r.Id}, which the file does not hold");
        }
    }

    /// <summary>
    /// Stands for several null array elements in a row. It never leaves the reader: ReadElements
    /// expands it, while ReadMembers and ReadStream refuse it.
    /// </summary>
    sealed record NullRun(int Count);

    readonly byte[] _data;
    /// <summary>
    /// The end of the accepted bytes, which may lie before the end of the array; the bounds checks
    /// use this and not _data.Length.
    /// </summary>
    readonly int _end;
    readonly NrbfLimits _limits;
    int _pos;
    /// <summary>
    /// Both counters run over the whole stream, so many small objects meet the same limits as one
    /// large one.
    /// </summary>
    int _records;
    int _values;
    readonly Dictionary<int, object> _objects = new();
    /// <summary>
    /// Keyed by the id of the object that brought the member list; later ClassWithId records name
    /// that id instead of repeating the list.
    /// </summary>
    readonly Dictionary<int, ClassInfo> _classes = new();
    /// <summary>
    /// Only the ids are kept, to check that a class names a library already declared.
    /// </summary>
    readonly HashSet<int> _libraries = new();

    NrbfReader(byte[] data, int length, NrbfLimits limits)
    {
        _data = data;
        _end = length;
        _limits = limits;
    }

    /// <summary>Parses the first <paramref name="length"/> bytes up to the MessageEnd record; what follows is ignored.</summary>
    public static Graph Read(byte[] data, int length, NrbfLimits limits)
    {
        // The casts turn a negative length into a huge number, so one comparison catches both
        // ends. A bad length is the caller's mistake and gets a different exception from a bad
        // file.
        if ((uint)length > (uint)data.Length) throw new ArgumentOutOfRangeException(nameof(length));
        if (length > limits.MaxBytes) throw new NrbfException($"file of {length} bytes is larger than the {limits.MaxBytes} accepted");
        return new NrbfReader(data, length, limits).ReadStream();
    }

    Graph ReadStream()
    {
        if (_end == 0) throw new NrbfException("file is empty");
        if (NextRecord() != Nrbf.Record.SerializedStreamHeader) throw Fail("does not start with a stream header");
        int rootId = ReadInt32();
        ReadInt32(); // header id, unused
        int major = ReadInt32(), minor = ReadInt32();
        // the minor version changes nothing a reader of 1.0 relies on (.NET's own reader takes any): the rest decides
        if (major != 1) throw Fail($"format version {major}.{minor} is not 1.x");
        // Only MessageEnd leaves the loop; a stream cut off before it runs into ReadByte's "file
        // ends early".
        while (true)
        {
            var kind = NextRecord();
            if (kind == Nrbf.Record.MessageEnd) break;
            if (kind == Nrbf.Record.BinaryLibrary) { ReadLibrary(); continue; }
            // The value itself is dropped because Register has already filed it by id. What
            // carries no id, such as a null, a reference or a lone primitive, would be lost here
            // and is refused.
            var value = ReadValue(kind, 0);
            if (value is not (ClassRecord or ArrayRecord or string))
                throw Fail($"a {kind} record cannot stand on its own");
        }
        return new Graph(rootId, _objects);
    }

    Nrbf.Record NextRecord()
    {
        // Counts before reading: with a limit of 10,000 the 10,001st record throws. The type byte
        // is not checked here; an unknown one reaches ReadValue's default case.
        if (++_records > _limits.MaxRecords) throw Fail($"more than {_limits.MaxRecords} records");
        return (Nrbf.Record)ReadByte();
    }

    /// <summary>A record in a value position, after any library records in front of it.</summary>
    object? ReadValueRecord(int depth)
    {
        // Repeated library records cannot loop without end, since each one counts against the
        // record limit.
        while (true)
        {
            var kind = NextRecord();
            if (kind != Nrbf.Record.BinaryLibrary) return ReadValue(kind, depth);
            ReadLibrary();
        }
    }

    object? ReadValue(Nrbf.Record kind, int depth)
    {
        // Top-level records have depth 0 and each nesting adds 1, so a limit of 32 refuses depth
        // 33. This bounds the recursion, as a stack overflow could not be caught.
        if (depth > _limits.MaxDepth) throw Fail($"records nested deeper than {_limits.MaxDepth}");
        switch (kind)
        {
            case Nrbf.Record.ClassWithId:
            {
                int id = ReadInt32();
                int metadataId = ReadInt32();
                // The record holds no names or types of its own, so without the earlier list its
                // bytes cannot be interpreted.
                if (!_classes.TryGetValue(metadataId, out var info)) throw Fail($"object {id} uses the member list of object {metadataId}, which has not come yet");
                return Register(id, new ClassRecord(info, ReadMembers(info, depth)));
            }
            case Nrbf.Record.SystemClassWithMembersAndTypes:
            case Nrbf.Record.ClassWithMembersAndTypes:
            {
                int id = ReadInt32();
                var info = ReadClassInfo();
                if (kind == Nrbf.Record.ClassWithMembersAndTypes)
                {
                    // The library id stands between the member types and the member values, so it
                    // has to be read before ReadMembers.
                    int library = ReadInt32();
                    if (!_libraries.Contains(library)) throw Fail($"class {info.Name} names library {library}, which has not come yet");
                }
                // Filed before the members are read, so that an object nested inside this one can
                // already reuse its member list, as in a chain of nodes of one class.
                if (!_classes.TryAdd(id, info)) throw Fail($"object id {id} used twice");
                // The object gets its id only after its members are read. A member pointing back
                // to it still works, because it is kept as a Reference.
                return Register(id, new ClassRecord(info, ReadMembers(info, depth)));
            }
            case Nrbf.Record.BinaryObjectString:
            {
                int id = ReadInt32();
                return Register(id, ReadString());
            }
            case Nrbf.Record.BinaryArray:
                return ReadBinaryArray(depth);
            case Nrbf.Record.ArraySinglePrimitive:
            {
                int id = ReadInt32();
                int length = ReadLength();
                var type = ReadPrimitiveType();
                return Register(id, new ArrayRecord(ReadPrimitives(type, length)));
            }
            case Nrbf.Record.ArraySingleObject:
            case Nrbf.Record.ArraySingleString:
            {
                int id = ReadInt32();
                int length = ReadLength();
                return Register(id, new ArrayRecord(ReadElements(length, depth)));
            }
            case Nrbf.Record.MemberPrimitiveTyped:
                return ReadPrimitive(ReadPrimitiveType());
            case Nrbf.Record.MemberReference:
                return new Reference(ReadInt32());
            case Nrbf.Record.ObjectNull:
                return null;
            case Nrbf.Record.ObjectNullMultiple256:
                // The count is not judged here; ReadElements compares it with the room left in its
                // array.
                return new NullRun(ReadByte());
            case Nrbf.Record.ObjectNullMultiple:
                return new NullRun(ReadInt32());
            case Nrbf.Record.SystemClassWithMembers:
            case Nrbf.Record.ClassWithMembers:
                throw Fail($"{kind} records without member types are not read");
            // A second stream header, or an end marker where a value is due, also lands here.
            default:
                throw Fail($"unexpected record type {(byte)kind}");
        }
    }

    object Register(int id, object record)
    {
        // Only 0 is refused as a number; negative ids pass.
        if (id == 0) throw Fail("object id 0");
        if (!_objects.TryAdd(id, record)) throw Fail($"object id {id} used twice");
        return record;
    }

    void ReadLibrary()
    {
        int id = ReadInt32();
        // The library name is read only to move past it.
        ReadString();
        if (!_libraries.Add(id)) throw Fail($"library id {id} used twice");
    }

    ClassInfo ReadClassInfo()
    {
        string name = ReadString();
        int count = ReadInt32();
        // every member needs at least a name byte and a type byte
        if (count < 0 || count > _limits.MaxMembers || count > (_end - _pos) / 2)
            throw Fail($"class {name} claims {count} members");
        // The count is bounded by now: with 10 bytes left, at most 5 members get this far. Names,
        // type bytes and type details follow as three separate runs, not member by member.
        var members = new string[count];
        for (int i = 0; i < count; i++) members[i] = ReadString();
        var types = new Nrbf.BinaryType[count];
        for (int i = 0; i < count; i++)
        {
            byte t = ReadByte();
            if (t > (byte)Nrbf.BinaryType.PrimitiveArray) throw Fail($"member {members[i]} has unknown binary type {t}");
            types[i] = (Nrbf.BinaryType)t;
        }
        var primitives = new Nrbf.Primitive[count];
        // Only these four types carry further details. Class names and library ids are not kept,
        // but skipping their reads would shift everything after them.
        for (int i = 0; i < count; i++)
        {
            switch (types[i])
            {
                case Nrbf.BinaryType.Primitive:
                case Nrbf.BinaryType.PrimitiveArray:
                    primitives[i] = ReadPrimitiveType();
                    break;
                case Nrbf.BinaryType.SystemClass:
                    ReadString();
                    break;
                case Nrbf.BinaryType.Class:
                    ReadString();
                    ReadInt32();
                    break;
            }
        }
        return new ClassInfo(name, members, types, primitives);
    }

    object?[] ReadMembers(ClassInfo info, int depth)
    {
        int count = info.Members.Length;
        // Charged before the array is allocated, and again for each object that reuses the member
        // list.
        Spend(count);
        var values = new object?[count];
        for (int i = 0; i < count; i++)
        {
            // A Primitive member is stored as a bare value without a record type byte; every other
            // type starts with a record of its own.
            object? v = info.Types[i] == Nrbf.BinaryType.Primitive
                ? ReadPrimitive(info.Primitives[i])
                : ReadValueRecord(depth + 1);
            // A member takes exactly one value; a single null arrives as ObjectNull.
            if (v is NullRun) throw Fail($"a run of nulls stands for member {info.Members[i]}");
            values[i] = v;
        }
        return values;
    }

    object ReadBinaryArray(int depth)
    {
        int id = ReadInt32();
        byte kindByte = ReadByte();
        if (kindByte > (byte)Nrbf.ArrayKind.RectangularOffset) throw Fail($"unknown array kind {kindByte}");
        var kind = (Nrbf.ArrayKind)kindByte;
        int rank = ReadInt32();
        if (rank < 1 || rank > 32) throw Fail($"array of rank {rank}");
        // Checking after each factor keeps the product within the limit before the next
        // multiplication, so the long cannot overflow. Lengths 3 and 4 give 12; a zero length
        // gives an empty array.
        long total = 1;
        for (int i = 0; i < rank; i++)
        {
            int length = ReadInt32();
            if (length < 0) throw Fail($"array length {length}");
            total *= length;
            if (total > _limits.MaxArrayLength) throw Fail($"array longer than {_limits.MaxArrayLength}");
        }
        // The lower bounds are read and dropped, so items are indexed from 0 whatever the stored
        // bounds were.
        if (kind is Nrbf.ArrayKind.SingleOffset or Nrbf.ArrayKind.JaggedOffset or Nrbf.ArrayKind.RectangularOffset)
            for (int i = 0; i < rank; i++) ReadInt32();
        byte t = ReadByte();
        if (t > (byte)Nrbf.BinaryType.PrimitiveArray) throw Fail($"array element of unknown binary type {t}");
        var type = (Nrbf.BinaryType)t;
        var primitive = (Nrbf.Primitive)0;
        switch (type)
        {
            case Nrbf.BinaryType.Primitive:
            case Nrbf.BinaryType.PrimitiveArray:
                primitive = ReadPrimitiveType();
                break;
            case Nrbf.BinaryType.SystemClass:
                ReadString();
                break;
            case Nrbf.BinaryType.Class:
                ReadString();
                ReadInt32();
                break;
        }
        int count = (int)total;
        // An array of several dimensions becomes one flat list, and its separate lengths are not
        // kept. Only bare primitives are read without record bytes; arrays of primitive arrays go
        // through ReadElements.
        var items = type == Nrbf.BinaryType.Primitive ? ReadPrimitives(primitive, count) : ReadElements(count, depth);
        return Register(id, new ArrayRecord(items));
    }

    object?[] ReadPrimitives(Nrbf.Primitive type, int length)
    {
        // each element takes at least one byte
        if (length > _end - _pos) throw Fail($"array of {length} elements in {_end - _pos} bytes");
        Spend(length);
        var items = new object?[length];
        for (int i = 0; i < length; i++) items[i] = ReadPrimitive(type);
        return items;
    }

    object?[] ReadElements(int length, int depth)
    {
        // The bytes left cannot bound this length, since one short run may stand for thousands of
        // nulls. The array length limit and this charge do it instead.
        Spend(length);
        var items = new object?[length];
        for (int i = 0; i < length;)
        {
            var v = ReadValueRecord(depth + 1);
            if (v is NullRun run)
            {
                // In an array of 5 with 3 filled, a run of 2 fits exactly and 3 is refused. A run
                // of 0 is refused too, as it would not advance the index.
                if (run.Count < 1 || run.Count > length - i) throw Fail($"a run of {run.Count} nulls overruns its array");
                // Skipping is enough, because a new array already holds nulls.
                i += run.Count;
            }
            else items[i++] = v;
        }
        return items;
    }

    int ReadLength()
    {
        int length = ReadInt32();
        if (length < 0 || length > _limits.MaxArrayLength) throw Fail($"array length {length}");
        return length;
    }

    void Spend(int values)
    {
        // Callers have bounded the amount and call this before allocating, so the total is refused
        // before memory is spent on it.
        _values += values;
        if (_values > _limits.MaxValues) throw Fail($"more than {_limits.MaxValues} values");
    }

    Nrbf.Primitive ReadPrimitiveType()
    {
        byte p = ReadByte();
        // Keeps 0, 4 and anything above UInt64 away from ReadPrimitive.
        if (p is < 1 or 4 or > (byte)Nrbf.Primitive.UInt64) throw Fail($"unknown primitive type {p}");
        return (Nrbf.Primitive)p;
    }

    /// <summary>
    /// Each value is boxed as its own type, so an Int16 must be unboxed as short; casting the
    /// object straight to int would throw.
    /// </summary>
    object ReadPrimitive(Nrbf.Primitive type) => type switch
    {
        Nrbf.Primitive.Boolean => ReadByte() != 0,
        Nrbf.Primitive.Byte => ReadByte(),
        Nrbf.Primitive.SByte => (sbyte)ReadByte(),
        Nrbf.Primitive.Char => ReadChar(),
        Nrbf.Primitive.Decimal => ReadDecimal(),
        Nrbf.Primitive.Double => BinaryPrimitives.ReadDoubleLittleEndian(Take(8)),
        Nrbf.Primitive.Single => BinaryPrimitives.ReadSingleLittleEndian(Take(4)),
        Nrbf.Primitive.Int16 => BinaryPrimitives.ReadInt16LittleEndian(Take(2)),
        Nrbf.Primitive.UInt16 => BinaryPrimitives.ReadUInt16LittleEndian(Take(2)),
        Nrbf.Primitive.Int32 => ReadInt32(),
        Nrbf.Primitive.UInt32 => BinaryPrimitives.ReadUInt32LittleEndian(Take(4)),
        Nrbf.Primitive.Int64 => BinaryPrimitives.ReadInt64LittleEndian(Take(8)),
        Nrbf.Primitive.UInt64 => BinaryPrimitives.ReadUInt64LittleEndian(Take(8)),
        Nrbf.Primitive.TimeSpan => new TimeSpan(BinaryPrimitives.ReadInt64LittleEndian(Take(8))),
        Nrbf.Primitive.DateTime => ReadDateTime(),
        _ => throw Fail($"primitive type {type} cannot hold a value here"),
    };

    DateTime ReadDateTime()
    {
        ulong raw = BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
        ulong ticks = raw & Nrbf.TicksMask;
        // Without this check the DateTime constructor would throw its own exception type instead
        // of NrbfException.
        if (ticks > (ulong)DateTime.MaxValue.Ticks) throw Fail($"date beyond the calendar ({ticks} ticks)");
        // the kind tag is ignored: every stored date is read as local wall-clock time
        return new DateTime((long)ticks, DateTimeKind.Local);
    }

    char ReadChar()
    {
        // Looks at the first byte without consuming it. At the end of the data the 0 gives size 1,
        // and Take then reports the early end.
        byte b = _pos < _end ? _data[_pos] : (byte)0;
        // The first byte sets the length: 0x41 takes one byte, 0xC3 two and 0xE2 three. A stray
        // continuation byte or the start of a four-byte character also gets a size here, but the
        // decoder then refuses it.
        int size = b < 0x80 ? 1 : b >= 0xE0 ? 3 : 2;
        var bytes = Take(size);
        // one character in one to three bytes, or nothing at all
        if (Rune.DecodeFromUtf8(bytes, out var rune, out int used) != System.Buffers.OperationStatus.Done || used != size || !rune.IsBmp)
            throw Fail("malformed character");
        return (char)rune.Value;
    }

    decimal ReadDecimal()
    {
        // Decimals are stored as text. The invariant culture makes the dot the decimal point
        // whatever the player's regional settings; text out of range fails like malformed text.
        var text = ReadString();
        return decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var d) ? d : throw Fail($"malformed decimal '{text}'");
    }

    string ReadString()
    {
        // The length comes in groups of 7 bits, lowest first, and a set high bit means another
        // byte follows. The bytes 0xAC 0x02 give 44 + (2 << 7) = 300.
        int length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28) throw Fail("malformed string length");
            byte b = ReadByte();
            // The fifth byte may fill only bits 28 to 30. A larger value would reach the sign bit,
            // overflow the int or ask for a sixth byte.
            if (shift == 28 && b > 0x07) throw Fail("malformed string length");
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        // The limit counts encoded bytes, not characters, and is checked before the text is
        // decoded.
        if (length < 0 || length > _limits.MaxStringBytes) throw Fail($"string of {length} bytes");
        return Encoding.UTF8.GetString(Take(length));
    }

    int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    byte ReadByte()
    {
        if (_pos >= _end) throw Fail("file ends early");
        return _data[_pos++];
    }

    ReadOnlySpan<byte> Take(int count)
    {
        // Subtracting avoids the overflow that _pos + count could meet with a huge count. The
        // count must not be negative; callers pass constants or a checked length.
        if (count > _end - _pos) throw Fail("file ends early");
        // A view into _data, not a copy; callers turn it into a value at once.
        var span = new ReadOnlySpan<byte>(_data, _pos, count);
        _pos += count;
        return span;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that "throw Fail" can end a branch or stand
    /// in an expression. The position is where reading stopped, usually just after the offending
    /// bytes.
    /// </summary>
    NrbfException Fail(string why) => new($"{why} (at byte {_pos})");
}
