/*
 * Supplies the pieces in which an award machine differs from other themes and wires them together.
 * The Create overrides hand out the controller, panels and symbol; BuildPopups then connects the
 * finished screen's panel, gamble, reels and award alert, so it needs the HUD and reels to exist
 * already. DescribeBonus words the award through the same rule that the reels grant it by.
 */
using Slots.Engine;
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Coins;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>The award machines ("ZivodAzuda" and its family): a fixed award on three scatters and the card gamble.</summary>
public class CSCSTheme : CSTheme
{
    public override CSMachineFamily family => CSMachineFamily.Award;

    public override CSReels CreateController(Node machine) => machine.AddComponent<CSCSReels>();

    public override CSTopPanel CreateTopPanel() => new CSCSTopPanel();

    public override CSBottomPanel CreateBottomPanel() => new CSCSBottomPanel();

    public override CSFreeGamePanel CreateFreeGamePanel() => new CSCSFreeGamePanel();

    /// <summary>
    /// The constructor takes only symbols and percents, so the wild flags are set here; MakeCopy
    /// carries them on to copies.
    /// </summary>
    public override CSSymbolElement CreateSymbol(CSMachineDefinition machine) => new CSCSSymbol(machine.symbols, machine.percents)
    {
        wildExpand = machine.wildExpand,
        wildExpandStay = machine.wildExpandStay,
    };

    public override Type LoadingType => typeof(CSCSLoading);

    public override void BuildPopups(MachineScreen screen)
    {
        base.BuildPopups(screen);
        // The cast holds only while the HUD's bottom panel is the one CreateBottomPanel returns.
        var panel = (CSCSBottomPanel)screen.hud.bottom;
        panel.reels = screen.reels;
        panel.gambleGame = GambleLayout.Build<CSCSGamble>(screen.popups, panel, screen.definition.cards!);
        // a controller of the tests' own has no award to show
        if (screen.reels is not CSCSReels reels)
            return;
        reels.award = screen.definition.award!;
        AwardLayout.Scenery(screen, reels);
        reels.alert = AwardLayout.Alert(screen.popups, reels, screen.hud.bank);
        // Comes after the alert is assigned, because Keep subscribes to its Collecting and
        // Collected events.
        reels.Keep(screen.definition, this);
    }

    /// <summary>The award in its own words: free games, their multiplier and the coins, by scatter count.</summary>
    public override CSBonusRules DescribeBonus(CSMachineDefinition machine)
    {
        var rows = new List<(int, string)>();
        for (int scatters = 3; scatters <= 5; scatters++)
        {
            // A machine with no award table is described from a default definition instead of
            // failing on null.
            var s = CSCSAwardRules.SettingsForScatter(scatters, machine.award ?? new CSAwardDefinition());
            rows.Add((scatters, $"{s.freeSpins} free games at x{s.multiplier} and {s.coins.ToString("N0", CSUtilities.Culture)} coins"));
        }
        return new CSBonusRules("THE AWARD", rows, "The free games are played at the award's multiplier; the coins come with its win alert.");
    }
}
