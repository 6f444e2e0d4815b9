using System.Runtime.CompilerServices;
using Slots.Engine;
using Slots.Engine.Graphics;

namespace Slots.Game.Content;

/// <summary>
/// The pictures a run has taken from theme bundles, by the name of the picture each replaces. The picture
/// look-up asks here first, so a symbol record naming "Scene/Symbol_3" shows the bundle's picture once its
/// bundle is loaded. They stay for the run: a bundle is loaded once per start.
/// </summary>
public static class BundlePictures
{
    static readonly ConditionalWeakTable<Runtime, Dictionary<string, Sprite>> ByRun = new();

    public static void Put(Runtime runtime, string name, Sprite picture) => ByRun.GetOrCreateValue(runtime)[name] = picture;

    public static bool TryGet(Runtime runtime, string name, out Sprite picture)
    {
        picture = null!;
        return ByRun.TryGetValue(runtime, out var map) && map.TryGetValue(name, out picture!);
    }

    /// <summary>How many pictures of the run come from bundles.</summary>
    public static int Count(Runtime runtime) => ByRun.TryGetValue(runtime, out var map) ? map.Count : 0;
}
