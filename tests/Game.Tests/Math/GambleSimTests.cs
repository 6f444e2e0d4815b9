using Slots.Tools.SlotMath;
using Slots.Rules.Machine;
using Slots.Rules.Odds;

namespace Slots.Game.Tests.SlotMath;

public class GambleSimTests
{
    [Fact]
    public void The_gamble_keeps_the_return_and_adds_the_variance_of_its_deals()
    {
        var m = new MachineModel(CSMachineLoader.LoadScene("ZivodAzuda"));
        var par = ParSheet.Compute(m, 500);
        var sim = new Simulator(m);
        const long spins = 4_000_000;
        var never = sim.Run(500, spins, 8, Environment.ProcessorCount);
        var once = sim.Run(500, spins, 8, Environment.ProcessorCount, GambleMode.Once);
        var always = sim.Run(500, spins, 8, Environment.ProcessorCount, GambleMode.Always);

        Assert.Equal((0L, 0L), (never.gamblesWon, never.gamblesLost));
        foreach (var r in new[] { once, always })
        {
            // a fair double-or-nothing leaves the expected return where it was
            Assert.InRange(par.rtp, r.rtpLow, r.rtpHigh);
            long deals = r.gamblesWon + r.gamblesLost;
            Assert.InRange(r.gamblesWon / (double)deals, 0.5 - 4.5 * Math.Sqrt(0.25 / deals), 0.5 + 4.5 * Math.Sqrt(0.25 / deals));
        }
        // a win w gambled for up to k deals pays 2^k w with chance 2^-k: its square grows 2^k-fold, so the
        // variance grows by (2^k - 1) E[w^2]: once by E[w^2], always by seven times that
        double extraOnce = once.stdDev * once.stdDev - never.stdDev * never.stdDev;
        double extraAlways = always.stdDev * always.stdDev - never.stdDev * never.stdDev;
        Assert.InRange(extraAlways / extraOnce, 6.3, 7.7);
        // every plain win was gambled at least once
        Assert.InRange(once.gamblesWon + once.gamblesLost, (long)(0.9 * (par.hitFrequency - par.featureFrequency) * spins), spins);
    }

    [Fact]
    public void A_machine_without_the_gamble_plays_as_if_never()
    {
        var sim = new Simulator(new MachineModel(CSMachineLoader.LoadScene("DirodAvur")));
        var never = sim.Run(500, 200_000, 5, 2);
        var always = sim.Run(500, 200_000, 5, 2, GambleMode.Always);
        Assert.Equal(never with { seconds = 0, cpuSeconds = 0 }, always with { seconds = 0, cpuSeconds = 0 });
    }
}
