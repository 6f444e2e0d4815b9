/*
 * Checks the bytes of a saved profile from three sides: a round trip through the game's own writer
 * and reader, the platform's NRBF decoder as an independent reader, and a raw walk over the bytes
 * for what that decoder does not show. Craft builds small hand-made streams for layouts the game's
 * writer would not produce, such as missing, unknown or wrongly typed members. Records supplies
 * the sample profiles and the text form used to compare them. A stream of another root class reads
 * as null, while a wrong member type or major version throws NrbfException.
 */
using System.Formats.Nrbf;
using Slots.Game.Profile;
using M = Slots.Game.Profile.NrbfWriter.Member;
using P = Slots.Game.Profile.Nrbf.Primitive;

namespace Slots.Game.Tests.Profile;

public class SaveFileFormatTests
{
    [Fact]
    public void Fresh_and_full_records_come_back_unchanged()
    {
        // a theme past 127 bytes takes a two-byte length; one of non-ASCII letters counts bytes, not characters
        foreach (var record in new[] { Records.Fresh(), Records.Full(), Records.Full(new string('Z', 300)), Records.Full("ÅÄÖ-ĦŒ") })
        {
            var bytes = Records.Bytes(record);
            var back = Records.Read(bytes);
            Assert.NotNull(back);
            Assert.Equal(Records.Describe(record), Records.Describe(back));
            Assert.Equal(DateTimeKind.Local, back.installDate.Kind);
            // The platform decoder must agree on the theme as well, because a length error made
            // alike by the game's writer and reader would cancel out in the round trip.
            Assert.Equal(record.selectedTheme, ((ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes))).GetString("selectedTheme"));
        }
    }

    [Fact]
    public void A_table_that_held_timers_once_keeps_its_size_and_counter_when_empty_again()
    {
        var d = Records.Full();
        d.timers.Remove("wheel");
        d.timers.Remove("present");
        var back = Records.Read(Records.Bytes(d))!;
        Assert.Empty(back.timers);
        // The counter goes up on removal too: two adds and two removes give 4. The size of 3,
        // taken when the timers were added, stays after the table is emptied, whereas a table that
        // never held a timer has 0 for both.
        Assert.Equal((4, 3), (back.timers.version, back.timers.hashSize));
        Assert.Equal((0, 0), (Records.Fresh().timers.version, Records.Fresh().timers.hashSize));
    }

    [Fact]
    public void The_platform_decoder_reads_the_record_as_written()
    {
        var bytes = Records.Bytes(Records.Full());
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes), out var map);

        Assert.Equal("CSGameData", root.TypeName.FullName);
        Assert.Equal(SaveFileFormat.LibraryName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(
            ["sound", "music", "highscore", "playcount", "ads", "coins", "installDate", "timers", "xp", "level",
             "installDays", "selectedTheme", "radovodiveBetStep", "dirodAvurBetStep", "classicSevenBetStep", "volume"],
            root.MemberNames);
        Assert.IsType<bool>(root.GetRawValue("sound"));
        Assert.IsType<uint>(root.GetRawValue("playcount"));
        // 4,000,000,000 lies above int.MaxValue (2,147,483,647), so it survives only as an
        // unsigned member.
        Assert.Equal(4_000_000_000u, root.GetUInt32("playcount"));
        Assert.Equal(123456.75f, root.GetSingle("coins"));
        Assert.Equal(42, root.GetInt32("level"));
        Assert.Equal(Records.Installed, root.GetDateTime("installDate"));
        Assert.Equal(DateTimeKind.Local, root.GetDateTime("installDate").Kind);
        Assert.Equal("ZavevurIdoreZiviz2", root.GetString("selectedTheme"));
        Assert.Equal(0.35f, root.GetSingle("volume"));

        var table = root.GetClassRecord("timers")!;
        Assert.StartsWith("System.Collections.Generic.Dictionary`2", table.TypeName.FullName);
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], table.MemberNames);
        // Two adds and no removal give version 2.
        Assert.Equal(2, table.GetInt32("Version"));
        Assert.Equal(3, table.GetInt32("HashSize"));
        var comparer = table.GetClassRecord("Comparer")!;
        Assert.Empty(comparer.MemberNames);

        var pairs = (SZArrayRecord<SerializationRecord>)table.GetArrayRecord("KeyValuePairs")!;
        var items = pairs.GetArray().Cast<ClassRecord>().ToArray();
        Assert.Equal(2, items.Length);
        Assert.All(items, p => Assert.StartsWith("System.Collections.Generic.KeyValuePair`2", p.TypeName.FullName));
        Assert.All(items, p => Assert.Equal(["key", "value"], p.MemberNames));
        // The pairs must come in the order the timers were added, and the indexes used below rely
        // on it.
        Assert.Equal(["wheel", "present"], items.Select(p => p.GetString("key")));

        var wheel = items[0].GetClassRecord("value")!;
        Assert.Equal("CSTimerData", wheel.TypeName.FullName);
        Assert.Equal(["startDate", "time", "key"], wheel.MemberNames);
        Assert.Equal(Records.Installed.AddHours(30), wheel.GetDateTime("startDate"));
        Assert.Equal(TimeSpan.FromHours(24), wheel.GetTimeSpan("time"));
        Assert.Equal("wheel", wheel.GetString("key"));
        var present = items[1].GetClassRecord("value")!;
        Assert.Equal(TimeSpan.FromMinutes(30), present.GetTimeSpan("time"));

        // the timer's key is the pair's key string, by reference; the second timer reuses the first's member list
        Assert.Equal(Nrbf.Record.ClassWithMembersAndTypes, RecordKindOf(bytes, map, wheel.Id));
        // The first timer spells out its member list and the second only points to it by id. The
        // key-value pairs follow the same pattern, so items[1] is checked as well.
        Assert.Equal(Nrbf.Record.ClassWithId, RecordKindOf(bytes, map, present.Id));
        Assert.Equal(Nrbf.Record.ClassWithId, RecordKindOf(bytes, map, items[1].Id));
    }

    [Fact]
    public void Member_types_are_written_as_the_file_layout_prescribes()
    {
        // Reads the declared types from the raw bytes and turns each into a short code: P with a
        // primitive's type, S with a system class name, T for a string, which has no extra data.
        // Any other type becomes a question mark with its number and fails the comparison. The
        // order is that of the member names in the decoder test.
        var (types, extras) = RootMemberTypes(Records.Bytes(Records.Fresh()));
        Assert.Equal(
            "P:Boolean P:Boolean P:Single P:UInt32 P:Boolean P:Single P:DateTime S:" + SaveFileFormat.DictionaryType +
            " P:Single P:Int32 P:Int32 T P:Int32 P:Int32 P:Int32 P:Single",
            string.Join(" ", types.Zip(extras, (t, x) => t switch { 0 => "P:" + x, 1 => "T", 3 => "S:" + x, _ => "?" + t })));
    }

    [Fact]
    public void A_fresh_table_has_no_pairs_member()
    {
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Records.Bytes(Records.Fresh())));
        var table = root.GetClassRecord("timers")!;
        // KeyValuePairs is left out altogether, not written as null or as an empty array; a table
        // with timers has it as a fourth member.
        Assert.Equal(["Version", "Comparer", "HashSize"], table.MemberNames);
        Assert.Equal(0, table.GetInt32("HashSize"));
        Assert.Equal("", root.GetString("selectedTheme"));
    }

    [Fact]
    public void A_record_without_volume_loads_volume_and_every_other_missing_member_as_zero()
    {
        var bytes = Craft(w =>
        {
            // Object 1 is the root that Craft's header names, and 2 is the library id Craft
            // declares. The values must follow in member order: coins, then sound.
            w.ClassWithMembersAndTypes(1, "CSGameData", [M.Of("coins", P.Single), M.Of("sound", P.Boolean)], 2);
            w.Single(777);
            w.Bool(true);
        });
        var d = Records.Read(bytes)!;
        Assert.Equal((777f, true), (d.coins, d.sound));
        // Members absent from the stream get the zero of their type, not the value a new record
        // starts with. The table and the theme are empty objects, not null.
        Assert.Equal((0f, 0, 0, false, false), (d.volume, d.level, d.installDays, d.music, d.ads));
        Assert.Equal(default, d.installDate);
        Assert.Empty(d.timers);
        Assert.Equal("", d.selectedTheme);
    }

    [Fact]
    public void Unknown_members_are_skipped_and_strings_may_come_as_references()
    {
        var bytes = Craft(w =>
        {
            // The values below follow this member order. The nickname string receives id 3, the
            // first free one, and selectedTheme later refers to it. To reach level, selectedTheme
            // and xp the reader has to step over a string, an eight-byte double and a reference,
            // each of a different size.
            w.ClassWithMembersAndTypes(1, "CSGameData",
            [
                M.Of("level", P.Int32), M.Text("nickname"), M.Of("bonusMeter", P.Double),
                M.SystemClass("inventory", "System.Object"), M.Text("selectedTheme"), M.Of("xp", P.Single),
            ], 2);
            w.Int32(7);
            w.String("Radovodive");
            w.Single(1); w.Single(2); // a double's eight bytes
            w.Reference(9);
            w.Reference(3);           // the earlier nickname string
            w.Single(55);
            // Object 9 stands after the root, so the reference above points forward. The reader
            // has to get past this record and its string before it reaches the end record,
            // although no profile member uses them.
            w.SystemClassWithMembersAndTypes(9, "Inventory", [M.Text("item")]);
            w.String("lamp");
        });
        var d = Records.Read(bytes)!;
        Assert.Equal((7, "Radovodive", 55f), (d.level, d.selectedTheme, d.xp));
    }

    [Fact]
    public void A_string_may_refer_to_a_record_further_on()
    {
        var bytes = Craft(w =>
        {
            w.ClassWithMembersAndTypes(1, "CSGameData", [M.Text("selectedTheme")], 2);
            // The target has not been read yet when the reference is met, so the theme can be
            // filled in only after the later records. The two strings before id 5 catch a reader
            // that simply takes the next string.
            w.Reference(5);
            w.String("");             // id 3, an unrelated string
            w.String("DirodAvur");    // id 4
            w.String("GameLobby");    // id 5
        });
        Assert.Equal("GameLobby", Records.Read(bytes)!.selectedTheme);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0x40)]   // one flipped bit
    public void A_header_of_another_minor_version_is_read_when_the_rest_is_whole(int minor)
    {
        var record = Records.Full();
        var bytes = Records.Bytes(record);
        // the stream header: record kind, root id, header id, major version, minor version
        BitConverter.GetBytes(minor).CopyTo(bytes, 1 + 4 + 4 + 4);
        // Only the major version decides whether a stream is refused; a differing minor version
        // must not cost the player a record that is otherwise whole.
        Assert.Equal(Records.Describe(record), Records.Describe(Records.Read(bytes)!));
        Assert.Equal(minor, BitConverter.ToInt32(bytes, 13));
    }

    [Fact]
    public void A_header_of_another_major_version_is_refused()
    {
        var bytes = Records.Bytes(Records.Full());
        // The major version starts at byte 9, after the kind byte and two four-byte ids. The minor
        // version stays 0, hence 2.0 in the message.
        BitConverter.GetBytes(2).CopyTo(bytes, 1 + 4 + 4);
        Assert.Contains("format version 2.0", Assert.Throws<NrbfException>(() => Records.Read(bytes)).Message);
    }

    [Fact]
    public void Bytes_behind_the_end_record_are_ignored()
    {
        var record = Records.Full();
        // Two hundred bytes of a second record follow the complete first one. Read passes the full
        // array length, so the reader has to stop at the end record by itself and not at the end
        // of its input.
        var bytes = Records.Bytes(record).Concat(Records.Bytes(Records.Full("a much longer theme name than before"))[..200]).ToArray();
        Assert.Equal(Records.Describe(record), Records.Describe(Records.Read(bytes)!));
    }

    [Fact]
    public void A_root_of_another_class_is_no_record()
    {
        var bytes = Craft(w =>
        {
            // The coins member is valid for a profile, so the class name alone makes the reader
            // return null.
            w.ClassWithMembersAndTypes(1, "CSTimerData", [M.Of("coins", P.Single)], 2);
            w.Single(1);
        });
        Assert.Null(Records.Read(bytes));
    }

    [Theory]
    [InlineData("coins", (byte)P.Int32, 1f)]
    [InlineData("installDate", (byte)P.Int64, 1f)]
    public void A_member_of_the_wrong_type_is_refused(string member, byte primitive, float value)
    {
        var type = (P)primitive;
        var bytes = Craft(w =>
        {
            w.ClassWithMembersAndTypes(1, "CSGameData", [M.Of(member, type)], 2);
            // The payload matches the declared type in size, which keeps the stream well formed,
            // so the type mismatch is what gets refused. An Int64 of 1 is written as two four-byte
            // halves, low half first.
            if (type == P.Int32) w.Int32(1);
            else if (type == P.Single) w.Single(value);
            else { w.Int32(1); w.Int32(0); }
        });
        Assert.Throws<NrbfException>(() => Records.Read(bytes));
    }

    /// <summary>A stream with header, library 2 and MessageEnd around what <paramref name="body"/> writes; new ids start at 3.</summary>
    internal static byte[] Craft(Action<NrbfWriter> body)
    {
        var ms = new MemoryStream();
        // Ids 1 and 2 are taken by the root and the library. The body must therefore write its
        // root as object 1 and use library 2 for its classes.
        var w = new NrbfWriter(ms, 3);
        w.Header(1);
        w.Library(2, "Somebody.Else, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
        body(w);
        w.End();
        // Flush comes before ToArray so that nothing the writer may still hold is missing from the
        // copy.
        w.Flush();
        return ms.ToArray();
    }

    static Nrbf.Record RecordKindOf(byte[] bytes, IReadOnlyDictionary<SerializationRecordId, SerializationRecord> map, SerializationRecordId id)
    {
        var record = map[id];
        // Translates the platform's record kind into the game's own enum. A kind outside these
        // three throws with its name, which tells more than a failed comparison would.
        return record.RecordType switch
        {
            SerializationRecordType.ClassWithId => Nrbf.Record.ClassWithId,
            SerializationRecordType.ClassWithMembersAndTypes => Nrbf.Record.ClassWithMembersAndTypes,
            SerializationRecordType.SystemClassWithMembersAndTypes => Nrbf.Record.SystemClassWithMembersAndTypes,
            var other => throw new InvalidOperationException(other.ToString()),
        };
    }

    /// <summary>The root's binary member types, read straight from the bytes after header and library.</summary>
    static (byte[] types, string[] extras) RootMemberTypes(byte[] bytes)
    {
        // Walks the layout by hand: header, library, class id and name, member count, all names,
        // all type bytes, and last the extra data of the types that have any. ReadString fits
        // because the format's strings carry the same variable-length byte count.
        var r = new BinaryReader(new MemoryStream(bytes));
        // One kind byte and four Int32 values: root id, header id, major and minor version.
        r.ReadBytes(17);                      // stream header
        Assert.Equal(12, r.ReadByte());       // library
        r.ReadInt32(); r.ReadString();
        Assert.Equal(5, r.ReadByte());        // class with members and types
        r.ReadInt32(); r.ReadString();
        int count = r.ReadInt32();
        for (int i = 0; i < count; i++) r.ReadString();
        var types = r.ReadBytes(count);
        var extras = new string[count];
        // The extra data has no markers, so it must be read in member order. A primitive has one
        // byte and a system class a name. A string has none, and reading something for it would
        // shift everything after it.
        for (int i = 0; i < count; i++)
            extras[i] = types[i] switch
            {
                0 => ((P)r.ReadByte()).ToString(),
                3 => r.ReadString(),
                _ => "",
            };
        return (types, extras);
    }
}
