using Slots.Engine;
using Slots.Game.Profile;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Slot;

/// <summary>
/// The payline evaluator as the run's service: a component of a scene layout; the first one created becomes
/// the shared one and stays across scene changes, a later one takes its object down. The evaluation itself is
/// the rules' <see cref="CSFindMatch"/>; it holds no state between calls.
/// </summary>
public class CSFindMatchManager : Component
{
    // rule code and tools with no screen share this one; it keeps nothing between calls
    static readonly CSFindMatchManager Detached = new();

    /// <summary>The run's shared evaluator; a detached one while no screen has claimed the role.</summary>
    public static CSFindMatchManager instance => CSPersistentService.Instance<CSFindMatchManager>() ?? Detached;

    protected override void Awake()
    {
        CSPersistentService.Claim(this);
    }

    public List<CSPayline> GetPayLines(IReadOnlyList<CSLine> lines, Func<CSCell, CSSymbol> symbolToCell, bool freeGame) =>
        CSFindMatch.GetPayLines(lines, symbolToCell, freeGame);

    public CSScatterPlayLine? CheckScatter(Func<CSCell, CSSymbol> symbolToCell) => CSFindMatch.CheckScatter(symbolToCell);

    public float WinAmountForPaylines(IReadOnlyList<CSPayline> paylines, float lineBet) =>
        CSFindMatch.WinAmountForPaylines(paylines, lineBet);
}
