using Slots.Engine;
using Slots.Tools.Commands;

namespace Slots.Tools;

/// <summary>Entry point of slots-tools: one verb per command, each in its own file under Commands/.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Slots.Game.Content.GameAssets.CheckDefinitionPictures();
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            PrintUsage();
            return args.Length == 0 ? 2 : 0;
        }
        var rest = args[1..];
        try
        {
            return args[0] switch
            {
                "math" => MathCommand.Run(rest),
                "play" => PlayCommand.Run(rest),
                "profile" => ProfileCommand.Run(rest),
                "art" => ArtCommand.Run(rest),
                "sounds" => SoundsCommand.Run(rest),
                "bench" => BenchCommand.Run(rest),
                "bundles" => BundlesCommand.Run(rest),
                "serve" => ServeCommand.Run(rest),
                _ => Unknown(args[0]),
            };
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

    /// <summary>Where the whole exception went, for the one line.</summary>
    static string Details(Exception e)
    {
        var file = Path.Combine(Path.GetTempPath(), "slots-tools-error.txt");
        try
        {
            File.WriteAllText(file, $"{DateTime.Now:O} slots-tools {string.Join(' ', Environment.GetCommandLineArgs().Skip(1))}{Environment.NewLine}{e}{Environment.NewLine}");
            return $" (details in {file})";
        }
        catch (Exception) { return ""; }
    }

    static int Unknown(string verb)
    {
        Console.Error.WriteLine($"slots-tools: unknown command {PlainText.Quote(verb)} (slots-tools --help lists them)");
        return 2;
    }

    static void PrintUsage()
    {
        Console.Error.WriteLine("""
            usage: slots-tools <command> [options]
              math par <Scene> [--bet B] [--json]
              math levels <Scene>|--all [--max-bet B] [--json]
              math sim <Scene> --spins N [--bet B] [--seed S] [--threads T] [--gamble never|once|always] [--scaling] [--json]
              play <Scene> --spins N [--bet B] [--bank COINS] [--seed S] [--gamble never|once|always] [--data-dir DIR] [--json] [--trace FILE] [--start-line] [--content-url URL]
                   [--lobby] [--clock-offset HOURS]   (--lobby: first take the lobby's free coins when due;
                   --clock-offset: test mode, the game's clock runs that many hours ahead)
                   [--force-scatters N@K]   (test mode: N scatters land on the K-th spin; play --help)
              profile show --data-dir DIR [--json]
              profile reset --data-dir DIR
              art --out DIR
              sounds --out DIR
              bundles --out DIR [--missing]
              serve DIR [--host 127.0.0.1] [--port N]
              bench engine|save|art [--json]
              bench art --visits [--game] [--padded] [--json]
              bench machine [--scene S] [--seconds N] [--seed S] [--json]
              bench startup [--runs N] [--game PATH] [--floor] [--floor-game PATH] [--json]
                   (--floor: alternates with a bare MonoGame window, src/Floor, and prints the ratio)
            """);
    }
}
