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

    enum Kind { Int, Float, String }
    readonly record struct Entry(Kind Kind, long Int, float Float, string? Str);

    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    readonly string _path;
    readonly Log _log;
    bool _changed;

    public Preferences(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string FilePath => _path;

    void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var t = p.Value.GetProperty("t").GetString();
                var v = p.Value.GetProperty("v");
                _values[p.Name] = t switch
                {
                    "i" => new Entry(Kind.Int, v.GetInt32(), 0, null),
                    "f" => new Entry(Kind.Float, 0, v.GetSingle(), null),
                    "s" => new Entry(Kind.String, 0, 0, v.GetString() ?? ""),
                    _ => throw new JsonException($"unknown type '{t}' for key '{p.Name}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IOException)
        {
            _values.Clear();
            _log.Warning($"preferences file {_path} is damaged and was ignored: {e.Message}");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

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
                        case Kind.Float: w.WriteString("t", "f"); w.WriteNumber("v", e.Float); break;
                        default: w.WriteString("t", "s"); w.WriteString("v", e.Str); break;
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            Storage.WriteAtomic(_path, ms.ToArray());
            _changed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"preferences not saved to {_path}: {e.Message}");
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
