using Slots.Engine;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Themes;

/// <summary>
/// What makes a family's machines different on screen. The machine screen asks its family's theme for every
/// themed piece: the controller, the three panels, the symbol, the loading screen and, once the HUD is up,
/// the theme's own popups. Each hook answers with the base piece; a theme overrides the ones it has its own of.
/// </summary>
public abstract class CSTheme
{
    public abstract CSMachineFamily family { get; }

    /// <summary>The machine controller on the reel window (a <see cref="CSReels"/> subclass with the bonus hooks).</summary>
    public virtual CSReels CreateController(Node machine) => machine.AddComponent<CSReels>();

    /// <summary>The top panel, unbuilt: the layout builds it (<see cref="CSTopPanel.Build"/>) and calls its hooks.</summary>
    public virtual CSTopPanel CreateTopPanel() => new();

    /// <summary>The bottom panel, unbuilt (<see cref="CSBottomPanel.Build"/>).</summary>
    public virtual CSBottomPanel CreateBottomPanel() => new();

    /// <summary>The free-game page, unbuilt (<see cref="CSFreeGamePanel.Build"/>).</summary>
    public virtual CSFreeGamePanel CreateFreeGamePanel() => new();

    /// <summary>The symbol template every reel of <paramref name="machine"/> copies.</summary>
    public virtual CSSymbolElement CreateSymbol(CSMachineDefinition machine) => new(machine.symbols, machine.percents)
    {
        wildExpand = machine.wildExpand,
        wildExpandStay = machine.wildExpandStay,
    };

    /// <summary>The loading screen of a machine whose definition names none of its own.</summary>
    public virtual Type LoadingType => typeof(CSLFLoading);

    /// <summary>
    /// The theme's popups (start alert, bonus screen, win alert, gamble panel), made once the HUD exists and
    /// placed in <see cref="MachineScreen.popups"/>: above the HUD, below the store. The base theme has none.
    /// </summary>
    public virtual void BuildPopups(MachineScreen screen)
    {
    }

    /// <summary>The machine's bonus in the family's words, for the paytable. The base theme has none.</summary>
    public virtual CSBonusRules DescribeBonus(CSMachineDefinition machine) =>
        new("SCATTERS", [], "Three or more scatters anywhere pay a scatter line; this machine has no bonus game.");

    /// <summary>The card gamble's rule, for a machine that has the gamble (null for one that does not).</summary>
    public virtual string? DescribeGamble(CSMachineDefinition machine) => machine.gamble ? GambleRule : null;

    /// <summary>The card gamble as the graves and award machines play it.</summary>
    public const string GambleRule =
        "After a win, GAMBLE stakes it on the cards: the dealer shows a card and you turn one of four. A higher rank " +
        "doubles the stake and deals again; an equal or lower one loses it. Collect after any won deal.";

    /// <summary>
    /// Plays out, by the family's rules, the rest of a bonus game a player left (or a crash cut short): turns a
    /// ledger in its Bonus stage into the coins, free games, multiplier and wilds its game would have ended with.
    /// A family whose bonus has no game of its own leaves the ledger as it is.
    /// </summary>
    public virtual void FinishBonus(CSBonusLedger ledger, CSMachineDefinition machine, ICSRandom random)
    {
    }

    /// <summary>
    /// The loading screen that leads to <paramref name="machine"/>: the class its definition names, or the
    /// family's. Throws, naming the file and field, when the class is unknown or leads to another machine.
    /// </summary>
    public CSLFLoading CreateLoading(MachineEntry machine)
    {
        var loading = (CSLFLoading)Activator.CreateInstance(LoadingClass(machine))!;
        // a class of its own names its machine; one the family shares goes where the roster says
        if (machine.loadingScreen != null && loading.machineScene != machine.scene)
            throw new CSMachineDefinitionException(
                $"{machine.scene}.json: loadingScreen: {loading.GetType().Name} leads to {loading.machineScene}, not to {machine.scene}");
        loading.target = machine.scene;
        return loading;
    }

    Type LoadingClass(MachineEntry machine)
    {
        if (machine.loadingScreen is not { } name)
            return LoadingType;
        // the loading screens are the subclasses of the base one, found by the name the definition gives
        return typeof(CSLFLoading).Assembly.GetTypes()
                   .FirstOrDefault(t => t.Name == name && typeof(CSLFLoading).IsAssignableFrom(t) && !t.IsAbstract)
               ?? throw new CSMachineDefinitionException($"{machine.scene}.json: loadingScreen: no loading screen class '{name}'");
    }
}
