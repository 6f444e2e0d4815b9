using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Engine.Graphics;
using Slots.Game.Art;

namespace Slots.Game.Scenes;

/// <summary>
/// Engine sprites and clips by art name. The first ask of a name turns its picture (or sound) from the art
/// module into an engine asset and keeps it in the runtime's asset store, so every later ask is a lookup.
/// </summary>
public static class GameAssets
{
    static Runtime Runtime => Engine.Runtime.Current ?? throw new InvalidOperationException("no running game");

    /// <summary>The sprite of that art name; unknown names throw (a screen asking for one is a bug).</summary>
    public static Sprite Sprite(string name)
    {
        var assets = Runtime.Assets;
        if (assets.TryGetSprite(name, out var sprite)) return sprite;
        var image = ArtLibrary.Shared.Get(name);
        var texture = Texture.FromRgba(name, image.Width, image.Height, image.ToStraightRgba());
        assets.AddTexture(texture);
        sprite = new Sprite(name, texture);
        assets.AddSprite(sprite);
        return sprite;
    }

    /// <summary>Whether the art module knows a picture of that name.</summary>
    public static bool HasSprite(string name) => ArtLibrary.Shared.Catalogue.Contains(name);

    /// <summary>Draws a group of pictures on a worker (a machine's, while its loading screen runs).</summary>
    public static Task PrepareAsync(string group) => ArtLibrary.Shared.PrepareAsync(group);
}
