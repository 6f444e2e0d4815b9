/*
 * Renders the totals of a finished run in two forms, indented JSON and aligned text, from the same
 * fields. Neither method changes those fields, so the problem list has to be complete before one
 * is called; PlayCommand adds a trace problem first for that reason. Both take the bounds of the
 * RTP from Interval and both end with a line break, as the caller writes them out without adding
 * one. The two layouts are kept by hand, so a new figure has to be added to each.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Slots.Tools.Commands.Play;

/// <summary>The run's report: the text the player reads and the JSON a script reads.</summary>
sealed partial class PlayResult
{
    /// <summary>
    /// Ratios go out unscaled here, so an rtp of 0.95 stays 0.95 where Text prints 95.000%.
    /// Renaming a key breaks the scripts that read it.
    /// </summary>
    public string Json()
    {
        var (low, high) = Interval();
        // Coins by source. The win still pending on the last spin is kept out of this object and
        // reported beside it as pendingWin.
        var credited = new JsonObject
        {
            ["lineWins"] = lineWins,
            ["freeGames"] = freeGameWins,
            ["alerts"] = alertCoins,
            ["gamble"] = gamblePaid,
            ["levelRewards"] = levelRewards,
            ["purchases"] = purchaseCoins,
            ["wheel"] = wheelCoins,
            ["present"] = presentCoins,
            ["daily"] = dailyCoins,
        };
        // The suffix keeps bonus kinds apart from the fixed keys: a kind called wheel becomes
        // wheelBonus and leaves the lobby's wheel entry alone. Without it, assigning through the
        // indexer would overwrite that entry.
        foreach (var (kind, coins) in bonusCoins) credited[kind + "Bonus"] = coins;
        // Written even when no feature was triggered, as an empty object, so a reader can rely on
        // the key.
        var byKind = new JsonObject();
        foreach (var (kind, n) in featuresByKind) byKind[kind] = n;
        // Purchases appear twice with different meanings: purchaseCount is the number of packs,
        // while purchases under credited is their coins. An empty checks array means that no
        // problem was recorded.
        var o = new JsonObject
        {
            ["scene"] = scene,
            ["seed"] = seed,
            ["bet"] = bet,
            ["spins"] = spins,
            ["totalBet"] = totalBet,
            ["credited"] = credited,
            ["pendingWin"] = pendingWin,
            ["bankStart"] = bankStart,
            ["bankEnd"] = bankEnd,
            ["level"] = level,
            ["experience"] = experience,
            ["levelUps"] = levelUps,
            ["purchaseCount"] = purchases,
            ["freeGames"] = freeGames,
            ["features"] = features,
            ["gamble"] = new JsonObject
            {
                ["mode"] = gambleMode,
                ["gambles"] = gambles,
                ["dealsWon"] = gambleDealsWon,
                ["dealsLost"] = gambleDealsLost,
                ["staked"] = gambleStaked,
                ["paid"] = gamblePaid,
            },
            ["featuresByKind"] = byKind,
            ["rtp"] = rtp,
            ["rtpLow"] = low,
            ["rtpHigh"] = high,
            ["math"] = new JsonObject
            {
                ["lineRtp"] = mathLineRtp,
                ["rtp"] = mathRtp,
                ["featureFrequency"] = mathFeatureFrequency,
            },
            ["gameSeconds"] = gameSeconds,
            ["wallSeconds"] = wallSeconds,
            ["playWallSeconds"] = playWallSeconds,
            ["gameSecondsPerWallSecond"] = Speed,
            ["gameSecondsPerSpin"] = SecondsPerSpin,
            ["quick"] = quick,
            ["session"] = new JsonObject { ["spins"] = sessionSpins, ["staked"] = sessionStaked, ["won"] = sessionWon, ["net"] = sessionWon - sessionStaked },
            ["analytics"] = new JsonObject
            {
                ["levelEvents"] = levelEvents,
                ["spinCountEvents"] = spinCountEvents,
                ["spinCount"] = reportedSpins,
            },
            ["leaderboards"] = new JsonObject
            {
                ["totalBank"] = boardBank,
                ["winnings"] = boardWinnings,
            },
            ["checks"] = new JsonArray(problems.Select(p => (JsonNode)p).ToArray()),
        };
        // testMode and autoplay are left out altogether when they do not apply, rather than
        // written as null, so a reader must test for the key.
        if (testMode != null) o["testMode"] = testMode;
        // The pattern tests for null and not for zero, so an autoplay that stopped with no spin
        // played is still reported.
        if (autoplaySpins is { } played)
            o["autoplay"] = new JsonObject { ["spins"] = played, ["stoppedBy"] = autoplayStoppedBy };
        // a figure that overflowed prints as "Infinity" rather than stopping the output
        return o.ToJsonString(new JsonSerializerOptions
        {
            WriteIndented = true,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        }) + Environment.NewLine;
    }

    /// <summary>
    /// Optional rows are spread into the list, and an empty spread adds no blank line. Values start
    /// at column 27: a bonus row has 12 spaces and a label padded to 15, so a label longer than
    /// that pushes its value to the right.
    /// </summary>
    public string Text()
    {
        var inv = CultureInfo.InvariantCulture;
        var (low, high) = Interval();
        // Groups thousands and shows at most two decimals, in the invariant culture: 1234.5 prints
        // as 1,234.5, 1234.567 as 1,234.57 and 0 as 0.
        string N(double v) => v.ToString("#,0.##", inv);
        // Percentages are ratios times 100. The measured feature rate multiplies by 100.0 before
        // dividing, which keeps the fraction: 3 features in 200 spins print as 1.500%. It falls
        // back to 0 when no spin was played, since dividing by zero would print NaN. The empty
        // last element makes the join end the report with a line break.
        return string.Join(Environment.NewLine,
        [
            $"play {scene}  bet {bet}  seed {seed}{(testMode != null ? "  (test mode " + testMode + ")" : "")}",
            $"  spins                    {spins}",
            $"  total bet                {N(totalBet)}",
            $"  credited: line wins      {N(lineWins)}   (and {N(pendingWin)} still pending on the last spin)",
            $"            free games     {N(freeGameWins)}",
            $"            alerts         {N(alertCoins)}",
            $"            gamble         {N(gamblePaid)}   ({gambleMode}: {N(gambleStaked)} of line wins staked)",
            .. bonusCoins.Select(b => $"            {(b.Key + " bonus").PadRight(15)}{N(b.Value)}"),
            $"            level rewards  {N(levelRewards)}   ({levelUps} level-ups)",
            $"            purchases      {N(purchaseCoins)}   ({purchases} packs)",
            $"            lobby          wheel {N(wheelCoins)}, present {N(presentCoins)}, daily {N(dailyCoins)}",
            $"  bank                     {N(bankStart)} -> {N(bankEnd)}",
            $"  level, experience        {level}, {N(experience)}",
            $"  free games played        {freeGames}",
            $"  features triggered       {features}{(featuresByKind.Count > 0 ? "  (" + string.Join(", ", featuresByKind.Select(f => $"{f.Key} {f.Value}")) + ")" : "")}",
            $"  gambles                  {gambles}   (deals won {gambleDealsWon}, lost {gambleDealsLost})",
            $"  RTP                      {(rtp * 100).ToString("0.000", inv)}%  (99% interval {(low * 100).ToString("0.000", inv)}% to {(high * 100).ToString("0.000", inv)}%)",
            $"  the math for this bet    lines {(mathLineRtp * 100).ToString("0.000", inv)}%, all {(mathRtp * 100).ToString("0.000", inv)}%, a feature in {(mathFeatureFrequency * 100).ToString("0.000", inv)}% of spins (here {(spins > 0 ? features * 100.0 / spins : 0).ToString("0.000", inv)}%)",
            $"  game seconds             {gameSeconds.ToString("0.0", inv)}  ({SecondsPerSpin.ToString("0.00", inv)} a paid spin{(quick ? ", quick spin" : "")})",
            .. autoplaySpins is { } played ? new[] { $"  autoplay                 {played} spins, stopped by {autoplayStoppedBy}" } : [],
            $"  wall seconds             {wallSeconds.ToString("0.000", inv)}  (playing {playWallSeconds.ToString("0.000", inv)})",
            $"  game seconds per wall s  {Speed.ToString("0", inv)}",
            $"  on leaving               {levelEvents} level event, {spinCountEvents} spin count of {reportedSpins}; boards: bank {boardBank}, winnings {boardWinnings}",
            $"  checks                   {(problems.Count == 0 ? "bank and save file agree" : string.Join("; ", problems))}",
            "",
        ]);
    }
}
