/*
 * Checks that a cursor leaving either end of its range comes back at the other, in the static
 * helper and in a list.
 */
using Slots.Game.Slot;

namespace Slots.Game.Tests.Machine;

public class ListNavigationTests
{
    /// <summary>
    /// Overshoot is not carried over: -5 lands on 2, where a modulo would give 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 2, 2)]
    [InlineData(3, 0, 2, 0)]
    [InlineData(1, 0, 2, 1)]
    [InlineData(-5, 0, 2, 2)]
    public void A_cursor_off_either_end_comes_back_at_the_other(int cur, int min, int max, int expected) =>
        Assert.Equal(expected, CSListNavigation<int>.CSInfinScrollValue(cur, min, max));

    [Fact]
    public void Next_and_previous_walk_round_the_list()
    {
        var list = new CSListNavigation<string>(["a", "b", "c"]);
        Assert.Equal("a", list.Current);
        // Reading Next or Previous moves the cursor.
        Assert.Equal(new[] { "b", "c", "a", "b" }, Enumerable.Range(0, 4).Select(_ => list.Next));
        Assert.Equal(new[] { "a", "c" }, Enumerable.Range(0, 2).Select(_ => list.Previous));
        list.idx = 7;
        Assert.Equal(0, list.idx);
    }
}
