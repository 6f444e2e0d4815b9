namespace Slots.Game.Art;

/// <summary>
/// The game's pictures by name. A group is drawn as a whole the first time one of its pictures is asked for;
/// any thread may ask (a machine's group is typically made on a worker while its loading screen runs), and a
/// group held is never drawn twice. The shared groups stay for the run; of the machines' groups only the
/// <see cref="MachinesKept"/> asked for last stay (the machine played and the one before, so going back is
/// free): a machine's group ten machines on would be a hundred megabytes each. A picture asked for again
/// after its group went is drawn again, the same pixels.
/// </summary>
public sealed class ArtLibrary
{
    static readonly Lazy<ArtLibrary> SharedLibrary = new(() => new ArtLibrary(ArtCatalogue.Default));

    /// <summary>The run's library over the shipped machine definitions.</summary>
    public static ArtLibrary Shared => SharedLibrary.Value;

    /// <summary>How many machines' groups the run's library holds at once.</summary>
    public const int MachinesKept = 2;

    // One gate for the table and the machines' order, so a group dropped cannot be put back by a late ask;
    // the drawing itself runs outside it, in the group's Lazy.
    readonly object _gate = new();
    readonly Dictionary<string, Lazy<IReadOnlyDictionary<string, ArtImage>>> _groups = new(StringComparer.Ordinal);
    readonly List<string> _machines = new();

    /// <param name="machinesKept">How many machines' groups to hold at once (tools that draw everything hold all).</param>
    /// <param name="cache">Where painted groups are kept across runs; none paints every group each run.</param>
    public ArtLibrary(ArtCatalogue catalogue, int machinesKept = MachinesKept, ArtDiskCache? cache = null)
    {
        if (machinesKept < 1) throw new ArgumentOutOfRangeException(nameof(machinesKept), "a library holds at least the machine in play");
        Catalogue = catalogue;
        _machinesKept = machinesKept;
        _cache = cache;
    }

    readonly int _machinesKept;
    ArtDiskCache? _cache;
    int _painted, _fromCache;

    /// <summary>
    /// Keeps the painted groups across runs in <paramref name="cache"/> (the game does it for the run's library
    /// before its first picture; tools and tests paint afresh).
    /// </summary>
    public void KeepIn(ArtDiskCache cache)
    {
        lock (_gate)
        {
            if (_groups.Count > 0) throw new InvalidOperationException("the library has drawn pictures already");
            _cache = cache;
        }
    }

    /// <summary>Groups painted by this library so far (those read from the cache are not).</summary>
    public int PaintedGroups => Volatile.Read(ref _painted);

    /// <summary>Groups read from the cache so far.</summary>
    public int CachedGroups => Volatile.Read(ref _fromCache);

    public ArtCatalogue Catalogue { get; }

    /// <summary>The picture of that name, drawing its group first if needed. Unknown names throw.</summary>
    public ArtImage Get(string name)
    {
        name = ArtCatalogue.Canonical(name);
        var group = Group(ArtCatalogue.GroupOf(name));
        return group.TryGetValue(name, out var image) ? image : throw new KeyNotFoundException($"no picture '{name}'");
    }

    /// <summary>Draws a group now (if not yet drawn) and returns its pictures by name.</summary>
    public IReadOnlyDictionary<string, ArtImage> Group(string group)
    {
        // a shared group is known without the roster, which may still be being read
        bool shared = ArtCatalogue.SharedGroups.Contains(group);
        if (!shared && !ArtCatalogue.Groups.Contains(group)) throw new KeyNotFoundException($"no picture group '{group}'");
        Lazy<IReadOnlyDictionary<string, ArtImage>>? lazy;
        lock (_gate)
        {
            if (!_groups.TryGetValue(group, out lazy))
            {
                lazy = new Lazy<IReadOnlyDictionary<string, ArtImage>>(() => Build(group), LazyThreadSafetyMode.ExecutionAndPublication);
                _groups.Add(group, lazy);
            }
            if (!shared) Touch(group);
        }
        return lazy.Value;
    }

    /// <summary>Puts a machine last in the order of use and lets the ones beyond the kept number go.</summary>
    void Touch(string machine)
    {
        _machines.Remove(machine);
        _machines.Add(machine);
        while (_machines.Count > _machinesKept)
        {
            _groups.Remove(_machines[0]);
            _machines.RemoveAt(0);
        }
    }

    /// <summary>Whether a group is held (drawn or being drawn); a group let go is no longer.</summary>
    public bool Holds(string group)
    {
        lock (_gate) return _groups.ContainsKey(group);
    }

    /// <summary>Draws a group on the thread pool; the task ends when its pictures are ready.</summary>
    public Task PrepareAsync(string group) => Task.Run(() => Group(group));

    /// <summary>
    /// For a machine: its first frame's groups on workers, then (on the same worker, so they do not compete)
    /// what it shows later; for any other group just that group.
    /// </summary>
    public Task PrepareSceneAsync(string scene)
    {
        if (ArtCatalogue.SharedGroups.Contains(scene) || !ArtCatalogue.Scenes.Contains(scene)) return PrepareAsync(scene);
        var first = ArtCatalogue.MachineGroups(scene).Select(PrepareAsync).ToArray();
        return Task.WhenAll(first).ContinueWith(t =>
        {
            t.GetAwaiter().GetResult();
            foreach (var group in Catalogue.LaterGroups(scene)) Group(group);
        }, TaskScheduler.Default);
    }

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<IReadOnlyDictionary<string, ArtShape>?>> _shapes = new(StringComparer.Ordinal);

    /// <summary>
    /// A picture's size without waiting for its pixels: from its group when held, else from the head of the group's
    /// kept file (the pixels may be being read meanwhile); null when neither tells (the group is painted first).
    /// </summary>
    public ArtShape? ShapeOf(string name)
    {
        name = ArtCatalogue.Canonical(name);
        var group = ArtCatalogue.GroupOf(name);
        Lazy<IReadOnlyDictionary<string, ArtImage>>? held;
        lock (_gate) _groups.TryGetValue(group, out held);
        if (held is { IsValueCreated: true })
            return held.Value.TryGetValue(name, out var image) ? new ArtShape(image.Width, image.Height, image.Drawn) : null;
        if (Volatile.Read(ref _cache) is not { } cache) return null;
        var shapes = _shapes.GetOrAdd(group, g => new Lazy<IReadOnlyDictionary<string, ArtShape>?>(() => cache.TryDescribe(g), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        return shapes is not null && shapes.TryGetValue(name, out var shape) ? shape : null;
    }

    public bool IsReady(string group)
    {
        lock (_gate) return _groups.TryGetValue(group, out var lazy) && lazy.IsValueCreated;
    }

    /// <summary>The groups drawn and held now, in catalogue order.</summary>
    public IReadOnlyList<string> HeldGroups => ArtCatalogue.Groups.Where(IsReady).ToList();

    /// <summary>Pixel bytes of every picture held now.</summary>
    public long HeldBytes
    {
        get
        {
            List<Lazy<IReadOnlyDictionary<string, ArtImage>>> held;
            lock (_gate) held = _groups.Values.Where(l => l.IsValueCreated).ToList();
            return held.Sum(l => l.Value.Values.Sum(i => (long)i.ByteCount));
        }
    }

    static List<ArtImage> Draw(Func<IEnumerable<ArtImage>> piece) => piece().Select(image => image.TakeInEngineForm()).ToList();

    IReadOnlyDictionary<string, ArtImage> Build(string group)
    {
        var cache = Volatile.Read(ref _cache);
        // the names are asked only once the file is read: for a shared group the read need not wait for the roster
        if (cache?.TryRead(group, () => Catalogue.Names(group)) is { } kept)
        {
            Interlocked.Increment(ref _fromCache);
            return kept;
        }
        var made = Paint(group);
        Interlocked.Increment(ref _painted);
        cache?.Write(group, made);
        return made;
    }

    Dictionary<string, ArtImage> Paint(string group)
    {
        var pieces = Catalogue.Pieces(group);
        var drawn = new List<ArtImage>[pieces.Count];
        if (pieces.Count == 1) drawn[0] = Draw(pieces[0]);
        else Parallel.For(0, pieces.Count, i => drawn[i] = Draw(pieces[i]));
        var made = new Dictionary<string, ArtImage>(StringComparer.Ordinal);
        foreach (var image in drawn.SelectMany(d => d))
            if (!made.TryAdd(image.Name, image)) throw new InvalidOperationException($"picture '{image.Name}' drawn twice");
        var listed = Catalogue.Names(group);
        if (listed.Count != made.Count || listed.Any(n => !made.ContainsKey(n)))
            throw new InvalidOperationException($"group '{group}' drew other pictures than its catalogue lists");
        return made;
    }
}
