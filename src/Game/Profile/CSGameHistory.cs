using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Slots.Engine;
using Slots.Engine.Services;
using Slots.Rules.Machine;
using Slots.Rules.Slot;
using Slots.Game.Platform;

namespace Slots.Game.Profile;

/// <summary>
/// The game history ("last 10 games", as regulated machines keep it): each machine's last ten settled spins, newest
/// first, kept in "history.json" in the data folder; the save file's record is not touched. The file is written
/// whole under a spare name, flushed to the disk and renamed over the old one, on a worker, so a spin costs the
/// main thread only the few microseconds of writing the text. A file that is damaged, foreign or too large is
/// moved aside with one log line and the history starts empty.
/// </summary>
public sealed class CSGameHistory
{
    public const string FileName = "history.json";
    /// <summary>Spins kept per machine.</summary>
    public const int Kept = 10;
    /// <summary>Far more than ten spins of every machine take; a larger file is not ours.</summary>
    public const long MaxBytes = 256 * 1024;
    const string Marker = "slots game history";
    const int Version = 1;
    const int MaxLines = 64, MaxFeatures = 8, MaxText = 64, MaxMachines = 256;

    readonly string _path;
    readonly Action<string> _log;
    readonly bool _sync, _writable;
    readonly Dictionary<string, List<CSSpinRecord>> _spins = new(StringComparer.Ordinal);
    readonly object _gate = new();
    Dictionary<string, CSSpinRecord[]>? _pending;
    bool _writing, _failing;
    Task? _writer;

    /// <param name="sync">Writes on the calling thread (a run whose background work must land in known frames).</param>
    public CSGameHistory(string path, Action<string> log, bool sync = false, bool writable = true)
    {
        _path = path;
        _log = log;
        _sync = sync;
        _writable = writable;
        Load();
    }

    /// <summary>The history of <paramref name="runtime"/>'s data folder, read on first ask.</summary>
    public static CSGameHistory Of(Runtime runtime) => runtime.Services.GetOrAdd(() =>
        new CSGameHistory(runtime.Storage.GetPath(FileName), runtime.Log.Warning, sync: runtime.DeterministicBackground, writable: runtime.DataWritable));

    /// <summary>The last spins of <paramref name="machine"/>, newest first.</summary>
    public IReadOnlyList<CSSpinRecord> Spins(string machine)
    {
        lock (_gate) return _spins.TryGetValue(machine, out var list) ? list.ToArray() : [];
    }

    /// <summary>Adds a settled spin of <paramref name="machine"/> (the oldest beyond ten goes) and saves the history.</summary>
    public void Record(string machine, CSSpinRecord spin)
    {
        Dictionary<string, CSSpinRecord[]> snapshot;
        lock (_gate)
        {
            if (!_spins.TryGetValue(machine, out var list)) _spins[machine] = list = new List<CSSpinRecord>(Kept + 1);
            list.Insert(0, spin);
            if (list.Count > Kept) list.RemoveRange(Kept, list.Count - Kept);
            // the records are fixed once made: what is written is taken now, the text is made on the writer's thread
            snapshot = _spins.ToDictionary(kv => kv.Key, kv => kv.Value.ToArray(), StringComparer.Ordinal);
        }
        Save(snapshot);
    }

    /// <summary>Waits until what was recorded is on the disk (the machine screen calls it as it closes).</summary>
    public void Flush()
    {
        Task? writer;
        lock (_gate) writer = _writer;
        writer?.Wait();
    }

    void Save(Dictionary<string, CSSpinRecord[]> snapshot)
    {
        if (!_writable) return;
        if (_sync)
        {
            lock (_gate) Write(Serialize(snapshot));
            return;
        }
        lock (_gate)
        {
            _pending = snapshot;
            if (_writing) return;
            _writing = true;
            _writer = Task.Run(WriteLoop);
        }
    }

    // the latest history only: spins recorded while a write runs are in the next one
    void WriteLoop()
    {
        while (true)
        {
            Dictionary<string, CSSpinRecord[]> snapshot;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _writing = false;
                    return;
                }
                snapshot = _pending;
                _pending = null;
            }
            Write(Serialize(snapshot));
        }
    }

    void Write(byte[] bytes)
    {
        var spare = _path + ".tmp";
        try
        {
            using (var file = new FileStream(spare, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(spare, _path, overwrite: true);
            if (_failing) _log($"{FileName} written again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(spare); } catch (Exception) { }
            // once per run of failures: the history stays in memory and the next spin tries again
            if (!_failing) _log($"{FileName} could not be written ({IoReason.Of(e)}); the game history is kept in memory");
            _failing = true;
        }
    }

    // ---- the file --------------------------------------------------------------------------------------------

    static byte[] Serialize(Dictionary<string, CSSpinRecord[]> spins)
    {
        var machines = new JsonObject();
        foreach (var (machine, list) in spins)
            machines[machine] = new JsonArray(list.Select(Entry).ToArray<JsonNode?>());
        var root = new JsonObject { ["game"] = Marker, ["version"] = Version, ["machines"] = machines };
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    static JsonObject Entry(CSSpinRecord s) => new()
    {
        ["time"] = s.time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
        ["bet"] = s.bet,
        ["grid"] = new JsonArray(s.grid.Select(t => (JsonNode?)(int)t).ToArray()),
        ["lines"] = new JsonArray(s.lines.Select(l => (JsonNode?)new JsonArray(l.number, (int)l.kind, l.count, l.win)).ToArray()),
        ["features"] = new JsonArray(s.features.Select(f => (JsonNode?)f).ToArray()),
        ["win"] = s.win,
        ["bank"] = s.bankAfter,
    };

    void Load()
    {
        var kind = FileKinds.Of(_path);
        if (kind == FileKind.Missing) return;
        string why;
        try
        {
            var root = JsonNode.Parse(BoundedFile.Read(_path, MaxBytes), documentOptions: new JsonDocumentOptions { MaxDepth = 8 });
            if (Read(root) is { } spins)
            {
                foreach (var (machine, list) in spins) _spins[machine] = list;
                return;
            }
            why = "it is not a game history of this game";
        }
        catch (UnreadableFileException e) { why = e.Message; }
        catch (JsonException) { why = "it is not whole JSON text"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = IoReason.Of(e); }
        SetAside(why, kind);
    }

    void SetAside(string why, FileKind kind)
    {
        var aside = _path + ".damaged-" + CSTime.Now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 2; Path.Exists(aside); n++) aside = $"{_path}.damaged-{CSTime.Now():yyyyMMdd-HHmmss}-{n}";
        try
        {
            // a rename: a link is moved as the link, never what it points to
            if (kind == FileKind.Folder) Directory.Move(_path, aside);
            else File.Move(_path, aside);
            _log($"{FileName} could not be read ({why}); it is kept as {Path.GetFileName(aside)} and the game history starts empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"{FileName} could not be read ({why}) nor moved aside ({IoReason.Of(e)}); the game history starts empty");
        }
    }

    /// <summary>The spins of a history file, or null when it is not one of ours (another shape, out-of-range values).</summary>
    static Dictionary<string, List<CSSpinRecord>>? Read(JsonNode? root)
    {
        if (root is not JsonObject o || Text(o["game"]) != Marker || Whole(o["version"]) != Version || o["machines"] is not JsonObject machines
            || machines.Count > MaxMachines)
            return null;
        var spins = new Dictionary<string, List<CSSpinRecord>>(StringComparer.Ordinal);
        foreach (var (machine, value) in machines)
        {
            if (machine.Length is 0 or > MaxText || !PlainText.IsPlain(machine) || value is not JsonArray list || list.Count > Kept) return null;
            var read = new List<CSSpinRecord>(list.Count);
            foreach (var entry in list)
            {
                if (Spin(entry) is not { } spin) return null;
                read.Add(spin);
            }
            spins[machine] = read;
        }
        return spins;
    }

    static CSSpinRecord? Spin(JsonNode? node)
    {
        if (node is not JsonObject e || Text(e["time"]) is not { } t
            || !DateTime.TryParse(t, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)
            || Whole(e["bet"]) is not { } bet || bet < 1
            || e["grid"] is not JsonArray g || g.Count != CSMachineDefinition.Columns * CSMachineDefinition.Rows
            || e["lines"] is not JsonArray l || l.Count > MaxLines
            || e["features"] is not JsonArray f || f.Count > MaxFeatures
            || Coins(e["win"]) is not { } win || Coins(e["bank"]) is not { } bank)
            return null;
        var grid = new CSSymbolType[g.Count];
        for (int i = 0; i < grid.Length; i++)
            if (Kind(g[i]) is { } k) grid[i] = k; else return null;
        var lines = new List<CSLinePaid>(l.Count);
        foreach (var line in l)
        {
            if (line is not JsonArray a || a.Count != 4 || Whole(a[0]) is not { } number || number is < 0 or > 999
                || Kind(a[1]) is not { } kind || Whole(a[2]) is not { } count || count is < 0 or > 15 || Coins(a[3]) is not { } paid)
                return null;
            lines.Add(new CSLinePaid(number, kind, count, paid));
        }
        var features = new List<string>(f.Count);
        foreach (var feature in f)
        {
            if (Text(feature) is not { Length: > 0 and <= MaxText } said || !PlainText.IsPlain(said)) return null;
            features.Add(said);
        }
        return new CSSpinRecord(time.ToLocalTime(), bet, grid, lines, features, win, bank);
    }

    static string? Text(JsonNode? n) => n is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    static int? Whole(JsonNode? n) => n is JsonValue v && v.TryGetValue(out int i) ? i : null;

    static decimal? Coins(JsonNode? n) => n is JsonValue v && v.TryGetValue(out decimal d) && d >= 0 && d < 1e18m ? d : null;

    static CSSymbolType? Kind(JsonNode? n) => Whole(n) is { } i && Enum.IsDefined((CSSymbolType)i) ? (CSSymbolType)i : null;
}
