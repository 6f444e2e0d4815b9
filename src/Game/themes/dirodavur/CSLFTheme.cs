/*
 * Supplies the mill family's variants of the pieces a machine screen is assembled from, by
 * overriding the base theme's hooks. Each factory call builds a new object and the theme keeps no
 * reference to it, while bonus settlement and popup layout are delegated to static helpers.
 */
using Slots.Engine;
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>The mill machines ("DirodAvur" and its family): the mill bonus, free games at a multiplier and a bet.</summary>
public class CSLFTheme : CSTheme
{
    public override CSMachineFamily family => CSMachineFamily.Mill;

    public override CSReels CreateController(Node machine) => machine.AddComponent<CSLFReels>();

    public override CSTopPanel CreateTopPanel() => new CSLFTopPanel();

    public override CSBottomPanel CreateBottomPanel() => new CSLFBottomPanel();

    public override CSFreeGamePanel CreateFreeGamePanel() => new CSLFFreeGamePanel();

    /// <summary>
    /// The wild flags are assigned after the constructor returns, so the symbol's constructor
    /// cannot depend on them.
    /// </summary>
    public override CSSymbol CreateSymbol(CSMachineDefinition machine) => new CSLFSymbol(machine.symbols, machine.percents)
    {
        wildExpand = machine.wildExpand,
        wildExpandStay = machine.wildExpandStay,
    };

    public override Type LoadingType => typeof(CSLFLoading);

    /// <summary>
    /// Gets no screen, so the bonus is settled from the ledger, definition and random source passed
    /// in.
    /// </summary>
    public override void FinishBonus(CSBonusLedger ledger, CSMachineDefinition machine, ICSRandom random) =>
        CSLFBonusSettlement.Finish(ledger, machine, random);

    public override void BuildPopups(MachineScreen screen) => CSLFBonusLayout.Build(screen, this);
}
