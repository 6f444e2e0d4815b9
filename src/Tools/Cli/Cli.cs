using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Slots.Engine;

namespace Slots.Tools;

/// <summary>
/// The tools' command line on System.CommandLine: every command declares its options and arguments, so that its
/// --help is generated from them. A usage problem is a <see cref="UsageException"/>: one line and exit code 2.
/// </summary>
public static class Cli
{
    // '@file' is a name like any other here, not a file of more arguments, and '-ab' is not two flags
    static readonly ParserConfiguration Parsing = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    /// <summary>
    /// An option that takes one value, named in the help as <paramref name="helpName"/>; given again, the last
    /// value counts, as it always did here.
    /// </summary>
    public static Option<string[]> Value(string name, string helpName, string description) =>
        new(name) { HelpName = helpName, Description = description, Arity = ArgumentArity.OneOrMore, AllowMultipleArgumentsPerToken = false };

    /// <summary>An option that takes no value: a word after it is the command's, not the option's.</summary>
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>A word the command takes (a scene, a folder); missing when required, it is the command's own line of what it wants.</summary>
    public static Argument<string> Word(string name, string description, bool required = true) =>
        new(name) { Description = description, Arity = required ? ArgumentArity.ExactlyOne : ArgumentArity.ZeroOrOne };

    /// <summary>A command that runs; <paramref name="wants"/> is its one line when its words are missing.</summary>
    public static Command Verb(string name, string description, string? wants, Func<Args, int> run, params Symbol[] symbols)
    {
        var command = new ToolCommand(name, description, wants, word => wants ?? $"{name} takes no {PlainText.Quote(word)}");
        foreach (var symbol in symbols)
        {
            if (symbol is Option option) command.Options.Add(option);
            else if (symbol is Argument argument) command.Arguments.Add(argument);
        }
        command.SetAction(result => run(new Args(result)));
        return command;
    }

    /// <summary>A command of commands (math, bench, profile): named alone, or with a word that is none of them, a usage problem.</summary>
    public static Command Group(string name, string description, string wants, Func<string, string> unknown, Command[] verbs, params Option[] shared)
    {
        var group = new ToolCommand(name, description, wants, unknown);
        foreach (var verb in verbs) group.Subcommands.Add(verb);
        foreach (var option in shared)
        {
            option.Recursive = true;
            group.Options.Add(option);
        }
        group.SetAction(new Func<ParseResult, int>(_ => throw new UsageException(wants)));
        return group;
    }

    /// <summary>Parses and runs; `--help` anywhere prints the generated help of the command it follows.</summary>
    public static int Run(Command root, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = root.Parse(args, Parsing);
        var invocation = new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false };
        if (result.Action is HelpAction) return result.Invoke(invocation);
        // as the tools always did: an unknown option first, then a word too many, then what the command wants
        var command = result.CommandResult.Command;
        if (result.UnmatchedTokens.FirstOrDefault(t => t.StartsWith("--", StringComparison.Ordinal)) is { } unknown && command != root)
            throw new UsageException($"unknown option {PlainText.Bare(unknown)}");
        if (result.UnmatchedTokens is [var word, ..])
            throw new UsageException(command is ToolCommand tool
                ? tool.Unmatched(word)
                : $"unknown command {PlainText.Quote(word)} (slots-tools --help lists them)");
        if (result.Errors.Count > 0) throw new UsageException(Problem(result.Errors[0]));
        return result.Invoke(invocation);
    }

    /// <summary>Runs one command as the tools run it, with the others left out (for the commands' own entry points).</summary>
    public static int RunAlone(Command verb, IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        Run(new RootCommand { verb }, [verb.Name, .. args], output, error);

    /// <summary>The parser's complaint in the tools' own words where it has some.</summary>
    static string Problem(ParseError error)
    {
        for (var r = error.SymbolResult; r != null; r = r.Parent)
        {
            if (r is OptionResult { Tokens.Count: 0 } option) return $"option {PlainText.Bare(option.IdentifierToken?.Value ?? option.Option.Name)} needs a value";
            if (r is CommandResult { Command: ToolCommand { Wants: { } wants } }) return wants;
        }
        return error.Message;
    }

    /// <summary>Writes a command's help, as --help would.</summary>
    public static void Help(Command command, TextWriter writer) =>
        command.Parse(["--help"], Parsing).Invoke(new InvocationConfiguration { Output = writer });

    sealed class ToolCommand(string name, string description, string? wants, Func<string, string> unmatched) : Command(name, description)
    {
        public string? Wants { get; } = wants;

        /// <summary>The line for a word the command does not take.</summary>
        public Func<string, string> Unmatched { get; } = unmatched;
    }
}
