/*
 * Calls the tools' entry point inside the test process and checks its answers to mistyped,
 * repeated and missing arguments. It then holds the documentation to the code: the command tree
 * from Program.Root is walked down to the commands that run, and each option found there must
 * appear both in that command's help and in its rows of the README's tools table. An option added
 * to a command therefore fails here until the README names it.
 */
using System.CommandLine;
using System.Text.Json;
using Slots.Game.Tests.Art;
using Slots.Game.Tests.Profile;
using Slots.Tools;

namespace Slots.Game.Tests.Hostile;

/// <summary>The tools' command line: what a mistyped line says, and help and README that name every option.</summary>
public sealed class ToolsCommandLineTests
{
    /// <summary>
    /// A usage problem may come back as an exit code or as a UsageException; both end up as a code
    /// with an error text, so the tests need not know which way was taken. For an exception the
    /// code is 2 and its message replaces anything written to the error writer.
    /// </summary>
    static (int code, string output, string error) Run(params string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        try { return (Program.Run(args, output, error), output.ToString(), error.ToString()); }
        catch (UsageException e) { return (2, output.ToString(), e.Message); }
    }

    public static TheoryData<string, string[]> UsageProblems() => new()
    {
        { "option --spins needs a value", ["play", "DirodAvur", "--spins"] },
        { "play wants one machine scene", ["play", "DirodAvur", "Radovodive", "--spins", "1"] },
        { "play wants one machine scene", ["play", "--spins", "1"] },
        { "unknown math command 'nope' (par, sim or levels)", ["math", "nope"] },
        { "math wants one scene name", ["math", "sim", "--spins", "10"] },
        { "bench wants engine, save, art, machine, startup, switch or soak", ["bench"] },
        { "unknown option --scenes", ["bench", "machine", "--scenes", "DirodAvur"] },
        { "profile wants show, reset or journal", ["profile", "--data-dir", "."] },
        { "sounds takes no 'loud'", ["sounds", "loud", "--out", "."] },
        // a word with '@' is a name, not a file of more arguments
        { "the folder '@bundles' does not exist", ["serve", "@bundles"] },
        { "unknown command '--play'", ["--play"] },
    };

    [Theory]
    [MemberData(nameof(UsageProblems))]
    public void A_mistyped_line_is_a_usage_problem_in_the_tools_own_words(string message, string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The same list serves both cases, but its place and code differ: with no arguments it is an
    /// error with code 2, and on request it is output with code 0. The other stream must stay
    /// empty.
    /// </summary>
    [Fact]
    public void Alone_the_tools_list_their_commands_as_a_usage_problem_and_asked_for_help_as_an_answer()
    {
        var alone = Run();
        Assert.Equal((2, ""), (alone.code, alone.output));
        Assert.Contains("bench", alone.error);
        var asked = Run("help");
        Assert.Equal((0, ""), (asked.code, asked.error));
        Assert.Equal(alone.error, asked.output);
    }

    [Fact]
    public void An_option_given_twice_counts_its_last_value()
    {
        using var folder = new TempFolder();
        // The first folder is never created and the second holds no settings.dat, so the path in
        // the message shows which value was used. The code is 1, not 2, because the line is well
        // formed and just the data is missing.
        var (code, _, error) = Run("profile", "show", "--data-dir", folder.File("first"), "--data-dir", folder.Path);
        Assert.Equal((1, $"slots-tools: there is no settings.dat in {folder.Path}\n"), (code, error.Replace("\r", "")));
    }

    /// <summary>Every command that runs, with the path that names it ("bench art").</summary>
    static IEnumerable<(string path, Command command)> Leaves(Command command, string path)
    {
        // A command with subcommands is not returned itself, as it only groups others. The root
        // starts with an empty path, so Trim removes the leading space: "" gives "bench", then
        // "bench art".
        if (command.Subcommands.Count == 0) yield return (path, command);
        foreach (var sub in command.Subcommands)
            foreach (var leaf in Leaves(sub, (path + " " + sub.Name).Trim()))
                yield return leaf;
    }

    /// <summary>
    /// Combines a command's own options with those its parent marks as recursive. Parents are
    /// sought directly under the root, so this covers two levels of commands; a deeper tree would
    /// need a longer search.
    /// </summary>
    static IEnumerable<string> OptionNames(Command command, Command root)
    {
        var own = command.Options.Select(o => o.Name);
        // profile's --data-dir is shared by show and reset
        var shared = root.Subcommands.Where(c => c.Subcommands.Contains(command)).SelectMany(c => c.Options.Where(o => o.Recursive).Select(o => o.Name));
        return own.Concat(shared).Where(n => n != "--help");
    }

    [Fact]
    public void Each_commands_help_and_the_readme_name_every_option_it_takes()
    {
        var root = Program.Root(TextWriter.Null, TextWriter.Null);
        var readme = File.ReadAllText(Path.Combine(ArtFixture.RepoRoot, "README.md"));
        // Cuts out the text from the Tools heading to the next heading of the same level. Both
        // must exist: a missing one gives -1 and the slice throws, so Tools cannot be the README's
        // last section.
        var tools = readme[readme.IndexOf("## Tools", StringComparison.Ordinal)..];
        tools = tools[..tools.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        var rows = tools.Split('\n').Where(l => l.StartsWith("| `", StringComparison.Ordinal)).ToList();
        var leaves = Leaves(root, "").ToList();
        // Without a lower bound, a walk that found nothing would leave the loop empty and the test
        // would pass unchecked.
        Assert.True(leaves.Count >= 14, $"{leaves.Count} commands");
        foreach (var (path, command) in leaves)
        {
            var (code, help, _) = Run([.. path.Split(' '), "--help"]);
            Assert.Equal(0, code);
            // a row of the README's table is about this command when its line starts with the parent and names the verb
            var words = path.Split(' ');
            // A row may cover several verbs, with the bar escaped for Markdown. A cell such as
            // `profile show\|reset` splits into profile, show, an empty word and reset, so it
            // counts for both verbs.
            var about = string.Join("\n", rows.Where(r => r.StartsWith("| `" + words[0] + " ", StringComparison.Ordinal)
                && (words.Length == 1 || r.Split('`')[1].Split(' ', '|', '\\').Contains(words[1]))));
            Assert.True(about.Length > 0, $"the README's tools table has no row for {path}");
            foreach (var option in OptionNames(command, root))
            {
                Assert.Contains(option, help);
                // The character after the name has to be a space or a closing bracket, so that a
                // longer option does not stand in for a shorter one: "--spins" would not satisfy
                // "--spin".
                Assert.True(about.Contains(option + " ", StringComparison.Ordinal) || about.Contains(option + "]", StringComparison.Ordinal),
                    $"the README's tools table does not name {path} {option}");
            }
        }
    }
}
