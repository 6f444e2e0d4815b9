/*
 * Checks that SaveFileFormat.Read meets damaged or crafted save files with either a result or an
 * NrbfException, and within bounded memory. Two properties cut and change the bytes of an ordinary
 * save and of a hand-built stream with many record kinds, and pass them to ReadsOrRefuses. A table
 * of crafted streams then aims at one limit or rule per row and checks the reason given. Craft
 * frames those streams with a valid header, library and end record, so that the body or the raw
 * bytes cause the refusal.
 */
using FsCheck;
using FsCheck.Xunit;
using Slots.Game.Profile;
using M = Slots.Game.Profile.NrbfWriter.Member;
using P = Slots.Game.Profile.Nrbf.Primitive;

namespace Slots.Game.Tests.Profile;

public class HostileInputTests
{
    /// <summary>
    /// Shared by the tests of this class, so a test that changes bytes has to work on a clone.
    /// </summary>
    static readonly byte[] Valid = Records.Bytes(Records.Full());

    // A stream no game writes but the reader must survive damage to: every primitive kind, all array records,
    // runs of nulls, a shared member list and a library in front of a value.
    static readonly byte[] Rich = RichStream();

    // Anything the reader allocates for a small file stays far below this; the limits cap the worst case.
    const long AllocationBound = 2 << 20;

    [Property(MaxTest = 3000)]
    public bool Truncated_or_changed_files_fail_only_with_the_readers_own_error(NonNegativeInt cut, (NonNegativeInt at, byte value)[] changes)
    {
        var bytes = (byte[])Valid.Clone();
        // The modulo turns any generated position into a valid index, and a later change may
        // overwrite an earlier one.
        foreach (var (at, value) in changes) bytes[at.Get % bytes.Length] = value;
        // The remainder runs up to 39 past the end and is then capped, so 40 of the possible
        // remainders leave the file whole. That way changed bytes are also tried without a cut.
        int length = Math.Min(bytes.Length, cut.Get % (bytes.Length + 40));
        return ReadsOrRefuses(bytes, length);
    }

    [Property(MaxTest = 3000)]
    public bool Damage_to_any_kind_of_record_fails_only_with_the_readers_own_error(NonNegativeInt cut, (NonNegativeInt at, byte value)[] changes)
    {
        var bytes = (byte[])Rich.Clone();
        foreach (var (at, value) in changes) bytes[at.Get % bytes.Length] = value;
        return ReadsOrRefuses(bytes, Math.Min(bytes.Length, cut.Get % (bytes.Length + 40)));
    }

    /// <summary>
    /// Guards the property above: if the reader refused the undamaged stream, every damaged copy
    /// could be refused too and the property would pass without testing much.
    /// </summary>
    [Fact]
    public void The_rich_fixture_itself_is_read()
    {
        var d = SaveFileFormat.Read(Rich, Rich.Length)!;
        Assert.Equal((7, "GameLobby"), (d.level, d.selectedTheme));
    }

    /// <summary>
    /// The second value is text that the error must contain, so a row cannot pass by failing for
    /// another reason. Several rows claim a huge size with no data behind it, so the claim has to
    /// be checked before memory is reserved. The product 65536 * 65536 is 2^32, which wraps to 0 in
    /// 32 bits, so a check on a wrapped product would let it through.
    /// </summary>
    public static TheoryData<string, string, byte[]> Hostile() => new()
    {
        { "string of 2 GB", "string of 2147483647 bytes", Craft(w => { w.ClassWithMembersAndTypes(1, "CSGameData", [M.Text("selectedTheme")], 2); }, [6, 3, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07]) },
        { "string length of six bytes", "malformed string length", Craft(w => { w.ClassWithMembersAndTypes(1, "CSGameData", [M.Text("selectedTheme")], 2); }, [6, 3, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01]) },
        { "array of 2^31 - 1", "array length 2147483647", Craft(_ => { }, [15, 3, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F, 8]) },
        { "rectangular array of 65536 x 65536", "array longer than 10000", Craft(_ => { }, [7, 3, 0, 0, 0, 2, 2, 0, 0, 0, 0, 0, 1, 0, 0, 0, 1, 0, 2]) },
        { "run of a billion nulls", "nulls overruns its array", Craft(_ => { }, [16, 3, 0, 0, 0, 10, 0, 0, 0, 14, 0, 0xCA, 0x9A, 0x3B]) },
        { "class of 2^31 - 1 members", "claims 2147483647 members", Craft(_ => { }, [4, 3, 0, 0, 0, 1, (byte)'X', 0xFF, 0xFF, 0xFF, 0x7F]) },
        { "nesting 10 000 deep", "nested deeper than 32", Craft(w => { for (int i = 0; i < 10_000; i++) w.SystemClassWithMembersAndTypes(w.NewId(), "N", [M.SystemClass("next", "N")]); }) },
        { "20 000 records", "more than 10000 records", Craft(w => { for (int i = 0; i < 20_000; i++) w.String("s" + i); }) },
        { "a reference to nothing", "reference to object 99", Craft(w => { w.ClassWithMembersAndTypes(1, "CSGameData", [M.Text("selectedTheme")], 2); w.Reference(99); }) },
        { "one id twice", "object id 3 used twice", Craft(w => { w.ClassWithMembersAndTypes(1, "CSGameData", [M.Text("selectedTheme")], 2); w.String("a"); }, [6, 3, 0, 0, 0, 1, (byte)'b']) },
        { "a class naming an unknown library", "names library 7", Craft(w => w.ClassWithMembersAndTypes(1, "CSGameData", [], 7)) },
        { "no end record", "ends early", Records.Bytes(Records.Full())[..^1] },
        { "a character of three broken bytes", "malformed character", Craft(w => { w.ClassWithMembersAndTypes(1, "CSGameData", [M.Of("initial", P.Char)], 2); }, [0xE0, 0x80, 0x80]) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_streams_are_refused_within_bounded_memory(string what, string reason, byte[] bytes)
    {
        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Record.Exception(() => SaveFileFormat.Read(bytes, bytes.Length));
        Assert.True(e is NrbfException && e.Message.Contains(reason), $"{what}: {e}");
        // The allowance grows by 8 bytes per input byte because the rows with 10,000 and 20,000
        // records are large files themselves.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, AllocationBound + 8L * bytes.Length);
    }

    [Fact]
    public void A_file_beyond_the_size_limit_is_refused_before_it_is_parsed()
    {
        var bytes = Valid.Concat(new byte[100]).ToArray();
        // The limit is 100 bytes below the length passed in, while the save at the front is
        // intact.
        Assert.Throws<NrbfException>(() => SaveFileFormat.Read(bytes, bytes.Length, new NrbfLimits { MaxBytes = Valid.Length }));
    }

    /// <summary>
    /// Only NrbfException is swallowed. Any other exception leaves the method and fails the
    /// property, and a refusal still has to meet the memory bound.
    /// </summary>
    static bool ReadsOrRefuses(byte[] bytes, int length)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            SaveFileFormat.Read(bytes, length);
        }
        catch (NrbfException)
        {
        }
        return GC.GetAllocatedBytesForCurrentThread() - before < AllocationBound;
    }

    static byte[] RichStream()
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);           // header, root 1
        w.Write((byte)12); w.Write(2); w.Write("Lib");                                 // library 2
        string[] names = ["c", "d", "f64", "i16", "i64", "sb", "u16", "u64", "b", "ts", "dt", "level", "prims", "objs", "selectedTheme", "grid"];
        // Types run parallel to names, but prims has entries only for types 0 and 7: twelve single
        // values and one primitive array make 13. A new primitive member needs an entry in all
        // three arrays and its value at the same place in the writes below, or everything after it
        // is misread.
        byte[] types = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 7, 2, 1, 5];
        byte[] prims = [3, 5, 6, 7, 9, 10, 14, 16, 2, 12, 13, 8, 8];
        w.Write((byte)5); w.Write(1); w.Write("CSGameData"); w.Write(names.Length);
        foreach (var n in names) w.Write(n);
        w.Write(types);
        w.Write(prims);
        w.Write(2);
        w.Write('é'); w.Write("12.5"); w.Write(2.5); w.Write((short)-3); w.Write(-4L); w.Write((sbyte)-5);
        // The ticks of a date fit in 62 bits, and the top two hold its kind, where 2 means local
        // time.
        w.Write((ushort)6); w.Write(7UL); w.Write((byte)8); w.Write(TimeSpan.FromHours(1).Ticks); w.Write(DateTime.Today.Ticks | (2L << 62)); w.Write(7);
        // The members refer to objects 10, 11 and 12 before those are written, so the reader has
        // to resolve references forward.
        w.Write((byte)9); w.Write(10);                                                 // prims -> 10
        w.Write((byte)9); w.Write(11);                                                 // objs -> 11
        w.Write((byte)12); w.Write(3); w.Write("Other");                               // a library before a value
        w.Write((byte)6); w.Write(4); w.Write("GameLobby");                            // selectedTheme
        w.Write((byte)9); w.Write(12);                                                 // grid -> 12
        w.Write((byte)15); w.Write(10); w.Write(3); w.Write((byte)8); w.Write(1); w.Write(2); w.Write(3);
        // The six places are filled by a run of two nulls, the float, the reference to the theme
        // and the two Pt objects. Adding or dropping an element means changing this length.
        w.Write((byte)16); w.Write(11); w.Write(6);                                    // object array of six
        w.Write((byte)13); w.Write((byte)2);                                           // two nulls
        w.Write((byte)8); w.Write((byte)11); w.Write(1.5f);                            // a boxed float
        w.Write((byte)9); w.Write(4);                                                  // the theme again
        w.Write((byte)4); w.Write(13); w.Write("Pt"); w.Write(2); w.Write("x"); w.Write("y"); w.Write([(byte)0, (byte)0]); w.Write([(byte)8, (byte)8]); w.Write(1); w.Write(2);
        // This object takes its names and types from object 13 and carries values alone, so it has
        // to come after it.
        w.Write((byte)1); w.Write(14); w.Write(13); w.Write(3); w.Write(4);            // a second Pt by its member list
        // Two rows by two columns make four cells, filled by "a", a single null and a run of two
        // nulls. The array written after them stands on its own and refers back to the same "a".
        w.Write((byte)7); w.Write(12); w.Write((byte)2); w.Write(2); w.Write(2); w.Write(2); w.Write((byte)6);
        w.Write((byte)6); w.Write(15); w.Write("a");
        w.Write((byte)10);
        w.Write((byte)14); w.Write(2);
        w.Write((byte)17); w.Write(16); w.Write(2); w.Write((byte)9); w.Write(15); w.Write((byte)10);
        w.Write((byte)11);
        return ms.ToArray();
    }

    /// <summary>A crafted stream: what <paramref name="body"/> writes, then raw bytes, then the end record.</summary>
    static byte[] Craft(Action<NrbfWriter> body, byte[]? raw = null)
    {
        var ms = new MemoryStream();
        var w = new NrbfWriter(ms, 3);
        w.Header(1);
        w.Library(2, "L");
        body(w);
        // The raw bytes go straight to the stream, so whatever the writer still buffers has to be
        // flushed first or the records would land out of order.
        w.Flush();
        if (raw is not null) ms.Write(raw);
        ms.WriteByte(11);
        return ms.ToArray();
    }
}
