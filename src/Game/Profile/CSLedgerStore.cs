using Slots.Rules.Coins;
using System.Globalization;

namespace Slots.Game.Profile;

/// <summary>
/// What a bonus or a gamble owes, by key, kept in the coin journal's state: a change is written with the next
/// commit of the profile (at once by <see cref="Save"/>, or at the end of the movement it belongs to).
/// </summary>
public sealed class CSLedgerStore(CSGameSettings profile)
{
    public bool HasKey(string key) => profile.Entry(key) is not null;

    public string GetString(string key, string fallback) => profile.Entry(key) ?? fallback;

    public void SetString(string key, string value) => profile.SetEntry(key, value);

    public void DeleteKey(string key) => profile.SetEntry(key, null);

    public float GetFloat(string key, float fallback = 0f) =>
        float.TryParse(profile.Entry(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public void SetFloat(string key, float value) => profile.SetEntry(key, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The free games' winnings total the leaderboard reports (as an older game kept it in the preferences, until the journal has one).</summary>
    public float Winnings => GetFloat(WinningsKey, profile.preferences?.GetFloat(WinningsKey, 0f) ?? 0f);

    public const string WinningsKey = "OverallWinningsScore";

    /// <summary>Adds to the winnings total with the movement under way; the preferences keep a copy for the leaderboard.</summary>
    public float AddWinnings(float win)
    {
        float total = Winnings + win;
        SetFloat(WinningsKey, total);
        if (profile.preferences is { } prefs)
        {
            prefs.SetFloat(WinningsKey, total);
            prefs.Save();
        }
        return total;
    }

    /// <summary>The value before the last change of <paramref name="key"/>, when the journal kept one.</summary>
    public string? Previous(string key) => profile.PreviousEntry(key);

    /// <summary>Sets the entry aside (it fails the machine's rules), with one log line; the last good value, if given, takes its place.</summary>
    public void SetAside(string key, string why, string? restore) => profile.SetAsideEntry(key, why, restore);

    /// <summary>Holds the changes until the returned scope ends, then commits them with the coins they move as one transaction.</summary>
    public CSMovementScope Movement() => profile.Movement();

    /// <summary>Commits the changes, unless a movement under way holds them for its own commit; false when the journal refused it.</summary>
    public bool Save() => profile.Commit();
}
