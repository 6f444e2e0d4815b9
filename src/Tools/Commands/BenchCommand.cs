/*
 * Gathers the benchmarks under one 'bench' command, each defined by its own class; 'bench' alone
 * or with an unknown word ends in a usage problem.
 */
using System.CommandLine;

namespace Slots.Tools.Commands;

/// <summary>The 'bench' verb: each benchmark lives in its own file.</summary>
public static class BenchCommand
{
    /// <summary>
    /// Takes the words after 'bench', since RunAlone puts the name back in front.
    /// </summary>
    public static int Run(string[] args) => Cli.RunAlone(Define(), args, Console.Out, Console.Error);

    public static Command Define() => Cli.Group("bench", "Benchmarks that print their figures.",
        "bench wants engine, save, art, machine, startup, switch or soak", word => $"unknown benchmark {Slots.Engine.PlainText.Quote(word)}",
        [EngineBench.Define(), SaveBench.Define(), ArtBench.Define(), MachineBench.Define(), StartupBench.Define(), SwitchBench.Define(), SoakBench.Define()]);
}
