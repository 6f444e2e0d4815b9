/*
 * Picks a benchmark by the first argument, hands it the remaining ones and returns its exit code;
 * a missing or unrecognised name ends in a UsageException before any benchmark starts.
 */
namespace Slots.Tools.Commands;

/// <summary>The 'bench' verb: each benchmark lives in its own file.</summary>
public static class BenchCommand
{
    public static int Run(string[] args)
    {
        if (args.Length == 0) throw new UsageException("bench wants engine, save, art or machine");
        var rest = args[1..];
        return args[0] switch
        {
            "engine" => EngineBench.Run(rest),
            "save" => SaveBench.Run(rest),
            "art" => ArtBench.Run(rest),
            "machine" => MachineBench.Run(rest),
            _ => throw new UsageException($"unknown benchmark {Slots.Engine.PlainText.Quote(args[0])}"),
        };
    }
}
