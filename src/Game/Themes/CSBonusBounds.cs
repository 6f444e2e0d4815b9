using Slots.Rules.Bonus;
using Slots.Rules.Coins;
using Slots.Rules.Machine;
using Slots.Game.Profile;
using Slots.Game.Slot;

namespace Slots.Game.Themes;

/// <summary>
/// The most a machine's bonus can owe by its definition, for the check of a bonus entry read back from the coin
/// journal: turns or openings, free games, multiplier, coins and the free games' total. A figure beyond them is
/// damage and is never paid.
/// </summary>
public static class CSBonusBounds
{
    /// <summary>
    /// The mill turns one bonus is held to: a turn wins another turn only on its one extra-turn slot, so long chains
    /// die out fast (past 50 extra turns the odds are below one in a trillion); the five turns of five scatters on top.
    /// </summary>
    public const int MostMillTurns = 55;

    /// <summary>Why <paramref name="ledger"/> owes more than <paramref name="machine"/> can grant, or null when it does not.</summary>
    public static string? Problem(CSBonusLedger ledger, CSMachineDefinition machine)
    {
        if (ledger.picks < 0 || ledger.coins < 0 || ledger.freeSpins < 0 || ledger.totalBet < 0 || !(ledger.freeWin >= 0))
            return "owes less than nothing";
        var (picks, freeSpins, multiplier, coins) = Most(machine);
        if (ledger.picks > picks) return $"owes {ledger.picks} picks where the machine grants at most {picks}";
        if (ledger.freeSpins > freeSpins) return $"owes {ledger.freeSpins} free games where the machine grants at most {freeSpins}";
        int mult = Math.Max(ledger.multiplier, ledger.bonusMultiplier);
        if (mult > multiplier) return $"owes a multiplier of {mult} where the machine grants at most {multiplier}";
        if (ledger.coins > coins) return $"owes {ledger.coins} bonus coins where the machine grants at most {coins}";
        if (new CSMachineCoinRules().TopPay(machine.scene, ledger.totalBet) is { } top)
        {
            // at the entry's own multiplier (checked above): the bound of all free games at the bound's multiplier says nothing
            decimal most = top * freeSpins * Math.Max(1, ledger.multiplier);
            if (CSCoins.Exact(ledger.freeWin) > most)
                return $"owes a free-game total of {CSCoins.Text(CSCoins.Exact(ledger.freeWin))} where its free games pay at most {CSCoins.Text(most)}";
        }
        return null;
    }

    /// <summary>The most picks (mill turns or graves to open), free games, multiplier and bonus coins a bonus of the machine can hold.</summary>
    public static (int picks, int freeSpins, int multiplier, int coins) Most(CSMachineDefinition machine)
    {
        switch (machine.family)
        {
            case CSMachineFamily.Mill when machine.mill is { } mill:
            {
                var rewards = Rewards(mill.rewards);
                int hits = MostMillTurns * (mill.arrows + CSLFBonusRound.MaxExtraArrows);
                return (MostMillTurns, CSLFMillRules.SettingsForScatter(5).freeSpins + hits * rewards.freeSpins,
                    1 + hits * rewards.multiplier, hits * rewards.coins);
            }
            case CSMachineFamily.Graves when machine.graves is { } graves:
            {
                var rewards = Rewards(graves.SelectMany(g => g.hands.SelectMany(h => h)));
                int opens = CSZLGravesRules.SettingsForScatter(5);
                return (opens, CSZLBonusRound.StartFreeSpins + opens * rewards.freeSpins, 1 + opens * rewards.multiplier, opens * rewards.coins);
            }
            case CSMachineFamily.Award when machine.award is { } award:
                return (0, award.prizes.Max(p => p.freeSpins), Math.Max(1, award.prizes.Max(p => p.multiplier)), (int)award.prizes.Max(p => p.coins));
            default:
                return (0, 0, 1, 0);
        }
    }

    // The largest prize of each kind among reward names such as "Coins_500" and "FreeSpins_5".
    static (int coins, int freeSpins, int multiplier) Rewards(IEnumerable<string> names)
    {
        int coins = 0, free = 0, mult = 0;
        foreach (var name in names)
        {
            int cut = name.LastIndexOf('_');
            if (cut < 0 || !int.TryParse(name.AsSpan(cut + 1), out var n)) continue;
            switch (name[..cut])
            {
                case "Coins": coins = Math.Max(coins, n); break;
                case "FreeSpins": free = Math.Max(free, n); break;
                case "Multiplier": mult = Math.Max(mult, n); break;
            }
        }
        return (coins, free, mult);
    }
}
