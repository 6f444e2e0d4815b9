/*
 * Turns a machine's JSON definition into a CSMachineDefinition, and refuses a bad one with an
 * exception naming the file and field. A scene name becomes a path, the path text, and the text a
 * JSON document that a Reader walks, keeping the file name for its messages. Reader.Machine fills
 * one definition step by step, and the order matters: weights are checked against the symbols
 * already read, and the minimum bet against the paylines. The first fault ends the reading, so no
 * half-filled definition is returned. Errors from reading the file itself pass through
 * unconverted.
 */
using System.Globalization;
using System.Text.Json;
using Slots.Game.Content;

namespace Slots.Game.Slot;

/// <summary>Reads and checks machine definitions; a bad one is refused with the file and field it breaks.</summary>
public static class CSMachineLoader
{
    public static string MachinesDir => MachineRoster.MachinesDir;

    /// <summary>The scenes that have a definition, in name order.</summary>
    public static IReadOnlyList<string> Scenes() =>
        Directory.Exists(MachinesDir)
            ? Directory.GetFiles(MachinesDir, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : Array.Empty<string>();

    public static CSMachineDefinition LoadScene(string scene) => LoadScene(MachinesDir, scene);

    public static CSMachineDefinition LoadScene(string machinesDir, string scene)
    {
        var path = Path.Combine(machinesDir, scene + ".json");
        // Tested before the read so that a missing file raises the same exception type as a bad
        // definition, with the scene and folder in its message.
        if (!File.Exists(path)) throw new CSMachineDefinitionException($"{scene}.json: no such machine definition in {machinesDir}");
        return Load(path);
    }

    /// <summary>
    /// Only the bare file name goes on to Parse, so messages name the file without its folder.
    /// </summary>
    public static CSMachineDefinition Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static CSMachineDefinition Parse(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, MachineRoster.JsonOptions);
        }
        catch (JsonException e)
        {
            // Malformed JSON is turned into the definition exception, so callers need not know
            // about JsonException; the parser's own message is kept because it tells where the
            // text breaks.
            throw new CSMachineDefinitionException($"{fileName}: not valid JSON: {e.Message}");
        }
        // The elements the Reader walks are views into this document, so it may be disposed only
        // after Machine has returned.
        using (doc)
            return new Reader(fileName).Machine(doc.RootElement);
    }

    sealed class Reader(string file)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write "throw
        /// Fail(...)" inside conditional expressions and the compiler sees that the path ends
        /// there.
        /// </summary>
        CSMachineDefinitionException Fail(string field, string problem) => new($"{file}: {field}: {problem}");

        /// <summary>
        /// Fetches a required property and checks its JSON kind. The path is where obj itself sits,
        /// empty for the root: "bet" with "minBet" is reported as bet.minBet. An explicit null
        /// counts as present and fails on its kind.
        /// </summary>
        JsonElement Get(JsonElement obj, string path, string name, JsonValueKind kind)
        {
            if (obj.ValueKind != JsonValueKind.Object) throw Fail(path, "wants an object");
            var field = path.Length == 0 ? name : $"{path}.{name}";
            if (!obj.TryGetProperty(name, out var v)) throw Fail(field, "missing");
            // JSON has no single boolean kind, so callers ask for True to mean a boolean, and
            // False is accepted for it too.
            if (v.ValueKind != kind && !(kind == JsonValueKind.True && v.ValueKind == JsonValueKind.False))
                throw Fail(field, $"wants {Describe(kind)}");
            return v;
        }

        static string Describe(JsonValueKind k) => k switch
        {
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            JsonValueKind.Number => "a number",
            JsonValueKind.String => "a text",
            _ => "true or false",
        };

        float Number(JsonElement obj, string path, string name) => Get(obj, path, name, JsonValueKind.Number).GetSingle();

        int Int(JsonElement obj, string path, string name)
        {
            var v = Get(obj, path, name, JsonValueKind.Number);
            // A fraction such as 2.5 or a value beyond 32 bits is a valid JSON number but fails
            // here. The trim drops the leading dot that an empty path would leave.
            if (!v.TryGetInt32(out var n)) throw Fail($"{path}.{name}".TrimStart('.'), "wants a whole number");
            return n;
        }

        CSSymbolType Kind(JsonElement v, string field)
        {
            if (v.ValueKind != JsonValueKind.String) throw Fail(field, "wants a kind name");
            var s = v.GetString()!;
            // The name is compared exactly, case included, before parsing, because Enum.Parse
            // would also take numeric text such as "3" or a comma-separated list.
            if (!Enum.GetNames<CSSymbolType>().Contains(s)) throw Fail(field, $"unknown kind '{s}'");
            return Enum.Parse<CSSymbolType>(s);
        }

        public CSMachineDefinition Machine(JsonElement root)
        {
            var m = new CSMachineDefinition();
            m.entry = MachineRoster.ReadEntry(root, file);
            // The scene name comes from the roster entry, not from the file name, and the steps
            // below build their sprite names on it, so it has to be set before them.
            m.scene = m.entry.scene;
            m.family = m.entry.family;
            m.gamble = Get(root, "", "gamble", JsonValueKind.True).GetBoolean();
            Symbols(m, Get(root, "", "symbols", JsonValueKind.Array));
            Weights(m, Get(root, "", "weights", JsonValueKind.Array), Get(root, "", "enabled", JsonValueKind.Array));
            Paylines(m, Get(root, "", "paylines", JsonValueKind.Array));

            var bet = Get(root, "", "bet", JsonValueKind.Object);
            m.minBet = Int(bet, "bet", "minBet");
            m.defaultStep = Int(bet, "bet", "defaultStep");
            // Paylines has already refused an empty list, so this also keeps the minimum bet at 1
            // or more. With 20 lines a minBet of 20 passes and 19 is refused.
            if (m.minBet < m.lines.Length)
                throw Fail("bet.minBet", $"{m.minBet} is smaller than the {m.lines.Length} paylines (the line bet would be 0)");
            if (m.defaultStep <= 0) throw Fail("bet.defaultStep", "must be above 0");

            var xp = Get(root, "", "experience", JsonValueKind.Object);
            m.power = Number(xp, "experience", "power");
            m.increasePercent = Number(xp, "experience", "increasePercent");
            // Written as a negated comparison so that NaN, which compares false with everything,
            // would be refused as well.
            if (!(m.power > 0f)) throw Fail("experience.power", "must be above 0 (a level of size 0 never ends)");
            if (m.increasePercent < 0f) throw Fail("experience.increasePercent", "must not be negative");

            // Expanding wilds are optional, but a definition that has wildExpand must also have
            // wildExpandStay.
            if (root.TryGetProperty("wildExpand", out _))
            {
                m.wildExpand = Animation(Get(root, "", "wildExpand", JsonValueKind.Object), "wildExpand", m.scene, "expand");
                m.wildExpandStay = Animation(Get(root, "", "wildExpandStay", JsonValueKind.Object), "wildExpandStay", m.scene, "stay");
                // A column turns wild at 70% of its expansion, and the lines are read 1.0 s after the
                // longest move: a longer expansion would leave its column out of the evaluation.
                float e = m.wildExpand.animationData.duration;
                // A duration of 1.4 s turns the column wild at 0.98 s and passes; 1.5 s gives 1.05
                // s and is refused. The message uses the invariant culture so its decimal point
                // does not change with the system's language.
                if (!(e > 0f) || e * 0.7f >= 1.0f)
                    throw Fail("wildExpand.duration", string.Create(CultureInfo.InvariantCulture, $"{e} s: wants above 0 and below {1.0 / 0.7:0.00} s, so that the column is wild before the lines are read"));
            }
            // Runs after the wildExpand block because the mill case tests its result. The Award
            // family matches no case: it needs no bonus section of its own.
            switch (m.family)
            {
                case CSMachineFamily.Mill:
                    m.mill = Mill(Get(root, "", "mill", JsonValueKind.Object));
                    if (m.wildExpand is null) throw Fail("wildExpand", "missing (the mill can grant expanding wilds)");
                    break;
                case CSMachineFamily.Graves:
                    m.graves = Graves(Get(root, "", "graves", JsonValueKind.Array));
                    break;
            }
            return m;
        }

        /// <summary>
        /// Builds the wild symbol's data for one animation, "expand" or "stay". Frames are named by
        /// index from 0, so frames = 3 gives expand/0 to expand/2; at least one is required because
        /// frame 0 is also the still sprite.
        /// </summary>
        CSSymbolData Animation(JsonElement a, string path, string scene, string what)
        {
            int frames = Int(a, path, "frames");
            if (frames < 1) throw Fail($"{path}.frames", "wants at least one frame");
            var d = new CSSymbolData { type = CSSymbolType.SymbolWild, sprite = $"{scene}/SymbolWild/{what}/0" };
            d.animationData.duration = Number(a, path, "duration");
            for (int i = 0; i < frames; i++) d.animationData.frames.Add($"{scene}/SymbolWild/{what}/{i}");
            return d;
        }

        /// <summary>
        /// Reads the symbol list in file order, at most one entry per kind, and insists on a wild
        /// and a scatter whatever the family. The index i serves only the field paths in messages,
        /// such as symbols[2].reward[4].
        /// </summary>
        void Symbols(CSMachineDefinition m, JsonElement list)
        {
            var seen = new HashSet<CSSymbolType>();
            var result = new List<CSSymbolData>();
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                var path = $"symbols[{i}]";
                var t = Kind(Get(e, path, "type", JsonValueKind.String), $"{path}.type");
                if (t == CSSymbolType.SymbolNone) throw Fail($"{path}.type", "SymbolNone is not a symbol kind");
                if (!seen.Add(t)) throw Fail($"{path}.type", $"duplicate kind {t}");
                var reward = Get(e, path, "reward", JsonValueKind.Array);
                if (reward.GetArrayLength() != 5) throw Fail($"{path}.reward", $"has {reward.GetArrayLength()} entries, wants 5 (one per match count)");
                var d = new CSSymbolData { type = t, sprite = CSMachineDefinition.SpriteName(m.scene, t) };
                int k = 0;
                foreach (var r in reward.EnumerateArray())
                {
                    if (r.ValueKind != JsonValueKind.Number) throw Fail($"{path}.reward[{k}]", "wants a number");
                    var f = r.GetSingle();
                    if (f < 0f) throw Fail($"{path}.reward[{k}]", "must not be negative");
                    // Rewards keep their order in the file, so an entry's position stands for its
                    // match count.
                    d.rule.reward.Add(f);
                    k++;
                }
                var win = Get(e, path, "win", JsonValueKind.Object);
                int frames = Int(win, $"{path}.win", "frames");
                // Win frames are numbered from 0; a count of 0 leaves the list empty.
                for (int f = 0; f < frames; f++) d.animationData.frames.Add(CSMachineDefinition.WinFrameName(m.scene, t, f));
                d.animationData.duration = Number(win, $"{path}.win", "duration");
                // every kind sparkles when it wins unless its definition names another effect
                d.particle = e.TryGetProperty("particle", out var particle) && particle.ValueKind == JsonValueKind.String
                    ? particle.GetString()
                    : "particle/sparkle";
                result.Add(d);
                i++;
            }
            if (!seen.Contains(CSSymbolType.SymbolWild)) throw Fail("symbols", "no SymbolWild entry");
            if (!seen.Contains(CSSymbolType.SymbolScatter)) throw Fail("symbols", "no SymbolScatter entry");
            m.symbols = result.ToArray();
        }

        /// <summary>
        /// Reads two parallel lists: row r of enabled holds the five column switches of entry r of
        /// weights. Needs m.symbols filled in, since it checks the kinds against them.
        /// </summary>
        void Weights(CSMachineDefinition m, JsonElement weights, JsonElement enabled)
        {
            var kinds = m.symbols.Select(s => s.type).ToHashSet();
            var percents = new List<CSSymbolPercent>();
            int i = 0;
            foreach (var e in weights.EnumerateArray())
            {
                var path = $"weights[{i}]";
                var t = Kind(Get(e, path, "type", JsonValueKind.String), $"{path}.type");
                // SymbolNone may carry a weight although Symbols refuses it as a kind, so it is
                // exempt from having a symbol entry. A kind may appear in several weight entries.
                if (t != CSSymbolType.SymbolNone && !kinds.Contains(t)) throw Fail($"{path}.type", $"kind {t} has no entry in symbols");
                var p = Number(e, path, "percent");
                if (p < 0f || float.IsNaN(p)) throw Fail($"{path}.percent", string.Create(CultureInfo.InvariantCulture, $"negative weight {p}"));
                percents.Add(new CSSymbolPercent(p, t));
                i++;
            }
            var rows = new List<bool[]>();
            int r = 0;
            foreach (var row in enabled.EnumerateArray())
            {
                var path = $"enabled[{r}]";
                if (row.ValueKind != JsonValueKind.Array) throw Fail(path, "wants a list of 5 switches");
                if (row.GetArrayLength() != CSMachineDefinition.Columns) throw Fail(path, $"has {row.GetArrayLength()} switches, wants one per column (5)");
                // Select is lazy, so a switch that is not a boolean throws while ToArray walks the
                // row, with c as its column.
                rows.Add(row.EnumerateArray().Select((b, c) =>
                    b.ValueKind is JsonValueKind.True or JsonValueKind.False ? b.GetBoolean() : throw Fail($"{path}[{c}]", "wants true or false")).ToArray());
                r++;
            }
            // The message points at the first entry without a partner: 12 weights and 10 rows name
            // weights[10]. Equal counts must be settled before the loop below, which indexes rows
            // by weight entry.
            if (rows.Count < percents.Count) throw Fail($"weights[{rows.Count}]", "has no switch row in enabled");
            if (rows.Count > percents.Count) throw Fail($"enabled[{percents.Count}]", "has no weight entry in weights");
            m.percents = percents.ToArray();
            m.symbolEnabled = CS2DBoolArray.From(rows);
            // Checks each column by itself, since a column draws only from the entries switched on
            // for it. The scan finds the last enabled entry and whether any enabled one has a real
            // kind with a weight above 0.
            for (int c = 0; c < CSMachineDefinition.Columns; c++)
            {
                int last = -1;
                bool drawable = false;
                for (int k = 0; k < percents.Count; k++)
                {
                    if (!rows[k][c]) continue;
                    last = k;
                    if (percents[k].percent > 0f && percents[k].type != CSSymbolType.SymbolNone) drawable = true;
                }
                if (last < 0) throw Fail("enabled", $"column {c} has no enabled entry");
                if (!drawable) throw Fail("enabled", $"column {c} has no enabled entry with a kind and a weight above 0");
                // If a column enables entries 0, 3 and 7, only entry 7 is tested here: SymbolNone
                // with a weight is accepted at 0 or 3 but not at 7. At weight 0 it may also stand
                // last.
                if (percents[last].type == CSSymbolType.SymbolNone && percents[last].percent > 0f)
                    throw Fail($"weights[{last}]", $"SymbolNone is the last entry of column {c}: its share would leave the slot blank");
            }
        }

        /// <summary>
        /// Reads the lines in file order. Numbers must be unique and at least 1 but may have gaps
        /// or come out of order, and the sprite name follows the number, not the position in the
        /// list.
        /// </summary>
        void Paylines(CSMachineDefinition m, JsonElement list)
        {
            var lines = new List<CSLine>();
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                var path = $"paylines[{i}]";
                var line = new CSLine { number = Int(e, path, "number"), line = new List<CSCell>() };
                if (line.number < 1) throw Fail($"{path}.number", $"{line.number}: lines are numbered from 1");
                if (lines.Any(l => l.number == line.number)) throw Fail($"{path}.number", $"{line.number} is taken by another line");
                line.sprite = $"{m.scene}/payline/{line.number}";
                var cells = Get(e, path, "cells", JsonValueKind.Array);
                if (cells.GetArrayLength() == 0) throw Fail($"{path}.cells", "is empty");
                int k = 0;
                foreach (var c in cells.EnumerateArray())
                {
                    var cp = $"{path}.cells[{k}]";
                    // The order of these tests matters: c[0] and c[1] may be indexed only once c
                    // is known to be a list of two.
                    if (c.ValueKind != JsonValueKind.Array || c.GetArrayLength() != 2 || c[0].ValueKind != JsonValueKind.Number || c[1].ValueKind != JsonValueKind.Number)
                        throw Fail(cp, "wants [column, row]");
                    int col = c[0].GetInt32(), row = c[1].GetInt32();
                    if (col < 0 || col > 4) throw Fail(cp, $"column {col} is outside 0 to 4");
                    // Rows stop at 2 because the reel window is three tiles high; a reel's spare
                    // row 3 is clipped away, so a line there would not be seen.
                    if (row < 0 || row > 2) throw Fail(cp, $"row {row} is outside 0 to 2");
                    line.line.Add(new CSCell(col, row));
                    k++;
                }
                lines.Add(line);
                i++;
            }
            if (lines.Count == 0) throw Fail("paylines", "is empty");
            m.lines = lines.ToArray();
        }

        CSMillDefinition Mill(JsonElement e)
        {
            var mill = new CSMillDefinition { arrows = Int(e, "mill", "arrows") };
            if (mill.arrows < 4) throw Fail("mill.arrows", $"{mill.arrows} arrows, the mill shows up to 4");
            var rewards = Get(e, "mill", "rewards", JsonValueKind.Array);
            mill.rewards = rewards.EnumerateArray().Select((r, k) => Reward(r, $"mill.rewards[{k}]", CSMillDefinition.rewardNames)).ToArray();
            // Arrows stand three slots apart, so the last one is 3 * (arrows - 1) slots past the
            // first: 4 arrows want at least 9 rewards, 5 want 12.
            if (mill.rewards.Length < 3 * (mill.arrows - 1))
                throw Fail("mill.rewards", $"{mill.rewards.Length} slots, wants at least {3 * (mill.arrows - 1)} so that every arrow, three slots apart, stays on the ring");
            return mill;
        }

        /// <summary>
        /// Reads graves, each with one or more hands, each hand with one or more reward names. The
        /// lists may differ in length from grave to grave and from hand to hand.
        /// </summary>
        CSGraveDefinition[] Graves(JsonElement list)
        {
            var graves = new List<CSGraveDefinition>();
            int g = 0;
            foreach (var e in list.EnumerateArray())
            {
                var path = $"graves[{g}]";
                var hands = Get(e, path, "hands", JsonValueKind.Array);
                if (hands.GetArrayLength() == 0) throw Fail($"{path}.hands", "is empty");
                var result = new List<string[]>();
                int h = 0;
                foreach (var hand in hands.EnumerateArray())
                {
                    var hp = $"{path}.hands[{h}]";
                    var rewards = Get(hand, hp, "rewards", JsonValueKind.Array);
                    if (rewards.GetArrayLength() == 0) throw Fail($"{hp}.rewards", "is empty");
                    result.Add(rewards.EnumerateArray().Select((r, k) => Reward(r, $"{hp}.rewards[{k}]", CSGraveDefinition.rewardNames)).ToArray());
                    h++;
                }
                graves.Add(new CSGraveDefinition { hands = result.ToArray() });
                g++;
            }
            if (graves.Count < 5) throw Fail("graves", $"{graves.Count} graves, wants at least 5 (five scatters open five)");
            return graves.ToArray();
        }

        /// <summary>
        /// Accepts only a text that matches one of the given names exactly, case included. The
        /// caller supplies the list, since the mill and the graves each have their own reward
        /// names.
        /// </summary>
        string Reward(JsonElement r, string field, string[] names)
        {
            var s = r.ValueKind == JsonValueKind.String ? r.GetString()! : throw Fail(field, "wants a reward name");
            if (!names.Contains(s)) throw Fail(field, $"unknown reward '{s}'");
            return s;
        }
    }
}
