using Slots.Game.Profile;
using Slots.Rules.Coins;

namespace Slots.Game.Themes;

/// <summary>The player's coins in the profile, which a settlement pays into whether or not a bank display is on screen.</summary>
public sealed class CSProfileBank : ICSBank
{
    public static readonly CSProfileBank Instance = new();

    public float coins => CSGameSettings.instance?.coins ?? 0f;

    public void Credit(float amount, string kind)
    {
        if (CSGameSettings.instance is { } settings && amount != 0)
            settings.AddCoins(CSCoins.Exact(amount), kind);
    }
}
