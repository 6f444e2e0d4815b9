namespace Slots.Game.Platform;

/// <summary>The game's wall clock: every date of the profile and the timers comes from here.</summary>
public static class CSTime
{
    // a flow of execution's own clock, when it set one; the local clock otherwise
    static readonly AsyncLocal<Func<DateTime>?> _scoped = new();

    /// <summary>The current local date and time.</summary>
    public static DateTime Now() => _scoped.Value?.Invoke() ?? DateTime.Now;

    /// <summary>
    /// Replaces the clock for the current flow of execution only, until the result is disposed, so tests
    /// running side by side each keep their own time.
    /// </summary>
    public static IDisposable Use(Func<DateTime> now)
    {
        var previous = _scoped.Value;
        _scoped.Value = now;
        return new Restore(previous);
    }

    sealed class Restore(Func<DateTime>? previous) : IDisposable
    {
        public void Dispose() => _scoped.Value = previous;
    }
}
