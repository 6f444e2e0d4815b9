namespace Slots.Game.Profile;

/// <summary>A listener of one timer: told the remaining seconds every frame, then once that time is up.</summary>
public interface ICSTimer
{
    void TimerTick(CSTimer timer, double seconds);
    void TimerStop(CSTimer timer, double seconds);
}
