using System.Numerics;
using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;
using static Slots.Game.Tests.Slot.SlotFixture;

namespace Slots.Game.Tests.Controls;

/// <summary>A spin lands the same, with the same draws taken, whatever pace its frames keep.</summary>
public class ReelPaceTests
{
    sealed class Counting(int seed) : ICSRandom
    {
        readonly Random _r = new(seed);
        public int draws;
        public int Range(int minInclusive, int maxExclusive) { draws++; return _r.Next(minInclusive, maxExclusive); }
        public float Range(float minInclusive, float maxInclusive) { draws++; return minInclusive + (float)_r.NextDouble() * (maxInclusive - minInclusive); }
    }

    static readonly CSSymbolPercent[] Weights = [new(50, CSSymbolType.Symbol_3), new(30, CSSymbolType.Symbol_4), new(20, W)];

    // frames: 60 a second over 2.5 s, quick spin's half, ragged frames, and a landing at once after a few
    [Theory]
    [InlineData("even", 150)]
    [InlineData("quick", 75)]
    [InlineData("ragged", 150)]
    [InlineData("at once", 9)]
    public void Two_hundred_spins_take_the_same_draws_and_land_the_same_whatever_the_frames(string pace, int frames)
    {
        string Run(string how, int n)
        {
            var rnd = new Counting(3);
            var reel = new CSReel { symbol = new CSSymbolElement(Data(), Weights), symbolEnabled = CS2DBoolArray.From(Enumerable.Range(0, 3).Select(_ => new[] { true, true, true, true, true })) };
            reel.StartWithSize(new Vector2(Slots.Game.Art.ArtLayout.TileWidth, Slots.Game.Art.ArtLayout.TileHeight), 1, rnd);
            var jitter = new Random(5);
            var landed = new List<string>();
            for (int spin = 0; spin < 200; spin++)
            {
                reel.ShowOutcome([CSSymbolType.Symbol_4, W, CSSymbolType.Symbol_3]);
                var motion = reel.SpinMotion();
                float at = 0;
                for (int f = 1; f <= n; f++)
                {
                    at = how == "ragged" ? Math.Min(1f, at + (float)jitter.NextDouble() * 2f / n) : f / (float)n;
                    // the tween's ease
                    motion.Step(-(MathF.Cos(MathF.PI * at) - 1) / 2);
                    if (how == "at once" && f == n) motion.Finish();
                }
                if (how == "ragged") motion.Step(1f);
                motion.Settle();
                // the playing rows and the draws taken (the hidden spare row shows whatever the strip left there)
                landed.Add(string.Join(",", Enumerable.Range(0, 3).Select(r => reel[r].type)) + "@" + rnd.draws);
            }
            return string.Join(" ", landed);
        }
        Assert.Equal(Run("even", 150), Run(pace, frames));
    }
}
