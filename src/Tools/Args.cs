using Slots.Engine;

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
                if (i + 1 >= list.Count) throw new UsageException($"option {PlainText.Bare(a)} needs a value");
                _options[a] = list[++i];
            }
            else _positional.Add(a);
        }
    }

    public IReadOnlyList<string> Positional => _positional;
    public bool Has(string name) => _options.ContainsKey(name);
    public string? Get(string name) => _options.TryGetValue(name, out var v) ? v : null;

    public string Require(string name) => Get(name) ?? throw new UsageException($"missing {name}");

    /// <summary>A folder to write in (made when missing), checked before anything is written.</summary>
    public string? Folder(string name, string what = "folder")
    {
        if (Get(name) is not { } v) return null;
        if (Slots.Engine.Services.PathCheck.FolderProblem(name, v, out var full, what) is { } problem) throw new UsageException(problem);
        return full;
    }

    /// <summary>A folder that must be there already (to read from).</summary>
    public string? ExistingFolder(string name)
    {
        if (Folder(name) is not { } full) return null;
        if (!Directory.Exists(full)) throw new UsageException($"{name} {PlainText.Quote(Get(name))} does not exist; give a folder that does");
        return full;
    }

    /// <summary>A file to write, in a folder that exists, checked before anything is written.</summary>
    public string? OutputFile(string name)
    {
        if (Get(name) is not { } v) return null;
        if (Slots.Engine.Services.PathCheck.OutputFileProblem(name, v, out var full) is { } problem) throw new UsageException(problem);
        return full;
    }

    public long GetLong(string name, long fallback)
    {
        var v = Get(name);
        if (v is null) return fallback;
        return long.TryParse(v, out var n) ? n : throw new UsageException($"{name} wants a whole number, not {PlainText.Quote(v)}");
    }

    /// <summary>Fails on any option the command does not know.</summary>
    public void Only(params string[] known)
    {
        foreach (var k in _options.Keys)
            if (!known.Contains(k)) throw new UsageException($"unknown option {PlainText.Bare(k)}");
    }
}
