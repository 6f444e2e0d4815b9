namespace Slots.Tools;

/// <summary>Small option reader shared by the commands: positional words and --name value pairs.</summary>
public sealed class Args
{
    readonly List<string> _positional = new();
    readonly Dictionary<string, string?> _options = new(StringComparer.Ordinal);

    public Args(IEnumerable<string> args, params string[] flags)
    {
        var list = args.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a.StartsWith("--", StringComparison.Ordinal))
            {
                if (flags.Contains(a)) { _options[a] = null; continue; }
                if (i + 1 >= list.Count) throw new UsageException($"option {a} needs a value");
                _options[a] = list[++i];
            }
            else _positional.Add(a);
        }
    }

    public IReadOnlyList<string> Positional => _positional;
    public bool Has(string name) => _options.ContainsKey(name);
    public string? Get(string name) => _options.TryGetValue(name, out var v) ? v : null;

    public string Require(string name) => Get(name) ?? throw new UsageException($"missing {name}");

    public long GetLong(string name, long fallback)
    {
        var v = Get(name);
        if (v is null) return fallback;
        return long.TryParse(v, out var n) ? n : throw new UsageException($"{name} wants a whole number, not '{v}'");
    }

    /// <summary>Fails on any option the command does not know.</summary>
    public void Only(params string[] known)
    {
        foreach (var k in _options.Keys)
            if (!known.Contains(k)) throw new UsageException($"unknown option {k}");
    }
}
