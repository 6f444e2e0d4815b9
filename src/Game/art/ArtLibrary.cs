using System.Collections.Concurrent;

namespace Slots.Game.Art;

/// <summary>
/// The game's pictures by name. A group is drawn as a whole the first time one of its pictures is asked for
/// and kept for the rest of the run; any thread may ask (a machine's group is typically made on a worker
/// while its loading screen runs), and a group is never drawn twice.
/// </summary>
public sealed class ArtLibrary
{
    static readonly Lazy<ArtLibrary> SharedLibrary = new(() => new ArtLibrary(ArtCatalogue.Default));

    /// <summary>The run's library over the shipped machine definitions.</summary>
    public static ArtLibrary Shared => SharedLibrary.Value;

    readonly ConcurrentDictionary<string, Lazy<IReadOnlyDictionary<string, ArtImage>>> _groups = new(StringComparer.Ordinal);

    public ArtLibrary(ArtCatalogue catalogue) => Catalogue = catalogue;

    public ArtCatalogue Catalogue { get; }

    /// <summary>The picture of that name, drawing its group first if needed. Unknown names throw.</summary>
    public ArtImage Get(string name)
    {
        name = ArtCatalogue.Canonical(name);
        var group = Group(ArtCatalogue.GroupOf(name));
        return group.TryGetValue(name, out var image) ? image : throw new KeyNotFoundException($"no picture '{name}'");
    }

    /// <summary>Draws a group now (if not yet drawn) and returns its pictures by name.</summary>
    public IReadOnlyDictionary<string, ArtImage> Group(string group) =>
        _groups.GetOrAdd(group, g => new Lazy<IReadOnlyDictionary<string, ArtImage>>(() => Build(g), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Draws a group on the thread pool; the task ends when its pictures are ready.</summary>
    public Task PrepareAsync(string group) => Task.Run(() => Group(group));

    /// <summary>
    /// For a machine: its first frame's groups on workers, then (on the same worker, so they do not compete)
    /// what it shows later; for any other group just that group.
    /// </summary>
    public Task PrepareSceneAsync(string scene)
    {
        if (!ArtCatalogue.Scenes.Contains(scene)) return PrepareAsync(scene);
        var first = ArtCatalogue.MachineGroups(scene).Select(PrepareAsync).ToArray();
        return Task.WhenAll(first).ContinueWith(t =>
        {
            t.GetAwaiter().GetResult();
            foreach (var group in Catalogue.LaterGroups(scene)) Group(group);
        }, TaskScheduler.Default);
    }

    public bool IsReady(string group) => _groups.TryGetValue(group, out var lazy) && lazy.IsValueCreated;

    /// <summary>The groups drawn and held now, in catalogue order.</summary>
    public IReadOnlyList<string> HeldGroups => ArtCatalogue.Groups.Where(IsReady).ToList();

    /// <summary>Pixel bytes of every picture held now.</summary>
    public long HeldBytes => _groups.Values.Where(l => l.IsValueCreated).Sum(l => l.Value.Values.Sum(i => (long)i.ByteCount));

    IReadOnlyDictionary<string, ArtImage> Build(string group)
    {
        var made = new Dictionary<string, ArtImage>(StringComparer.Ordinal);
        foreach (var image in Catalogue.Make(group))
            if (!made.TryAdd(image.Name, image)) throw new InvalidOperationException($"picture '{image.Name}' drawn twice");
        var listed = Catalogue.Names(group);
        if (listed.Count != made.Count || listed.Any(n => !made.ContainsKey(n)))
            throw new InvalidOperationException($"group '{group}' drew other pictures than its catalogue lists");
        return made;
    }
}
