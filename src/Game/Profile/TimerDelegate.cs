namespace Slots.Game.Profile;

/// <summary>Callback of a timer's tick and stop lists: the timer and a number of seconds.</summary>
public delegate void TimerDelegate(CSTimer timer, double seconds);
