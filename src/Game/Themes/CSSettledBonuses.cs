using System.Globalization;
using Slots.Rules.Machine;

namespace Slots.Game.Themes;

/// <summary>
/// What this run's settlements of unfinished bonuses have paid, for whoever accounts for the bank (the headless
/// player), and what the player is still to be told about them.
/// </summary>
public sealed class CSSettledBonuses
{
    public float paid;

    readonly List<string> _untold = new();

    /// <summary>Notes a settlement for the player: "Your mill bonus on Dirod Avur was finished for you: 5,950 coins".</summary>
    public void Note(MachineEntry machine, decimal coins, CultureInfo culture)
    {
        string bonus = machine.family switch
        {
            CSMachineFamily.Mill => "mill bonus",
            CSMachineFamily.Graves => "graves bonus",
            _ => "award",
        };
        string name = machine.look.name.Length > 0 ? machine.look.name : machine.scene;
        _untold.Add($"Your {bonus} on {name} was finished for you: {coins.ToString("N0", culture)} coins");
    }

    /// <summary>What the player has not been told yet, in one line, and from now on told; null when nothing.</summary>
    public string? TakeUntold()
    {
        if (_untold.Count == 0) return null;
        var text = string.Join("; ", _untold);
        _untold.Clear();
        return text;
    }
}
