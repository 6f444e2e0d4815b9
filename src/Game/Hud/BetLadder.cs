namespace Slots.Game.Hud;

/// <summary>The bet arithmetic of the bet selector, apart from its labels and buttons.</summary>
internal static class BetLadder
{
    /// <summary>Decimal digits of a whole number; anything below 10 (negatives too) has one.</summary>
    public static int Digits(int value)
    {
        int digits = 1;
        long v = value;
        while (v >= 10)
        {
            v /= 10;
            digits++;
        }
        return digits;
    }

    /// <summary>The step grows tenfold with every digit past five: 500, then 5000 from 100000 on.</summary>
    public static int Step(int bet, int defaultStep)
    {
        int step = defaultStep;
        for (int i = Digits(bet) - 5; i > 0; i--)
            step *= 10;
        return step;
    }

    /// <summary>The bank rounded down to a multiple of the step, never below the smallest bet.</summary>
    public static int MaxBet(float bank, int defaultStep, int minBet)
    {
        float rounded = MathF.Truncate(bank - bank % defaultStep);
        // A bank beyond the range of a bet would wrap to a negative one.
        if (rounded >= int.MaxValue)
            return int.MaxValue - int.MaxValue % defaultStep;
        return rounded > minBet ? (int)rounded : minBet;
    }

    public static int Increase(int bet, float bank, int defaultStep, int minBet)
    {
        long candidate = (long)bet + Step(bet, defaultStep);
        if (!(bank > candidate) || candidate > int.MaxValue)
            return MaxBet(bank, defaultStep, minBet);
        return (int)candidate;
    }

    public static int Decrease(int bet, float bank, int defaultStep, int minBet)
    {
        int step = Step(bet, defaultStep);
        if (bank < bet)
            return MaxBet(bank, defaultStep, minBet);
        return Math.Max(bet - step, minBet);
    }
}
