using Slots.Game.Content;
using Slots.Rules.Machine;
using Slots.Rules.Coins;
using Slots.Game.Profile.Journal;

namespace Slots.Game.Slot;

/// <summary>The machines' pay rules as the coin journal's checks ask for them, read from the machine definitions.</summary>
public sealed class CSMachineCoinRules : ICSCoinRules
{
    readonly Dictionary<string, CSMachineDefinition?> _machines = new(StringComparer.Ordinal);

    public decimal? TopPay(string machine, int bet)
    {
        if (Definition(machine) is not { lines.Length: > 0 } def) return null;
        // every line (and the scatters, paid as one more line) at the highest pay factor any symbol has
        decimal top = 0;
        foreach (var symbol in def.symbols)
            foreach (var factor in symbol.rule.reward)
                top = Math.Max(top, CSCoins.Exact(factor));
        return top * (def.lines.Length + 1) * (bet / def.lines.Length);
    }

    CSMachineDefinition? Definition(string scene)
    {
        if (_machines.TryGetValue(scene, out var def)) return def;
        try
        {
            def = MachineRoster.Default.scenes.Contains(scene) ? CSMachineLoader.LoadScene(scene) : null;
        }
        catch (CSMachineDefinitionException)
        {
            def = null;
        }
        return _machines[scene] = def;
    }
}
