using Slots.Engine;
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Game.Themes.Radovodive;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>The award machines ("ZivodAzuda" and its family): a fixed award on three scatters and the card gamble.</summary>
public class CSCSTheme : CSTheme
{
    public override CSMachineFamily family => CSMachineFamily.Award;

    public override CSReels CreateController(Node machine) => machine.AddComponent<CSCSReels>();

    public override CSTopPanel CreateTopPanel() => new CSCSTopPanel();

    public override CSBottomPanel CreateBottomPanel() => new CSCSBottomPanel();

    public override CSFreeGamePanel CreateFreeGamePanel() => new CSCSFreeGamePanel();

    public override CSSymbol CreateSymbol(CSMachineDefinition machine) => new CSCSSymbol(machine.symbols, machine.percents)
    {
        wildExpand = machine.wildExpand,
        wildExpandStay = machine.wildExpandStay,
    };

    public override Type LoadingType => typeof(CSCSLoading);

    public override void BuildPopups(MachineScreen screen)
    {
        base.BuildPopups(screen);
        var panel = (CSCSBottomPanel)screen.hud.bottom;
        panel.reels = screen.reels;
        panel.gambleGame = GambleLayout.Build<CSCSGamble>(screen.popups, panel, screen.definition.cards!);
        // a controller of the tests' own has no award to show
        if (screen.reels is not CSCSReels reels)
            return;
        reels.award = screen.definition.award!;
        AwardLayout.Scenery(screen, reels);
        reels.alert = AwardLayout.Alert(screen.popups, reels, screen.hud.bank);
        reels.Keep(screen.definition, this);
    }
}
