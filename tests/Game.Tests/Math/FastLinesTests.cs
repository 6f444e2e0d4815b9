/*
 * Compares the simulator's fast payline forms with slower references on the same symbol codes. For
 * each scene, one 5 by 3 grid of codes goes two ways: GameGrid turns it into symbol objects for
 * the evaluator, and a flat byte span feeds the table and byte-lane forms, whose results are
 * multiplied by the line bet before the comparison. Where the simulator has expanded lines, the
 * same grid is then expanded on both sides and compared again. Two smaller tests cover the
 * unpacking of column values into grid bytes and the line automaton, which is held against its own
 * ReferencePay.
 */
using System.Runtime.Intrinsics;
using Slots.Game.Slot;
using Slots.Tools.SlotMath;
using Slots.Rules.Machine;
using Slots.Rules.Odds;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.SlotMath;

/// <summary>The simulator's table form of payline evaluation must pay exactly what the game's evaluator pays.</summary>
public class FastLinesTests
{
    public static TheoryData<string> Scenes => new(CSMachineLoader.Scenes());

    /// <summary>The game's own grid: one symbol element per slot, rows 0 to 2 in play and a spare row 3.</summary>
    sealed class GameGrid
    {
        /// <summary>
        /// Indexed by column, then row; each symbol's cell must name its own place here, so a swap
        /// has to change both.
        /// </summary>
        public readonly CSSymbol[,] slots = new CSSymbol[5, 4];

        public GameGrid(CSMachineDefinition d, int[,] kinds)
        {
            for (int c = 0; c < 5; c++)
                for (int r = 0; r < 4; r++)
                {
                    var s = d.CreateSymbolTemplate();
                    // Row 3 has no entry in kinds, so it takes symbol 0; reading kinds there would
                    // run past its three rows.
                    s.StartWith(d.symbols[r < 3 ? kinds[c, r] : 0].type, new CSCell(c, r), default);
                    slots[c, r] = s;
                }
        }

        /// <summary>What expanding wilds do to a column: the highest wild swaps into row 2 and the playing slots turn wild.</summary>
        public void Expand()
        {
            for (int c = 0; c < 5; c++)
            {
                CSSymbol? w = null;
                // Searches from row 2 down to 0 and stops at the first wild, so wilds in rows 0
                // and 2 leave the one in row 2 where it is.
                for (int r = 2; r >= 0 && w is null; r--) if (slots[c, r].type == CSSymbolType.SymbolWild) w = slots[c, r];
                if (w is null) continue;
                if (w.cell.row < 2)
                {
                    // A wild found in row 0 ends at [c, 2] with a cell of row 2, and the symbol it
                    // displaced takes row 0 in both the array and its cell.
                    var other = slots[c, 2];
                    (slots[c, w.cell.row], slots[c, 2]) = (other, w);
                    (w.cell, other.cell) = (other.cell, w.cell);
                }
                // The swapped wild becomes the replacement of all three slots, its own included;
                // row 3 keeps its type.
                for (int r = 0; r < 3; r++) { slots[c, r].type = CSSymbolType.SymbolWild; slots[c, r].replacement = w; }
            }
        }

        public CSSymbol At(CSCell c) => slots[c.column, c.row];
    }

    static IEnumerable<int[,]> Grids(MachineModel m, int count, int seed)
    {
        // A fixed seed yields the same grids on each run, so a failing grid can be met again.
        var rnd = new Random(seed);
        int k = m.K;
        // crafted edges: all wild, all scatter, wild runs into each kind, a wild beside scatters
        for (int kind = 0; kind < k; kind++)
        {
            yield return Fill((c, r) => kind);
            yield return Fill((c, r) => c < 2 ? m.wild : kind);
            // Columns read kind, wild, scatter, wild, kind.
            yield return Fill((c, r) => c == 2 ? m.scatter : c % 2 == 0 ? kind : m.wild);
            yield return Fill((c, r) => r == 0 ? m.wild : r == 1 ? kind : m.scatter);
        }
        for (int i = 0; i < count; i++)
        {
            // heavy on wilds and scatters so that long runs and breaks are common
            yield return Fill((c, r) => rnd.NextDouble() switch { < 0.35 => m.wild, < 0.45 => m.scatter, _ => rnd.Next(k) });
            yield return Fill((c, r) => rnd.Next(k));
        }
    }

    static int[,] Fill(Func<int, int, int> f)
    {
        var g = new int[5, 3];
        for (int c = 0; c < 5; c++) for (int r = 0; r < 3; r++) g[c, r] = f(c, r);
        return g;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_table_form_pays_what_the_evaluator_pays(string scene)
    {
        var d = CSMachineLoader.LoadScene(scene);
        var m = new MachineModel(d);
        var sim = new Simulator(m);
        var evaluator = new CSFindMatchManager();
        int lineBet = m.LineBet(d.minBet);
        Span<byte> codes = stackalloc byte[16];
        Span<int> rows = stackalloc int[3];
        Span<int> expanded = stackalloc int[3];
        int checkedGrids = 0, paying = 0;
        foreach (var g in Grids(m, 1500, scene.Length))
        {
            var game = new GameGrid(d, g);
            var lines = evaluator.GetPayLines(d.lines, game.At, true);
            float expected = evaluator.WinAmountForPaylines(lines, lineBet);
            // Codes lie column by column, so column 2, row 1 is byte 2 * 3 + 1 = 7; byte 15 is not
            // part of the grid.
            for (int c = 0; c < 5; c++) for (int r = 0; r < 3; r++) codes[c * 3 + r] = (byte)g[c, r];
            Assert.Equal(expected, sim.Lines.Evaluate(codes) * lineBet, 3);
            if (sim.Simd is { } simd) Assert.Equal(expected, simd.Evaluate(codes) * lineBet, 3);
            if (expected > 0) paying++;

            if (sim.ExpandedLines is { } fast)
            {
                // Expands the symbols in place, so the plain evaluation above has to come first;
                // the codes are overwritten below for the same reason.
                game.Expand();
                float expectedExpanded = evaluator.WinAmountForPaylines(evaluator.GetPayLines(d.lines, game.At, true), lineBet);
                for (int c = 0; c < 5; c++)
                {
                    for (int r = 0; r < 3; r++) rows[r] = g[c, r];
                    GridForms.Expand(m.K, m.wild, rows, expanded);
                    for (int r = 0; r < 3; r++) codes[c * 3 + r] = (byte)expanded[r];
                }
                Assert.Equal(expectedExpanded, fast.Evaluate(codes) * lineBet, 3);
            }
            checkedGrids++;
        }
        // Two evaluators that both return zero would agree on everything, so more than a quarter
        // of the grids must pay.
        Assert.True(paying > checkedGrids / 4, $"only {paying} of {checkedGrids} grids paid; the grids test too little");
        // A missing byte-lane form is accepted only on hardware that doesn't support it; otherwise
        // its comparison above would be skipped unnoticed.
        Assert.True(sim.Simd is not null || !SimdLines.Supported, "the byte-lane form should serve every machine here");
    }

    [Fact]
    public void Column_values_unpack_into_the_grid_bytes_in_column_and_row_order()
    {
        if (!SimdLines.Supported) return;
        var rnd = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            var codes = Enumerable.Range(0, 15).Select(_ => (byte)rnd.Next(16)).ToArray();
            // Each row takes four bits, row 0 lowest: codes 3, 10, 1 give 3 + 160 + 256 = 419. The
            // random bits 12 and 13 show that Grid ignores what lies above the three rows.
            var v = Enumerable.Range(0, 5).Select(c => (ulong)(codes[c * 3] | codes[c * 3 + 1] << 4 | codes[c * 3 + 2] << 8 | rnd.Next(4) << 12)).ToArray();
            var grid = SimdLines.Grid(v[0], v[1], v[2], v[3], v[4]);
            Assert.Equal(codes, Enumerable.Range(0, 15).Select(k => grid.GetElement(k)));
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_line_automaton_pays_what_the_evaluator_pays_on_single_lines(string scene)
    {
        var m = new MachineModel(CSMachineLoader.LoadScene(scene));
        var rnd = new Random(7);
        foreach (bool expand in new[] { false, true })
        {
            var au = new LineAutomaton(m, expand);
            var codes = new int[5];
            for (int i = 0; i < 4000; i++)
            {
                // Four draws in ten are split evenly between the wild and the top K codes, A - K
                // to A - 1; the rest are uniform over all A codes.
                for (int c = 0; c < 5; c++) codes[c] = rnd.NextDouble() < 0.4 ? (rnd.Next(2) == 0 ? m.wild : au.A - 1 - rnd.Next(m.K)) : rnd.Next(au.A);
                Assert.Equal(au.ReferencePay(codes), au.Pay(codes));
            }
        }
    }
}
