using Slots.Game.Hud;

namespace Slots.Game.Themes;

/// <summary>The bank of a machine screen that is closing: credits go through its display, which keeps the balance it shows.</summary>
public sealed class CSPanelBank(CSBankCoinPanel panel) : ICSBank
{
    public float coins => panel.bank;

    public void Credit(float amount, string kind) => panel.Add(amount, false, kind);
}
