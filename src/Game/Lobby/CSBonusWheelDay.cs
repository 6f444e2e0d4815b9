using Slots.Engine;
using Slots.Engine.Elements;

namespace Slots.Game.Lobby;

/// <summary>The wheel's row of day markers: one per day of the cycle, so their number is the cycle length.</summary>
public class CSBonusWheelDay : Component
{
    public Toggle[] days = Array.Empty<Toggle>();

    public int DayCount => days.Length;

    /// <summary>Lights the marker of that day, kept inside the row; the others stay as they are.</summary>
    public void SetDay(int day)
    {
        if (days.Length == 0)
            return;
        days[Math.Clamp(day, 0, days.Length - 1)].SetIsOnWithoutNotify(true);
    }
}
