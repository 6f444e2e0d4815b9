using Slots.Engine;
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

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

    /// <summary>The bottom panel with the gamble button (on the machines of the family that have the gamble).</summary>
    public override CSBottomPanel CreateBottomPanel() => new CSZLBottomPanel();

    public override void BuildPopups(MachineScreen screen)
    {
        CSZLBonusLayout.Build(screen, this);
        var panel = (CSZLBottomPanel)screen.hud.bottom;
        if (screen.definition.gamble)
        {
            panel.gamble = GambleLayout.Build(screen.popups, panel, screen.definition.cards!);
            panel.reels = screen.reels;
        }
    }

    public override Type LoadingType => typeof(CSZLLoading);

    /// <summary>The graves symbol: a win effect takes the colour of the payline it is shown on.</summary>
    public override CSSymbolElement CreateSymbol(CSMachineDefinition machine)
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

    /// <summary>The graves in their own words: graves opened by scatter count, the free games to start and the hands' prizes.</summary>
    public override CSBonusRules DescribeBonus(CSMachineDefinition machine)
    {
        var rows = new List<(int, string)>();
        for (int scatters = 3; scatters <= 5; scatters++)
            rows.Add((scatters, $"open {CSZLGravesRules.SettingsForScatter(scatters)} graves"));
        var rules = machine.graves is { } graves ? new CSZLGravesRules(graves) : null;
        var prizes = rules == null ? [] : Enumerable.Range(0, rules.graveCount)
            .SelectMany(g => Enumerable.Range(0, rules.HandCount(g)).SelectMany(h => rules.Rewards(g, h)))
            .Distinct().Order().Select(Prize).Distinct().ToList();
        string said = prizes.Count == 0 ? "" : "; the hand in each grave holds " + Words.List(prizes, "or");
        return new CSBonusRules("THE GRAVES", rows, $"The free games start at {CSZLBonusRound.StartFreeSpins}{said}.");
    }

    static string Prize(CSZLBGRewardTypes reward) => reward switch
    {
        CSZLBGRewardTypes.Coins_500 or CSZLBGRewardTypes.Coins_1000 or CSZLBGRewardTypes.Coins_2000 => "coins",
        CSZLBGRewardTypes.FreeSpins_3 or CSZLBGRewardTypes.FreeSpins_5 or CSZLBGRewardTypes.FreeSpins_8 => "more free games",
        _ => "a higher multiplier",
    };
}
