using Slots.Game.Profile;
using Slots.Game.Tests.Machine;
using Slots.Tools.SlotMath;
using Slots.Rules.Odds;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.SlotMath;

/// <summary>The machine screen, spun for real on the headless host, pays what the math's grid forms pay.</summary>
public class GameAgreementTests
{
    const int Spins = 40;

    static string Name(CSSymbolType t) => t switch
    {
        CSSymbolType.SymbolWild => "W",
        CSSymbolType.SymbolScatter => "S",
        _ => ((int)t).ToString(),
    };

    [Theory]
    [InlineData("DirodAvur")]
    [InlineData("RivazOzad")] // wilds on every reel: lines of five expanded columns pay the rule of the kind shown first
    public void The_machine_pays_what_the_math_pays_on_the_grids_it_spins_with_and_without_expanding_wilds(string scene)
    {
        using var world = new MachineWorld(scene);
        var m = new MachineModel(world.Definition);
        var sim = new Simulator(m);
        var rnd = new Random(11);
        world.Set(1_000_000f, 500);
        var codes = new byte[16];
        Span<int> rows = stackalloc int[3];
        Span<int> expanded = stackalloc int[3];
        int paid = 0;
        for (int spin = 0; spin < Spins; spin++)
        {
            bool expand = spin % 2 == 1;
            CSGameManager.instance!.expandWild = expand;
            int scatters = 0;
            for (int c = 0; c < 5; c++)
                for (int r = 0; r < 3; r++)
                {
                    // many wilds, so that runs, expansions and all-wild lines are common; two scatters at most, so no bonus opens
                    int code;
                    do code = m.prob[c][m.wild] > 0 && rnd.NextDouble() < 0.4 ? m.wild : rnd.Next(m.K);
                    while (m.prob[c][code] == 0 || (code == m.scatter && scatters == 2));
                    if (code == m.scatter) scatters++;
                    codes[c * 3 + r] = (byte)code;
                }
            string Row(int r) => string.Join(" ", Enumerable.Range(0, 5).Select(c => Name(m.kinds[codes[c * 3 + r]])));
            world.Next(Row(2), Row(1), Row(0));

            world.Reels.Spin();
            world.RunUntilIdle();

            float expected;
            if (expand)
            {
                for (int c = 0; c < 5; c++)
                {
                    for (int r = 0; r < 3; r++) rows[r] = codes[c * 3 + r];
                    GridForms.Expand(m.K, m.wild, rows, expanded);
                    for (int r = 0; r < 3; r++) codes[c * 3 + r] = (byte)expanded[r];
                }
                expected = sim.ExpandedLines!.Evaluate(codes);
            }
            else expected = sim.Lines.Evaluate(codes);
            Assert.Equal(expected * world.LineBet, world.Bottom.win, 2);
            if (expected > 0) paid++;
        }
        Assert.True(paid >= Spins / 2, $"only {paid} of {Spins} spins paid");
    }
}
