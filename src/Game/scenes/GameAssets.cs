using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Engine.Graphics;
using Slots.Game.Art;

namespace Slots.Game.Scenes;

/// <summary>
/// Engine sprites and clips by art name. The first ask of a name turns its picture (or sound) from the art
/// module into an engine asset and keeps it in the runtime's asset store, so every later ask is a lookup.
/// Sprite and Clip belong to the main thread; the Prepare calls do the slow drawing and synthesis on workers.
/// </summary>
public static class GameAssets
{
    static Runtime Runtime => Engine.Runtime.Current ?? throw new InvalidOperationException("no running game");

    /// <summary>The sprite of that art name; unknown names throw (a screen asking for one is a bug).</summary>
    public static Sprite Sprite(string name)
    {
        var assets = Runtime.Assets;
        if (assets.TryGetSprite(name, out var sprite)) return sprite;
        var canonical = ArtCatalogue.Canonical(name);
        if (canonical != name) return Sprite(canonical);
        var image = ArtLibrary.Shared.Get(name);
        var texture = Texture.FromRgba(name, image.Width, image.Height, image.ToStraightRgba());
        assets.AddTexture(texture);
        sprite = new Sprite(name, texture);
        assets.AddSprite(sprite);
        return sprite;
    }

    /// <summary>Whether the art module knows a picture of that name.</summary>
    public static bool HasSprite(string name) => ArtLibrary.Shared.Catalogue.Contains(name);

    /// <summary>
    /// Draws a group of pictures on workers. For a machine (while its loading screen runs) that is everything
    /// its screen shows: its own pictures and the spin controls first, then its alerts and bonus pictures.
    /// </summary>
    public static Task PrepareAsync(string group) => ArtLibrary.Shared.PrepareSceneAsync(group);

    /// <summary>
    /// The clip of that sound name ("move", "reel_spin", "music_mill" ...); unknown names throw. Its name is the
    /// sound's name, so a registry entry made from it answers to that name.
    /// </summary>
    public static AudioClip Clip(string name)
    {
        var assets = Runtime.Assets;
        if (assets.TryGetClip(name, out var clip)) return clip;
        var sound = SoundLibrary.Shared.Get(name);
        clip = new AudioClip(name, sound.Samples.ToArray(), sound.SampleRate, sound.Channels);
        assets.AddClip(clip);
        return clip;
    }

    /// <summary>Whether the sound library has a sound of that name.</summary>
    public static bool HasClip(string name) => SoundCatalogue.All.Contains(name);

    /// <summary>Whether the sound of that name repeats until stopped (reel spin, wheel, music).</summary>
    public static bool ClipLoops(string name) => SoundCatalogue.Loops(name);

    /// <summary>
    /// The sounds a scene plays, in registry order: every effect, then the music of the machine's family
    /// (every family's music for the lobby or any scene that is not a machine).
    /// </summary>
    public static IReadOnlyList<string> SoundNames(string? scene = null) => SoundCatalogue.For(scene);

    /// <summary>The music loop of a machine's family ("music_mill", "music_graves" or "music_award").</summary>
    public static string MusicFor(string scene) => SoundCatalogue.MusicFor(ArtCatalogue.FamilyOf(scene));

    /// <summary>
    /// Synthesises the sounds of <see cref="SoundNames"/> on workers; once the task ends, <see cref="Clip"/> of
    /// any of them only wraps finished samples.
    /// </summary>
    public static Task PrepareSoundsAsync(string? scene = null) => SoundLibrary.Shared.PrepareAsync(SoundCatalogue.For(scene));
}
