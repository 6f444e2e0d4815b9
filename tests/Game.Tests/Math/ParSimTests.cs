/*
 * Holds the computed PAR sheet and the random simulation against each other, and each against
 * rules of its own. Simulated return and frequencies must fall within statistical bounds of the
 * exact ones. Further tests check that a seed alone decides the simulated figures, that bulk and
 * single draws give one stream, and that the sheet's parts add up to its totals on every machine.
 */
using Slots.Tools.SlotMath;
using Slots.Rules.Machine;
using Slots.Rules.Odds;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.SlotMath;

public class ParSimTests
{
    [Theory]
    [InlineData("DirodAvur")]  // mill, with expanding wilds
    [InlineData("Radovodive")] // graves
    [InlineData("ZivodAzuda")] // award
    public void The_simulated_99_percent_interval_holds_the_exact_rtp(string scene)
    {
        var m = new MachineModel(CSMachineLoader.LoadScene(scene));
        var par = ParSheet.Compute(m, m.definition.minBet);
        const long spins = 6_000_000;
        // The seed is fixed and the figures don't depend on the thread count, so the outcome of
        // this 99 percent check is the same on computers with different numbers of processors.
        var sim = new Simulator(m).Run(m.definition.minBet, spins, 20261223, Environment.ProcessorCount);

        Assert.Equal(spins, sim.spins);
        Assert.InRange(par.rtp, sim.rtpLow, sim.rtpHigh);
        // For a chance of 0.25 over 6,000,000 spins the standard error is about 0.00018, so the
        // allowed range is roughly 0.2492 to 0.2508.
        AssertNear(par.hitFrequency, sim.hitFrequency, spins);
        AssertNear(par.featureFrequency, sim.featureFrequency, spins);
        Assert.InRange(sim.stdDev / par.stdDev, 0.9, 1.1);
    }

    /// <summary>Within 4.5 standard errors of a proportion.</summary>
    static void AssertNear(double p, double observed, long n) =>
        Assert.InRange(observed, p - 4.5 * Math.Sqrt(p * (1 - p) / n), p + 4.5 * Math.Sqrt(p * (1 - p) / n));

    [Fact]
    public void The_same_seed_gives_the_same_figures_on_any_number_of_threads()
    {
        var sim = new Simulator(new MachineModel(CSMachineLoader.LoadScene("VirazEvazOze")));
        var a = sim.Run(500, 300_000, 42, 3);
        var b = sim.Run(500, 300_000, 42, 3);
        var one = sim.Run(500, 300_000, 42, 1);
        var c = sim.Run(500, 300_000, 43, 3);
        // Record equality compares every remaining figure; the two timings differ from run to run
        // and are set to zero first.
        Assert.Equal(a with { seconds = 0, cpuSeconds = 0 }, b with { seconds = 0, cpuSeconds = 0 });
        Assert.Equal(3, a.threads);
        Assert.Equal(a with { seconds = 0, cpuSeconds = 0, threads = 1 }, one with { seconds = 0, cpuSeconds = 0 });
        Assert.NotEqual(a.rtp, c.rtp);
    }

    [Fact]
    public void A_filled_buffer_holds_the_stream_that_one_draw_at_a_time_gives()
    {
        var a = new Xoshiro(77);
        var b = new Xoshiro(77);
        // An odd length leaves a remainder for any filling in blocks of two, four or eight.
        var buffer = new ulong[37];
        a.Fill(buffer);
        // The sequence is lazy: b makes its 37 draws while Assert.Equal walks it, so the next line
        // compares draw 38 of both.
        Assert.Equal(Enumerable.Range(0, 37).Select(_ => b.Next()), buffer);
        Assert.Equal(b.Next(), a.Next()); // and both go on alike
    }

    [Fact]
    public void A_five_of_a_kind_chance_is_the_product_of_the_column_chances()
    {
        // column 0 of this machine has no wild, so five Symbol_3 are a Symbol_3 then four of Symbol_3 or wild
        var m = new MachineModel(CSMachineLoader.LoadScene("DirodAvur"));
        var s = ParSheet.Compute(m, 500);
        int k3 = m.Code(CSSymbolType.Symbol_3), w = m.wild;
        Assert.Equal(0, m.prob[0][w]);
        double p = m.prob[0][k3];
        for (int c = 1; c < 5; c++) p *= m.prob[c][k3] + m.prob[c][w];
        // Single also fails if the sheet lists this kind and count twice or not at all.
        var five = s.linePays.Single(x => x.kind == CSSymbolType.Symbol_3 && x.count == 5);
        Assert.Equal(p, five.probability, 12);
        // The return is the chance times 305 line bets, taken over all lines and divided by the
        // total bet.
        Assert.Equal(p * 305 * s.lineBet * s.lines / s.bet, five.rtp, 12);
        Assert.Equal(s.lineRtp, s.linePays.Sum(x => x.rtp), 9);
    }

    [Fact]
    public void Every_machine_meets_its_content_targets_at_its_minimum_bet()
    {
        var volatility = new HashSet<string>();
        foreach (var scene in CSMachineLoader.Scenes())
        {
            var m = new MachineModel(CSMachineLoader.LoadScene(scene));
            var s = ParSheet.Compute(m, m.definition.minBet);
            Assert.True(s.rtp is >= 0.94 and <= 0.975, $"{scene}: RTP {s.rtp}");
            Assert.True(s.hitFrequency is >= 0.20 and <= 0.45, $"{scene}: hit frequency {s.hitFrequency}");
            // One feature in 80 to 250 spins means a frequency between 0.4 and 1.25 percent.
            Assert.True(1 / s.featureFrequency is >= 80 and <= 250, $"{scene}: feature once in {1 / s.featureFrequency}");
            Assert.Equal(s.lineRtp + s.featureRtp, s.rtp, 9);
            // Each value is an amount in the same unit as the bet, so the weighted sum is divided
            // by the bet once.
            Assert.Equal(s.featureRtp, s.featureByScatters.Sum(f => f.probability * f.value) / s.bet, 9);
            Assert.Equal(s.featureFrequency, s.featureByScatters.Sum(f => f.probability), 12);
            volatility.Add(s.Volatility);
        }
        // Order sorts alphabetically, hence high, low, medium; the machines together must cover
        // all three classes and no other.
        Assert.Equal(new[] { "high", "low", "medium" }, volatility.Order());
    }
}
