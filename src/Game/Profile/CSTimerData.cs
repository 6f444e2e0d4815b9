
namespace Slots.Game.Profile;

/// <summary>The stored form of one timer: when it started, how long it runs and its key.</summary>
public sealed class CSTimerData
{
    public DateTime startDate;
    public TimeSpan time;
    public string key = "";

    public CSTimerData() { }

    public CSTimerData(DateTime startDate, TimeSpan time, string key)
    {
        this.startDate = startDate;
        this.time = time;
        this.key = key;
    }

    public CSTimerData(CSTimer timer) : this(timer.startDate, timer.time, timer.key) { }
}
