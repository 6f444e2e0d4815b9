using Slots.Rules.Gamble;
using Slots.Rules.Slot;

namespace Slots.Tools.SlotMath;

/// <summary>How a player uses the card gamble on a base-game win: never, one deal, or until lost or doubled three times.</summary>
public enum GambleMode
{
    Never,
    Once,
    Always,
}

/// <summary>The gamble as the tools play it: the game's own deal rules, the player turning any face-down card.</summary>
public static class GamblePlay
{
    public static GambleMode Parse(string? text) => text switch
    {
        null or "never" => GambleMode.Never,
        "once" => GambleMode.Once,
        "always" => GambleMode.Always,
        _ => throw new UsageException($"--gamble wants never, once or always, not '{text}'"),
    };

    /// <summary>Deals a win may go through: 1 for once, 3 for always (then it is collected at eight times the win).</summary>
    public static int MaxDeals(this GambleMode mode) => mode switch
    {
        GambleMode.Once => 1,
        GambleMode.Always => 3,
        _ => 0,
    };

    /// <summary>
    /// What a win of <paramref name="stake"/> pays after the gamble: doubled with each deal won, 0 at the first lost;
    /// <paramref name="won"/> and <paramref name="lost"/> count the deals.
    /// </summary>
    public static double Play(double stake, GambleMode mode, ICSRandom random, ref long won, ref long lost)
    {
        for (int d = 0, n = mode.MaxDeals(); d < n; d++)
        {
            var cards = CSZLGambleRules.Deal(random);
            var chosen = cards[1 + random.Range(0, CSZLGambleRules.DealSize - 1)];
            if (!CSZLGambleRules.IsWin(cards[0], chosen))
            {
                lost++;
                return 0;
            }
            won++;
            stake += stake;
        }
        return stake;
    }
}
