/*
 * Supplies the mill machines' own parts to the shared screen code: factories for the controller,
 * panels and symbols, the popups, and the bonus's rules text. The rules text is worked out from
 * the same mill rules that play uses, so it follows changes to them. A bonus left unfinished is
 * played out from its ledger by CSLFBonusSettlement, with no screen needed.
 */
using Slots.Engine;
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>The mill machines ("DirodAvur" and its family): the mill bonus, free games at a multiplier and a bet.</summary>
public class CSLFTheme : CSTheme
{
    public override CSMachineFamily family => CSMachineFamily.Mill;

    public override CSReels CreateController(Node machine) => machine.AddComponent<CSLFReels>();

    public override CSTopPanel CreateTopPanel() => new CSLFTopPanel();

    public override CSBottomPanel CreateBottomPanel() => new CSLFBottomPanel();

    /// <summary>
    /// CSLFReels looks for this very type: given another panel it returns early, and its keeper is
    /// not told that the free games ended.
    /// </summary>
    public override CSFreeGamePanel CreateFreeGamePanel() => new CSLFFreeGamePanel();

    /// <summary>
    /// The constructor takes only symbols and percents, so the wild flags are set here; MakeCopy
    /// carries them on to copies.
    /// </summary>
    public override CSSymbolElement CreateSymbol(CSMachineDefinition machine) => new CSLFSymbol(machine.symbols, machine.percents)
    {
        wildExpand = machine.wildExpand,
        wildExpandStay = machine.wildExpandStay,
    };

    public override Type LoadingType => typeof(CSLFLoading);

    /// <summary>The mill in its own words: turns and free games by scatter count, and the prizes on its ring.</summary>
    public override CSBonusRules DescribeBonus(CSMachineDefinition machine)
    {
        var rows = new List<(int, string)>();
        for (int scatters = 3; scatters <= 5; scatters++)
        {
            // CSLFReels grants a bonus through this same call, so the rows match what is played.
            var s = CSLFMillRules.SettingsForScatter(scatters);
            string gives = $"{s.spins} turns of the mill and {s.freeSpins} free games";
            // The setting counts arrows beyond the first: 1 reads as "2 arrows", and 0 adds
            // nothing.
            if (s.arrows > 0) gives += $", {s.arrows + 1} arrows";
            rows.Add((scatters, gives));
        }
        var ring = machine.mill is { } mill ? new CSLFMillRules(mill).rewards : [];
        // Prizes of different sizes share one wording, so Coins_500 and Coins_1000 leave a single
        // "coins".
        var prizes = ring.Select(Prize).Distinct().ToList();
        string said = prizes.Count == 0 ? "" : "; each arrow wins the prize it points at: " + Words.List(prizes);
        return new CSBonusRules("THE MILL", rows, "Each turn spins the mill" + said + ".");
    }

    /// <summary>
    /// A reward type not named here falls to the last arm and reads as expanding wilds.
    /// </summary>
    static string Prize(CSLFBGRewardTypes reward) => reward switch
    {
        CSLFBGRewardTypes.Coins_500 or CSLFBGRewardTypes.Coins_1000 or CSLFBGRewardTypes.Coins_2000 or CSLFBGRewardTypes.Coins_3000 => "coins",
        CSLFBGRewardTypes.FreeSpins_2 or CSLFBGRewardTypes.FreeSpins_5 or CSLFBGRewardTypes.FreeSpins_10 => "more free games",
        CSLFBGRewardTypes.Multiplier_1 or CSLFBGRewardTypes.Multiplier_2 => "a higher multiplier",
        CSLFBGRewardTypes.MillSpins_1 => "another turn",
        CSLFBGRewardTypes.MillArrow_1 => "another arrow",
        _ => "expanding wilds in the free games",
    };

    /// <summary>
    /// Needs machine.mill, unlike DescribeBonus, which copes with null.
    /// </summary>
    public override void FinishBonus(CSBonusLedger ledger, CSMachineDefinition machine, ICSRandom random) =>
        CSLFBonusSettlement.Finish(ledger, machine, random);

    public override void BuildPopups(MachineScreen screen) => CSLFBonusLayout.Build(screen, this);
}
