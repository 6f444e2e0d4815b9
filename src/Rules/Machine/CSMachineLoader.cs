/*
 * Turns a machine's JSON file into a checked CSMachineDefinition, or throws a
 * CSMachineDefinitionException at the first problem. Control runs from LoadScene through Load and
 * the two Parse overloads into a private Reader, which walks the JSON section by section. Simple
 * types and ranges are checked by CSDefinitionReader; the Reader adds the rules that tie fields
 * together, such as weights to symbols, bet to paylines and arrows to ring slots. The sections are
 * read in a fixed order because later ones use what earlier ones stored in the definition.
 * PictureExists is state shared by the whole process and is consulted for gamble machines, so it
 * has to be set before they are loaded if their pictures are to be checked.
 */
using System.Globalization;
using System.Text.Json;
using Slots.Rules.Text;
using Slots.Rules.Slot;

namespace Slots.Rules.Machine;

/// <summary>Reads and checks machine definitions; a bad one is refused with the file and field it breaks.</summary>
public static class CSMachineLoader
{
    public static string MachinesDir => MachineRoster.MachinesDir;

    /// <summary>
    /// Whether the game draws a shared picture of that name, for the pictures a definition names (gamble button,
    /// cards). The rules know no pictures: the game's art sets this when a program starts; until then any name passes.
    /// </summary>
    public static Func<string, bool> PictureExists { get; set; } = _ => true;

    /// <summary>The scenes that have a definition, in name order.</summary>
    public static IReadOnlyList<string> Scenes() =>
        Directory.Exists(MachinesDir)
            ? Directory.GetFiles(MachinesDir, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : Array.Empty<string>();

    public static CSMachineDefinition LoadScene(string scene) => LoadScene(MachinesDir, scene);

    /// <summary>
    /// The scene name plus ".json" is the file looked for, and a missing file gets its own message
    /// here instead of a general read error.
    /// </summary>
    public static CSMachineDefinition LoadScene(string machinesDir, string scene)
    {
        var path = Path.Combine(machinesDir, scene + ".json");
        if (!File.Exists(path)) throw new CSMachineDefinitionException($"{scene}.json: no such machine definition in {machinesDir}");
        return Load(path);
    }

    /// <summary>Definitions are a few kilobytes; a larger file is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// I/O and access failures while reading become definition exceptions that carry the bare file
    /// name, so a caller can treat an unreadable file like a badly written one.
    /// </summary>
    public static CSMachineDefinition Load(string path)
    {
        string json;
        try { json = BoundedFile.ReadText(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CSMachineDefinitionException($"{Path.GetFileName(path)}: cannot be read: {IoReason.Of(e)}");
        }
        return Parse(json, Path.GetFileName(path));
    }

    public static CSMachineDefinition Parse(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            // The options are the roster's own, so both accept the same JSON dialect.
            doc = JsonDocument.Parse(json, MachineRoster.JsonOptions);
        }
        catch (JsonException e)
        {
            throw new CSMachineDefinitionException($"{fileName}: not valid JSON: {PlainText.Line(e.Message)}");
        }
        // The elements read from the document's buffers, so the whole definition must be built
        // before the using ends; strings, numbers and arrays taken out of it stay valid
        // afterwards.
        using (doc)
            return Parse(doc.RootElement, fileName);
    }

    /// <summary>The definition in <paramref name="root"/>; any problem is a <see cref="CSMachineDefinitionException"/>.</summary>
    public static CSMachineDefinition Parse(JsonElement root, string fileName)
    {
        try
        {
            // A new Reader is made per definition because it carries the file name that goes into
            // the messages.
            return new Reader(fileName).Machine(root);
        }
        catch (Exception e) when (e is not CSMachineDefinitionException)
        {
            // a field the checks above missed: still only this machine goes
            throw new CSMachineDefinitionException($"{fileName}: cannot be read: {PlainText.Line(e.Message)}");
        }
    }

    sealed class Reader(string file)
    {
        readonly CSDefinitionReader r = new(file);

        /// <summary>
        /// Builds the exception without throwing it, so callers write "throw Fail(...)" and can use
        /// it inside conditional expressions.
        /// </summary>
        CSMachineDefinitionException Fail(string field, string problem) => r.Fail(field, problem);

        /// <summary>
        /// OneOf admits exact enum names, so Enum.Parse cannot fail here or accept a numeric text
        /// such as "3", which it would otherwise take. SymbolNone is one of the names, so the
        /// callers decide whether it is allowed.
        /// </summary>
        CSSymbolType Kind(JsonElement v, string field) => Enum.Parse<CSSymbolType>(r.OneOf(v, field, KindNames, "kind"));

        static readonly string[] KindNames = Enum.GetNames<CSSymbolType>();

        public CSMachineDefinition Machine(JsonElement root)
        {
            var m = new CSMachineDefinition();
            // The entry comes first: its scene is the prefix of the picture names built below, and
            // its family selects the bonus section at the end.
            m.entry = MachineRoster.ReadEntry(root, file);
            m.scene = m.entry.scene;
            m.family = m.entry.family;
            m.gamble = r.Flag(root, "", "gamble");
            if (m.gamble)
                Gamble(m, root);
            // Symbols must be read before Weights, which checks its kinds against them. The upper
            // bound counts every enum name, SymbolNone included, though Symbols refuses that one.
            Symbols(m, r.List(root, "", "symbols", 1, KindNames.Length));
            Weights(m, r.List(root, "", "weights", 1, CSDefinitionLimits.MaxWeights), r.List(root, "", "enabled", 1, CSDefinitionLimits.MaxWeights));
            // Fetched with Field instead of List so that Paylines can give an empty list its own
            // message.
            Paylines(m, r.Field(root, "", "paylines"));

            var bet = r.Object(root, "", "bet");
            // The lower bound is left open so that a low value reaches the checks below, whose
            // messages give the reason; the same pattern recurs throughout this reader.
            m.minBet = r.Whole(bet, "bet", "minBet", int.MinValue, CSDefinitionLimits.MaxBet);
            m.defaultStep = r.Whole(bet, "bet", "defaultStep", int.MinValue, CSDefinitionLimits.MaxBet);
            // Needs m.lines, so the paylines have to be read first. With 20 lines a minBet of 19
            // is refused and 20 passes; as there is at least one line, minBet also ends up above
            // 0.
            if (m.minBet < m.lines.Length)
                throw Fail("bet.minBet", $"{m.minBet} is smaller than the {m.lines.Length} paylines (the line bet would be 0)");
            if (m.defaultStep <= 0) throw Fail("bet.defaultStep", "must be above 0");

            var xp = r.Object(root, "", "experience");
            m.power = r.Number(xp, "experience", "power", float.MinValue, CSDefinitionLimits.MaxPower);
            m.increasePercent = r.Number(xp, "experience", "increasePercent", float.MinValue, CSDefinitionLimits.MaxIncrease);
            // Tested after the conversion to float, so a tiny number such as 1e-60, which rounds
            // to 0, is refused too.
            if (!(m.power > 0f)) throw Fail("experience.power", "must be above 0 (a level of size 0 never ends)");
            // A negative increase would shrink the levels: with power 10 and -0.5, level 3 would
            // hold (10 - 5 × 2)² = 0 points.
            if (m.increasePercent < 0f) throw Fail("experience.increasePercent", "must not be negative");

            // Optional here, but the two animations go together: once wildExpand is present, a
            // missing wildExpandStay is refused.
            if (r.Has(root, "wildExpand"))
            {
                m.wildExpand = Animation(r.Object(root, "", "wildExpand"), "wildExpand", m.scene, "expand");
                m.wildExpandStay = Animation(r.Object(root, "", "wildExpandStay"), "wildExpandStay", m.scene, "stay");
                if (!(m.wildExpandStay.animationData.duration > 0f)) throw Fail("wildExpandStay.duration", "must be above 0");
                // A column turns wild at 70% of its expansion, and the lines are read 1.0 s after the
                // longest move: a longer expansion would leave its column out of the evaluation.
                float e = m.wildExpand.animationData.duration;
                // For example, 1.4 s gives 0.98 and passes, while 1.5 s gives 1.05 and is refused.
                if (!(e > 0f) || e * 0.7f >= 1.0f)
                    throw Fail("wildExpand.duration", string.Create(CultureInfo.InvariantCulture, $"{e} s: wants above 0 and below {1.0 / 0.7:0.00} s, so that the column is wild before the lines are read"));
            }
            // The family decides which one of mill, graves and award is filled; the other two stay
            // null, and their sections in the JSON, if there are any, are not looked at. The mill
            // case relies on wildExpand having been read above.
            switch (m.family)
            {
                case CSMachineFamily.Mill:
                    m.mill = Mill(r.Object(root, "", "mill"));
                    if (m.wildExpand is null) throw Fail("wildExpand", "missing (the mill can grant expanding wilds)");
                    break;
                case CSMachineFamily.Graves:
                    m.graves = Graves(r.Field(root, "", "graves"));
                    break;
                case CSMachineFamily.Award:
                    m.award = Award(r.List(root, "", "award", 1, CSDefinitionLimits.MaxAwardPrizes));
                    break;
            }
            return m;
        }

        /// <summary>The gamble's button pictures and card table, each checked against the pictures the game draws.</summary>
        void Gamble(CSMachineDefinition m, JsonElement root)
        {
            if (r.Has(root, "gambleButton"))
                m.gambleButton = r.Text(root, "", "gambleButton");
            // Runs for the default button name as well as for an authored one, and all four states
            // must exist.
            foreach (var state in new[] { "normal", "highlighted", "pressed", "disabled" })
                if (!PictureExists($"{m.gambleButton}/{state}"))
                    throw Fail("gambleButton", $"no picture '{m.gambleButton}/{state}'");
            var cards = r.Has(root, "cards") ? r.Text(root, "", "cards") : CSMachineDefinition.DefaultCardTable;
            try
            {
                // The table is loaded as part of the machine, so a bad card file refuses this
                // definition too.
                m.cards = CSCardTable.Load(cards, PictureExists);
            }
            catch (CSMachineDefinitionException e)
            {
                // Wrapped again so that the message starts with the machine's file and then names
                // the card file, as in "X.json: cards: cards.json: back: missing".
                throw Fail("cards", e.Message);
            }
        }

        /// <summary>One prize for each of 3, 4 and 5 scatters, none negative.</summary>
        CSAwardDefinition Award(JsonElement list)
        {
            // Slot i belongs to i + 3 scatters, and null marks a count that has had no prize yet,
            // which a plain struct could not tell from a prize of zeros.
            var prizes = new CSAwardDefinition.Prize?[3];
            foreach (var (e, path) in CSDefinitionReader.Items(list, "award"))
            {
                int scatters = r.Whole(e, path, "scatters", CSAwardDefinition.FewestScatters, CSAwardDefinition.MostScatters);
                // A repeated count is refused instead of overwriting the earlier prize. The index
                // is in range because scatters was just limited to 3 to 5.
                if (prizes[scatters - 3] != null) throw Fail($"{path}.scatters", $"{scatters} has a prize already");
                int freeSpins = r.Whole(e, path, "freeSpins", 0, CSDefinitionLimits.MaxAwardFreeSpins);
                float coins = r.Number(e, path, "coins", 0, CSDefinitionLimits.MaxAwardCoins);
                int multiplier = r.Whole(e, path, "multiplier", 1, CSDefinitionLimits.MaxAwardMultiplier);
                prizes[scatters - 3] = new CSAwardDefinition.Prize(scatters, freeSpins, coins, multiplier);
            }
            // The list may hold one to three entries, so gaps are found here: prizes for 3 and 5
            // alone fail with "no prize for 4 scatters".
            for (int c = 0; c < prizes.Length; c++)
                if (prizes[c] == null) throw Fail("award", $"no prize for {c + 3} scatters");
            // The array is in scatter order whatever the order in the JSON, which
            // CSAwardDefinition.For depends on when it indexes by count minus 3.
            return new CSAwardDefinition { prizes = prizes.Select(p => p!.Value).ToArray() };
        }

        /// <summary>
        /// Builds the expand or stay animation of the wild from a frame count and a duration. Frame
        /// names are generated, not authored: 3 frames give "&lt;scene&gt;/SymbolWild/expand/0" to
        /// "/2", and frame 0 is also the still picture. A duration of 0 or less passes here, so the
        /// caller has to check it.
        /// </summary>
        CSSymbolData Animation(JsonElement a, string path, string scene, string what)
        {
            int frames = r.Whole(a, path, "frames", CSDefinitionLimits.MinFrames, CSDefinitionLimits.MaxFrames);
            var d = new CSSymbolData { type = CSSymbolType.SymbolWild, sprite = $"{scene}/SymbolWild/{what}/0" };
            d.animationData.duration = r.Number(a, path, "duration", float.MinValue, CSDefinitionLimits.MaxSeconds);
            for (int i = 0; i < frames; i++) d.animationData.frames.Add($"{scene}/SymbolWild/{what}/{i}");
            return d;
        }

        /// <summary>
        /// Fills m.symbols in authored order, one entry per kind, and insists on a wild and a
        /// scatter. Nothing is stored in the definition until the whole list has passed.
        /// </summary>
        void Symbols(CSMachineDefinition m, JsonElement list)
        {
            var seen = new HashSet<CSSymbolType>();
            var result = new List<CSSymbolData>();
            foreach (var (e, path) in CSDefinitionReader.Items(list, "symbols"))
            {
                var t = Kind(r.Field(e, path, "type"), $"{path}.type");
                if (t == CSSymbolType.SymbolNone) throw Fail($"{path}.type", "SymbolNone is not a symbol kind");
                // Kinds must be unique because CSMachineDefinition.Data returns the first entry
                // that matches, so a second one would never be found.
                if (!seen.Add(t)) throw Fail($"{path}.type", $"duplicate kind {t}");
                var reward = r.Field(e, path, "reward");
                if (reward.ValueKind != JsonValueKind.Array) throw Fail($"{path}.reward", "wants a list");
                if (reward.GetArrayLength() != 5) throw Fail($"{path}.reward", $"has {reward.GetArrayLength()} entries, wants 5 (one per match count)");
                var d = new CSSymbolData { type = t, sprite = CSMachineDefinition.SpriteName(m.scene, t) };
                foreach (var (rv, rp) in CSDefinitionReader.Items(reward, $"{path}.reward"))
                {
                    var f = r.NumberAt(rv, rp, float.MinValue, CSDefinitionLimits.MaxPay);
                    // Zero is allowed, for match counts that pay nothing.
                    if (f < 0f) throw Fail(rp, "must not be negative");
                    d.rule.reward.Add(f);
                }
                var win = r.Object(e, path, "win");
                int frames = r.Whole(win, $"{path}.win", "frames", CSDefinitionLimits.MinFrames, CSDefinitionLimits.MaxFrames);
                for (int f = 0; f < frames; f++) d.animationData.frames.Add(CSMachineDefinition.WinFrameName(m.scene, t, f));
                d.animationData.duration = r.Number(win, $"{path}.win", "duration", float.MinValue, CSDefinitionLimits.MaxSeconds);
                if (!(d.animationData.duration > 0f)) throw Fail($"{path}.win.duration", "must be above 0");
                // every kind sparkles when it wins unless its definition names another effect
                d.particle = r.Has(e, "particle") ? r.Text(e, path, "particle") : "particle/sparkle";
                result.Add(d);
            }
            if (!seen.Contains(CSSymbolType.SymbolWild)) throw Fail("symbols", "no SymbolWild entry");
            if (!seen.Contains(CSSymbolType.SymbolScatter)) throw Fail("symbols", "no SymbolScatter entry");
            m.symbols = result.ToArray();
        }

        /// <summary>
        /// Reads the weight list and the switch table together: weights[k] pairs with enabled[k],
        /// whose five switches say in which columns that weight counts. After the shapes match,
        /// every column is checked for something it can draw.
        /// </summary>
        void Weights(CSMachineDefinition m, JsonElement weights, JsonElement enabled)
        {
            var kinds = m.symbols.Select(s => s.type).ToHashSet();
            var percents = new List<CSSymbolPercent>();
            foreach (var (e, path) in CSDefinitionReader.Items(weights, "weights"))
            {
                var t = Kind(r.Field(e, path, "type"), $"{path}.type");
                // SymbolNone may carry a weight although it can have no entry in symbols; any
                // other kind needs one, since its data is looked up there.
                if (t != CSSymbolType.SymbolNone && !kinds.Contains(t)) throw Fail($"{path}.type", $"kind {t} has no entry in symbols");
                var p = r.Number(e, path, "percent", float.MinValue, CSDefinitionLimits.MaxWeight);
                if (p < 0f) throw Fail($"{path}.percent", string.Create(CultureInfo.InvariantCulture, $"negative weight {p}"));
                percents.Add(new CSSymbolPercent(p, t));
            }
            var rows = new List<bool[]>();
            foreach (var (row, path) in CSDefinitionReader.Items(enabled, "enabled"))
            {
                if (row.ValueKind != JsonValueKind.Array) throw Fail(path, "wants a list of 5 switches");
                if (row.GetArrayLength() != CSMachineDefinition.Columns) throw Fail(path, $"has {row.GetArrayLength()} switches, wants one per column (5)");
                // ToArray runs the switch checks at once, so a bad value is reported with its row
                // and column index.
                rows.Add(row.EnumerateArray().Select((b, c) =>
                    b.ValueKind is JsonValueKind.True or JsonValueKind.False ? b.GetBoolean() : throw Fail($"{path}[{c}]", "wants true or false")).ToArray());
            }
            // The message points at the first entry without a partner: 5 weights and 3 rows name
            // weights[3], while 3 weights and 5 rows name enabled[3]. The column loop below
            // indexes rows by weight and needs equal counts.
            if (rows.Count < percents.Count) throw Fail($"weights[{rows.Count}]", "has no switch row in enabled");
            if (rows.Count > percents.Count) throw Fail($"enabled[{percents.Count}]", "has no weight entry in weights");
            m.percents = percents.ToArray();
            m.symbolEnabled = CS2DBoolArray.From(rows);
            // Per column, finds the last enabled entry and whether any enabled entry has both a
            // real kind and a weight above 0.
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
                // Order matters for SymbolNone: enabled entries of a real kind at 10 followed by
                // SymbolNone at 5 are refused, while the reverse order passes. A SymbolNone in
                // last place with weight 0 passes as well, because it has no share.
                if (percents[last].type == CSSymbolType.SymbolNone && percents[last].percent > 0f)
                    throw Fail($"weights[{last}]", $"SymbolNone is the last entry of column {c}: its share would leave the slot blank");
            }
        }

        void Paylines(CSMachineDefinition m, JsonElement list)
        {
            // Only an empty array is caught here; a value that is no list, or a list that is too
            // long, falls through to ListAt.
            if (list.ValueKind == JsonValueKind.Array && list.GetArrayLength() == 0) throw Fail("paylines", "is empty");
            r.ListAt(list, "paylines", 1, CSDefinitionLimits.MaxLines);
            var lines = new List<CSLine>();
            foreach (var (e, path) in CSDefinitionReader.Items(list, "paylines"))
            {
                var line = new CSLine { number = r.Whole(e, path, "number", int.MinValue, int.MaxValue), line = new List<CSCell>() };
                if (line.number < 1) throw Fail($"{path}.number", $"{line.number}: lines are numbered from 1");
                if (line.number > CSDefinitionLimits.MaxLines) throw Fail($"{path}.number", $"{line.number}: at most {CSDefinitionLimits.MaxLines} lines");
                // The number must be unique because it also names the line's picture just below.
                // The list is searched linearly, which is cheap with at most 100 lines.
                if (lines.Any(l => l.number == line.number)) throw Fail($"{path}.number", $"{line.number} is taken by another line");
                line.sprite = $"{m.scene}/payline/{line.number}";
                var cells = r.Field(e, path, "cells");
                if (cells.ValueKind == JsonValueKind.Array && cells.GetArrayLength() == 0) throw Fail($"{path}.cells", "is empty");
                // A line may have fewer cells than the machine has columns, but not more.
                r.ListAt(cells, $"{path}.cells", 1, CSMachineDefinition.Columns);
                foreach (var (c, cp) in CSDefinitionReader.Items(cells, $"{path}.cells"))
                {
                    // The order of the tests matters: asking a non-array for its length, or a
                    // short array for its second item, would throw, so kind and length come before
                    // the items.
                    if (c.ValueKind != JsonValueKind.Array || c.GetArrayLength() != 2 || c[0].ValueKind != JsonValueKind.Number || c[1].ValueKind != JsonValueKind.Number)
                        throw Fail(cp, "wants [column, row]");
                    // The int bounds keep WholeAt's narrowing from long to int from wrapping; the
                    // real ranges are tested next.
                    int col = r.WholeAt(c[0], $"{cp}[0]", int.MinValue, int.MaxValue), row = r.WholeAt(c[1], $"{cp}[1]", int.MinValue, int.MaxValue);
                    // The limits 4 and 2 are the last column and row of the 5 by 3 grid.
                    if (col < 0 || col > 4) throw Fail(cp, $"column {col} is outside 0 to 4");
                    if (row < 0 || row > 2) throw Fail(cp, $"row {row} is outside 0 to 2");
                    line.line.Add(new CSCell(col, row));
                }
                lines.Add(line);
            }
            m.lines = lines.ToArray();
        }

        /// <summary>
        /// Reads the mill's arrow count and its ring of reward slots, which have to fit each other.
        /// </summary>
        CSMillDefinition Mill(JsonElement e)
        {
            var mill = new CSMillDefinition { arrows = r.Whole(e, "mill", "arrows", int.MinValue, int.MaxValue) };
            if (mill.arrows < CSDefinitionLimits.MinArrows) throw Fail("mill.arrows", $"{mill.arrows} arrows, the mill shows up to 4");
            if (mill.arrows > CSDefinitionLimits.MaxArrows) throw Fail("mill.arrows", $"{mill.arrows} arrows, at most {CSDefinitionLimits.MaxArrows} fit on the ring");
            // The minimum is 0 so that a short ring reaches the check below, whose message gives
            // the needed length: 4 arrows need 3 × 3 + 1 = 10 slots, and 16 arrows need 46, still
            // within the maximum of 64.
            var rewards = r.List(e, "mill", "rewards", 0, CSDefinitionLimits.MaxMillSlots);
            mill.rewards = CSDefinitionReader.Items(rewards, "mill.rewards").Select(x => r.OneOf(x.Item, x.Field, CSMillDefinition.rewardNames, "reward")).ToArray();
            // arrow i points 3·i slots past arrow 0: a ring shorter than that reach would give two arrows one slot
            if (mill.rewards.Length < 3 * (mill.arrows - 1) + 1)
                throw Fail("mill.rewards", $"{mill.rewards.Length} slots, fewer than the {3 * (mill.arrows - 1) + 1} its {mill.arrows} arrows reach, three slots apart");
            return mill;
        }

        /// <summary>
        /// Reads graves, their hands and each hand's reward names, three nested lists, and reports
        /// errors with the full path, such as "graves[2].hands[0].rewards[1]".
        /// </summary>
        CSGraveDefinition[] Graves(JsonElement list)
        {
            // Gives a short list its own message; ListAt then catches a value that is no list, or
            // too many graves.
            if (list.ValueKind == JsonValueKind.Array && list.GetArrayLength() < CSDefinitionLimits.MinGraves)
                throw Fail("graves", $"{list.GetArrayLength()} graves, wants at least 5 (five scatters open five)");
            r.ListAt(list, "graves", CSDefinitionLimits.MinGraves, CSDefinitionLimits.MaxGraves);
            var graves = new List<CSGraveDefinition>();
            foreach (var (e, path) in CSDefinitionReader.Items(list, "graves"))
            {
                var hands = r.Field(e, path, "hands");
                if (hands.ValueKind == JsonValueKind.Array && hands.GetArrayLength() == 0) throw Fail($"{path}.hands", "is empty");
                r.ListAt(hands, $"{path}.hands", 1, CSDefinitionLimits.MaxHands);
                var result = new List<string[]>();
                foreach (var (hand, hp) in CSDefinitionReader.Items(hands, $"{path}.hands"))
                {
                    var rewards = r.Field(hand, hp, "rewards");
                    if (rewards.ValueKind == JsonValueKind.Array && rewards.GetArrayLength() == 0) throw Fail($"{hp}.rewards", "is empty");
                    r.ListAt(rewards, $"{hp}.rewards", 1, CSDefinitionLimits.MaxHandRewards);
                    // Rewards stay as text, checked against the names a grave hand may hold. The
                    // same name may appear more than once in a hand.
                    result.Add(CSDefinitionReader.Items(rewards, $"{hp}.rewards").Select(x => r.OneOf(x.Item, x.Field, CSGraveDefinition.rewardNames, "reward")).ToArray());
                }
                graves.Add(new CSGraveDefinition { hands = result.ToArray() });
            }
            return graves.ToArray();
        }
    }
}
