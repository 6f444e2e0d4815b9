using System.Globalization;
using Slots.Engine.Services;
using Slots.Rules.Machine;

namespace Slots.Game.Themes;

/// <summary>
/// What this run's settlements of unfinished bonuses have paid, for whoever accounts for the bank (the headless
/// player), and what the player is still to be told about them.
/// </summary>
public sealed class CSSettledBonuses
{
    public float paid;

    /// <summary>The preference that keeps what is still to be told past the end of the run (a bonus settled as the game quit).</summary>
    public const string UntoldKey = "settled_bonus_untold";

    readonly List<string> _untold = new();
    readonly Preferences? _preferences;

    /// <summary>Takes over what an earlier run left untold.</summary>
    public CSSettledBonuses(Preferences preferences)
    {
        _preferences = preferences;
        if (preferences.GetString(UntoldKey) is { Length: > 0 } left)
            _untold.Add(left);
    }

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
        Keep();
    }

    // kept until told, so a settlement as the game closes is told at the next start
    void Keep()
    {
        if (_preferences == null) return;
        if (_untold.Count > 0) _preferences.SetString(UntoldKey, string.Join("; ", _untold));
        else _preferences.DeleteKey(UntoldKey);
        _preferences.Save();
    }

    /// <summary>What the player has not been told yet, in one line, and from now on told; null when nothing.</summary>
    public string? TakeUntold()
    {
        if (_untold.Count == 0) return null;
        var text = string.Join("; ", _untold);
        _untold.Clear();
        Keep();
        return text;
    }
}
