/*
 * Checks how the evaluator turns a grid of symbols into paid lines, and how those become coins and
 * trace text. Each test fills a fixture grid, names some lines and calls GetPayLines with a cell
 * lookup and a flag that is true in free games, where scatters aren't counted. Wins in the results
 * are per unit of line bet; WinAmountForPaylines and Trace multiply them by the bet. Cells a test
 * doesn't set keep the fixture's own fill, which still takes part in any line that crosses them.
 */
using Slots.Game.Slot;
using Slots.Rules.Slot;
using static Slots.Game.Tests.Slot.SlotFixture;

namespace Slots.Game.Tests.Slot;

public class PaylineTests
{
    const CSSymbolType _3 = CSSymbolType.Symbol_3, _4 = CSSymbolType.Symbol_4, _5 = CSSymbolType.Symbol_5,
        _6 = CSSymbolType.Symbol_6, _7 = CSSymbolType.Symbol_7, _8 = CSSymbolType.Symbol_8;

    /// <summary>
    /// Columns are the five kinds from left to right, then the expected kind, count and win. In the
    /// fixture kind n pays n for three, 2n for four and 4n for five, so four of Symbol_7 give 14.
    /// Where the win is 0, kind and count only document the run, since no line is reported to
    /// compare them with.
    /// </summary>
    public static TheoryData<CSSymbolType[], CSSymbolType, int, float> Runs => new()
    {
        { new[] { W, W, _5, _6, _5 }, _5, 3, 5f },     // wilds then a kind pay as that kind
        { new[] { _7, W, _7, W, _8 }, _7, 4, 14f },
        { new[] { W, W, W, W, W }, W, 5, 80f },        // only wilds: the wild's own rule
        { new[] { _4, _4, S, _4, _4 }, _4, 2, 1f },    // a scatter ends the run
        { new[] { _3, _3, S, _3, _3 }, _3, 2, 0f },    // count 2 of a kind that pays from 3: no line
        { new[] { S, _5, _5, _5, _5 }, CSSymbolType.SymbolNone, 0, 0f },
        { new[] { W, W, S, _6, _6 }, W, 2, 0f },
        { new[] { _6, _6, _6, _7, _6 }, _6, 3, 6f },   // no run starts after the first cell
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_line_pays_the_run_from_its_first_cell_with_wilds_standing_in(CSSymbolType[] kinds, CSSymbolType type, int count, float win)
    {
        var grid = new Grid();
        for (int c = 0; c < 5; c++) grid.Set(c, 1, kinds[c]);
        var result = new CSFindMatchManager().GetPayLines(new[] { Row(1, 1) }, grid.At, true);
        if (win == 0f)
        {
            Assert.Empty(result);
            return;
        }
        var p = Assert.Single(result);
        Assert.Equal(type, p.type);
        Assert.Equal(count, p.count);
        Assert.Equal(win, p.win);
    }

    [Fact]
    public void Slots_covered_by_an_expanded_wild_count_as_wild_and_an_all_wild_line_takes_the_first_slots_shown_kind()
    {
        var grid = new Grid();
        // columns 0 and 1 expanded: typed wild, still showing their kinds
        foreach (var c in new[] { 0, 1 })
            for (int r = 0; r < 3; r++) grid.slots[c, r].type = W;
        grid.Set(2, 1, _5).Set(3, 1, _5).Set(4, 1, _6);
        grid.Set(2, 0, W).Set(3, 0, W).Set(4, 0, W);
        var lines = new[] { Row(1, 1), Row(2, 0) };
        var result = new CSFindMatchManager().GetPayLines(lines, grid.At, true);

        Assert.Equal(2, result.Count);
        Assert.Equal((_5, 4, 10f), (result[0].type, result[0].count, result[0].win));
        var shown = grid.slots[0, 0].curr!.type; // Symbol_3 by the fixture's fill
        Assert.Equal(W, result[1].type);
        Assert.Equal(5, result[1].count);
        // The line is reported as wild but pays by the rule of the kind under the first slot, not
        // by the wild's own 80.
        Assert.Same(grid.data.First(d => d.type == shown).rule, result[1].GetRule());
        Assert.Equal(4f * (int)shown, result[1].win);
    }

    [Fact]
    public void A_path_through_the_same_slot_twice_counts_it_once_and_goes_on()
    {
        var grid = new Grid().Set(0, 0, _8).Set(1, 0, _8).Set(2, 0, _8);
        // The third step returns to the first cell. It neither adds to the count nor ends the run,
        // so (2, 0) still makes it three.
        var line = Line(1, (0, 0), (1, 0), (0, 0), (2, 0), (3, 0));
        var p = Assert.Single(new CSFindMatchManager().GetPayLines(new[] { line }, grid.At, true));
        Assert.Equal(3, p.count);
        Assert.Equal(8f, p.win);
    }

    [Fact]
    public void Scatters_count_on_the_playing_rows_only_and_not_in_free_games_and_their_line_comes_first()
    {
        // Rows 0 to 2 are in play and row 3 is the spare, so only two of these scatters count and
        // CheckScatter gives null.
        var grid = new Grid().Set(0, 2, S).Set(4, 0, S).Set(2, 3, S); // third scatter in the spare row
        grid.Set(0, 1, _7).Set(1, 1, _7).Set(2, 1, _7);
        grid.Set(0, 0, _7).Set(1, 0, _7).Set(2, 0, _7);
        var lines = new[] { Row(1, 1), Row(2, 0) };
        var evaluator = new CSFindMatchManager();
        Assert.Null(evaluator.CheckScatter(grid.At));
        Assert.All(evaluator.GetPayLines(lines, grid.At, false), p => Assert.NotEqual(S, p.type));

        // This is the third scatter in play; its line goes ahead of the paylines and pays no coins
        // of its own.
        grid.Set(3, 2, S);
        var result = evaluator.GetPayLines(lines, grid.At, false);
        Assert.Equal(new[] { S, _7, _7 }, result.Select(p => p.type));
        var sc = Assert.IsType<CSScatterPlayLine>(result[0]);
        Assert.Equal(3, sc.count);
        Assert.Equal(0f, sc.win);
        Assert.False(sc.runned);
        Assert.Same(lines[0], result[1].line); // the lines keep their order, each with its own rule lookup
        Assert.Same(lines[1], result[2].line);

        // The grid is unchanged; only the free games flag drops the scatter line.
        Assert.Equal(new[] { _7, _7 }, evaluator.GetPayLines(lines, grid.At, true).Select(p => p.type));
    }

    [Fact]
    public void The_trace_names_each_paid_line_its_run_and_its_coins()
    {
        var grid = new Grid().Set(0, 2, S).Set(4, 0, S).Set(3, 2, S);
        grid.Set(0, 1, W).Set(1, 1, _7).Set(2, 1, _7).Set(3, 1, _3);
        var lines = new[] { Row(1, 1) };
        var result = new CSFindMatchManager().GetPayLines(lines, grid.At, false);
        // Scatter cells are listed row by row from row 0, so (4, 0) comes before (0, 2) and (3,
        // 2).
        Assert.Equal(new[] { "scatter: 3 SymbolScatter at 4, 0  0, 2  3, 2", "line 1: 3 Symbol_7 at 0, 1  1, 1  2, 1 pays 7 x 12 = 84" },
            CSFindMatch.Trace(result, 12f));
        // Text runs from row 2 down to row 0 and leaves out the spare row, hence three lines.
        var rows = CSFindMatch.GridText(grid.At).Split('\n');
        Assert.Equal(3, rows.Length);
        Assert.StartsWith("SymbolScatter ", rows[0]); // top row first
        Assert.StartsWith("SymbolWild Symbol_7 Symbol_7 ", rows[1]);
        Assert.EndsWith(" SymbolScatter", rows[2]);
    }

    /// <summary>
    /// The bet is divided in whole coins and the remainder dropped: 250 / 20 gives 12, and 19 / 20
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(250, 20, 12f)]
    [InlineData(500, 25, 20f)]
    [InlineData(19, 20, 0f)]
    public void The_line_bet_is_the_whole_share_of_the_bet_per_payline(int bet, int paylines, float lineBet)
    {
        Assert.Equal(lineBet, CSFindMatch.LineBet(bet, paylines));
        var grid = new Grid();
        for (int c = 0; c < 5; c++) grid.Set(c, 1, _6);
        var result = new CSFindMatchManager().GetPayLines(new[] { Row(1, 1), Row(2, 1) }, grid.At, true);
        // Both lines run along the same row of five Symbol_6, each worth 24, so a line bet of 12
        // gives 2 x 24 x 12 = 576.
        Assert.Equal(2 * 24f * lineBet, new CSFindMatchManager().WinAmountForPaylines(result, CSFindMatch.LineBet(bet, paylines)));
    }
}
