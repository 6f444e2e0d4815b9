using Slots.Game.Hud;

namespace Slots.Game.Themes;

/// <summary>The coins of a screen's bank display: a settlement made while the screen is up pays through it, so it shows.</summary>
public sealed class CSPanelBank(CSBankCoinPanel panel) : ICSBank
{
    public float coins => panel.bank;

    public void Credit(float amount)
    {
        if (amount != 0)
            panel.Add(amount, false);
    }
}
