using System.CommandLine;
using Slots.Engine;
using Slots.Tools.Commands;
using Slots.Tools.Commands.Play;
using Slots.Game.Content;

namespace Slots.Tools;

/// <summary>Entry point of slots-tools: one verb per command, each in its own file under Commands/.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Slots.Game.Content.GameAssets.CheckDefinitionPictures();
        try
        {
            return Run(args, Console.Out, Console.Error);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"slots-tools: {PlainText.Line(e.Message)}");
            return 2;
        }
        catch (Exception e)
        {
            // one line on the console; the stack goes to a file
            Console.Error.WriteLine($"slots-tools: stopped by an error: {PlainText.Line(e.Message)}{Details(e)}");
            return 1;
        }
    }

    /// <summary>Runs one command line; a usage problem throws <see cref="UsageException"/>.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var root = Root(output, error);
        if (args is ["help", ..])
        {
            Cli.Help(root, output);
            return 0;
        }
        return Cli.Run(root, args, output, error);
    }

    /// <summary>Every command of the tools, as their help lists them.</summary>
    internal static RootCommand Root(TextWriter output, TextWriter error)
    {
        var root = new RootCommand("The game's tools: its numbers, a headless player, its pictures, sounds and bundles, and benchmarks.")
        {
            MathCommand.Define(),
            PlayCommand.Define(output, error),
            ProfileCommand.Define(output, error),
            ArtCommand.Define(),
            SoundsCommand.Define(),
            BundlesCommand.Define(),
            ServeCommand.Define(),
            BenchCommand.Define(),
        };
        root.Directives.Clear();
        // named alone, the tools list their commands as a usage problem
        root.SetAction(_ =>
        {
            Cli.Help(root, error);
            return 2;
        });
        return root;
    }

    /// <summary>Where the whole exception went, for the one line.</summary>
    static string Details(Exception e)
    {
        // The name is fixed, so each failure replaces the details of the one before.
        var file = Path.Combine(Path.GetTempPath(), "slots-tools-error.txt");
        try
        {
            // Skip(1) drops the program's own path, which GetCommandLineArgs puts first.
            File.WriteAllText(file, $"{DateTime.Now:O} slots-tools {string.Join(' ', Environment.GetCommandLineArgs().Skip(1))}{Environment.NewLine}{e}{Environment.NewLine}");
            // Reached only once the write succeeded; if it fails, the empty string keeps the first
            // error's line and exit code intact.
            return $" (details in {file})";
        }
        catch (Exception) { return ""; }
    }
}
