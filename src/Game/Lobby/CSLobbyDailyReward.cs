using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Profile;

namespace Slots.Game.Lobby;

/// <summary>
/// The daily reward: a row of slots, one due per day since installation (cycling through the row), collected
/// once per day. What is due is decided when the lobby opens.
/// </summary>
public class CSLobbyDailyReward : Component
{
    public Button collect = null!;
    public CSLobbyDayReward[] days = Array.Empty<CSLobbyDayReward>();
    public CSBankCoinPanel coinPanel = null!;
    /// <summary>Says whether today's reward waits or was collected.</summary>
    public Label? caption;
    public string dueText = "DAILY BONUS";
    public string collectedText = "SEE YOU TOMORROW";

    int _day = -1;
    bool _due;

    /// <summary>The slot due today, or -1 when none is.</summary>
    public int day => _due ? _day : -1;

    protected override void Start()
    {
        if (caption != null)
            caption.Text = collectedText;
        var settings = CSGameSettings.instance!;
        if (!settings.AvalibleDailyReward() || days.Length == 0)
            return;
        int d = settings.RewardDay(days.Length);
        // Only a stored day below -1 (a damaged or foreign record) lets a negative day count through here.
        if (d < 0)
        {
            Runtime.Log.Warning($"Daily reward: the day count {d} is below zero (the clock is before the install date); no slot is due");
            return;
        }
        _day = d;
        Enable(true);
    }

    public void Enable(bool value)
    {
        _due = value;
        days[_day].marker.IsOn = value;
        collect.Interactable = value;
        if (caption != null)
            caption.Text = value ? dueText : collectedText;
    }

    public void OnCollect()
    {
        if (!_due || CSGameSettings.Refuses())
            return;
        var settings = CSGameSettings.instance!;
        var slot = days[_day];
        // The day is marked in the record with the coins, in one transaction: a quit or a crash can neither lose
        // the reward nor pay it twice, and a payment that cannot be saved leaves the day due.
        using (var movement = settings.Movement())
        {
            settings.data.installDays = settings.data.TotalInstallDays;
            coinPanel.Add(slot.reward, slot.Node, Profile.Journal.CSMovementKinds.Daily);
            if (!movement.Commit())
            {
                coinPanel.Refresh();
                return;
            }
        }
        Enable(false);
    }
}
