using Slots.Engine;

namespace Slots.Game.Content;

/// <summary>
/// The content side of one run: where its bundles come from, its start flag and the pictures its bundles
/// brought. Kept in the runtime's service registry, so two runs never share any of it.
/// </summary>
public sealed class ContentRun
{
    public static ContentRun Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new ContentRun());

    /// <summary>The content server's base address for this run (--content-url); null means the bundles folder beside the game.</summary>
    public string? url;

    public string Url => url ?? ContentServer.DefaultUrl;

    /// <summary>True when the program starts; the first top panel shown takes it.</summary>
    public bool startFlag = true;

    readonly Dictionary<string, Engine.Graphics.Sprite> _pictures = new(StringComparer.Ordinal);

    /// <summary>Puts a bundle's picture in place of the picture of that name, for the rest of the run.</summary>
    public void Replace(string name, Engine.Graphics.Sprite picture) => _pictures[name] = picture;

    /// <summary>The bundle picture that replaces <paramref name="name"/>, when a loaded bundle brought one.</summary>
    public bool TryGetReplaced(string name, out Engine.Graphics.Sprite picture) => _pictures.TryGetValue(name, out picture!);

    /// <summary>How many pictures of the run come from bundles.</summary>
    public int replacedCount => _pictures.Count;
}
