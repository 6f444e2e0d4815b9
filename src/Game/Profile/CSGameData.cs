using Slots.Game.Platform;

namespace Slots.Game.Profile;

/// <summary>The player record kept in the save file. Field order is the member order of the file.</summary>
public sealed class CSGameData
{
    public bool sound = true;
    public bool music = true;
    public float highscore;
    public uint playcount;
    public bool ads = true;
    public float coins = 2500;
    public DateTime installDate;
    public CSTimerTable timers = new();
    public float xp;
    public int level = 1;
    public int installDays = -1;
    public string selectedTheme = "";
    public int radovodiveBetStep = 1;
    public int dirodAvurBetStep = 1;
    public int classicSevenBetStep = 1;
    public float volume = 1f;

    /// <summary>A fresh profile, installed now.</summary>
    public CSGameData() => installDate = CSTime.Now();

    CSGameData(bool _) { }

    /// <summary>
    /// The starting point of a record read from a file: every number zero and every flag false, so that a
    /// member the file lacks stays at zero. Table and text start empty rather than absent.
    /// </summary>
    internal static CSGameData Blank() => new(false)
    {
        sound = false, music = false, ads = false, coins = 0, level = 0, installDays = 0,
        radovodiveBetStep = 0, dirodAvurBetStep = 0, classicSevenBetStep = 0, volume = 0,
    };

    /// <summary>Whole 24-hour periods since the install instant (truncated toward zero).</summary>
    public int TotalInstallDays => (CSTime.Now() - installDate).Days;
}
