/*
 * Turns a player record into the bytes that SaveFile stores, and those bytes back into a record.
 * Write emits values purely by position, so the static member tables and the run of value calls
 * have to agree; a nested object first appears as a bare id, and its own record follows later.
 * Read has NrbfReader parse the whole graph, then resolves each member and copies it onto a blank
 * record, with ReadTable and ReadTimer rebuilding the timers. A member holding the wrong kind of
 * value ends the read with NrbfException, which sends SaveFile to its spare. Nothing is kept
 * between calls.
 */
using M = Slots.Game.Profile.NrbfWriter.Member;
using P = Slots.Game.Profile.Nrbf.Primitive;

namespace Slots.Game.Profile;

/// <summary>
/// The byte form of the player record: one <see cref="CSGameData"/> graph in MS-NRBF, laid out the way the
/// platform's binary serializer lays it out (root inline, then the referenced objects breadth first), and
/// read back by member name.
/// </summary>
public static class SaveFileFormat
{
    public const string LibraryName = "Slots.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>
    /// Read compares the stored root name with this constant. With another value here, existing
    /// saves would yield null and SaveFile would treat them as holding no player record.
    /// </summary>
    public const string GameDataClass = "CSGameData";
    public const string TimerDataClass = "CSTimerData";

    const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    /// <summary>
    /// A generic argument stands in its own square brackets together with its library, because the
    /// library name itself contains commas. The names built below therefore nest, as in
    /// Dictionary`2[[System.String, mscorlib, ...],[CSTimerData, Slots.Game, ...]].
    /// </summary>
    const string StringType = "[System.String, " + CoreLibrary + "]";
    const string TimerDataType = "[" + TimerDataClass + ", " + LibraryName + "]";
    public const string DictionaryType = "System.Collections.Generic.Dictionary`2[" + StringType + "," + TimerDataType + "]";
    public const string ComparerType = "System.Collections.Generic.GenericEqualityComparer`1[" + StringType + "]";
    public const string PairType = "System.Collections.Generic.KeyValuePair`2[" + StringType + "," + TimerDataType + "]";

    /// <summary>
    /// The root and the library have fixed ids; the writer hands out the others from LibraryId + 1,
    /// which is 3, so none can collide with these two.
    /// </summary>
    const int RootId = 1;
    const int LibraryId = 2;

    /// <summary>
    /// The order here must match the value calls in Write one for one, since a value carries no
    /// name of its own. A new member needs an entry here, a value call at the same position and a
    /// case in Read. Renaming one makes Read skip the value in older saves and keep the blank
    /// record's.
    /// </summary>
    static readonly M[] GameDataMembers =
    [
        M.Of("sound", P.Boolean),
        M.Of("music", P.Boolean),
        M.Of("highscore", P.Single),
        M.Of("playcount", P.UInt32),
        M.Of("ads", P.Boolean),
        M.Of("coins", P.Single),
        M.Of("installDate", P.DateTime),
        M.SystemClass("timers", DictionaryType),
        M.Of("xp", P.Single),
        M.Of("level", P.Int32),
        M.Of("installDays", P.Int32),
        M.Text("selectedTheme"),
        M.Of("radovodiveBetStep", P.Int32),
        M.Of("dirodAvurBetStep", P.Int32),
        M.Of("classicSevenBetStep", P.Int32),
        M.Of("volume", P.Single),
    ];

    /// <summary>
    /// KeyValuePairs has to stay last: Write drops it for a table without pairs by taking only the
    /// first three entries.
    /// </summary>
    static readonly M[] DictionaryMembers =
    [
        M.Of("Version", P.Int32),
        M.SystemClass("Comparer", ComparerType),
        M.Of("HashSize", P.Int32),
        M.SystemClass("KeyValuePairs", PairType + "[]"),
    ];

    static readonly M[] PairMembers = [M.Text("key"), M.Class("value", TimerDataClass, LibraryId)];

    static readonly M[] TimerDataMembers = [M.Of("startDate", P.DateTime), M.Of("time", P.TimeSpan), M.Text("key")];

    /// <summary>Writes the record and everything it refers to, ending with MessageEnd.</summary>
    public static void Write(CSGameData data, Stream output)
    {
        var w = new NrbfWriter(output, LibraryId + 1);
        w.Header(RootId);
        w.Library(LibraryId, LibraryName);

        w.ClassWithMembersAndTypes(RootId, GameDataClass, GameDataMembers, LibraryId);
        w.Bool(data.sound);
        w.Bool(data.music);
        // the reader takes back all it is given: nothing that is not a number is written
        w.Single(Finite(data.highscore, 0f));
        w.UInt32(data.playcount);
        w.Bool(data.ads);
        w.Single(Finite(data.coins, 2500f));
        w.DateTime(data.installDate);
        // The id is taken here, before selectedTheme, because ids follow the order of first
        // reference. With a theme set, the table gets 3, the theme 4, the comparer 5 and the pair
        // array 6; a null theme uses no id, so the later ones move down by one.
        int tableId = w.NewId();
        w.Reference(tableId);
        w.Single(Finite(data.xp, 0f));
        w.Int32(data.level);
        w.Int32(data.installDays);
        w.String(data.selectedTheme);
        w.Int32(data.radovodiveBetStep);
        w.Int32(data.dirodAvurBetStep);
        w.Int32(data.classicSevenBetStep);
        w.Single(Finite(data.volume, 1f));

        // the keyed table, through its own serialization: the pairs go only when it ever held one
        var table = data.timers;
        // This tests the hash size, not the count: a table with a non-zero size and no entries
        // still gets its fourth member and an array of length 0, and both loops below then do
        // nothing.
        bool hasPairs = table.hashSize != 0;
        w.SystemClassWithMembersAndTypes(tableId, DictionaryType, hasPairs ? DictionaryMembers : DictionaryMembers.AsSpan(0, 3));
        w.Int32(table.version);
        int comparerId = w.NewId();
        w.Reference(comparerId);
        w.Int32(table.hashSize);
        int pairsId = hasPairs ? w.NewId() : 0;
        if (hasPairs) w.Reference(pairsId);

        // The comparer has no members, but its record must still be written because the table
        // already refers to its id.
        w.SystemClassWithMembersAndTypes(comparerId, ComparerType, []);

        if (hasPairs)
        {
            int count = table.Count;
            // Holds each timer's id from the pair loop until the timer loop writes its record. Up
            // to 16 ids stay on the stack; a larger table uses an array.
            Span<int> timerIds = count <= 16 ? stackalloc int[count] : new int[count];
            w.ClassArray(pairsId, count, Nrbf.BinaryType.SystemClass, PairType);
            int i = 0, firstPairId = 0;
            foreach (var (key, _) in table)
            {
                int pairId = w.NewId();
                // Only the first pair carries the member list, and later ones name its id instead.
                // Continuing the numbering above with two timers whose keys are new strings, the
                // first pair, key and timer get 7, 8 and 9, the second 10, 11 and 12.
                if (i == 0)
                {
                    firstPairId = pairId;
                    w.SystemClassWithMembersAndTypes(pairId, PairType, PairMembers);
                }
                else w.ClassWithId(pairId, firstPairId);
                w.String(key);
                timerIds[i] = w.NewId();
                w.Reference(timerIds[i]);
                i++;
            }
            i = 0;
            // Timers are matched to their reserved ids by position alone, so this pass must meet
            // the entries in the same order as the pass above; the table must not change in
            // between.
            foreach (var (_, timer) in table)
            {
                if (i == 0) w.ClassWithMembersAndTypes(timerIds[0], TimerDataClass, TimerDataMembers, LibraryId);
                else w.ClassWithId(timerIds[i], timerIds[0]);
                w.DateTime(timer.startDate);
                w.TimeSpan(timer.time);
                // When the timer's key equals its pair's key, the writer already knows the string
                // and emits only a reference to it.
                w.String(timer.key);
                i++;
            }
        }
        w.End();
        // The writer leaves the stream open, so the caller can go on to use it, as SaveFile.Save
        // does when it takes the bytes from its buffer.
        w.Flush();
    }

    /// <summary>
    /// Reads a record. Returns null when the stream is well formed but its root is not a player record;
    /// throws <see cref="NrbfException"/> when it is not well formed. Numbers come back as stored, even
    /// those the game never stores (the profile owner resets such a member alone, <see cref="CSRecordBounds"/>).
    /// </summary>
    public static CSGameData? Read(byte[] bytes, int length, NrbfLimits? limits = null)
    {
        var graph = NrbfReader.Read(bytes, length, limits ?? NrbfLimits.Default);
        if (graph.Root is not NrbfReader.ClassRecord root || root.Info.Name != GameDataClass) return null;

        // Members absent from the file keep the values of the blank record, so a save with fewer
        // members still loads.
        var data = CSGameData.Blank();
        var info = root.Info;
        for (int i = 0; i < info.Members.Length; i++)
        {
            var name = info.Members[i];
            var value = graph.Resolve(root.Values[i]);
            switch (name)
            {
                case "sound": data.sound = As<bool>(name, value); break;
                case "music": data.music = As<bool>(name, value); break;
                case "highscore": data.highscore = As<float>(name, value); break;
                case "playcount": data.playcount = As<uint>(name, value); break;
                case "ads": data.ads = As<bool>(name, value); break;
                case "coins": data.coins = As<float>(name, value); break;
                case "installDate": data.installDate = As<DateTime>(name, value); break;
                case "timers": data.timers = ReadTable(graph, value); break;
                case "xp": data.xp = As<float>(name, value); break;
                case "level": data.level = As<int>(name, value); break;
                case "installDays": data.installDays = As<int>(name, value); break;
                case "selectedTheme": data.selectedTheme = Text(name, value); break;
                case "radovodiveBetStep": data.radovodiveBetStep = As<int>(name, value); break;
                case "dirodAvurBetStep": data.dirodAvurBetStep = As<int>(name, value); break;
                case "classicSevenBetStep": data.classicSevenBetStep = As<int>(name, value); break;
                case "volume": data.volume = As<float>(name, value); break;
                default: break; // a member this game does not know is skipped
            }
        }
        return data;
    }

    static CSTimerTable ReadTable(NrbfReader.Graph graph, object? value)
    {
        if (value is null) return new CSTimerTable();
        if (value is not NrbfReader.ClassRecord table) throw new NrbfException("timers is not a keyed table");
        // A missing Version or HashSize counts as 0, but one that is present with another type
        // than int throws.
        int version = table.TryGet("Version", out var v) ? As<int>("Version", graph.Resolve(v)) : 0;
        int hashSize = table.TryGet("HashSize", out var h) ? As<int>("HashSize", graph.Resolve(h)) : 0;
        if (hashSize < 0) throw new NrbfException($"keyed table of size {hashSize}");
        var result = new CSTimerTable(0, hashSize);
        if (table.TryGet("KeyValuePairs", out var p) && graph.Resolve(p) is { } pairsValue)
        {
            if (pairsValue is not NrbfReader.ArrayRecord pairs) throw new NrbfException("KeyValuePairs is not an array");
            foreach (var item in pairs.Items)
            {
                if (graph.Resolve(item) is not NrbfReader.ClassRecord pair) throw new NrbfException("a timer pair is not a record");
                // Passing null as the fallback keeps a missing key apart from an empty one: the
                // first is refused below, the second is a usable key.
                string? key = pair.TryGet("key", out var k) ? Text("key", graph.Resolve(k), null) : null;
                if (key is null) throw new NrbfException("a timer pair has no key");
                var timerValue = pair.TryGet("value", out var t) ? graph.Resolve(t) : null;
                // an empty slot is not a timer; the rest of the table still counts
                if (timerValue is null) continue;
                // Checked after empty slots are skipped, so a key seen once without a timer and
                // once with one is not a duplicate.
                if (result.ContainsKey(key)) throw new NrbfException($"timer key '{key}' stored twice");
                result.Add(key, ReadTimer(graph, timerValue));
            }
        }
        return result.WithVersion(version);
    }

    static CSTimerData ReadTimer(NrbfReader.Graph graph, object value)
    {
        if (value is not NrbfReader.ClassRecord record || record.Info.Name != TimerDataClass)
            throw new NrbfException($"a timer is not a {TimerDataClass}");
        var timer = new CSTimerData();
        var info = record.Info;
        // Unknown members are ignored, and absent ones keep what the CSTimerData constructor gave
        // them.
        for (int i = 0; i < info.Members.Length; i++)
        {
            var name = info.Members[i];
            var v = graph.Resolve(record.Values[i]);
            switch (name)
            {
                case "startDate": timer.startDate = As<DateTime>(name, v); break;
                case "time": timer.time = As<TimeSpan>(name, v); break;
                case "key": timer.key = Text(name, v); break;
            }
        }
        return timer;
    }

    /// <summary>
    /// Replaces NaN and both infinities only; other values pass unchanged, however large or
    /// negative. Coins of NaN are stored as 2500, coins of -5 as -5.
    /// </summary>
    static float Finite(float value, float fresh) => float.IsFinite(value) ? value : fresh;

    /// <summary>
    /// The type must match exactly, with no numeric conversion: an int stored for coins throws, and
    /// so does null, with "member coins holds nothing, not Single".
    /// </summary>
    static T As<T>(string member, object? value) where T : struct =>
        value is T t ? t : throw new NrbfException($"member {member} holds {Describe(value)}, not {typeof(T).Name}");

    /// <summary>
    /// A stored null becomes an empty string here, so a null selectedTheme does not come back as
    /// null after a save and a load.
    /// </summary>
    static string Text(string member, object? value) => Text(member, value, "")!;

    static string? Text(string member, object? value, string? ifNull) => value switch
    {
        null => ifNull,
        string s => s,
        _ => throw new NrbfException($"member {member} holds {Describe(value)}, not a string"),
    };

    /// <summary>
    /// Words the value for the exception messages above, which SaveFile passes on to its log as the
    /// reason a file could not be read. It gives the kind of value, not its content.
    /// </summary>
    static string Describe(object? value) => value switch
    {
        null => "nothing",
        NrbfReader.ClassRecord c => $"a {c.Info.Name} record",
        NrbfReader.ArrayRecord => "an array",
        _ => value.GetType().Name,
    };
}
