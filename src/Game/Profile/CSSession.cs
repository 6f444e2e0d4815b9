using Slots.Rules.Coins;

namespace Slots.Game.Profile;

/// <summary>
/// This session's figures, since the game started: paid spins, what they staked and what play won (the win each
/// spin owes from its wager, as a gamble changes it, and the bonus, free-game and gamble payments). They are summed
/// in the profile's own movements of the bank, so they are what the coins did. Gifts, purchases and level rewards
/// are not winnings.
/// </summary>
public sealed class CSSession
{
    readonly Func<double> _now;
    readonly double _start;

    public CSSession(Func<double> realSeconds)
    {
        _now = realSeconds;
        _start = realSeconds();
    }

    public int spins { get; private set; }
    public decimal staked { get; private set; }
    public decimal won { get; private set; }
    public decimal net => won - staked;
    /// <summary>How many reminder intervals the player has been reminded of.</summary>
    public int reminded { get; set; }
    /// <summary>Seconds played: real time, paused popups and all.</summary>
    public double seconds => _now() - _start;

    internal void Wagered(decimal bet, decimal owedWin)
    {
        spins++;
        staked = CSCoins.Add(staked, bet);
        won = CSCoins.Add(won, owedWin);
    }

    /// <summary>The owed win of the last spin changed (a gamble staked it, or a bonus took it in).</summary>
    internal void OwedChanged(decimal before, decimal after) => won = CSCoins.Add(won, after - before);

    internal void Credited(decimal amount, CSCoinKind kind)
    {
        if (kind == CSCoinKind.Winnings) won = CSCoins.Add(won, amount);
    }
}
