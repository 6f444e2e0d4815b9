/*
 * Builds 60 random grids per case, queues their symbols in scripted columns and lets
 * CSFreeGamePlayer play them in one call. The same codes go through the simulator's plain or
 * expanded lines, and the wins, times the multiplier, are summed for the comparison.
 */
using Slots.Game.Tests.Machine;
using Slots.Tools.SlotMath;
using Slots.Rules.Machine;
using Slots.Rules.Odds;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.SlotMath;

/// <summary>Free games played without a screen pay what the math's grid forms pay, wilds expanded or not.</summary>
public class FreeGamePlayerTests
{
    [Theory]
    [InlineData("DirodAvur", false, 1)]
    [InlineData("DirodAvur", true, 3)]
    [InlineData("RivazOzad", true, 1)] // wilds on every reel: lines of expanded columns
    [InlineData("Radovodive", false, 4)]
    public void Each_free_spin_pays_the_math_of_its_grid_times_the_multiplier(string scene, bool expand, int multiplier)
    {
        var def = CSMachineLoader.LoadScene(scene);
        var m = new MachineModel(def);
        var sim = new Simulator(m);
        var columns = Enumerable.Range(0, 5).Select(c => new ColumnScript(def, c, 100 + c)).ToArray();
        var player = new CSFreeGamePlayer(def, c => columns[c]);
        var rnd = new Random(3);
        const int bet = 1000;
        float lineBet = CSFindMatch.LineBet(bet, def.lines.Length);
        var codes = new byte[15];
        Span<int> rows = stackalloc int[3], expanded = stackalloc int[3];
        float expected = 0;
        int paid = 0;
        for (int spin = 0; spin < 60; spin++)
        {
            for (int c = 0; c < 5; c++)
                for (int r = 0; r < 3; r++)
                {
                    int code;
                    // Redraws until the column can show the code. The wild is favoured only in
                    // columns that have it, so a reel without wilds still gets its other symbols.
                    do code = m.prob[c][m.wild] > 0 && rnd.NextDouble() < 0.35 ? m.wild : rnd.Next(m.K);
                    while (m.prob[c][code] == 0);
                    codes[c * 3 + r] = (byte)code;
                    // Queued before the codes are expanded below: the player gets the unexpanded
                    // symbols and must do the expansion itself.
                    columns[c].Enqueue(m.kinds[code]);
                }
            if (expand)
                for (int c = 0; c < 5; c++)
                {
                    for (int r = 0; r < 3; r++) rows[r] = codes[c * 3 + r];
                    GridForms.Expand(m.K, m.wild, rows, expanded);
                    for (int r = 0; r < 3; r++) codes[c * 3 + r] = (byte)expanded[r];
                }
            float win = (expand ? sim.ExpandedLines!.Evaluate(codes) : sim.Lines.Evaluate(codes)) * lineBet;
            if (win > 0) paid++;
            expected = multiplier >= 2 ? expected + multiplier * win : expected + win;
        }
        // The whole script must be queued by now, since Play runs all 60 spins; only the total is
        // compared, to one decimal.
        Assert.Equal(expected, player.Play(60, multiplier, bet, expand), 1);
        // Guards against a total that agrees merely because hardly anything paid.
        Assert.True(paid >= 20, $"only {paid} of 60 spins paid");
    }
}
