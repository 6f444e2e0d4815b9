/*
 * Checks how a reel picks its symbols, first with CSReelRandom on its own and then through a whole
 * CSReel that spins with one kind switched off. The tests share one weight table and pair it with
 * an on/off table that has a row per weight entry and five columns. ScriptedRandom supplies the
 * numbers, so values have to be queued before the draw that uses them; once its queue is empty, it
 * answers with the fallback or the low end of the range.
 */
using System.Numerics;
using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;
using static Slots.Game.Tests.Slot.SlotFixture;

namespace Slots.Game.Tests.Slot;

public class ReelDrawTests
{
    /// <summary>
    /// The running totals are 50, 80 and 100, and the expected symbols in the tests follow from
    /// this order.
    /// </summary>
    static readonly CSSymbolPercent[] Weights =
    {
        new(50, CSSymbolType.Symbol_3), new(30, CSSymbolType.Symbol_4), new(20, W),
    };

    static CS2DBoolArray AllOn(int entries) => CS2DBoolArray.From(Enumerable.Range(0, entries).Select(_ => new[] { true, true, true, true, true }));

    [Theory]
    [InlineData(0f, CSSymbolType.Symbol_3)]
    [InlineData(50f, CSSymbolType.Symbol_3)]
    [InlineData(50.01f, CSSymbolType.Symbol_4)]
    [InlineData(80f, CSSymbolType.Symbol_4)]
    [InlineData(80.01f, W)]
    [InlineData(100f, W)]
    public void Weighted_draw_takes_the_first_entry_whose_running_total_reaches_the_point(float r, CSSymbolType expected)
    {
        var rnd = new ScriptedRandom();
        rnd.floats.Enqueue(r);
        var reel = new CSReelRandom(Weights, AllOn(3), 0, rnd);
        Assert.Equal(100f, reel.totalChance);
        Assert.Equal(expected, reel.SmartRandomSymbol());
    }

    [Fact]
    public void A_zero_weight_first_entry_wins_at_zero_and_SymbolNone_passes_its_share_on()
    {
        var zeroFirst = new CSReelRandom(new[] { new CSSymbolPercent(0, CSSymbolType.Symbol_5), Weights[0] }, AllOn(2), 0, new ScriptedRandom());
        Assert.Equal(CSSymbolType.Symbol_5, zeroFirst.Pick(0f));
        Assert.Equal(CSSymbolType.Symbol_3, zeroFirst.Pick(0.5f));

        // The running totals are 50, 75 and 105. SymbolNone's 25 still counts towards them, so
        // Symbol_4 wins from just above 50 up to 105.
        var none = new CSReelRandom(new[] { Weights[0], new CSSymbolPercent(25, CSSymbolType.SymbolNone), Weights[1] }, AllOn(3), 0, new ScriptedRandom());
        Assert.Equal(CSSymbolType.Symbol_3, none.Pick(50f));
        Assert.Equal(CSSymbolType.Symbol_4, none.Pick(60f)); // inside the SymbolNone share
        Assert.Equal(CSSymbolType.Symbol_4, none.Pick(105f));
        Assert.Equal(CSSymbolType.SymbolNone, none.Pick(106f)); // past the end (rounding only)

        // With every entry off, the weighted draw answers SymbolNone, while the uniform draw has
        // no such answer and throws.
        var empty = new CSReelRandom(Weights, CS2DBoolArray.From(new[] { new bool[5], new bool[5], new bool[5] }), 0, new ScriptedRandom());
        Assert.Equal(CSSymbolType.SymbolNone, empty.SmartRandomSymbol());
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.RandomSymbol());
    }

    [Fact]
    public void A_kind_switched_off_for_a_column_is_never_drawn_there_not_even_while_spinning()
    {
        var enabled = AllOn(3);
        enabled[1, 2] = false; // Symbol_4 off in column 2
        var rnd = new ScriptedRandom { floatFallback = (lo, hi) => hi * Random.Shared.NextSingle() };
        var reel = new CSReel { symbol = new CSSymbolElement(Data(), Weights), symbolEnabled = enabled };
        reel.StartWithSize(new Vector2(100, 100), 2, rnd);
        Assert.DoesNotContain(reel.reelRandom.symbols, p => p.type == CSSymbolType.Symbol_4);

        var seen = new HashSet<CSSymbolType>();
        for (int spin = 0; spin < 200; spin++)
        {
            // Indices left over from the last spin are dropped. The new ones stay below
            // symbols.Count so that they are valid, and they vary because an empty queue would
            // give index 0 each time.
            rnd.ints.Clear();
            for (int i = 0; i < 100; i++) rnd.ints.Enqueue(Random.Shared.Next(reel.reelRandom.symbols.Count));
            var motion = reel.Parallax(6, new Vector3(0, -50, 0), new Vector3(0, 350, 0), 2.5f, 0.1f);
            // All four rows are read after each step, so a kind that shows only in mid-spin is
            // caught too.
            for (int f = 1; f <= 150; f++) { motion.Step(f / 150f); for (int r = 0; r < 4; r++) seen.Add(reel[r].type); }
        }
        Assert.DoesNotContain(CSSymbolType.Symbol_4, seen);
        // Guards against an empty set, which would pass the check above without proving anything.
        Assert.Contains(CSSymbolType.Symbol_3, seen);
    }

    [Fact]
    public void Test_logs_one_tally_per_kind_in_order_of_first_appearance()
    {
        var rnd = new ScriptedRandom();
        // The points give wild, Symbol_3, Symbol_4 and Symbol_3; the other 996 draws at 0 bring
        // Symbol_3 to 998.
        foreach (var r in new[] { 90f, 10f, 60f, 20f }) rnd.floats.Enqueue(r);
        var reel = new CSReelRandom(Weights, AllOn(3), 0, rnd);
        var log = new List<string>();
        reel.Test(1000, log.Add); // after the script every draw is at 0: Symbol_3
        Assert.Equal(new[] { "SymbolWild: 1", "Symbol_3: 998", "Symbol_4: 1" }, log);
    }
}
