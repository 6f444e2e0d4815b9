namespace Slots.Tools.Commands.Play;

/// <summary>What one run played and credited.</summary>
sealed partial class PlayResult
{
    public string scene = "";
    public int seed;
    public int spins, bet, freeGames, features, levelUps, purchases;
    public double totalBet, lineWins, pendingWin, freeGameWins, alertCoins, levelRewards, purchaseCoins;
    /// <summary>The lobby's free coins taken before the machine (play --lobby).</summary>
    public double wheelCoins, presentCoins, dailyCoins;
    /// <summary>Bonus coins paid by each family's win alert ("mill", "graves", ...), and the features by kind.</summary>
    public readonly SortedDictionary<string, double> bonusCoins = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, int> featuresByKind = new(StringComparer.Ordinal);
    public double bankStart, bankEnd;
    public int level;
    public double experience;
    public double sumSq;
    /// <summary>The gamble: how it was played, wins staked, deals won and lost, what the stakes staked and paid.</summary>
    public string gambleMode = "never";
    public long gambles, gambleDealsWon, gambleDealsLost;
    public double gambleStaked, gamblePaid;
    public double gameSeconds, wallSeconds, playWallSeconds;
    /// <summary>Autoplay, when the run used it: the paid spins it played (the stopping one counted) and what stopped it.</summary>
    public int? autoplaySpins;
    public string? autoplayStoppedBy;
    public bool quick;
    /// <summary>The game's own session figures at the end of the run, beside the sums the player kept.</summary>
    public int sessionSpins;
    public double sessionStaked, sessionWon;
    double SecondsPerSpin => spins > 0 ? gameSeconds / spins : 0;
    /// <summary>The math's exact figures for the same machine and bet: RTP of the lines, of everything, and how often a feature comes.</summary>
    public double mathLineRtp, mathRtp, mathFeatureFrequency;
    /// <summary>What leaving the machine sent: its level events, the spin count reported, the two boards' entries.</summary>
    public int levelEvents, spinCountEvents;
    public long reportedSpins = -1, boardBank = -1, boardWinnings = -1;
    public readonly List<string> problems = new();
    /// <summary>The test mode the run was played in, if any: its figures are not the machine's own.</summary>
    public string? testMode;

    double Won => lineWins + pendingWin + freeGameWins + alertCoins + gamblePaid + bonusCoins.Values.Sum();
    public double rtp => totalBet > 0 ? Won / totalBet : 0;

    /// <summary>The 99% interval of the RTP from the spread of the spins' own wins.</summary>
    (double low, double high) Interval()
    {
        if (spins < 2 || totalBet <= 0) return (rtp, rtp);
        double n = spins, meanWin = Won / n;
        double variance = Math.Max(0, (sumSq - n * meanWin * meanWin) / (n - 1));
        double half = 2.5758293035489004 * Math.Sqrt(variance / n) / (totalBet / n);
        return (rtp - half, rtp + half);
    }

    double Speed => gameSeconds / Math.Max(wallSeconds, 1e-9);
}
