/*
 * Tests the bonus features in two ways: the moments that Exact computes for a scatter count, and
 * the results that Play draws from a random stream. Exact returns two sets of moments, index 0 for
 * outcomes without expanding wilds and index 1 for those with them. A moment is indexed by the
 * powers of coins, free spins and multiplier, so [0, 1, 1] is the mean of free spins times
 * multiplier. The sets are weighted by their probability, so their masses add up to 1 and a mean
 * over all outcomes is the sum of both. Small rings and graves are checked against hand-made
 * results, whole scenes against many plays.
 */
using Slots.Tools.SlotMath;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Odds;

namespace Slots.Game.Tests.SlotMath;

public class FeatureTests
{
    static CSMillDefinition Ring(params string[] slots) => new() { arrows = 4, rewards = slots };

    /// <summary>
    /// Averages x over many plays; the generator is passed by reference so that each play goes on
    /// in the stream, and its fixed seed makes the mean repeatable.
    /// </summary>
    static double Mean(Feature f, int scatters, Func<BonusResult, double> x, int runs = 200_000)
    {
        var rng = new Xoshiro(5);
        double s = 0;
        for (int i = 0; i < runs; i++) s += x(f.Play(scatters, ref rng));
        return s / runs;
    }

    /// <summary>
    /// With every slot worth 1000 coins, the coins count the turns: three, four or five for as many
    /// scatters, and seven scatters still give five.
    /// </summary>
    [Theory]
    [InlineData(3, 3000, 5)]
    [InlineData(4, 4000, 7)]
    [InlineData(5, 5000, 10)]
    [InlineData(7, 5000, 10)]
    public void A_plain_ring_pays_one_slot_per_granted_turn(int scatters, double coins, double free)
    {
        var mill = new MillFeature(Ring(Enumerable.Repeat("Coins_1000", 12).ToArray()));
        var mo = mill.Exact(scatters);
        Assert.Equal(1.0, mo[0].Mass, 12);
        Assert.Equal(coins, mo[0][1, 0, 0], 6);
        // There is only one outcome, so the second moment is the plain square: 3000 coins give
        // 9,000,000.
        Assert.Equal(coins * coins, mo[0][2, 0, 0], 3);
        Assert.Equal(free, mo[0][0, 1, 1], 9); // multiplier 1
        // No slot grants expanding wilds, so that half carries no probability.
        Assert.Equal(0, mo[1].Mass);
    }

    [Fact]
    public void Exact_mill_moments_equal_the_enumeration_of_every_stop_sequence()
    {
        // no extra turns, so three scatters give exactly three stops: 12³ equally likely sequences
        string[] slots = { "MillArrow_1", "Coins_500", "Multiplier_1", "Coins_1000", "MillArrow_1", "FreeSpins_2",
                           "Coins_3000", "Multiplier_2", "FreeSpins_10", "MillArrow_1", "Coins_2000", "ExpandWild" };
        var exact = new MillFeature(Ring(slots)).Exact(3);
        double n = 0, coins = 0, coins2 = 0, fm = 0, f2m2 = 0, expand = 0;
        for (int a = 0; a < 12; a++)
            for (int b = 0; b < 12; b++)
                for (int c = 0; c < 12; c++)
                {
                    // A bonus for three scatters starts with one arrow shown, five free spins and
                    // multiplier 1.
                    int shown = 1, cs = 0, free = 5, mult = 1;
                    bool ew = false;
                    foreach (int stop in new[] { a, b, c })
                    {
                        // An arrow won during a turn also raises winners, so it pays in that same
                        // turn. A first stop at 0 wins MillArrow_1, then the new arrow pays slot
                        // 3, Coins_1000. The next turn starts with two arrows, and four is the
                        // limit.
                        int winners = shown;
                        for (int i = 0; i < winners; i++)
                        {
                            // Four arrows on twelve slots stand three apart and wrap round: stop
                            // 10 puts the second arrow on slot 1.
                            int j = (stop + 3 * i) % 12;
                            switch (slots[j])
                            {
                                case "MillArrow_1": winners = Math.Min(winners + 1, 4); shown = Math.Min(shown + 1, 4); break;
                                case "Coins_500": cs += 500; break;
                                case "Coins_1000": cs += 1000; break;
                                case "Coins_2000": cs += 2000; break;
                                case "Coins_3000": cs += 3000; break;
                                case "Multiplier_1": mult += 1; break;
                                case "Multiplier_2": mult += 2; break;
                                case "FreeSpins_2": free += 2; break;
                                case "FreeSpins_10": free += 10; break;
                                case "ExpandWild": ew = true; break;
                            }
                        }
                    }
                    // Products are taken after the third stop, because a multiplier won late also
                    // applies to free spins won earlier.
                    n++; coins += cs; coins2 += (double)cs * cs; fm += free * mult; f2m2 += (double)free * free * mult * mult;
                    if (ew) expand++;
                }
        // The enumeration doesn't separate outcomes by expanding wilds, so both halves are added;
        // only the last check reads index 1 alone.
        double E(int a, int b, int c) => exact[0][a, b, c] + exact[1][a, b, c];
        Assert.Equal(coins / n, E(1, 0, 0), 6);
        Assert.Equal(coins2 / n, E(2, 0, 0), 2);
        Assert.Equal(fm / n, E(0, 1, 1), 9);
        Assert.Equal(f2m2 / n, E(0, 2, 2), 6);
        Assert.Equal(expand / n, exact[1].Mass, 12);
    }

    [Theory]
    [InlineData("DirodAvur")]
    [InlineData("VirazEvazOze")]
    [InlineData("DureZiroDuzudavu")]
    public void Exact_bonus_moments_match_plays_of_the_bonus(string scene)
    {
        var f = Feature.For(CSMachineLoader.LoadScene(scene));
        foreach (int sc in new[] { 3, 5 })
        {
            var mo = f.Exact(sc);
            double mass = mo[0].Mass + mo[1].Mass;
            Assert.Equal(1.0, mass, 9);
            double coins = mo[0][1, 0, 0] + mo[1][1, 0, 0];
            double fm = mo[0][0, 1, 1] + mo[1][0, 1, 1];
            double expand = mo[1].Mass;
            Assert.InRange(Mean(f, sc, r => r.coins), coins * 0.98, coins * 1.02);
            Assert.InRange(Mean(f, sc, r => (double)r.freeSpins * r.multiplier), fm * 0.98, fm * 1.02);
            // An absolute margin suits a chance that may be near zero, where 2 percent of it would
            // be too narrow. The standard error over 200,000 plays is at most about 0.0011.
            Assert.InRange(Mean(f, sc, r => r.expandWild ? 1 : 0), expand - 0.005, expand + 0.005);
        }
    }

    [Fact]
    public void Graves_start_with_five_free_games_and_add_the_won_multiplier_to_one()
    {
        // One hand with one reward leaves nothing to chance inside a grave, so opening all five
        // gives the same result in any order.
        var one = (string r) => new CSGraveDefinition { hands = new[] { new[] { r } } };
        var graves = new GravesFeature(new[] { one("Multiplier_1"), one("Multiplier_2"), one("Multiplier_1"), one("Multiplier_2"), one("Multiplier_1") });
        var mo = graves.Exact(5)[0]; // all five opened: 1 + 2 + 1 + 2 + 1 = 7, panel multiplier 8
        Assert.Equal(5.0 * 8, mo[0, 1, 1], 9);
        Assert.Equal(0, mo[1, 0, 0]);
        var rng = new Xoshiro(3);
        Assert.Equal(new BonusResult(0, 5, 8, false), graves.Play(5, ref rng));
        Assert.Equal(new BonusResult(0, 5, 8, false), graves.Play(9, ref rng)); // six or more open five
        // Three scatters map to the setting 3, checked directly on the rules class.
        Assert.Equal(3, Slots.Rules.Bonus.CSZLGravesRules.SettingsForScatter(3));
    }

    /// <summary>
    /// Nothing here depends on the draw, so results are compared exactly; six scatters earn the
    /// same as five.
    /// </summary>
    [Theory]
    [InlineData(3, 1000, 8, 2)]
    [InlineData(4, 2500, 12, 3)]
    [InlineData(5, 5000, 15, 3)]
    [InlineData(6, 5000, 15, 3)]
    public void The_award_is_fixed_by_the_scatter_count(int scatters, int coins, int free, int mult)
    {
        var rng = new Xoshiro(1);
        Assert.Equal(new BonusResult(coins, free, mult, false), new AwardFeature(CSMachineLoader.LoadScene("ZivodAzuda").award!).Play(scatters, ref rng));
    }
}
