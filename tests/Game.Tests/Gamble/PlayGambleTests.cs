/*
 * Runs the play command in process with gambling switched on and recomputes its gamble figures
 * from the trace it writes. The command's JSON output gives the totals, while the trace, one JSON
 * object per line, gives each deal's cards and outcome. Every deal is judged again by the game's
 * win rule and summed, so summary, trace and rule must all agree.
 */
using System.Text.Json;
using Slots.Game.Tests.Profile;
using Slots.Tools.Commands;
using Slots.Tools.Commands.Play;
using Slots.Rules.Gamble;

namespace Slots.Game.Tests.Gamble;

public class PlayGambleTests
{
    /// <summary>
    /// Requires exit code 0, with the command's error text as the failure message. The clone stays
    /// readable independently of the document it was parsed from.
    /// </summary>
    static JsonElement Play(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = PlayCommand.Run([.. args, "--json"], output, error);
        Assert.True(code == 0, error.ToString());
        return JsonDocument.Parse(output.ToString()).RootElement.Clone();
    }

    /// <summary>
    /// Reads the trace's card form, suit first, as in "Club, Three"; an unknown name throws and
    /// fails the test.
    /// </summary>
    static CSCardValue Card(string text)
    {
        var parts = text.Split(", ");
        return new CSCardValue(Enum.Parse<CSSuit>(parts[0]), Enum.Parse<CSRank>(parts[1]));
    }

    /// <summary>
    /// The deals argument is the most a single gamble may hold: 3 for "always", 1 for "once".
    /// </summary>
    [Theory]
    [InlineData("ZivodAzuda", "always", 3, 150)]
    [InlineData("Radovodive", "once", 1, 80)]
    public void Play_gambles_every_plain_win_as_asked_and_its_trace_shows_each_deal(string scene, string mode, int deals, int spins)
    {
        using var folder = new TempFolder();
        var trace = folder.File("trace.jsonl");
        var r = Play(scene, "--spins", spins.ToString(), "--seed", "3", "--gamble", mode, "--data-dir", folder.Path, "--trace", trace);
        Assert.Equal(0, r.GetProperty("checks").GetArrayLength());
        var g = r.GetProperty("gamble");
        Assert.Equal(mode, g.GetProperty("mode").GetString());
        double credited = r.GetProperty("credited").EnumerateObject().Sum(p => p.Value.GetDouble());
        // Bets leave the bank and credits enter it, with nothing else moving it: 1000 less 100 bet
        // plus 40 credited must end at 940.
        Assert.Equal(r.GetProperty("bankStart").GetDouble() - r.GetProperty("totalBet").GetDouble() + credited, r.GetProperty("bankEnd").GetDouble(), 2);

        long won = 0, lost = 0, gambles = 0;
        double staked = 0, paid = 0;
        foreach (var line in File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement))
        {
            // the spins' lines carry the gamble (the bonuses' lines do not)
            if (!line.TryGetProperty("gamble", out var dealtLine) || dealtLine.ValueKind == JsonValueKind.Null)
                continue;
            gambles++;
            // The payout starts at the stake and follows the deals: 80 won twice becomes 160, then
            // 320, and a loss makes it 0.
            double stake = line.GetProperty("win").GetDouble(), pays = stake;
            var dealt = line.GetProperty("gamble").EnumerateArray().ToList();
            Assert.InRange(dealt.Count, 1, deals);
            foreach (var d in dealt)
            {
                bool w = d.GetProperty("won").GetBoolean();
                Assert.Equal(CSZLGambleRules.IsWin(Card(d.GetProperty("dealer").GetString()!), Card(d.GetProperty("picked").GetString()!)), w);
                Assert.InRange(Card(d.GetProperty("dealer").GetString()!).rank, CSRank.Three, CSRank.Queen);
                if (w) { won++; pays *= 2; } else { lost++; pays = 0; }
            }
            // played on until lost or doubled as often as the mode says
            Assert.True(dealt.Count == deals || !dealt[^1].GetProperty("won").GetBoolean());
            Assert.Equal(pays, line.GetProperty("gamblePaid").GetDouble(), 2);
            staked += stake;
            paid += pays;
        }
        // Guards against an empty pass: with no gambles in the trace the loop would have checked
        // nothing.
        Assert.True(gambles > 10, $"only {gambles} gambles");
        Assert.Equal((gambles, won, lost), (g.GetProperty("gambles").GetInt64(), g.GetProperty("dealsWon").GetInt64(), g.GetProperty("dealsLost").GetInt64()));
        Assert.Equal(staked, g.GetProperty("staked").GetDouble(), 2);
        Assert.Equal(paid, r.GetProperty("credited").GetProperty("gamble").GetDouble(), 2);
    }
}
