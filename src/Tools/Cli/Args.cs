using System.CommandLine;
using System.CommandLine.Parsing;
using Slots.Engine;

namespace Slots.Tools;

/// <summary>
/// What a command was given, read by option name from System.CommandLine's parse: the words and the values as
/// typed, with the tools' own one-line message when a value cannot be what the option wants.
/// </summary>
public sealed class Args
{
    readonly ParseResult _result;
    readonly Dictionary<string, Option> _options = new(StringComparer.Ordinal);
    readonly List<string> _positional = new();

    public Args(ParseResult result)
    {
        _result = result;
        // the command's own options and those its parents share with it (profile's --data-dir)
        for (var c = result.CommandResult; c != null; c = c.Parent as CommandResult)
            foreach (var o in c.Command.Options)
                if (c == result.CommandResult || o.Recursive) _options.TryAdd(o.Name, o);
        foreach (var a in result.CommandResult.Command.Arguments)
            if (result.GetResult(a) is { } r) _positional.AddRange(r.Tokens.Select(t => t.Value));
    }

    public IReadOnlyList<string> Positional => _positional;

    OptionResult? Given(string name) =>
        _options.TryGetValue(name, out var option)
            ? _result.GetResult(option) is OptionResult { Implicit: false } r ? r : null
            : throw new InvalidOperationException($"{name} is not an option of {_result.CommandResult.Command.Name}");

    public bool Has(string name) => Given(name) is not null;

    /// <summary>The value as typed; the last one when the option was given more than once.</summary>
    public string? Get(string name) => Given(name)?.Tokens.LastOrDefault()?.Value;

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
}
