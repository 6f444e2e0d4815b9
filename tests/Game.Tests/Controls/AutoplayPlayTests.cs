/*
 * Runs the headless play command in process and checks its JSON report against its own trace or
 * totals. The autoplay tests share a helper that returns the report, the paid spins and the whole
 * trace; they work out from the trace where autoplay should have stopped, or compare a normal run
 * with a quick one. The session test reads only the report and rebuilds the winnings from its
 * credited amounts.
 */
using System.Text.Json;
using Slots.Game.Slot;
using Slots.Game.Tests.Profile;
using Slots.Tools.Commands.Play;

namespace Slots.Game.Tests.Controls;

/// <summary>Autoplay and quick spin as the headless player drives them, checked against its trace.</summary>
public class AutoplayPlayTests
{
    /// <summary>
    /// Runs one session and returns its report, its paid spins and all its trace lines. The
    /// temporary folder goes when the method returns, so the trace is read in full before that, and
    /// each element is cloned to live on without its JsonDocument.
    /// </summary>
    static (JsonElement result, List<JsonElement> paid, List<JsonElement> all) Play(string machine, int seed, params string[] more)
    {
        using var folder = new TempFolder();
        var trace = folder.File("trace.jsonl");
        var output = new StringWriter();
        var error = new StringWriter();
        int code = PlayCommand.Run([machine, "--seed", seed.ToString(), "--data-dir", folder.Path, "--trace", trace, "--json", "--bank", "1000000", .. more], output, error);
        // A non-zero exit code fails the test with the command's error text, before any attempt to
        // parse the output.
        Assert.True(code == 0, error.ToString());
        var r = JsonDocument.Parse(output.ToString()).RootElement.Clone();
        Assert.Equal(0, r.GetProperty("checks").GetArrayLength());
        var all = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        // Trace lines without a "spin" property are passed over, and free games are left out
        // because the autoplay count below is compared with paid spins only.
        var paid = all.Where(l => l.TryGetProperty("spin", out _) && !l.GetProperty("free").GetBoolean()).ToList();
        return (r, paid, all);
    }

    /// <summary>
    /// A spin counts as a feature when at least one of its winning lines is marked as a scatter.
    /// </summary>
    static bool Feature(JsonElement spin) => spin.GetProperty("lines").EnumerateArray().Any(l => l.GetProperty("scatter").GetBoolean());

    // Each rule against the first traced paid spin that meets it; the count when none does.
    [Theory]
    [InlineData("win", 0, 1)]
    [InlineData("win-over", 2000, 3)]
    [InlineData("loss", 3000, 5)]
    [InlineData("gain", 1500, 2)]
    [InlineData("feature", 0, 9)]
    [InlineData("count", 0, 2)]
    public void Each_stop_rule_stops_autoplay_on_the_first_spin_that_meets_it(string rule, int x, int seed)
    {
        const int count = 50;
        // The feature rule also forces scatters, so that the run does not depend on chance to
        // bring one. The count rule adds no option and runs to the limit.
        string[] stop = rule switch
        {
            "win" => ["--stop-on-win"],
            "win-over" => ["--stop-on-win-over", x.ToString()],
            "loss" => ["--stop-on-loss", x.ToString()],
            "gain" => ["--stop-on-gain", x.ToString()],
            "feature" => ["--stop-on-feature", "--force-scatters", "3@7"],
            _ => [],
        };
        var (r, paid, _) = Play("DirodAvur", seed, ["--autoplay", count.ToString(), .. stop]);

        double start = r.GetProperty("bankStart").GetDouble();
        // The same rules restated over the trace. Limits are inclusive, and loss and gain are
        // measured from the starting bank, not from a peak: with a start of 1000000 and a loss
        // limit of 3000, a bank of 997000 meets the rule.
        bool Meets(JsonElement s) => rule switch
        {
            "win" => s.GetProperty("win").GetDouble() > 0,
            "win-over" => s.GetProperty("win").GetDouble() >= x,
            "loss" => start - s.GetProperty("bank").GetDouble() >= x,
            "gain" => s.GetProperty("bank").GetDouble() - start >= x,
            "feature" => Feature(s),
            _ => false,
        };
        int first = paid.FindIndex(Meets);
        // FindIndex is zero-based and gives -1 for no match: a first match at index 4 means 5
        // spins, and none means all 50.
        int expected = first >= 0 ? first + 1 : count;
        // Guards against a seed that proves nothing. A rule first met on the 50th spin fails here
        // too, since the count would have ended the run there anyway.
        Assert.True(expected < count || rule == "count", $"seed {seed} never meets {rule} in {count} spins: pick another");
        var autoplay = r.GetProperty("autoplay");
        Assert.Equal(first >= 0 ? rule : "count", autoplay.GetProperty("stoppedBy").GetString());
        Assert.Equal(expected, autoplay.GetProperty("spins").GetInt32());
        // The autoplay figure, the trace and the report must agree, so a free game counted as a
        // spin in any one of them would show.
        Assert.Equal(expected, paid.Count);
        Assert.Equal(expected, r.GetProperty("spins").GetInt32());
    }

    // Quick spin only changes the pace: the same seed gives the same grids, wins and bank in fewer game seconds.
    [Theory]
    [InlineData("DirodAvur")]
    [InlineData("Radovodive")]
    [InlineData("ZivodAzuda")]
    public void Quick_spin_changes_only_the_time_a_spin_takes(string machine)
    {
        var normal = Play(machine, 11, "--autoplay", "25", "--force-scatters", "3@4");
        var quick = Play(machine, 11, "--autoplay", "25", "--force-scatters", "3@4", "--quick");

        // The raw text of every trace line is compared, free games included, so a change in any
        // traced value fails the test.
        static string Spins(List<JsonElement> all) => string.Join("\n", all.Select(l => l.GetRawText()));
        Assert.Equal(Spins(normal.all), Spins(quick.all));
        Assert.Equal(normal.result.GetProperty("bankEnd").GetDouble(), quick.result.GetProperty("bankEnd").GetDouble());
        double slow = normal.result.GetProperty("gameSecondsPerSpin").GetDouble(), fast = quick.result.GetProperty("gameSecondsPerSpin").GetDouble();
        // Quick spin has to save more than 15 percent: at 4 seconds a normal spin, the quick one
        // must take under 3.4.
        Assert.True(fast < slow * 0.85, $"quick {fast} s a spin against {slow} s");
    }
}

public class SessionFigureTests
{
    // The game's session figures against the sums the headless player keeps from what the screen showed: a
    // bonus with free games, a gamble machine staking every win, a short bank that buys coins (no winnings).
    [Theory]
    [InlineData("DirodAvur", "never", null, 3)]
    [InlineData("Radovodive", "always", null, 3)]
    [InlineData("ZivodAzuda", "once", null, 4)]
    [InlineData("Radovodive", "never", "600", 3)]
    public void The_session_figures_equal_what_the_spins_staked_and_won(string machine, string gamble, string? bank, int seed)
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();
        // With no bank given the option is left out altogether, and the command's own default
        // applies.
        string[] args = [machine, "--spins", "60", "--seed", seed.ToString(), "--data-dir", folder.Path, "--json", "--gamble", gamble, "--force-scatters", "3@5",
            .. bank is null ? Array.Empty<string>() : ["--bank", bank]];
        Assert.True(PlayCommand.Run(args, output, error) == 0, error.ToString());
        var r = JsonDocument.Parse(output.ToString()).RootElement;
        var c = r.GetProperty("credited");
        // The pending win is added because it is won but not yet credited. Bonuses are picked by
        // the ending of their property name, so another one named that way joins the sum; bought
        // coins are not part of it.
        double won = c.GetProperty("lineWins").GetDouble() + r.GetProperty("pendingWin").GetDouble() + c.GetProperty("freeGames").GetDouble()
                     + c.GetProperty("gamble").GetDouble() + c.EnumerateObject().Where(p => p.Name.EndsWith("Bonus")).Sum(p => p.Value.GetDouble());
        var s = r.GetProperty("session");
        Assert.Equal(r.GetProperty("spins").GetInt32(), s.GetProperty("spins").GetInt32());
        Assert.Equal(r.GetProperty("totalBet").GetDouble(), s.GetProperty("staked").GetDouble());
        // Sums of fractional amounts are compared to two decimals, whereas the spin count and the
        // stake above must match exactly.
        Assert.Equal(won, s.GetProperty("won").GetDouble(), 2);
        Assert.Equal(won - r.GetProperty("totalBet").GetDouble(), s.GetProperty("net").GetDouble(), 2);
        // These two make sure the row exercised its case: the short bank really bought coins, and
        // the gambling rows really gambled.
        if (bank != null) Assert.True(r.GetProperty("purchaseCount").GetInt32() > 0);
        if (gamble != "never") Assert.True(r.GetProperty("gamble").GetProperty("gambles").GetInt64() > 0);
    }
}
