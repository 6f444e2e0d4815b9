/*
 * Builds the math command group and runs its three verbs: par computes an exact sheet, sim plays
 * random spins, and levels tabulates experience and rewards. Each verb's handler runs inside
 * Loaded, checks its arguments, loads a machine definition through CSMachineLoader, and hands it
 * to ParSheet, Simulator or LevelTable for the figures. The result then goes either to a Json
 * method, whose keys callers of --json see, or to a Print method that lays out fixed-width text.
 * Bad arguments leave as a UsageException, while a definition that fails to load becomes exit code
 * 1.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Slots.Tools.SlotMath;
using Slots.Rules.Machine;
using Slots.Rules.Odds;

namespace Slots.Tools.Commands;

/// <summary>The 'math' verb: the exact PAR sheet of a machine, or a Monte Carlo run of its game.</summary>
public static class MathCommand
{
    /// <summary>
    /// Runs the group by itself on the process's own console streams; Define returns the same
    /// command for use in a larger one.
    /// </summary>
    public static int Run(string[] args) => Cli.RunAlone(Define(), args, Console.Out, Console.Error);

    /// <summary>
    /// Shared by the verb definitions and by Machine, so the wording is the same wherever the scene
    /// name is found missing.
    /// </summary>
    const string Wants = "math wants one scene name";

    /// <summary>
    /// The scene is optional for par and levels because --all takes its place. The parser therefore
    /// cannot insist on it, and the handlers check the number of names themselves. The option
    /// defaults described here are applied in Bet, Sim and Levels.
    /// </summary>
    public static Command Define() => Cli.Group("math", "The machines' numbers: the exact PAR sheet, the level table, or a Monte Carlo run of the game.",
        "math wants par, sim or levels", word => $"unknown math command {Slots.Rules.Text.PlainText.Quote(word)} (par, sim or levels)",
        [
            Cli.Verb("par", "The exact PAR sheet of a machine at a bet: the RTP of its lines and of everything, its hit and feature frequencies.", Wants,
                a => Loaded(() => Par(a)),
                Cli.Word("scene", "the machine, e.g. DirodAvur", required: false),
                Cli.Flag("--all", "a summary line for every machine instead of one machine's sheet"),
                Cli.Value("--bet", "B", "the bet [default: the machine's smallest]"),
                Cli.Flag("--json", "print JSON")),
            Cli.Verb("levels", "Each level's experience, reward and their ratio, and the spins to reach it.", Wants,
                a => Loaded(() => Levels(a)),
                Cli.Word("scene", "the machine, e.g. DirodAvur", required: false),
                Cli.Flag("--all", "a summary for every machine"),
                Cli.Value("--max-bet", "B", "the larger bet of the spins-to-reach column [default: 2500, in the machine's bet steps]"),
                Cli.Flag("--json", "print JSON")),
            Cli.Verb("sim", "A Monte Carlo run of the machine's game, spread over threads, beside the exact figures.", Wants,
                a => Loaded(() => Sim(a)),
                Cli.Word("scene", "the machine, e.g. DirodAvur"),
                Cli.Value("--spins", "N", "the paid spins to play (required)"),
                Cli.Value("--bet", "B", "the bet [default: the machine's smallest]"),
                Cli.Value("--seed", "S", "the seed of the draws [default: 1]"),
                Cli.Value("--threads", "T", "the threads to play on, 1 to 1024 [default: the processor count]"),
                Cli.Value("--gamble", "never|once|always", "play the card gamble on every plain win [default: never]"),
                Cli.Flag("--scaling", "also play the same spins on one thread, and print the scaling"),
                Cli.Flag("--json", "print JSON")),
        ]);

    /// <summary>A definition that does not load is one line and exit code 1.</summary>
    static int Loaded(Func<int> run)
    {
        // Only a definition error is turned into a message here. A UsageException thrown by a
        // handler passes through to the caller.
        try { return run(); }
        catch (CSMachineDefinitionException e)
        {
            Console.Error.WriteLine($"slots-tools: {Slots.Rules.Text.PlainText.Line(e.Message)}");
            return 1;
        }
    }

    /// <summary>
    /// Keeps the decimal mark a point in the figures formatted with it, whatever the user's locale.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    static MachineModel Machine(Args a)
    {
        // Catches both no name and several names, since the scene word is optional for par.
        if (a.Positional.Count != 1) throw new UsageException(Wants);
        return new MachineModel(CSMachineLoader.LoadScene(a.Positional[0]));
    }

    /// <summary>
    /// The machine's smallest bet is the default, so with --all and no --bet each machine is
    /// computed at its own smallest bet, while a given --bet applies to them all.
    /// </summary>
    static int Bet(Args a, MachineModel m)
    {
        long bet = a.GetLong("--bet", m.definition.minBet);
        // The check is made on the long, before the cast: 3000000000 is refused here instead of
        // wrapping to a negative int.
        if (bet < 1 || bet > int.MaxValue) throw new UsageException("--bet wants a positive whole number");
        return (int)bet;
    }

    /// <summary>
    /// With --all the sheets that could be computed are still printed when some definitions failed,
    /// and the exit code of 1 tells a script that the list is incomplete.
    /// </summary>
    static int Par(Args a)
    {
        if (a.Has("--all"))
        {
            if (a.Positional.Count != 0) throw new UsageException("math par --all takes no scene");
            // a definition that does not load leaves out its machine alone, said on a line of its own
            var roster = Slots.Rules.Machine.MachineRoster.Default;
            // Ordinal sorting gives the same order under every locale. The ToList at the end of
            // the chain forces all loading and computing here, so an exception comes before
            // anything is printed.
            var sheets = roster.scenes.OrderBy(s => s, StringComparer.Ordinal).Select(s => new MachineModel(CSMachineLoader.LoadScene(s)))
                .Select(m => ParSheet.Compute(m, Bet(a, m))).ToList();
            if (a.Has("--json")) Console.WriteLine(new JsonArray(sheets.Select(s => (JsonNode)ParJson(s)).ToArray()).ToJsonString(JsonOptions));
            else PrintSummary(sheets);
            // Goes to the error stream, so the JSON on standard output can still be parsed.
            foreach (var error in roster.errors) Console.Error.WriteLine($"slots-tools: left out: {Slots.Rules.Text.PlainText.Line(error)}");
            return roster.errors.Count == 0 ? 0 : 1;
        }
        var model = Machine(a);
        // Started after the model is loaded, so the time shown is that of the computation and not
        // of reading the definition.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var sheet = ParSheet.Compute(model, Bet(a, model));
        sw.Stop();
        if (a.Has("--json"))
        {
            var json = ParJson(sheet);
            // Added here and not in ParJson, so only a single machine's sheet carries a time.
            json["seconds"] = sw.Elapsed.TotalSeconds;
            Console.WriteLine(json.ToJsonString(JsonOptions));
        }
        else
        {
            PrintPar(sheet);
            Console.WriteLine($"  computed in              {sw.Elapsed.TotalMilliseconds.ToString("0", Inv)} ms");
        }
        return 0;
    }

    /// <summary>
    /// All arguments are checked before the simulator is built, so a mistake is reported at once
    /// and not after a long run.
    /// </summary>
    static int Sim(Args a)
    {
        var model = Machine(a);
        // A missing --spins reads as 0 and fails the next check, which is what makes the option
        // required.
        long spins = a.GetLong("--spins", 0);
        if (spins < 1) throw new UsageException("--spins wants a positive whole number");
        long seed = a.GetLong("--seed", 1);
        long threads = a.GetLong("--threads", Environment.ProcessorCount);
        // Bounded while still a long, so the cast to int in the call to Run cannot lose anything.
        if (threads < 1 || threads > 1024) throw new UsageException("--threads wants a number from 1 to 1024");
        int bet = Bet(a, model);
        var gamble = GamblePlay.Parse(a.Get("--gamble"));
        // Asking for no gamble is accepted on every machine; the other modes need a definition
        // that has the gamble.
        if (gamble != GambleMode.Never && !model.definition.gamble)
            throw new UsageException($"{model.definition.scene} has no gamble");
        var sim = new Simulator(model);
        // the single-threaded run plays the very same spins, so its figures double as a check
        var single = a.Has("--scaling") ? sim.Run(bet, spins, unchecked((ulong)seed), 1, gamble) : null;
        // Negative seeds are allowed: the unchecked cast keeps the bits, so -1 becomes
        // 18446744073709551615. Bet, spins, seed and gamble must match the single-threaded call
        // above, or the two runs could not be compared.
        var r = sim.Run(bet, spins, unchecked((ulong)seed), (int)threads, gamble);
        if (a.Has("--json"))
        {
            var json = SimJson(r);
            // These four keys appear only with --scaling, so a reader of the JSON must treat them
            // as optional.
            if (single is not null)
            {
                json["singleThreadSpinsPerSecond"] = single.spinsPerSecond;
                json["scalingEfficiency"] = Efficiency(single, r);
                json["singleThreadCpuSeconds"] = single.cpuSeconds;
                json["cpuScalingEfficiency"] = CpuEfficiency(single, r);
            }
            Console.WriteLine(json.ToJsonString(JsonOptions));
        }
        else PrintSim(r, single);
        return 0;
    }

    // a figure that overflowed prints as "Infinity" rather than stopping the output
    static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// Leaves maxBet null unless the option is given, and LevelTable then picks the larger bet
    /// itself.
    /// </summary>
    static int Levels(Args a)
    {
        int? maxBet = null;
        // Tests for the option's presence first, so that an explicit 0 is refused while an absent
        // option is not.
        if (a.Get("--max-bet") is not null)
        {
            long b = a.GetLong("--max-bet", 0);
            if (b < 1 || b > int.MaxValue) throw new UsageException("--max-bet wants a positive whole number");
            maxBet = (int)b;
        }
        if (a.Has("--all"))
        {
            if (a.Positional.Count != 0) throw new UsageException("math levels --all takes no scene");
            // The tables are all built before any output. A definition error in one of them ends
            // the command through Loaded, with nothing printed on standard output.
            var tables = CSMachineLoader.Scenes().Select(s => new LevelTable(CSMachineLoader.LoadScene(s), maxBet: maxBet)).ToList();
            if (a.Has("--json"))
                Console.WriteLine(new JsonArray(tables.Select(t => (JsonNode)LevelsJson(t)).ToArray()).ToJsonString(JsonOptions));
            else PrintLevelSummary(tables);
            return 0;
        }
        // Has a message of its own, since Wants does not mention --all.
        if (a.Positional.Count != 1) throw new UsageException("math levels wants one scene name (or --all)");
        var table = new LevelTable(CSMachineLoader.LoadScene(a.Positional[0]), maxBet: maxBet);
        if (a.Has("--json")) Console.WriteLine(LevelRowsJson(table).ToJsonString(JsonOptions));
        else PrintLevels(table);
        return 0;
    }

    /// <summary>
    /// One object per level, in table order. The levels verb prints this bare array for a single
    /// machine, and LevelsJson nests the same array under "levels" for --all, so a renamed key
    /// changes both outputs.
    /// </summary>
    public static JsonArray LevelRowsJson(LevelTable t) => new(t.rows.Select(r => (JsonNode)new JsonObject
    {
        ["level"] = r.level,
        ["experience"] = r.experience,
        ["reward"] = r.reward,
        ["ratio"] = r.ratio,
        ["spinsMinBet"] = r.spinsMinBet,
        ["spinsMaxBet"] = r.spinsMaxBet,
    }).ToArray());

    /// <summary>
    /// Used for --all, where each entry needs its scene name and the machine-wide figures beside
    /// the rows.
    /// </summary>
    static JsonObject LevelsJson(LevelTable t) => new()
    {
        ["scene"] = t.scene,
        ["power"] = t.power,
        ["increasePercent"] = t.increasePercent,
        ["minBet"] = t.minBet,
        ["maxBet"] = t.maxBet,
        ["lowestRatio"] = t.lowestRatio,
        ["highestRatio"] = t.highestRatio,
        ["spinsToLevel3"] = t.spinsToLevel3,
        ["insideTargets"] = t.InsideTargets,
        ["levels"] = LevelRowsJson(t),
    };

    /// <summary>
    /// The heading and the rows use the same widths, 5, 14, 12, 9, 16 and 16, and must be changed
    /// together to stay aligned. The last two headings carry the actual bets, since these differ
    /// between machines.
    /// </summary>
    static void PrintLevels(LevelTable t)
    {
        var o = Console.Out;
        o.WriteLine($"Levels: {t.scene}, power {t.power.ToString(Inv)}, increasePercent {t.increasePercent.ToString(Inv)}, bets {t.minBet} and {t.maxBet}");
        o.WriteLine("  experience: the points (coins staked) the level holds; reward: paid on completing it (reaching the next level);");
        o.WriteLine("  spins: from a fresh profile until the level is reached");
        o.WriteLine($"  {"level",5}{"experience",14}{"reward",12}{"ratio",9}{"spins at " + t.minBet,16}{"spins at " + t.maxBet,16}");
        foreach (var r in t.rows)
            o.WriteLine($"  {r.level,5}{r.experience.ToString("#,0.##", Inv),14}{r.reward.ToString("#,0.##", Inv),12}{Pct2(r.ratio),9}{r.spinsMinBet.ToString("#,0", Inv),16}{r.spinsMaxBet.ToString("#,0", Inv),16}");
        // Prints the limits from LevelTable's own constants beside the measured values, and takes
        // the verdict from InsideTargets without working it out again.
        o.WriteLine($"  ratio {Pct2(t.lowestRatio)} to {Pct2(t.highestRatio)} (target {Pct2(LevelTable.RatioLow)} to {Pct2(LevelTable.RatioHigh)}); " +
                    $"level 3 after {t.spinsToLevel3} spins at {t.minBet} (target {LevelTable.Level3SpinsLow} to {LevelTable.Level3SpinsHigh}): " +
                    (t.InsideTargets ? "inside the targets" : "OUTSIDE the targets"));
    }

    static void PrintLevelSummary(IEnumerable<LevelTable> tables)
    {
        // A negative width aligns to the left and a positive one to the right. The row below
        // repeats these widths.
        Console.WriteLine($"{"scene",-20}{"power",7}{"growth",8}{"ratio low",11}{"ratio high",12}{"to level 3",12}  targets");
        foreach (var t in tables)
            Console.WriteLine($"{t.scene,-20}{t.power.ToString(Inv),7}{t.increasePercent.ToString(Inv),8}{Pct2(t.lowestRatio),11}{Pct2(t.highestRatio),12}{t.spinsToLevel3,12}  {(t.InsideTargets ? "inside" : "OUTSIDE")}");
    }

    /// <summary>
    /// Takes a fraction and not a percentage: 0.9534 prints as 95.34%.
    /// </summary>
    static string Pct2(double v) => (v * 100).ToString("0.00", Inv) + "%";

    /// <summary>
    /// Rates stay fractions here, unlike the percentages of PrintPar. featureEvery is the inverse
    /// of the feature frequency, so 0.005 gives 200, and it is null when the frequency is zero.
    /// Each of the five entries of "columns" is an object keyed by symbol kind, read from
    /// columnProb by column first and kind second.
    /// </summary>
    public static JsonObject ParJson(ParSheet s) => new()
    {
        ["scene"] = s.scene,
        ["bet"] = s.bet,
        ["lineBet"] = s.lineBet,
        ["lines"] = s.lines,
        ["family"] = s.family,
        ["rtp"] = s.rtp,
        ["lineRtp"] = s.lineRtp,
        ["featureRtp"] = s.featureRtp,
        ["hitFrequency"] = s.hitFrequency,
        ["featureFrequency"] = s.featureFrequency,
        ["featureEvery"] = s.featureFrequency > 0 ? 1.0 / s.featureFrequency : null,
        ["scatters3"] = s.P3,
        ["scatters4"] = s.P4,
        ["scatters5Plus"] = s.P5Plus,
        ["featureValue"] = s.featureValue,
        ["featureCoins"] = s.featureCoins,
        ["freeGamesPerFeature"] = s.freeGamesPerFeature,
        ["freeGameValue"] = s.freeGameValue,
        ["expandedFreeGameValue"] = s.expandedFreeGameValue,
        ["expandChance"] = s.expandChance,
        ["stdDev"] = s.stdDev,
        ["volatility"] = s.Volatility,
        ["featureByScatters"] = new JsonArray(s.featureByScatters.Select(f => (JsonNode)new JsonObject
        {
            // The scatter count is written as the plain number, where the printed table shows "5
            // or more" for the last group.
            ["scatters"] = f.scatters, ["probability"] = f.probability, ["coins"] = f.coins, ["freeGames"] = f.freeGames,
            ["expandChance"] = f.expandChance, ["value"] = f.value,
        }).ToArray()),
        ["columns"] = new JsonArray(Enumerable.Range(0, 5).Select(c =>
            (JsonNode)new JsonObject(s.kinds.Select((k, i) => KeyValuePair.Create(k.ToString(), (JsonNode?)s.columnProb[c][i])))).ToArray()),
        ["linePays"] = new JsonArray(s.linePays.Select(p => (JsonNode)new JsonObject
        {
            ["kind"] = p.kind.ToString(), ["count"] = p.count, ["probability"] = p.probability, ["pay"] = p.pay, ["rtp"] = p.rtp,
        }).ToArray()),
    };

    /// <summary>
    /// The gamble mode is written in lower case, so Never appears as "never", the spelling the
    /// --gamble option uses. Rates are fractions, as in ParJson.
    /// </summary>
    public static JsonObject SimJson(SimResult r) => new()
    {
        ["scene"] = r.scene,
        ["bet"] = r.bet,
        ["spins"] = r.spins,
        ["rtp"] = r.rtp,
        ["rtpLow"] = r.rtpLow,
        ["rtpHigh"] = r.rtpHigh,
        ["hitFrequency"] = r.hitFrequency,
        ["featureFrequency"] = r.featureFrequency,
        ["stdDev"] = r.stdDev,
        ["maxWin"] = r.maxWin,
        ["seconds"] = r.seconds,
        ["cpuSeconds"] = r.cpuSeconds,
        ["spinsPerSecond"] = r.spinsPerSecond,
        ["threads"] = r.threads,
        ["gamble"] = r.gamble.ToString().ToLowerInvariant(),
        ["gamblesWon"] = r.gamblesWon,
        ["gamblesLost"] = r.gamblesLost,
    };

    /// <summary>
    /// Like Pct2 but with a third decimal, for RTP and frequencies: 0.95342 prints as 95.342%.
    /// </summary>
    static string Pct(double v) => (v * 100).ToString("0.000", Inv) + "%";

    /// <summary>
    /// Goes from the chances of single symbols through line pays and feature figures to the total
    /// RTP, so each block can be read from the ones above it. Nothing is simulated; the values come
    /// from the computed sheet, with only inverses and amounts in bets worked out here.
    /// </summary>
    static void PrintPar(ParSheet s)
    {
        var o = Console.Out;
        o.WriteLine($"PAR sheet: {s.scene} ({s.family}), bet {s.bet}, {s.lines} lines, line bet {s.lineBet}");
        o.WriteLine();
        o.WriteLine("Symbol chances per column");
        // Headings count reels from 1 while columnProb counts from 0, so "reel 1" stands over
        // columnProb[0].
        o.WriteLine($"  {"kind",-14}" + string.Concat(Enumerable.Range(1, 5).Select(c => $"{"reel " + c,10}")));
        for (int k = 0; k < s.kinds.Length; k++)
            o.WriteLine($"  {s.kinds[k],-14}" + string.Concat(Enumerable.Range(0, 5).Select(c => $"{Pct(s.columnProb[c][k]),10}")));
        o.WriteLine();
        o.WriteLine("Base-game line pays (all lines)");
        o.WriteLine($"  {"kind",-14}{"count",6}{"pay",8}{"chance per line",18}{"RTP",10}");
        foreach (var p in s.linePays)
            o.WriteLine($"  {p.kind,-14}{p.count,6}{p.pay.ToString("0.##", Inv),8}{p.probability.ToString("0.000000E+0", Inv),18}{Pct(p.rtp),10}");
        // The widths of 28 and 28 follow from the table above: 14 + 6 + 8 for the first three
        // columns and 18 + 10 for the last two. The total thus ends exactly under the RTP column.
        o.WriteLine($"  {"line RTP",-28}{Pct(s.lineRtp),28}");
        o.WriteLine();
        // The inverse turns a rate into odds: a hit frequency of 0.25 reads as 1 in 4.00.
        o.WriteLine($"  hit frequency            {Pct(s.hitFrequency)}  (1 in {(1 / s.hitFrequency).ToString("0.00", Inv)})");
        o.WriteLine($"  3 scatters               {s.P3.ToString("0.000000E+0", Inv)}");
        o.WriteLine($"  4 scatters               {s.P4.ToString("0.000000E+0", Inv)}");
        o.WriteLine($"  5 or more scatters       {s.P5Plus.ToString("0.000000E+0", Inv)}");
        o.WriteLine($"  feature                  1 in {(1 / s.featureFrequency).ToString("0.0", Inv)} spins");
        // Dividing by the bet restates coins in bets: a feature worth 500 coins at a bet of 50
        // shows as 10.00 bets.
        o.WriteLine($"  feature value            {s.featureValue.ToString("0.0", Inv)} coins ({(s.featureValue / s.bet).ToString("0.00", Inv)} bets): coins {s.featureCoins.ToString("0.0", Inv)}, {s.freeGamesPerFeature.ToString("0.00", Inv)} free games");
        // The part about expanding wilds is added only when their chance is above zero, so
        // machines without them get the short line.
        o.WriteLine($"  free game pay            {s.freeGameValue.ToString("0.0000", Inv)} line bets" +
                    (s.expandChance > 0 ? $", with expanding wilds {s.expandedFreeGameValue.ToString("0.0000", Inv)} (in {Pct(s.expandChance)} of features)" : ""));
        o.WriteLine($"  feature RTP              {Pct(s.featureRtp)}");
        o.WriteLine();
        o.WriteLine("Feature by scatter count (its coins, free games and their pay, at this bet)");
        o.WriteLine($"  {"scatters",-10}{"chance",14}{"coins",10}{"free games",12}{"expanding",11}{"value",12}{"in bets",9}");
        // The group with 5 scatters stands for all higher counts too, hence its different label.
        // Value is given in coins and then divided by the bet for the last column.
        foreach (var f in s.featureByScatters)
            o.WriteLine($"  {(f.scatters < 5 ? f.scatters.ToString(Inv) : "5 or more"),-10}{f.probability.ToString("0.000000E+0", Inv),14}{f.coins.ToString("0.0", Inv),10}" +
                        $"{f.freeGames.ToString("0.00", Inv),12}{Pct(f.expandChance),11}{f.value.ToString("0.0", Inv),12}{(f.value / s.bet).ToString("0.00", Inv),9}");
        o.WriteLine();
        o.WriteLine($"  total RTP                {Pct(s.rtp)}");
        o.WriteLine($"  std dev per spin         {s.stdDev.ToString("0.00", Inv)} bets ({s.Volatility} volatility)");
    }

    /// <summary>
    /// Prints one line per sheet in the order given, which Par has already sorted by scene.
    /// </summary>
    static void PrintSummary(IEnumerable<ParSheet> sheets)
    {
        // Two columns are headed "lines": the first is the number of lines, the second the RTP
        // that the lines contribute beside that of the feature.
        Console.WriteLine($"{"scene",-20}{"family",-8}{"bet",6}{"lines",6}{"RTP",10}{"lines",10}{"feature",10}{"hit",9}{"feature 1 in",14}{"std dev",9}  volatility");
        foreach (var s in sheets)
            Console.WriteLine($"{s.scene,-20}{s.family,-8}{s.bet,6}{s.lines,6}{Pct(s.rtp),10}{Pct(s.lineRtp),10}{Pct(s.featureRtp),10}{Pct(s.hitFrequency),9}{(1 / s.featureFrequency).ToString("0.0", Inv),14}{s.stdDev.ToString("0.00", Inv),9}  {s.Volatility}");
    }

    /// <summary>Speed per thread on many threads against the speed on one.</summary>
    static double Efficiency(SimResult single, SimResult many) => many.spinsPerSecond / (many.threads * single.spinsPerSecond);

    /// <summary>The same by processor time: the threads' own speed, apart from time spent waiting for a busy machine.</summary>
    static double CpuEfficiency(SimResult single, SimResult many) => many.spinsPerCpuSecond / single.spinsPerCpuSecond;

    /// <summary>
    /// The second result is null unless --scaling was asked for, and the lines comparing the two
    /// runs are then left out.
    /// </summary>
    static void PrintSim(SimResult r, SimResult? single)
    {
        var o = Console.Out;
        o.WriteLine($"Simulation: {r.scene}, bet {r.bet}, {r.spins:N0} spins on {r.threads} thread(s)");
        o.WriteLine($"  RTP                      {Pct(r.rtp)}  (99% interval {Pct(r.rtpLow)} to {Pct(r.rtpHigh)})");
        o.WriteLine($"  hit frequency            {Pct(r.hitFrequency)}");
        // A short run may see no feature at all; a dash is then printed in place of a division by
        // zero.
        o.WriteLine($"  feature                  {Pct(r.featureFrequency)}  (1 in {(r.featureFrequency > 0 ? (1 / r.featureFrequency).ToString("0.0", Inv) : "-")})");
        // Uses ParSheet's own classification, so a simulated deviation is put into words by a
        // method of the class that also supplies the exact sheet's volatility.
        o.WriteLine($"  std dev per spin         {r.stdDev.ToString("0.00", Inv)} bets ({ParSheet.VolatilityOf(r.stdDev)} volatility)");
        o.WriteLine($"  largest win              {r.maxWin.ToString("0.##", Inv)} bets");
        // The label is padded to 25 characters to line up with the fixed labels around it.
        // Math.Max keeps the divisor at 1 or more, so a run without any deals shows 0.000% won;
        // 480 won and 520 lost show 48.000%.
        if (r.gamble != GambleMode.Never)
            o.WriteLine($"  {"gamble (" + r.gamble.ToString().ToLowerInvariant() + ")",-25}deals won {r.gamblesWon.ToString("N0", Inv)}, lost {r.gamblesLost.ToString("N0", Inv)} ({Pct(r.gamblesWon / (double)Math.Max(1, r.gamblesWon + r.gamblesLost))} won)");
        // The figure per thread is the overall speed divided by the thread count, so it can be
        // held against the one-thread line that follows with --scaling.
        o.WriteLine($"  spins per second         {r.spinsPerSecond.ToString("N0", Inv)} on {r.threads} thread(s) ({(r.spinsPerSecond / r.threads).ToString("N0", Inv)} per thread), {r.seconds.ToString("0.000", Inv)} s");
        if (single is null) return;
        o.WriteLine($"  spins per second         {single.spinsPerSecond.ToString("N0", Inv)} on 1 thread, {single.seconds.ToString("0.000", Inv)} s");
        // 100% means that every added thread brought the full speed of one. With 8 threads at 6
        // million spins a second against 1 million on one thread, the result is 6 / 8, or 75%.
        o.WriteLine($"  scaling efficiency       {Pct(Efficiency(single, r))} ({r.threads} threads against {r.threads} times one)");
        // Compares spins per CPU second, so no thread count enters: 900,000 against 1,000,000
        // gives 90%. A value well above the scaling efficiency points to threads that waited for a
        // processor and not to slower work.
        o.WriteLine($"  by processor time        {Pct(CpuEfficiency(single, r))} ({(r.spinsPerCpuSecond).ToString("N0", Inv)} spins per CPU second against {single.spinsPerCpuSecond.ToString("N0", Inv)})");
    }
}
