/*
 * Checks the wheel's arithmetic and prize table through static calls, with no lobby running.
 * SpinAngle gives the turn from the current angle to the drawn prize, Normalized brings an angle
 * into 0 to 360, and Rewards lists the prizes by the index that both the spin and the wheel's
 * picture use.
 */
using Slots.Game.Lobby;

namespace Slots.Game.Tests.Rewards;

public class WheelAngleTests
{
    /// <summary>
    /// With 15 prizes each takes 24 degrees. The turn is minus 360 per whole turn, plus the prize's
    /// angle, minus the starting angle: for index 7, 3 turns and a start at 359 that is -1080 + 168
    /// - 359 = -1271.
    /// </summary>
    [Theory]
    // index, rotate, from (degrees), turn, where it rests (0 to 360)
    [InlineData(0, 5, 48f, -1848f, 0f)]
    [InlineData(2, 5, 0f, -1752f, 48f)]
    [InlineData(14, 5, 0f, -1464f, 336f)]
    [InlineData(7, 3, 359f, -1271f, 168f)]
    [InlineData(0, 0, 0f, 0f, 0f)]
    public void The_spin_turns_whole_turns_clockwise_and_rests_with_the_drawn_prize_under_the_pointer(
        int index, int rotate, float from, float turn, float rest)
    {
        float angle = CSBonusWheel.SpinAngle(rotate, index, 15, from);
        Assert.Equal(turn, angle);
        Assert.Equal(rest, CSBonusWheel.Normalized(from + angle), 3);
        Assert.Equal(index * 24f, CSBonusWheel.Normalized(from + angle), 3);
    }

    /// <summary>
    /// Negative angles wrap upwards, so -1752 becomes 48 (five turns added) and a hair below zero
    /// lands just under 360.
    /// </summary>
    [Theory]
    [InlineData(-1800f, 0f)]
    [InlineData(-1752f, 48f)]
    [InlineData(720f, 0f)]
    [InlineData(-0.0001f, 359.9999f)]
    [InlineData(359.5f, 359.5f)]
    public void The_angle_the_spin_starts_from_is_the_wheel_angle_within_one_turn(float rotation, float z) =>
        Assert.Equal(z, CSBonusWheel.Normalized(rotation), 3);

    [Fact]
    public void The_prize_table_has_fifteen_prizes_in_order_and_is_fresh_each_time()
    {
        var prizes = CSBonusWheel.Rewards();
        Assert.Equal([100000f, 300000f, 75000f, 10000f, 1500f, 1500f, 2500f, 12000f, 3000f, 10000f, 25000f, 5000f, 1000f, 7500f, 50000f], prizes);
        // Writes into the returned array to show that the next caller still gets the untouched
        // prizes.
        prizes[0] = 1;
        Assert.Equal(100000f, CSBonusWheel.Rewards()[0]);
        // the wheel's picture writes the same prizes, in the same places
        Assert.Equal(CSBonusWheel.Rewards(), Slots.Game.Art.WheelArt.WheelPrizes.Select(p => (float)p));
    }
}
