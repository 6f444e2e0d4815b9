/*
 * Runs the math command inside the test process through Program.Main and checks its exit code and
 * what it writes. Run swaps the console's writers for string buffers and puts the old ones back,
 * which is why these tests must not overlap with others. The JSON tests parse standard output as
 * one document and check its keys and the relations between figures; the others look for phrases
 * in the readable sheet or in the error text.
 */
using System.Text.Json;
using Slots.Rules.Machine;

namespace Slots.Game.Tests.SlotMath;

/// <summary>The math command writes to the process's console, which these tests take over: no other test runs meanwhile.</summary>
[CollectionDefinition(nameof(MathCommandTests), DisableParallelization = true)]
public class MathCommandCollection;

/// <summary>
/// The collection name ties the class to the definition that turns parallel runs off; without it
/// another test could write into the captured buffers.
/// </summary>
[Collection(nameof(MathCommandTests))]
public class MathCommandTests
{
    static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var (o, e) = (Console.Out, Console.Error);
        var so = new StringWriter();
        var se = new StringWriter();
        Console.SetOut(so);
        Console.SetError(se);
        // Tuple parts are evaluated from left to right, so Main has finished before the buffers
        // are read. The finally block restores the console even when Main throws.
        try { return (Slots.Tools.Program.Main(args), so.ToString(), se.ToString()); }
        finally { Console.SetOut(o); Console.SetError(e); }
    }

    [Fact]
    public void Par_and_sim_print_one_json_object_with_their_figures()
    {
        var (code, text, _) = Run("math", "par", "Radovodive", "--json");
        Assert.Equal(0, code);
        var par = JsonDocument.Parse(text).RootElement;
        foreach (var key in new[] { "scene", "bet", "rtp", "hitFrequency", "featureFrequency", "linePays", "columns", "stdDev" })
            Assert.True(par.TryGetProperty(key, out _), key);
        // No --bet was given, so 500 is the command's own default for this scene.
        Assert.Equal(500, par.GetProperty("bet").GetInt32());

        (code, text, _) = Run("math", "sim", "Radovodive", "--spins", "20000", "--bet", "1000", "--seed", "9", "--threads", "2", "--json");
        Assert.Equal(0, code);
        var sim = JsonDocument.Parse(text).RootElement;
        foreach (var key in new[] { "scene", "bet", "rtp", "hitFrequency", "featureFrequency", "spins", "rtpLow", "rtpHigh", "stdDev", "maxWin", "spinsPerSecond", "threads" })
            Assert.True(sim.TryGetProperty(key, out _), key);
        Assert.Equal(1000, sim.GetProperty("bet").GetInt32());
        Assert.Equal(2, sim.GetProperty("threads").GetInt32());
        Assert.True(sim.GetProperty("rtpLow").GetDouble() <= sim.GetProperty("rtp").GetDouble());

        (code, text, _) = Run("math", "sim", "Radovodive", "--spins", "200000", "--threads", "2", "--scaling", "--json");
        Assert.Equal(0, code);
        sim = JsonDocument.Parse(text).RootElement;
        // Speeds vary with the computer, so the figures that --scaling adds are only required to
        // be positive.
        Assert.True(sim.GetProperty("singleThreadSpinsPerSecond").GetDouble() > 0);
        Assert.True(sim.GetProperty("scalingEfficiency").GetDouble() > 0);
        Assert.True(sim.GetProperty("cpuScalingEfficiency").GetDouble() > 0);
    }

    [Fact]
    public void Every_machine_s_level_rewards_return_2_to_6_percent_of_the_stakes_and_level_3_takes_100_to_250_spins()
    {
        foreach (var scene in Slots.Rules.Machine.CSMachineLoader.Scenes())
        {
            var (code, text, _) = Run("math", "levels", scene, "--json");
            Assert.Equal(0, code);
            var rows = JsonDocument.Parse(text).RootElement.EnumerateArray().ToList();
            // Rows must run from level 1 to 40 without gaps, which is what lets rows[2] stand for
            // level 3 below.
            Assert.Equal(Enumerable.Range(1, 40), rows.Select(r => r.GetProperty("level").GetInt32()));
            foreach (var r in rows)
            {
                double ratio = r.GetProperty("ratio").GetDouble();
                Assert.True(ratio is >= 0.02 and <= 0.06, $"{scene} level {r.GetProperty("level")}: {ratio}");
                // The printed ratio must be the reward divided by the experience of the same row,
                // not a figure rounded on its own.
                Assert.Equal(r.GetProperty("reward").GetDouble() / r.GetProperty("experience").GetDouble(), ratio, 9);
                // A larger bet may never need more spins for a level than the smallest bet does.
                Assert.True(r.GetProperty("spinsMaxBet").GetInt64() <= r.GetProperty("spinsMinBet").GetInt64());
            }
            Assert.InRange(rows[2].GetProperty("spinsMinBet").GetInt64(), 100, 250);
        }
        // The summary is plain text, one line per machine that ends in its verdict; TrimEnd drops
        // a carriage return or padding so that EndsWith can match.
        var (_, summary, _) = Run("math", "levels", "--all");
        Assert.Equal(10, summary.Split('\n').Count(l => l.TrimEnd().EndsWith("inside")));
    }

    [Fact]
    public void The_readable_sheet_names_its_parts()
    {
        var (code, text, _) = Run("math", "par", "DirodAvur", "--bet", "1000");
        Assert.Equal(0, code);
        // "5 or more" is also contained in "5 or more scatters", so that entry adds no check of
        // its own.
        foreach (var part in new[] { "bet 1000", "line bet 50", "Symbol chances per column", "hit frequency", "5 or more scatters", "with expanding wilds", "Feature by scatter count", "5 or more", "total RTP" })
            Assert.Contains(part, text);
    }

    /// <summary>
    /// Exit code 1 goes with a machine that can't be found, 2 with a command line that is
    /// malformed. Messages are matched as parts of the error output, so text around them may change
    /// freely.
    /// </summary>
    [Theory]
    [InlineData(new[] { "math", "par", "Nowhere" }, 1, "Nowhere.json: no such machine definition")]
    [InlineData(new[] { "math", "sim", "DirodAvur" }, 2, "--spins wants a positive whole number")]
    [InlineData(new[] { "math", "sim", "DirodAvur", "--spins", "10", "--colour", "red" }, 2, "unknown option --colour")]
    [InlineData(new[] { "math", "par", "DirodAvur", "--bet", "0" }, 2, "--bet wants a positive whole number")]
    [InlineData(new[] { "math", "odds" }, 2, "unknown math command 'odds'")]
    [InlineData(new[] { "math", "levels" }, 2, "math levels wants one scene name (or --all)")]
    [InlineData(new[] { "math", "levels", "DirodAvur", "--max-bet", "0" }, 2, "--max-bet wants a positive whole number")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, int exit, string message)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(exit, code);
        Assert.Contains(message, err);
    }
}
