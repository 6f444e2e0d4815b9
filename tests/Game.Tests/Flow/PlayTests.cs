/*
 * Runs the play command in-process and holds its JSON report against independent evidence: the
 * report's own sums, the line wins the math tool computes for each traced grid, and the files the
 * run leaves behind. Most tests go through the Play helper, which returns the exit code, the
 * parsed report and the error text. The tests of refused input call PlayCommand.Run directly,
 * because they expect an error instead of a report. A temporary folder serves as the data folder,
 * so a test starts from a fresh profile; the lobby test reuses its folder over three runs so that
 * claimed rewards carry over.
 */
using System.Text.Json;
using Slots.Game.Tests.Profile;
using Slots.Tools;
using Slots.Tools.Commands;
using Slots.Tools.Commands.Play;
using Slots.Tools.SlotMath;
using Slots.Rules.Machine;
using Slots.Rules.Odds;
using Slots.Rules.Slot;
using Slots.Game.Services;
using Slots.Game.Services.Desktop;

namespace Slots.Game.Tests.Flow;

public class PlayTests
{
    /// <summary>
    /// Adds --json to the arguments, so the output must be one JSON document. Parse throws on empty
    /// or plain text output, which makes this helper fit for runs that get as far as writing a
    /// report, even one with a failing exit code.
    /// </summary>
    static (int code, JsonElement result, string error) Play(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = PlayCommand.Run([.. args, "--json"], output, error);
        // Clone detaches the element from its JsonDocument, so callers can go on reading it after
        // the document has gone out of reach.
        return (code, JsonDocument.Parse(output.ToString()).RootElement.Clone(), error.ToString());
    }

    /// <summary>
    /// Each machine is paired with the feature that three scatters start on it. The run is checked
    /// at three levels: the bank's sum, the pay of each traced grid, and the totals credited under
    /// each name.
    /// </summary>
    [Theory]
    [InlineData("DirodAvur", "mill")]
    [InlineData("Radovodive", "graves")]
    [InlineData("ZivodAzuda", "award")]
    public void A_short_traced_run_balances_its_bank_and_every_traced_grid_pays_what_the_math_core_says(string machine, string kind)
    {
        using var folder = new TempFolder();
        var tracePath = folder.File("trace.jsonl");
        // a bonus on the tenth spin, played as a player would, with its free games
        var (code, r, error) = Play(machine, "--spins", "120", "--seed", "7", "--data-dir", folder.Path, "--trace", tracePath,
            "--force-scatters", "3@10");
        // The report must echo the forced scatters, so that a rigged run can be told from an
        // ordinary one.
        Assert.Equal("--force-scatters 3@10", r.GetProperty("testMode").GetString());
        // At least one, not exactly one: the forced feature is certain, and the seed may bring
        // more.
        Assert.True(r.GetProperty("featuresByKind").GetProperty(kind).GetInt32() >= 1);

        Assert.True(code == 0, error);
        // An empty list means the run's own checks found no problem, apart from the sums worked
        // out again below.
        Assert.Equal(0, r.GetProperty("checks").GetArrayLength());
        Assert.Equal(120, r.GetProperty("spins").GetInt32());
        double bet = r.GetProperty("bet").GetInt32();
        Assert.Equal(120 * bet, r.GetProperty("totalBet").GetDouble());
        var credited = r.GetProperty("credited").EnumerateObject().Sum(p => p.Value.GetDouble());
        // End = start - bets + all credits, to two decimals. A win still pending after the last
        // spin is in neither the credits nor the end bank; it comes in separately where the line
        // wins are compared.
        Assert.Equal(r.GetProperty("bankStart").GetDouble() - r.GetProperty("totalBet").GetDouble() + credited,
            r.GetProperty("bankEnd").GetDouble(), 2);
        // 120 spins at more than 2.5 seconds each come to over 300 seconds of game time, so the
        // spins ran at a player's pace and were not skipped through.
        Assert.True(r.GetProperty("gameSeconds").GetDouble() > 120 * 2.5);

        // the fast evaluator of the math tool, built from the same definition, against the game's pays: plain
        // lines, or in free games with expanding wilds the lines of the expanded grid, times the free games' multiplier
        var model = new MachineModel(CSMachineLoader.LoadScene(machine));
        var lines = new FastLines(model, new LineAutomaton(model, expanded: false));
        // A negative wild code means the machine has no wild, and then there is no expanded
        // evaluator. The loop relies on this: a spin traced with expandWild on such a machine
        // would fail on the null.
        var expandedLines = model.wild >= 0 ? new FastLines(model, new LineAutomaton(model, expanded: true)) : null;
        var all = File.ReadAllLines(tracePath).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The trace mixes spin lines and bonus lines, told apart by which property they carry. The
        // whole list is kept because the bonus lines are picked from it further down.
        var traced = all.Where(l => l.TryGetProperty("spin", out _)).ToList();
        // Free games are traced as spins of their own, on top of the 120 paid ones.
        Assert.Equal(120 + r.GetProperty("freeGames").GetInt32(), traced.Count);
        // The buffers are allocated once, before the loop, since stack memory is released only
        // when the method returns. The 15 cells fill indexes 0 to 14.
        Span<byte> grid = stackalloc byte[16];
        Span<int> column3 = stackalloc int[3], expanded3 = stackalloc int[3];
        double paid = 0, freePaid = 0;
        foreach (var spin in traced)
        {
            var rows = spin.GetProperty("grid");
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 5; column++)
                    grid[column * 3 + row] = (byte)model.Code(Enum.Parse<CSSymbolType>(rows[row][column].GetString()!));
            bool expand = spin.GetProperty("expandWild").GetBoolean();
            if (expand)
                for (int c = 0; c < 5; c++)
                {
                    // The column is copied out first, so Expand reads an untouched input and
                    // writes to a separate buffer before the result goes back into the grid.
                    for (int row = 0; row < 3; row++) column3[row] = grid[c * 3 + row];
                    GridForms.Expand(model.K, model.wild, column3, expanded3);
                    for (int row = 0; row < 3; row++) grid[c * 3 + row] = (byte)expanded3[row];
                }
            double win = spin.GetProperty("win").GetDouble();
            // Evaluate gives the pay in line bets and without the multiplier. With a result of 10,
            // a line bet of 2 and a multiplier of 3, the traced lines must add up to 20 coins and
            // the spin's win must be 60.
            double lineWin = (expand ? expandedLines! : lines).Evaluate(grid) * spin.GetProperty("lineBet").GetDouble();
            Assert.Equal(lineWin * spin.GetProperty("multiplier").GetInt32(), win, 3);
            Assert.Equal(lineWin, spin.GetProperty("lines").EnumerateArray().Sum(l => l.GetProperty("coins").GetDouble()), 3);
            // Paid and free spins are summed apart because the report credits them under different
            // names.
            if (spin.GetProperty("free").GetBoolean()) freePaid += win;
            else paid += win;
        }
        // The last paid spin's win may still be waiting on the panel when the run ends, so the
        // credited line wins fall short of the traced ones by exactly the pending win.
        Assert.Equal(r.GetProperty("credited").GetProperty("lineWins").GetDouble() + r.GetProperty("pendingWin").GetDouble(), paid, 2);
        Assert.Equal(r.GetProperty("credited").GetProperty("freeGames").GetDouble(), freePaid, 2);
        // The award machine starts its free games without a bonus game, so the checks on bonus
        // lines are left to the mill and the graves.
        if (kind != "award")
        {
            // the bonus's outcome is traced, and its coins credited as the bonus's own
            var bonuses = all.Where(l => l.TryGetProperty("bonus", out _)).ToList();
            Assert.NotEmpty(bonuses);
            Assert.All(bonuses, b => Assert.Equal(kind, b.GetProperty("bonus").GetString()));
            // The credit's name is built from the kind, giving millBonus or gravesBonus.
            Assert.Equal(r.GetProperty("credited").GetProperty(kind + "Bonus").GetDouble(), bonuses.Sum(b => b.GetProperty("coins").GetDouble()), 2);
            // A lower bound, so free games from any other source do not break the test.
            Assert.True(r.GetProperty("freeGames").GetInt32() >= bonuses.Sum(b => b.GetProperty("freeSpins").GetInt32()));
        }
        Assert.True(File.Exists(folder.File("settings.dat")));
    }

    /// <summary>
    /// A float cannot hold this bank: between 2^30 and 2^31 neighbouring floats lie 128 apart, so
    /// 1,600,000,001 would round to 1,600,000,000. The odd last coin therefore shows whether the
    /// amount passed through a float on its way.
    /// </summary>
    [Fact]
    public void On_a_bank_above_a_billion_every_coin_of_every_bet_and_win_is_accounted_for_exactly()
    {
        using var folder = new TempFolder();
        var (code, r, error) = Play("DirodAvur", "--spins", "150", "--bank", "1600000001", "--seed", "3", "--data-dir", folder.Path);
        Assert.True(code == 0, error);
        Assert.Equal(1_600_000_001d, r.GetProperty("bankStart").GetDouble());
        var credited = r.GetProperty("credited").EnumerateObject().Sum(p => p.Value.GetDouble());
        // Without a single win the sum below would prove the bets alone.
        Assert.True(credited > 0);
        // every term is a whole number or a short binary fraction, so these doubles add up exactly
        Assert.Equal(1_600_000_001d - r.GetProperty("totalBet").GetDouble() + credited, r.GetProperty("bankEnd").GetDouble());
    }

    /// <summary>
    /// Both calls pass the same profile, folder and displayed coins; the expected bank alone
    /// differs. Half a coin is far below what a float can resolve at this size, so the check has to
    /// compare exact amounts.
    /// </summary>
    [Fact]
    public void The_bank_check_reports_any_difference_down_to_a_fraction_of_a_coin()
    {
        using var p = new TestProfile();
        var s = p.Start();
        s.SetExactCoins(1_600_000_001m);
        Assert.Empty(PlayBot.BankProblems(1_600_000_001m, s, p.Folder.Path, s.coins));
        var off = Assert.Single(PlayBot.BankProblems(1_600_000_000.5m, s, p.Folder.Path, s.coins));
        Assert.Contains("a difference of 0.5", off);
    }

    [Fact]
    public void Leaving_after_the_run_sends_one_level_and_the_spin_count_and_the_boards_hold_the_bank()
    {
        using var folder = new TempFolder();
        var (code, r, error) = Play("DirodAvur", "--spins", "40", "--seed", "3", "--data-dir", folder.Path);

        Assert.True(code == 0, error);
        var analytics = r.GetProperty("analytics");
        Assert.Equal(1, analytics.GetProperty("levelEvents").GetInt32());
        Assert.Equal(1, analytics.GetProperty("spinCountEvents").GetInt32());
        // The spin count sent includes the free games as well as the 40 paid spins.
        Assert.Equal(40 + r.GetProperty("freeGames").GetInt32(), analytics.GetProperty("spinCount").GetInt64());
        // the bank reported is the one after leaving: the last spin's pending win banked
        long bank = (long)(r.GetProperty("bankEnd").GetDouble() + r.GetProperty("pendingWin").GetDouble());
        // The scores are read back from the data folder, so the file itself is checked and not
        // just what the report says about it.
        var boards = new Slots.Game.Services.Desktop.LeaderboardFile(folder.Path, _ => { }).Load();
        Assert.Equal(bank, Assert.Single(boards[Slots.Game.Services.ServiceSettings.Default.totalBank.id]).score);
        Assert.Equal(bank, r.GetProperty("leaderboards").GetProperty("totalBank").GetInt64());
    }

    [Fact]
    public void A_bet_the_selector_cannot_reach_fails_with_a_message()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();
        // A bet that parses but that the machine does not offer comes back as exit code 1 with a
        // message, unlike the malformed arguments of the next test, which throw.
        int code = PlayCommand.Run(["ZivodAzuda", "--spins", "5", "--bet", "777", "--data-dir", folder.Path], output, error);
        Assert.Equal(1, code);
        Assert.Contains("does not offer 777", error.ToString());
    }

    /// <summary>
    /// The cases are an unknown machine, a missing spin count, a spin count of zero and an unknown
    /// option. Each must throw before anything worth reading is written, hence the null writers.
    /// </summary>
    [Theory]
    [InlineData("NoMachine", "--spins", "5")]
    [InlineData("DirodAvur")]
    [InlineData("DirodAvur", "--spins", "0")]
    [InlineData("DirodAvur", "--spins", "5", "--colour", "red")]
    public void Bad_arguments_are_usage_errors(params string[] args) =>
        Assert.Throws<UsageException>(() => PlayCommand.Run(args, TextWriter.Null, TextWriter.Null));

    /// <summary>
    /// Three runs share one data folder. The first claims everything, the second finds the timers
    /// still running and gets nothing, and the third moves the clock on and claims again.
    /// </summary>
    [Fact]
    public void Play_with_the_lobby_takes_its_free_coins_once_until_the_clock_has_run_past_their_timers()
    {
        using var folder = new TempFolder();
        double Lobby(JsonElement r, string what) => r.GetProperty("credited").GetProperty(what).GetDouble();

        var (code, first, error) = Play("ZivodAzuda", "--spins", "3", "--data-dir", folder.Path, "--lobby");
        Assert.True(code == 0, error);
        Assert.Equal(1000, Lobby(first, "daily"));
        Assert.Equal(1000, Lobby(first, "present"));
        // The wheel's prize is held to a minimum, not an exact amount; the whole report is shown
        // if it falls short.
        Assert.True(Lobby(first, "wheel") >= 1000, first.ToString());
        var credited = first.GetProperty("credited").EnumerateObject().Sum(p => p.Value.GetDouble());
        Assert.Equal(first.GetProperty("bankStart").GetDouble() - first.GetProperty("totalBet").GetDouble() + credited,
            first.GetProperty("bankEnd").GetDouble(), 2);

        (code, var second, error) = Play("ZivodAzuda", "--spins", "3", "--data-dir", folder.Path, "--lobby");
        Assert.True(code == 0, error);
        // The credits must be present with a value of zero, because GetProperty throws on a
        // missing name.
        Assert.Equal((0.0, 0.0, 0.0), (Lobby(second, "daily"), Lobby(second, "present"), Lobby(second, "wheel")));

        (code, var third, error) = Play("ZivodAzuda", "--spins", "3", "--data-dir", folder.Path, "--lobby", "--clock-offset", "25");
        Assert.True(code == 0, error);
        Assert.Equal(2500, Lobby(third, "daily"));                 // day 2 of the week
        Assert.Equal(1000, Lobby(third, "present"));
        Assert.True(Lobby(third, "wheel") >= 2 * 1000, third.ToString());   // the day-2 multiplier
    }
}
