using System.Globalization;
using System.Text.Json;

namespace Slots.Engine.Services;

/// <summary>
/// Key-value preferences (int, float, string) kept in "preferences.json" in the data folder. Changes stay in
/// memory until <see cref="Save"/> (and are saved when the runtime ends). The file is written through a temporary
/// file and a rename; a damaged file gives an empty set and one log line.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";
    /// <summary>A few flags and totals take a few hundred bytes; a larger file is not ours.</summary>
    public const long MaxBytes = 1 << 20;

    enum Kind { Int, Float, String }
    readonly record struct Entry(Kind Kind, long Int, float Float, string? Str);

    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    readonly string _path;
    readonly Log _log;
    bool _changed;
    bool _failing;
    // the file's bytes as last read or written: a save that would write the same bytes again is skipped (a start
    // sets many preferences to the values they have)
    byte[]? _onDisk;

    public Preferences(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string FilePath => _path;

    /// <summary>Set when the data folder is already known to be unwritable (and said so): failed saves stay silent.</summary>
    public bool QuietFailures { get; set; }

    void Load()
    {
        byte[] bytes;
        try
        {
            if (FileKinds.Of(_path) == FileKind.Missing) return;
            bytes = BoundedFile.Read(_path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preferences file {_path} could not be read and was ignored: {IoReason.Of(e)}");
            return;
        }
        int skipped = 0;
        string? firstProblem = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // One bad entry costs only itself.
                if (TryRead(p.Value, out var entry, out var problem)) _values[p.Name] = entry;
                else { skipped++; firstProblem ??= $"'{p.Name}': {problem}"; }
            }
        }
        catch (JsonException e)
        {
            _values.Clear();
            KeepDamagedCopy();
            _log.Warning($"preferences file {_path} is damaged and was ignored: {e.Message}");
            return;
        }
        if (skipped > 0)
        {
            KeepDamagedCopy();
            _log.Warning($"preferences file {_path} is damaged: {skipped} entries ignored (first {firstProblem})");
        }
        else _onDisk = bytes;
    }

    static bool TryRead(JsonElement e, out Entry entry, out string problem)
    {
        entry = default;
        problem = "";
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || !e.TryGetProperty("v", out var v))
        {
            problem = "not a typed value";
            return false;
        }
        switch (t.ValueKind == JsonValueKind.String ? t.GetString() : null)
        {
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, i, 0, null);
                return true;
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            // Not-a-number and the infinities are kept as text, which JSON numbers cannot hold.
            case "f" when v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float nf):
                entry = new Entry(Kind.Float, 0, nf, null);
                return true;
            case "s" when v.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0, v.GetString() ?? "");
                return true;
            default:
                problem = "unknown type or a value that does not fit it";
                return false;
        }
    }

    /// <summary>Keeps the damaged file beside the new one, so nothing is lost without a trace.</summary>
    void KeepDamagedCopy()
    {
        try { File.Copy(_path, _path + ".damaged", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Every key held, in no set order.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>The kind of value kept under <paramref name="key"/>, or null when there is none.</summary>
    public PreferenceKind? KindOf(string key) =>
        _values.TryGetValue(key, out var e) ? (PreferenceKind)(int)e.Kind : null;

    /// <summary>The kept value with its kind, for a log line ("the int 7", "the text 'x'", "missing").</summary>
    public string Describe(string key)
    {
        if (!_values.TryGetValue(key, out var e)) return "missing";
        return e.Kind switch
        {
            Kind.Int => "the int " + e.Int.ToString(CultureInfo.InvariantCulture),
            Kind.Float => "the float " + e.Float.ToString("R", CultureInfo.InvariantCulture),
            _ => "the text " + PlainText.Quote(e.Str ?? ""),
        };
    }

    public void DeleteKey(string key) { if (_values.Remove(key)) _changed = true; }

    public void DeleteAll() { if (_values.Count > 0) _changed = true; _values.Clear(); }

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Str! : fallback;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    void Set(string key, Entry e)
    {
        _values[key] = e;
        _changed = true;
    }

    /// <summary>Writes every preference to the file now. A failed write is logged and kept for the next save.</summary>
    public void Save()
    {
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (k, e) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                {
                    w.WriteStartObject(k);
                    switch (e.Kind)
                    {
                        case Kind.Int: w.WriteString("t", "i"); w.WriteNumber("v", e.Int); break;
                        case Kind.Float:
                            w.WriteString("t", "f");
                            if (float.IsFinite(e.Float)) w.WriteNumber("v", e.Float);
                            else w.WriteString("v", e.Float.ToString(CultureInfo.InvariantCulture));
                            break;
                        default: w.WriteString("t", "s"); w.WriteString("v", e.Str); break;
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            var bytes = ms.ToArray();
            if (_onDisk is not null && bytes.AsSpan().SequenceEqual(_onDisk) && File.Exists(_path))
            {
                _changed = false;
                return;
            }
            Storage.WriteAtomic(_path, bytes);
            _onDisk = bytes;
            _changed = false;
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A key no file can hold (broken text) fails the save as a full disk would.
            // One line per run of failures, not one per save.
            if (!_failing && !QuietFailures) _log.Error($"preferences not saved to {_path}: {e.Message}");
            _failing = true;
        }
    }

    internal void SaveIfChanged() { if (_changed) Save(); }

    public override string ToString() => string.Join(", ", _values.Select(kv => kv.Key + "=" + kv.Value.Kind switch
    {
        Kind.Int => kv.Value.Int.ToString(CultureInfo.InvariantCulture),
        Kind.Float => kv.Value.Float.ToString(CultureInfo.InvariantCulture),
        _ => kv.Value.Str,
    }));
}
