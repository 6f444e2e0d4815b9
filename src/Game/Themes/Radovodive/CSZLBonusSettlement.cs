using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The graves bonus in the bonus ledger: what the screen writes there, and how a settlement opens the graves left.</summary>
public static class CSZLBonusSettlement
{
    public static void Record(CSBonusLedger ledger, CSZLBonusRound round, IEnumerable<int> opened)
    {
        ledger.stage = CSBonusStage.Bonus;
        ledger.picks = round.select;
        ledger.coins = round.coins;
        ledger.freeSpins = round.freeSpins;
        ledger.bonusMultiplier = round.multiplier;
        ledger.opened = opened.ToList();
    }

    /// <summary>Opens as many of the closed graves as openings are left, each picked at random as a player might.</summary>
    public static void Finish(CSBonusLedger ledger, CSMachineDefinition machine, ICSRandom random)
    {
        var rules = new CSZLGravesRules(machine.graves!);
        var round = new CSZLBonusRound(ledger.picks)
        {
            coins = ledger.coins,
            freeSpins = ledger.freeSpins,
            multiplier = ledger.bonusMultiplier,
        };
        var closed = Enumerable.Range(0, rules.graveCount).Except(ledger.opened).ToList();
        while (!round.over && closed.Count > 0)
        {
            int k = random.Range(0, closed.Count);
            int grave = closed[k];
            closed.RemoveAt(k);
            round.ValueChanged(rules.Open(grave, random));
        }
        ledger.coins = round.coins;
        ledger.freeSpins = round.freeSpins;
        ledger.multiplier = round.panelMultiplier;
        ledger.picks = 0;
    }
}
