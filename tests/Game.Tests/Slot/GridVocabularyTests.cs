/*
 * Pins down the small types the slot rules are built on: grid cells, reward lists, the switch
 * table and symbols. The tests are independent of each other, and those on symbols take their data
 * from SlotFixture. Much of what they fix is edge behaviour that callers lean on, such as clamped
 * counts, bounds per row and what a change of kind resets.
 */
using System.Numerics;
using Slots.Rules.Machine;
using Slots.Rules.Slot;
using static Slots.Game.Tests.Slot.SlotFixture;

namespace Slots.Game.Tests.Slot;

public class GridVocabularyTests
{
    [Fact]
    public void Cells_compare_by_value_and_all_hash_alike()
    {
        var a = new CSCell(2, 1);
        var b = new CSCell(2, 1);
        Assert.NotSame(a, b);
        Assert.True(a == b);
        Assert.False(a != b);
        Assert.True(a.Equals((object)b));
        // Two cells with different values share the hash 0, so a hash-based collection has to tell
        // them apart by Equals.
        Assert.Equal(0, a.GetHashCode());
        Assert.Equal(a.GetHashCode(), new CSCell(4, 3).GetHashCode());
        Assert.False(a == new CSCell(1, 2));
        Assert.False(a.Equals("2, 1"));
        Assert.Contains(new CSCell(2, 1), new List<CSCell> { new(0, 0), new(2, 1) });
        Assert.Equal("2, 1", a.ToString());
    }

    [Fact]
    public void Cell_arithmetic_makes_new_cells()
    {
        var c = new CSCell(2, 1);
        Assert.True(c + CSCell.One == new CSCell(3, 2));
        Assert.True(c - CSCell.Right == new CSCell(1, 1));
        Assert.True(c.NextColumn == new CSCell(3, 1) && c.PreviousRow == new CSCell(2, 0));
        Assert.True(c == new CSCell(2, 1)); // operands unchanged
        Assert.True(CSCell.Down + CSCell.Up == CSCell.Zero);
        // Column scales x and row scales y, while z drops to 0: 10 x 2 = 20, 20 x 3 = 60.
        Assert.Equal(new Vector3(20, 60, 0), new Vector3(10, 20, 30) * new CSCell(2, 3));
    }

    /// <summary>
    /// The count is one more than the index it reads: 3 reads reward[2], which is 5, and 7 is held
    /// to reward[4], which is 50.
    /// </summary>
    [Theory]
    [InlineData(3, 5f)]
    [InlineData(5, 50f)]
    [InlineData(7, 50f)]   // beyond the list: the last entry
    [InlineData(1, 0f)]
    [InlineData(0, 0f)]
    [InlineData(-2, 0f)]
    public void Win_reads_the_reward_for_the_count_clamped_to_the_list(int count, float expected)
    {
        var rule = new CSRule { reward = { 0, 0, 5, 10, 50 } };
        Assert.Equal(expected, rule.Win(count));
        // An empty reward list pays 0 instead of throwing.
        Assert.Equal(0f, new CSRule().Win(count));
    }

    [Fact]
    public void Switch_table_reads_rows_and_refuses_indexes_outside()
    {
        var t = CS2DBoolArray.From(new[] { new[] { true, false }, new[] { false, true, true } });
        Assert.True(t[0, 0]);
        Assert.False(t[0, 1]);
        Assert.True(t[1, 2]);
        Assert.Throws<IndexOutOfRangeException>(() => t[2, 0]);
        // Row 0 has two entries and row 1 has three, so column 2 is refused in row 0 though it
        // exists in row 1.
        Assert.Throws<IndexOutOfRangeException>(() => t[0, 2]);
    }

    [Fact]
    public void Blanking_a_slot_keeps_the_kind_it_counts_as_and_a_new_kind_undoes_a_cover()
    {
        var data = Data();
        var s = Symbol(data, CSSymbolType.Symbol_5);
        // SymbolNone clears the picture and nativeSize only; type must survive it.
        s.SetType(CSSymbolType.SymbolNone);
        Assert.Equal(CSSymbolType.Symbol_5, s.type);
        Assert.Null(s.image);
        Assert.False(s.nativeSize);

        var wild = Symbol(data, W);
        // Sets up by hand a slot covered by a wild, with a shifted pivot, so the next SetType has
        // something to undo.
        s.type = W; s.replacement = wild; s.SetPivot(new Vector2(0.5f, 0.8333333f));
        s.SetType(CSSymbolType.Symbol_6);
        Assert.Equal(CSSymbolType.Symbol_6, s.type);
        Assert.Null(s.replacement);
        Assert.Equal(new Vector2(0.5f, 0.5f), s.pivot);
        Assert.Equal("Test/Symbol_6", s.image);
        Assert.Same(data.First(d => d.type == CSSymbolType.Symbol_6).rule, s.Rule());
    }

    [Fact]
    public void Symbol_data_refuses_a_kind_listed_twice_and_a_kind_it_lacks()
    {
        var data = Data();
        Assert.Throws<ArgumentException>(() => CSSymbol.CreateDictionaryData(data.Append(data[2]).ToArray()));
        // The first three entries don't include Symbol_8, so the lookup fails when the kind is set
        // and not when the symbol is built.
        var s = new CSSymbol(data.Take(3).ToArray(), Array.Empty<CSSymbolPercent>());
        Assert.Throws<KeyNotFoundException>(() => s.SetType(CSSymbolType.Symbol_8));
    }
}
