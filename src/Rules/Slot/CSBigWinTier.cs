namespace Slots.Rules.Slot;

/// <summary>How big a win is against the total bet: below <see cref="Big"/> it is an ordinary win.</summary>
public enum CSBigWinTier
{
    None,
    Big,
    Huge,
    Mega,
}

/// <summary>The tiers of a big win by its multiple of the total bet, and how long each counts up.</summary>
public static class CSBigWinTiers
{
    /// <summary>The tiers from the lowest, each with the multiple of the bet it starts at.</summary>
    public static readonly IReadOnlyList<(CSBigWinTier tier, decimal multiple)> Thresholds =
    [
        (CSBigWinTier.Big, 10m),
        (CSBigWinTier.Huge, 25m),
        (CSBigWinTier.Mega, 50m),
    ];

    /// <summary>The tier of <paramref name="win"/> at <paramref name="totalBet"/>; none for no bet.</summary>
    public static CSBigWinTier For(decimal win, decimal totalBet)
    {
        if (totalBet <= 0 || win <= 0)
            return CSBigWinTier.None;
        var tier = CSBigWinTier.None;
        foreach (var (t, multiple) in Thresholds)
            if (win >= multiple * totalBet)
                tier = t;
        return tier;
    }

    /// <summary>The multiple of the bet a tier starts at.</summary>
    public static decimal Multiple(CSBigWinTier tier)
    {
        foreach (var (t, multiple) in Thresholds)
            if (t == tier)
                return multiple;
        return 0;
    }

    /// <summary>Seconds the count spends climbing through a tier: each tier passed makes the show longer.</summary>
    public static float CountSeconds(CSBigWinTier tier) => tier switch
    {
        CSBigWinTier.Big => 2.5f,
        CSBigWinTier.Huge => 2.0f,
        CSBigWinTier.Mega => 2.0f,
        _ => 0f,
    };

    /// <summary>Seconds the whole count takes for a win of <paramref name="tier"/>.</summary>
    public static float TotalCountSeconds(CSBigWinTier tier)
    {
        float total = 0;
        foreach (var (t, _) in Thresholds)
            if (t <= tier)
                total += CountSeconds(t);
        return total;
    }
}
