using System.Globalization;
using System.Text.Json;
using Slots.Rules.Text;

namespace Slots.Rules.Machine;

/// <summary>
/// Reads the fields of one machine definition by type and range. Every problem is a
/// <see cref="CSMachineDefinitionException"/> naming the file and the field ("DirodAvur.json: mill.arrows: ..."),
/// nothing else ever leaves it, and no number outside its bounds gets through. New data of a definition (a bonus
/// table, card faces) is read with the same calls, each with its bounds.
/// </summary>
public sealed class CSDefinitionReader(string file)
{
    public string File => file;

    public CSMachineDefinitionException Fail(string field, string problem) => new($"{file}: {field}: {problem}");

    /// <summary>"path.name", or the name alone at the top.</summary>
    public static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    public bool Has(JsonElement obj, string name) => obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out _);

    /// <summary>A field that must be there.</summary>
    public JsonElement Field(JsonElement obj, string path, string name)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Fail(path.Length == 0 ? "(root)" : path, "wants an object");
        if (!obj.TryGetProperty(name, out var v)) throw Fail(Join(path, name), "missing");
        return v;
    }

    public JsonElement Object(JsonElement obj, string path, string name)
    {
        var v = Field(obj, path, name);
        return v.ValueKind == JsonValueKind.Object ? v : throw Fail(Join(path, name), "wants an object");
    }

    public bool Flag(JsonElement obj, string path, string name)
    {
        var v = Field(obj, path, name);
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fail(Join(path, name), "wants true or false");
    }

    /// <summary>A list of <paramref name="min"/> to <paramref name="max"/> entries.</summary>
    public JsonElement List(JsonElement obj, string path, string name, int min, int max) => ListAt(Field(obj, path, name), Join(path, name), min, max);

    public JsonElement ListAt(JsonElement v, string field, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Fail(field, "wants a list");
        int n = v.GetArrayLength();
        if (n < min || n > max) throw Fail(field, min == max ? $"has {n} entries, wants {min}" : $"has {n} entries, wants {min} to {max}");
        return v;
    }

    /// <summary>The entries of a list with their field names ("symbols[3]").</summary>
    public static IEnumerable<(JsonElement Item, string Field)> Items(JsonElement list, string field)
    {
        int i = 0;
        foreach (var e in list.EnumerateArray()) yield return (e, $"{field}[{i++}]");
    }

    public int Whole(JsonElement obj, string path, string name, long min, long max) => WholeAt(Field(obj, path, name), Join(path, name), min, max);

    public int WholeAt(JsonElement v, string field, long min, long max)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Fail(field, "wants a whole number");
        if (!v.TryGetInt64(out long n)) throw Fail(field, $"{Raw(v)}: wants a whole number");
        if (n > max) throw Fail(field, $"{n}: wants at most {max}");
        if (n < min) throw Fail(field, $"{n}: wants at least {min}");
        return (int)n;
    }

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>, as the game's float.</summary>
    public float Number(JsonElement obj, string path, string name, float min, float max) => NumberAt(Field(obj, path, name), Join(path, name), min, max);

    public float NumberAt(JsonElement v, string field, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Fail(field, "wants a number");
        if (!v.TryGetDouble(out double d) || !double.IsFinite(d)) throw Fail(field, $"{Raw(v)}: wants a finite number");
        if (d > max) throw Fail(field, string.Create(CultureInfo.InvariantCulture, $"{Raw(v)}: wants at most {max}"));
        if (d < min) throw Fail(field, string.Create(CultureInfo.InvariantCulture, $"{Raw(v)}: wants at least {min}"));
        return (float)d;
    }

    /// <summary>A plain text of 1 to <paramref name="maxLength"/> characters.</summary>
    public string Text(JsonElement obj, string path, string name, int maxLength = CSDefinitionLimits.MaxName) => TextAt(Field(obj, path, name), Join(path, name), maxLength);

    public string TextAt(JsonElement v, string field, int maxLength)
    {
        if (v.ValueKind != JsonValueKind.String) throw Fail(field, "wants a text");
        var s = v.GetString()!;
        if (s.Length == 0 || s.Length > maxLength) throw Fail(field, $"wants a text of 1 to {maxLength} characters");
        if (!PlainText.IsPlain(s)) throw Fail(field, $"{PlainText.Quote(s)} holds control characters");
        return s;
    }

    /// <summary>One of the names a field may take.</summary>
    public string OneOf(JsonElement v, string field, IReadOnlyCollection<string> names, string what)
    {
        if (v.ValueKind != JsonValueKind.String) throw Fail(field, $"wants a {what} name");
        var s = v.GetString()!;
        return names.Contains(s) ? s : throw Fail(field, $"unknown {what} {PlainText.Quote(s)}");
    }

    /// <summary>The number as written, shortened for a message.</summary>
    static string Raw(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 24 ? raw : raw[..21] + "...";
    }
}
