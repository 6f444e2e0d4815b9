namespace Slots.Desktop.Hosting;

/// <summary>
/// The time a start-up report may take: one that has not reached its first lobby frame by then (a start stuck on a
/// display, a driver or a font) is ended by <c>onLate</c> instead of waiting for ever.
/// </summary>
public sealed class StartupDeadline : IDisposable
{
    public const int Seconds = 60;

    readonly Timer _timer;
    int _done;

    public StartupDeadline(Action onLate, TimeSpan? limit = null)
    {
        _timer = new Timer(_ =>
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) onLate();
        }, null, limit ?? TimeSpan.FromSeconds(Seconds), Timeout.InfiniteTimeSpan);
    }

    /// <summary>The report was made in time: the deadline no longer acts.</summary>
    public void Met()
    {
        Interlocked.Exchange(ref _done, 1);
        _timer.Dispose();
    }

    public void Dispose() => Met();
}
