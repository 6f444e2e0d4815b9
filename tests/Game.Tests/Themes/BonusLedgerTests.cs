using Slots.Engine;
using Slots.Engine.Services;
using Slots.Game.Slot;
using Slots.Game.Tests.Profile;
using Slots.Game.Themes;
using Slots.Game.Themes.DirodAvur;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Themes;

/// <summary>The ledger on its own: a payment is made once across a crash, and a settlement pays what its stage still owes.</summary>
public class BonusLedgerTests
{
    sealed class Bank(float start) : ICSBank
    {
        public float coins { get; private set; } = start;
        public void Credit(float amount, string kind) => coins += amount;
    }

    sealed class Seeded(int seed) : ICSRandom
    {
        readonly Random _r = new(seed);
        public int Range(int min, int max) => _r.Next(min, max);
        public float Range(float min, float max) => min + (float)_r.NextDouble() * (max - min);
    }


    [Theory]
    // bank, the bank noted before the payment (none: no payment was under way), what is credited
    [InlineData(1000f, null, 500f)]
    [InlineData(1000f, 1500f, 500f)]  // the crash came after the note, before the credit
    [InlineData(1500f, 1500f, 0f)]    // the crash came after the credit
    public void A_payment_noted_before_a_crash_is_made_exactly_once(float bank, float? noted, float credited)
    {
        using var profile = new TestProfile();
        var prefs = profile.Start().ledgers;
        var ledger = new CSBonusLedger { scene = "DirodAvur", stage = CSBonusStage.FreeGames, coins = 500, bankAfter = noted };
        var b = new Bank(bank);
        ledger.Pay(prefs, b, ledger.coins, () => ledger.coins = 0);
        Assert.Equal(bank + credited, b.coins);
        var kept = CSBonusLedger.Load(prefs, "DirodAvur")!;
        Assert.Equal(0, kept.coins);
        Assert.Null(kept.bankAfter);
    }

    [Theory]
    [InlineData(CSBonusStage.Bonus)]
    [InlineData(CSBonusStage.FreeGames)]
    [InlineData(CSBonusStage.Total)]
    public void A_mill_bonus_left_at_any_stage_pays_its_coins_and_its_free_games_once_and_leaves_nothing_owed(CSBonusStage stage)
    {
        using var profile = new TestProfile();
        var prefs = profile.Start().ledgers;
        var machine = CSMachineLoader.LoadScene("DirodAvur");
        // a ring of coins only: every turn pays 1000 per shown arrow and nothing else
        machine.mill = new CSMillDefinition { arrows = 4, rewards = Enumerable.Repeat("Coins_1000", 12).ToArray() };
        var ledger = new CSBonusLedger { scene = "DirodAvur", stage = stage, totalBet = 500 };
        switch (stage)
        {
            case CSBonusStage.Bonus:
                // two turns left with two arrows, a stop already drawn for the turn under way, 1500 won so far
                CSLFBonusSettlement.Record(ledger, new CSLFBonusRound(new CSLFMillRules(machine.mill), new CSLFBonusGameSettings(2, 1, 7)) { coins = 1500 }, pendingStop: 4);
                break;
            case CSBonusStage.FreeGames:
                ledger.coins = 0;
                ledger.freeSpins = 7;
                ledger.multiplier = 2;
                ledger.freeWin = 120;
                break;
            case CSBonusStage.Total:
                ledger.freeWin = 4321;
                break;
        }
        ledger.Save(prefs);
        var bank = new Bank(1000);
        float score = 50;
        prefs.SetFloat(CSReels.WinningsScoreKey, score);

        float paid = CSBonusLedger.Load(prefs, "DirodAvur")!.Settle(machine, (l, r) => CSLFBonusSettlement.Finish(l, machine, r), new Seeded(5), prefs, bank);

        float freeTotal = prefs.GetFloat(CSReels.WinningsScoreKey) - score;
        float expectedCoins = stage == CSBonusStage.Bonus ? 1500 + 2 * 2000 + 2000 : 0; // the drawn stop, then the two turns left, two arrows each
        Assert.Equal(1000 + paid, bank.coins);
        switch (stage)
        {
            case CSBonusStage.Total:
                Assert.Equal(4321, paid);
                Assert.Equal(0, freeTotal); // counted when the free games ended on screen
                break;
            case CSBonusStage.FreeGames:
                Assert.True(freeTotal >= 120);
                Assert.Equal(freeTotal, paid, 2);
                break;
            default:
                Assert.Equal(expectedCoins + freeTotal, paid, 2);
                break;
        }
        Assert.Null(CSBonusLedger.Load(prefs, "DirodAvur"));
        Assert.False(prefs.HasKey(CSBonusLedger.KeyOf("DirodAvur")));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 1, 3 })]
    [InlineData(new[] { 0, 2, 4 })]
    public void A_graves_bonus_left_halfway_opens_only_graves_still_closed(int[] opened)
    {
        var machine = CSMachineLoader.LoadScene("Radovodive");
        // each grave holds a reward of its own, chosen so that the totals tell which graves were opened, and a
        // grave opened twice shows as a total no set of single openings makes
        string[] kinds = ["Coins_500", "Coins_2000", "FreeSpins_5", "FreeSpins_8", "Multiplier_2"];
        machine.graves = kinds.Select(k => new CSGraveDefinition { hands = [[k], [k]] }).ToArray();
        for (int seed = 0; seed < 30; seed++)
        {
            var ledger = new CSBonusLedger { scene = "Radovodive" };
            var round = new CSZLBonusRound(3);
            foreach (var g in opened) round.ValueChanged(Enum.Parse<CSZLBGRewardTypes>(kinds[g]));
            CSZLBonusSettlement.Record(ledger, round, opened);
            CSZLBonusSettlement.Finish(ledger, machine, new Seeded(seed));

            var shown = new List<int>();
            shown.AddRange(ledger.coins switch { 0 => [], 500 => [0], 2000 => [1], 2500 => [0, 1], _ => throw Fail(ledger) });
            shown.AddRange((ledger.freeSpins - CSZLBonusRound.StartFreeSpins) switch { 0 => [], 5 => [2], 8 => [3], 13 => [2, 3], _ => throw Fail(ledger) });
            shown.AddRange((ledger.multiplier - 1) switch { 0 => [], 2 => [4], _ => throw Fail(ledger) });
            Assert.Equal(3, shown.Count);
            Assert.Subset(shown.ToHashSet(), opened.ToHashSet());
            Assert.Equal(0, ledger.picks);
        }
    }

    static Exception Fail(CSBonusLedger l) => new Xunit.Sdk.XunitException($"totals no single openings make: coins {l.coins}, free {l.freeSpins}, x{l.multiplier}");
}
