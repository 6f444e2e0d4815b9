namespace Slots.Engine.Services;

/// <summary>
/// The long-lived services of one run, one per type: what a game would otherwise keep in statics. Two runtimes
/// (two tests side by side) never see each other's. Safe to use from any thread.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _services = new();
    readonly object _gate = new();

    /// <summary>The service registered as <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        lock (_gate) return _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    }

    /// <summary>The service registered as <typeparamref name="T"/>, made by <paramref name="make"/> on first ask.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
            var made = make();
            _services[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Registers <paramref name="service"/> as <typeparamref name="T"/>, replacing any; null removes it.</summary>
    public void Set<T>(T? service) where T : class
    {
        lock (_gate)
        {
            if (service is null) _services.Remove(typeof(T));
            else _services[typeof(T)] = service;
        }
    }

    /// <summary>Removes <paramref name="service"/> when it is the one registered as <typeparamref name="T"/>.</summary>
    public bool Remove<T>(T service) where T : class
    {
        lock (_gate)
        {
            if (!_services.TryGetValue(typeof(T), out var s) || !ReferenceEquals(s, service)) return false;
            _services.Remove(typeof(T));
            return true;
        }
    }
}
