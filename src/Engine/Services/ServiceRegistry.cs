namespace Slots.Engine.Services;

/// <summary>
/// The long-lived services of one run, one per type: what a game would otherwise keep in statics. Two runtimes
/// (two tests side by side) never see each other's. Safe to use from any thread.
/// </summary>
public sealed class ServiceRegistry
{
    // Reads take no lock: timers, particles and parallax look their services up every frame, while services
    // are added a few times a run. A change copies the table under the gate and publishes the copy whole.
    volatile Dictionary<Type, object> _services = new();
    readonly object _gate = new();

    /// <summary>The service registered as <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service registered as <typeparamref name="T"/>, made by <paramref name="make"/> on first ask.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found)) return (T)found;
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
            var made = make();
            // make() may have registered services of its own: copy the table as it stands now
            _services = new Dictionary<Type, object>(_services) { [typeof(T)] = made };
            return made;
        }
    }

    /// <summary>Registers <paramref name="service"/> as <typeparamref name="T"/>, replacing any; null removes it.</summary>
    public void Set<T>(T? service) where T : class
    {
        lock (_gate)
        {
            var next = new Dictionary<Type, object>(_services);
            if (service is null) next.Remove(typeof(T));
            else next[typeof(T)] = service;
            _services = next;
        }
    }

    /// <summary>Removes <paramref name="service"/> when it is the one registered as <typeparamref name="T"/>.</summary>
    public bool Remove<T>(T service) where T : class
    {
        lock (_gate)
        {
            if (!_services.TryGetValue(typeof(T), out var s) || !ReferenceEquals(s, service)) return false;
            var next = new Dictionary<Type, object>(_services);
            next.Remove(typeof(T));
            _services = next;
            return true;
        }
    }
}
