using System.Text.Json.Nodes;
using Slots.Game.Profile;
using Slots.Game.Themes.ClassicSeven;
using Slots.Rules.Slot;

namespace Slots.Tools.Commands.Play;

/// <summary>The lines of the --trace file: one per spin, and one per bonus at its collect.</summary>
sealed partial class PlayBot
{
    string TraceLine(List<CSPayline> paylines)
    {
        var grid = new JsonArray();
        for (int row = 0; row <= 2; row++)
        {
            var cells = new JsonArray();
            // the kind each slot shows: a column an expanding wild turned wild still shows its own kinds
            for (int column = 0; column < 5; column++)
            {
                var symbol = _reels.CellToSymbol(new CSCell(column, row));
                cells.Add((JsonNode)(symbol.curr?.type ?? symbol.type).ToString());
            }
            grid.Add((JsonNode)cells);
        }
        float lineBet = CSFindMatch.LineBet(_spinBet, _reels.lines.Length);
        var lines = new JsonArray();
        foreach (var p in paylines)
            lines.Add((JsonNode)new JsonObject
            {
                ["number"] = p.line?.number ?? 0,
                ["kind"] = p.type.ToString(),
                ["count"] = p.count,
                ["coins"] = p.win * lineBet,
                ["scatter"] = p is CSScatterPlayLine,
            });
        return new JsonObject
        {
            ["spin"] = _spinCount,
            ["free"] = _spinFree,
            ["bet"] = _spinBet,
            ["lineBet"] = lineBet,
            ["grid"] = grid,
            ["expandWild"] = _spinFree && _spinExpand,
            ["multiplier"] = _spinFree ? _spinMultiplier : 1,
            ["lines"] = lines,
            ["win"] = _spinWin,
            ["bank"] = _spinBankEvaluated,
            ["gamble"] = _spinStaked ? _gambler.deals.DeepClone() : null,
            ["gamblePaid"] = _spinStaked ? _spinGamblePaid : null,
        }.ToJsonString();
    }

    /// <summary>A line of the trace for a bonus at its collect: what it won, and what it starts the free games with.</summary>
    void TraceBonus(float coins)
    {
        if (_trace == null) return;
        var won = new JsonArray(_bonusWon.Select(w => (JsonNode)w).ToArray());
        var o = new JsonObject { ["bonus"] = _kind, ["won"] = won, ["coins"] = coins };
        if (_mill != null)
        {
            o["freeSpins"] = _mill.freeSpins;
            o["multiplier"] = _mill.mulitplier;
            o["expandWild"] = CSGameManager.instance is { expandWild: true };
        }
        else if (_graves != null)
        {
            o["freeSpins"] = _graves.freeSpins;
            o["multiplier"] = _graves.multiplier + 1;
        }
        else if (_reels is CSCSReels award)
        {
            o["freeSpins"] = award.settings.freeSpins;
            o["multiplier"] = award.settings.multiplier;
        }
        _trace.WriteLine(o.ToJsonString());
        _bonusWon.Clear();
    }
}
