using Slots.Engine;
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The graves machines ("Radovodive" and its family): the graves bonus, payline-coloured win effects.</summary>
public class CSZLTheme : CSTheme
{
    public override CSMachineFamily family => CSMachineFamily.Graves;

    public override CSReels CreateController(Node machine) => machine.AddComponent<CSZLReel>();

    public override CSTopPanel CreateTopPanel() => new CSZLTopPanel();

    public override CSFreeGamePanel CreateFreeGamePanel() => new CSZLFreeGamePanel();

    public override void FinishBonus(CSBonusLedger ledger, CSMachineDefinition machine, ICSRandom random) =>
        CSZLBonusSettlement.Finish(ledger, machine, random);

    public override void BuildPopups(MachineScreen screen) => CSZLBonusLayout.Build(screen, this);

    public override Type LoadingType => typeof(CSZLLoading);

    /// <summary>The graves symbol: a win effect takes the colour of the payline it is shown on.</summary>
    public override CSSymbol CreateSymbol(CSMachineDefinition machine)
    {
        int count = machine.lines.Length == 0 ? 0 : machine.lines.Max(l => l.number);
        return new CSZLSymbol(machine.symbols, machine.percents)
        {
            wildExpand = machine.wildExpand,
            wildExpandStay = machine.wildExpandStay,
            paylineFrameTextures = Enumerable.Range(1, count)
                .Select(n => GameAssets.Sprite($"{machine.scene}/payline/{n}/frame").Texture).ToList(),
        };
    }
}
