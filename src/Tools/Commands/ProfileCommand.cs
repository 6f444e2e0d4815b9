/*
 * Shows, journals or replaces the player record that a data folder holds. Run hands the command
 * tree from Define to the shared runner, which calls Show, Journal or Reset with the folder that
 * DataDir has resolved. Show and Journal gather their whole answer before writing it, as plain
 * text or as JSON. Reset deletes and rewrites files, so it takes the folder's lock first. Bad
 * arguments and a folder in use are thrown as UsageException, while a record or journal that
 * cannot be read gives a line on the error writer and exit code 1. Text and Json list the same
 * fields by hand, so a new field has to be added to both.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Slots.Engine;
using Slots.Engine.Services;
using Slots.Game.Profile;
using Slots.Game.Profile.Journal;
using Slots.Rules.Coins;

namespace Slots.Tools.Commands;

/// <summary>The 'profile' verb: shows a data folder's player record, or writes a fresh one.</summary>
public static class ProfileCommand
{
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter error) => Cli.RunAlone(Define(output, error), args, output, error);

    internal static Command Define(TextWriter output, TextWriter error) => Cli.Group("profile", "A data folder's player record: shown, or written afresh; its coin journal.",
        "profile wants show, reset or journal", word => $"unknown profile command {PlainText.Quote(word)} (show, reset or journal)",
        [
            Cli.Verb("show", "Prints the player record of the data folder, every float as the exact number stored.", null,
                a => Show(DataDir(a), a.Has("--json"), output, error)),
            Cli.Verb("reset", "Writes a fresh player record into the data folder (not while the game runs on it).", null,
                a => Reset(DataDir(a), output, error)),
            Cli.Verb("journal", "Prints the coin journal of the data folder: its movements and their sum, what stays owed, and the last 100 movements, newest first.", null,
                a => Journal(DataDir(a), a.Has("--json"), output, error)),
        ],
        Cli.Value("--data-dir", "DIR", "the game's data folder (required)"),
        Cli.Flag("--json", "print JSON"));

    /// <summary>
    /// FolderProblem answers with a message or with null. A message becomes a UsageException, and
    /// null means that dir now holds the folder to use.
    /// </summary>
    static string DataDir(Args a) =>
        PathCheck.FolderProblem("--data-dir", a.Require("--data-dir"), out var dir, "data folder") is { } problem ? throw new UsageException(problem) : dir;

    static int Show(string dir, bool json, TextWriter output, TextWriter error)
    {
        var path = Path.Combine(dir, SaveFile.FileName);
        // A folder without a record gets its own message here; otherwise the read below would
        // report it as a file that cannot be read.
        if (FileKinds.Of(path) == FileKind.Missing)
        {
            error.WriteLine($"slots-tools: there is no {SaveFile.FileName} in {dir}");
            return 1;
        }
        CSGameData? data;
        try
        {
            // only a plain file is opened (a FIFO would wait for ever), and never more than a record can take
            var bytes = BoundedFile.Read(path, NrbfLimits.Default.MaxBytes);
            data = SaveFileFormat.Read(bytes, bytes.Length);
        }
        catch (Exception e) when (e is NrbfException or IOException or UnauthorizedAccessException)
        {
            // The decoder's own message is shown for a malformed record, while I/O and access
            // errors are put into words by IoReason. Exceptions of other types are not caught here
            // and go on to the caller.
            error.WriteLine($"slots-tools: {path} cannot be read: {PlainText.Line(e is NrbfException ? e.Message : IoReason.Of(e))}");
            return 1;
        }
        // Read can return null without throwing. Stopping here lets Text and Json count on a
        // record that is not null.
        if (data is null)
        {
            error.WriteLine($"slots-tools: {path} holds no player record");
            return 1;
        }
        output.Write(json ? Json(data) : Text(data));
        return 0;
    }

    /// <summary>How many movements the journal prints.</summary>
    public const int JournalRows = 100;

    static int Journal(string dir, bool json, TextWriter output, TextWriter error)
    {
        CSCoinJournal journal;
        // The try covers the opening alone, so a failure in the queries further down is not turned
        // into this message.
        try { journal = CSCoinJournal.OpenToRead(dir); }
        catch (CSJournalUnusableException e)
        {
            error.WriteLine($"slots-tools: {PlainText.Line(e.Message)}");
            return 1;
        }
        using (journal)
        {
            // The count and sum come from the journal itself and not from the rows fetched next,
            // which are capped. With 250 movements the header says 250 while 100 rows are listed.
            var (count, sum) = journal.Sums();
            var recent = journal.Recent(JournalRows);
            var state = journal.State();
            // The state also holds the rewarded level and the free-game winnings, which are not
            // debts: the first is left out and the second printed under its own name. Ordinal
            // order keeps the listing the same whatever the machine's culture.
            var owed = state.Where(e => e.Key is not (CSGameSettings.RewardedLevelKey or CSLedgerStore.WinningsKey)).OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
            string winnings = state.TryGetValue(CSLedgerStore.WinningsKey, out var w) ? w.value : "0";
            // The rows come newest first, so the bank noted on row 0 is the current one. An empty
            // journal shows 0. If Recent changed its order, this would print an old balance.
            decimal bank = recent.Count > 0 ? recent[0].bank : 0m;
            if (json)
            {
                var ms = new MemoryStream();
                // The JSON writer buffers, and its disposal flushes the rest into the stream. The
                // inner using block therefore has to close before ToArray is called, or the end of
                // the document would be missing.
                using (var jw = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
                {
                    jw.WriteStartObject();
                    jw.WriteString("file", journal.FilePath);
                    jw.WriteNumber("movements", count);
                    jw.WriteString("sum", CSCoins.Text(sum));
                    jw.WriteString("bank", CSCoins.Text(bank));
                    jw.WriteString("winnings", winnings);
                    jw.WriteStartObject("owed");
                    foreach (var (key, (value, _)) in owed) jw.WriteString(key, value);
                    jw.WriteEndObject();
                    jw.WriteStartArray("recent");
                    foreach (var m in recent)
                    {
                        jw.WriteStartObject();
                        jw.WriteNumber("id", m.id);
                        jw.WriteString("time", m.time.ToString("O", CultureInfo.InvariantCulture));
                        jw.WriteString("kind", m.kind);
                        jw.WriteString("reason", CSMovementKinds.Say(m.kind, m.detail));
                        jw.WriteString("machine", m.machine);
                        // exact decimals as text: a JSON number would go through a double
                        jw.WriteString("amount", CSCoins.Text(m.amount));
                        jw.WriteString("bank", CSCoins.Text(m.bank));
                        jw.WriteEndObject();
                    }
                    jw.WriteEndArray();
                    jw.WriteEndObject();
                }
                output.Write(Encoding.UTF8.GetString(ms.ToArray()) + "\n");
                return 0;
            }
            var s = new StringBuilder();
            s.Append(CultureInfo.InvariantCulture, $"{journal.FilePath}: {count} movements adding up to {CSCoins.Text(sum)}; bank {CSCoins.Text(bank)}; free-game winnings {winnings}\n");
            foreach (var (key, (value, _)) in owed)
                s.Append(CultureInfo.InvariantCulture, $"owed {key,-24} {PlainText.Quote(value, 200)}\n");
            // The widths are minimums: a reason is padded on the right to 26 columns, an amount on
            // the left to 16 and a bank to 20. An amount of "250" gets 13 spaces before it, and a
            // longer text pushes its row out of line instead of being cut.
            foreach (var m in recent)
                s.Append(CultureInfo.InvariantCulture,
                    $"{m.time:yyyy-MM-dd HH:mm:ss}  {CSMovementKinds.Say(m.kind, m.detail),-26} {CSCoins.Text(m.amount),16} {CSCoins.Text(m.bank),20}  {PlainText.Quote(m.machine, 40)}\n");
            output.Write(s.ToString());
            return 0;
        }
    }

    static int Reset(string dir, TextWriter output, TextWriter error)
    {
        // This check and the lock both come before the first deletion, so a refusal leaves the old
        // record and journal in place.
        if (!new Storage(dir).CheckWritable(out var why)) throw new UsageException(why);
        // the running game would write its own record over the fresh one
        using var folderLock = DataFolderLock.TryTake(dir, out var inUse) ?? throw new UsageException(inUse);
        var file = new SaveFile(dir, line => error.WriteLine($"slots-tools: {PlainText.Line(line)}"));
        file.Delete();
        // The save comes before the clearing of the journal and the old bank keys, so when it
        // returns false those are left alone and the exit code is 1. The deletions that follow
        // need no existence check, because File.Delete does nothing when the file is absent.
        if (!file.Save(new CSGameData())) return 1;
        // the coin journal (and any ledger an older game kept beside the old record) must not outlive it
        foreach (var side in new[] { "", "-wal", "-shm" })
            File.Delete(CSCoinJournal.PathIn(dir) + side);
        var prefs = new Slots.Engine.Services.Preferences(Path.Combine(dir, Slots.Engine.Services.Preferences.FileName), new Slots.Engine.Log());
        // Either key may be present without the other, so one is enough to have both removed. With
        // neither there, the preferences are not saved again.
        if (prefs.HasKey(CSCoinLedger.BankKey) || prefs.HasKey(CSCoinLedger.BankBeforeKey))
        {
            prefs.DeleteKey(CSCoinLedger.BankKey);
            prefs.DeleteKey(CSCoinLedger.BankBeforeKey);
            prefs.Save();
        }
        output.WriteLine($"wrote a fresh profile to {file.FilePath}");
        return 0;
    }

    /// <summary>A stored date as ISO 8601 local wall-clock time (the file keeps no offset).</summary>
    static string Iso(DateTime d) => d.ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", CultureInfo.InvariantCulture);

    static string Text(CSGameData d)
    {
        var s = new StringBuilder();
        // Values are formatted with the invariant culture, so numbers look the same on every
        // machine. A bool prints as True or False here, where the JSON form has true or false.
        void Line(string name, object value) => s.Append(CultureInfo.InvariantCulture, $"{name,-20} {value}\n");
        Line("sound", d.sound);
        Line("music", d.music);
        Line("highscore", ExactNumber.Of(d.highscore));
        Line("playcount", d.playcount);
        Line("ads", d.ads);
        Line("coins", ExactNumber.Of(d.coins));
        Line("installDate", Iso(d.installDate));
        // The count goes on the usual line, then each timer follows on an indented row of its own.
        Line("timers", d.timers.Count);
        foreach (var (key, t) in d.timers)
            s.Append(CultureInfo.InvariantCulture, $"  {PlainText.Quote(key, 40),-18} start {Iso(t.startDate)}  span {t.time.TotalSeconds} s ({t.time})  key {PlainText.Quote(t.key, 40)}\n");
        Line("xp", ExactNumber.Of(d.xp));
        Line("level", d.level);
        Line("installDays", d.installDays);
        Line("selectedTheme", PlainText.Quote(d.selectedTheme, int.MaxValue));
        Line("radovodiveBetStep", d.radovodiveBetStep);
        Line("dirodAvurBetStep", d.dirodAvurBetStep);
        Line("classicSevenBetStep", d.classicSevenBetStep);
        Line("volume", ExactNumber.Of(d.volume));
        return s.ToString();
    }

    /// <summary>A float as the exact number stored; NaN and the infinities, which JSON numbers cannot hold, as text.</summary>
    static void Exact(Utf8JsonWriter w, string name, float value)
    {
        // The early return matters: the raw write below skips validation, so a value such as NaN
        // that got past this test would make the document invalid JSON.
        if (!ExactNumber.IsJsonNumber(value)) { w.WriteString(name, ExactNumber.Of(value)); return; }
        w.WritePropertyName(name);
        // The digits are written raw because WriteNumber would give the shortest form that reads
        // back as the same float. A stored 0.1f is really 0.100000001490116119384765625, and
        // WriteNumber would show it as 0.1.
        w.WriteRawValue(ExactNumber.Of(value), skipInputValidation: true);
    }

    static string Json(CSGameData d)
    {
        var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean("sound", d.sound);
            w.WriteBoolean("music", d.music);
            Exact(w, "highscore", d.highscore);
            w.WriteNumber("playcount", d.playcount);
            w.WriteBoolean("ads", d.ads);
            Exact(w, "coins", d.coins);
            w.WriteString("installDate", Iso(d.installDate));
            w.WriteStartObject("timers");
            foreach (var (key, t) in d.timers)
            {
                // The dictionary key names the object, and the timer's own key is written inside
                // it, so a difference between the two can be seen.
                w.WriteStartObject(key);
                w.WriteString("startDate", Iso(t.startDate));
                // The span is given in seconds, so a timer of 24 hours shows as 86400.
                w.WriteNumber("time", t.time.TotalSeconds);
                w.WriteString("key", t.key);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            Exact(w, "xp", d.xp);
            w.WriteNumber("level", d.level);
            w.WriteNumber("installDays", d.installDays);
            // A theme that is null comes out as a JSON null, since WriteString accepts a null
            // string value.
            w.WriteString("selectedTheme", d.selectedTheme);
            w.WriteNumber("radovodiveBetStep", d.radovodiveBetStep);
            w.WriteNumber("dirodAvurBetStep", d.dirodAvurBetStep);
            w.WriteNumber("classicSevenBetStep", d.classicSevenBetStep);
            Exact(w, "volume", d.volume);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }
}
