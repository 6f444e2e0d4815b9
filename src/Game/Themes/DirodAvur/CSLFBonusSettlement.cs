using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>The mill bonus in the bonus ledger: what the screen writes there, and how a settlement plays the rest of it.</summary>
public static class CSLFBonusSettlement
{
    /// <summary>The mill screen's state: its totals, the turns left and a stop already drawn.</summary>
    public static void Record(CSBonusLedger ledger, CSLFBonusRound round, int pendingStop)
    {
        ledger.stage = CSBonusStage.Bonus;
        ledger.picks = round.millSpins;
        ledger.arrows = round.millArrows;
        ledger.pendingStop = pendingStop;
        ledger.coins = round.coins;
        ledger.freeSpins = round.freeSpins;
        ledger.bonusMultiplier = round.mulitplier;
        ledger.expandWild = round.expandWild;
    }

    /// <summary>Plays the rest of the bonus: the drawn stop first, then every turn left, by the machine's ring.</summary>
    public static void Finish(CSBonusLedger ledger, CSMachineDefinition machine, ICSRandom random)
    {
        var round = new CSLFBonusRound(new CSLFMillRules(machine.mill!), new CSLFBonusGameSettings(ledger.picks, ledger.arrows, ledger.freeSpins))
        {
            coins = ledger.coins,
            mulitplier = ledger.bonusMultiplier,
            expandWild = ledger.expandWild,
        };
        if (ledger.pendingStop >= 0)
            round.Stop(ledger.pendingStop);
        while (!round.over)
            round.Turn(random);
        ledger.coins = round.coins;
        ledger.freeSpins = round.freeSpins;
        ledger.multiplier = round.mulitplier;
        ledger.expandWild = round.expandWild;
        ledger.picks = 0;
        ledger.pendingStop = -1;
    }
}
