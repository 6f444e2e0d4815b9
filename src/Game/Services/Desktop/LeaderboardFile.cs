using System.Globalization;
using System.Text;
using System.Text.Json;
using Slots.Game.Platform;

namespace Slots.Game.Services.Desktop;

/// <summary>
/// "leaderboards.json" in the data folder: the local game service's boards, each a list of players' best scores.
/// A save goes to a temporary file that is flushed and renamed over the old one, so a crash never leaves half a
/// file. A file that cannot be read, or that is not a board file of this game, is set aside under a dated name and
/// the boards start empty; single entries with an impossible score or name are dropped.
/// </summary>
public sealed class LeaderboardFile
{
    public const string FileName = "leaderboards.json";
    public const string Format = "slots-leaderboards";
    public const int Version = 1;

    /// <summary>No bank or winnings total of this game comes near it: a larger score is a damaged or forged one.</summary>
    public const long MaxScore = 1_000_000_000_000_000;
    public const int MaxNameLength = 32;
    public const int MaxEntriesPerBoard = 1000;
    public const long MaxBytes = 1 << 20;

    readonly string _folder;
    readonly Action<string> _log;
    bool _lastWriteFailed;

    public LeaderboardFile(string folder, Action<string> log)
    {
        _folder = folder;
        _log = log;
    }

    public string FilePath => Path.Combine(_folder, FileName);
    string TempPath => FilePath + ".tmp";

    /// <summary>The boards by id, each sorted best first; empty when there is no file or it was set aside.</summary>
    public Dictionary<string, List<LeaderboardEntry>> Load()
    {
        var boards = new Dictionary<string, List<LeaderboardEntry>>(StringComparer.Ordinal);
        if (!File.Exists(FilePath)) return boards;
        string? why;
        int dropped = 0;
        try
        {
            byte[] bytes;
            using (var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > MaxBytes)
                {
                    SetAside($"file of {stream.Length} bytes is larger than the {MaxBytes} accepted");
                    return boards;
                }
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            why = Read(doc.RootElement, boards, ref dropped);
        }
        catch (JsonException e) { why = "not JSON: " + e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = e.Message; }
        if (why != null)
        {
            boards.Clear();
            SetAside(why);
            return boards;
        }
        if (dropped > 0)
            _log($"{FileName}: {dropped} {(dropped == 1 ? "entry" : "entries")} with an impossible score or name dropped");
        return boards;
    }

    /// <summary>Fills <paramref name="boards"/>; the reason when the file as a whole is not a board file of this game.</summary>
    static string? Read(JsonElement root, Dictionary<string, List<LeaderboardEntry>> boards, ref int dropped)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            return "it is not a leaderboard file of this game";
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != Version)
            return "it is of an unknown version";
        if (!root.TryGetProperty("boards", out var all) || all.ValueKind != JsonValueKind.Object)
            return "it holds no boards";
        foreach (var board in all.EnumerateObject())
        {
            if (board.Value.ValueKind != JsonValueKind.Array) return $"board \"{board.Name}\" is not a list";
            var best = new Dictionary<string, LeaderboardEntry>(StringComparer.Ordinal);
            foreach (var e in board.Value.EnumerateArray())
            {
                if (ReadEntry(e) is not { } entry) { dropped++; continue; }
                if (best.TryGetValue(entry.player, out var had))
                {
                    dropped++;
                    if (!Better(entry, had)) continue;
                }
                best[entry.player] = entry;
            }
            var list = best.Values.ToList();
            Sort(list);
            if (list.Count > MaxEntriesPerBoard)
            {
                dropped += list.Count - MaxEntriesPerBoard;
                list.RemoveRange(MaxEntriesPerBoard, list.Count - MaxEntriesPerBoard);
            }
            boards[board.Name] = list;
        }
        return null;
    }

    static LeaderboardEntry? ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        if (!e.TryGetProperty("player", out var p) || p.ValueKind != JsonValueKind.String || CleanName(p.GetString()) is not { } name) return null;
        if (!e.TryGetProperty("score", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetDouble(out double d)) return null;
        if (!ValidScore(d)) return null;
        if (!e.TryGetProperty("date", out var t) || t.ValueKind != JsonValueKind.String
            || !DateTimeOffset.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date)) return null;
        return new LeaderboardEntry(name, (long)d, date);
    }

    /// <summary>A whole number from 0 to <see cref="MaxScore"/>.</summary>
    public static bool ValidScore(double score) => double.IsFinite(score) && score >= 0 && score <= MaxScore && Math.Floor(score) == score;

    /// <summary>
    /// A player name fit to show: control and formatting characters (line breaks, direction overrides) removed,
    /// runs of spaces made one, at most <see cref="MaxNameLength"/> characters; null when nothing is left.
    /// </summary>
    public static string? CleanName(string? raw)
    {
        if (raw is null) return null;
        var sb = new StringBuilder(Math.Min(raw.Length, MaxNameLength));
        bool space = false;
        foreach (var rune in raw.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned)
                continue;
            if (Rune.IsWhiteSpace(rune))
            {
                space = sb.Length > 0;
                continue;
            }
            if (space)
            {
                if (sb.Length + 1 >= MaxNameLength) break;
                sb.Append(' ');
                space = false;
            }
            if (sb.Length + rune.Utf16SequenceLength > MaxNameLength) break;
            sb.Append(rune.ToString());
        }
        return sb.Length > 0 ? sb.ToString() : null;
    }

    /// <summary>Higher score first; of two equal scores the one reached earlier.</summary>
    public static bool Better(LeaderboardEntry a, LeaderboardEntry b) => a.score > b.score || (a.score == b.score && a.date < b.date);

    public static void Sort(List<LeaderboardEntry> list) => list.Sort((a, b) =>
        a.score != b.score ? b.score.CompareTo(a.score) : a.date != b.date ? a.date.CompareTo(b.date) : string.CompareOrdinal(a.player, b.player));

    /// <summary>
    /// Writes every board. On failure the old file stays as it was, the reason is logged and false is returned;
    /// the boards stay in memory and the next save tries again.
    /// </summary>
    public bool Save(IReadOnlyDictionary<string, List<LeaderboardEntry>> boards)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteStartObject("boards");
            foreach (var (id, list) in boards.OrderBy(b => b.Key, StringComparer.Ordinal))
            {
                w.WriteStartArray(id);
                foreach (var e in list)
                {
                    w.WriteStartObject();
                    w.WriteString("player", e.player);
                    w.WriteNumber("score", e.score);
                    w.WriteString("date", e.date.ToString("O", CultureInfo.InvariantCulture));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        try
        {
            Directory.CreateDirectory(_folder);
            using (var f = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                f.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(TempPath); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            _log($"{FileName} could not be written ({e.Message}); the scores stay in memory and are saved again with the next report");
            _lastWriteFailed = true;
            return false;
        }
        if (_lastWriteFailed) _log($"{FileName} written again");
        _lastWriteFailed = false;
        return true;
    }

    void SetAside(string why)
    {
        var aside = FilePath + ".damaged-" + CSTime.Now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 2; File.Exists(aside); n++)
            aside = FilePath + ".damaged-" + CSTime.Now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n;
        try
        {
            File.Move(FilePath, aside);
            _log($"{FileName} could not be read ({why}); it is kept as {Path.GetFileName(aside)} and the boards start empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"{FileName} could not be read ({why}) nor moved aside ({e.Message}); the boards start empty");
        }
    }
}
