/*
 * Steps a reel's spin motion by hand and checks where its four slots end up and which kind of
 * random draw each wrap makes. The log kept by ScriptedRandom tells a weighted draw ("float") from
 * a uniform one ("int"). Slots move towards lower Y, so a slot whose Y rose during a Step has
 * wrapped, and the new log entries are paired with the wrapped slots in slot order. Building the
 * reel logs draws of its own, so the log is cleared before the motion is stepped.
 */
using System.Numerics;
using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;
using static Slots.Game.Tests.Slot.SlotFixture;

namespace Slots.Game.Tests.Slot;

public class SpinMotionTests
{
    static readonly CSSymbolPercent[] Weights = { new(50, CSSymbolType.Symbol_3), new(50, CSSymbolType.Symbol_4) };

    /// <summary>
    /// The height of 100 is the tile height, which puts the slot centres at 50, 150, 250 and 350.
    /// No values are queued, so draws return the low end of their range and only their kind
    /// matters.
    /// </summary>
    static (CSReel reel, ScriptedRandom rnd) Reel(int column)
    {
        var rnd = new ScriptedRandom();
        var reel = new CSReel
        {
            symbol = new CSSymbolElement(Data(), Weights),
            symbolEnabled = CS2DBoolArray.From(new[] { new[] { true, true, true, true, true }, new[] { true, true, true, true, true } }),
        };
        reel.StartWithSize(new Vector2(80, 100), column, rnd);
        return (reel, rnd);
    }

    /// <summary>
    /// Maps 0 to 0, 0.5 to 0.5 and 1 to 1 with a slow start and end, so the steps between frames
    /// are uneven.
    /// </summary>
    static float EaseInOutSine(float x) => -(MathF.Cos(MathF.PI * x) - 1f) / 2f;

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(37)]
    public void Six_turns_bring_every_slot_home_and_only_the_last_turn_of_the_playing_rows_draws_by_weight(int fps)
    {
        var (reel, rnd) = Reel(0);
        Assert.Equal(new[] { "float", "float", "float", "float" }, rnd.calls); // creation draws by weight
        Assert.Equal(new[] { 50f, 150f, 250f, 350f }, Enumerable.Range(0, 4).Select(r => reel[r].localPosition.Y));
        rnd.calls.Clear();

        var motion = reel.SpinMotion();
        var drawsBySlot = new List<(int slot, string draw)>();
        // Rounding up makes sure the end is reached: a duration of 2.5 at 37 fps is 92.5, so 93
        // frames, and the Min below keeps the last one from passing 1.
        int frames = (int)MathF.Ceiling(motion.duration * fps);
        for (int f = 1; f <= frames; f++)
        {
            var before = Enumerable.Range(0, 4).Select(r => reel[r].localPosition.Y).ToArray();
            int callsBefore = rnd.calls.Count;
            motion.Step(EaseInOutSine(Math.Min(1f, f / (float)fps / motion.duration)));
            var moved = Enumerable.Range(0, 4).Where(r => reel[r].localPosition.Y > before[r]).ToList();
            Assert.Equal(moved.Count, rnd.calls.Count - callsBefore); // one draw per wrap
            for (int i = 0; i < moved.Count; i++) drawsBySlot.Add((moved[i], rnd.calls[callsBefore + i]));
        }

        for (int r = 0; r < 4; r++) Assert.Equal(50f + 100f * r, reel[r].localPosition.Y, 0.02f);
        Assert.Equal(24, drawsBySlot.Count); // each slot wraps once per turn
        Assert.All(Enumerable.Range(0, 4), s => Assert.Equal(6, drawsBySlot.Count(d => d.slot == s)));
        var weighted = drawsBySlot.Where(d => d.draw == "float").Select(d => d.slot).ToList();
        // Rows 0 to 2 draw by weight once each, in the order they wrap; the other 21 of the 24
        // wraps are uniform.
        Assert.Equal(new[] { 0, 1, 2 }, weighted);
        Assert.Equal((3, "int"), drawsBySlot[^1]); // the spare row wraps last, with a uniform draw
        Assert.True(reel[0].cell == new CSCell(0, 0) && reel[3].cell == new CSCell(0, 3)); // cells never change
    }

    [Fact]
    public void A_wrap_within_the_margin_just_before_the_last_turn_still_draws_by_weight()
    {
        var (reel, rnd) = Reel(1);
        rnd.calls.Clear();
        var motion = reel.SpinMotion();
        // tile height 100, 24 tile heights in all: slot 0 wraps for the last time 0.005 short of 2100
        var steps = Enumerable.Range(1, 20).Select(k => k * 100f / 2400f).Append(2099.995f / 2400f).Append(1f);
        var draws = new List<(int slot, string draw)>();
        foreach (var t in steps)
        {
            var before = Enumerable.Range(0, 4).Select(r => reel[r].localPosition.Y).ToArray();
            int callsBefore = rnd.calls.Count;
            motion.Step(t);
            var moved = Enumerable.Range(0, 4).Where(r => reel[r].localPosition.Y > before[r]).ToList();
            // The final step carries slots 1, 2 and 3 past their wraps at 2200, 2300 and 2400
            // together, so this pairing relies on the reel drawing in slot order.
            for (int i = 0; i < moved.Count; i++) draws.Add((moved[i], rnd.calls[callsBefore + i]));
        }
        Assert.Equal(new[] { 0, 1, 2 }, draws.Where(d => d.draw == "float").Select(d => d.slot));
        // Slot 0 is due at 100, 500, 900, 1300, 1700 and 2100. A count of six shows that the early
        // wrap replaced the last of these and did not add a seventh.
        Assert.Equal(6, draws.Count(d => d.slot == 0));
    }

    [Fact]
    public void Reels_start_a_tenth_of_a_second_apart()
    {
        Assert.Equal(0f, Reel(0).reel.SpinMotion().startDelay);
        var m3 = Reel(3).reel.SpinMotion();
        Assert.Equal(0.3f, m3.startDelay, 1e-6f);
        Assert.Equal(2.5f, m3.duration);
    }
}
