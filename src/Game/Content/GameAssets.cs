using System.Numerics;
using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Engine.Graphics;
using Slots.Game.Art;
using Slots.Rules.Machine;
using Slots.Game.Services;

namespace Slots.Game.Content;

/// <summary>
/// Engine sprites and clips by art name. The first ask of a name turns its picture (or sound) from the art
/// module into an engine asset and keeps it in the runtime's asset store, so every later ask is a lookup.
/// The store follows the art library: when a machine's pictures are let go there (the library keeps the
/// last two machines), the store forgets that machine's sprites and textures too, the next time a group
/// comes in, so their pixels go once the screens that showed them are gone.
/// Sprite and Clip belong to the main thread; the Prepare calls do the slow drawing and synthesis on workers.
/// </summary>
public static class GameAssets
{
    static Runtime Runtime => Engine.Runtime.Current ?? throw new InvalidOperationException("no running game");

    /// <summary>What a run's sprites come from, how they are made, and the names its store holds by picture group.</summary>
    sealed class State
    {
        public ArtLibrary Library = ArtLibrary.Shared;
        public bool PaddedSprites = true;
        public readonly Dictionary<string, List<string>> Stored = new(StringComparer.Ordinal);
    }

    static State StateOf(Runtime runtime) => runtime.Services.GetOrAdd(() => new State());

    /// <summary>
    /// Makes a runtime's sprites come from another library than the run's (a check that follows one player's
    /// visits on its own, whatever else the process draws). Before its first sprite.
    /// </summary>
    public static void UseLibrary(Runtime runtime, ArtLibrary library)
    {
        var state = StateOf(runtime);
        if (state.Stored.Count > 0) throw new InvalidOperationException("the runtime already has sprites from its library");
        state.Library = library;
    }

    static ArtLibrary Library =>
        Engine.Runtime.Current?.Services.Get<State>() is { } state ? state.Library : ArtLibrary.Shared;

    /// <summary>Whether the art module draws a shared picture of that name (a definition naming one is checked with it).</summary>
    public static bool Exists(string name) => ArtCatalogue.Default.ContainsShared(name);

    /// <summary>Has the definition reader check the pictures a definition names against the art: a program calls it first.</summary>
    public static void CheckDefinitionPictures() => CSMachineLoader.PictureExists = Exists;

    /// <summary>
    /// The sprite of that art name; unknown names throw (a screen asking for one is a bug). A picture a theme
    /// bundle has replaced this run comes from the bundle.
    /// </summary>
    public static Sprite Sprite(string name)
    {
        var runtime = Runtime;
        if (ContentRun.Of(runtime).TryGetReplaced(name, out var replaced)) return replaced;
        var assets = runtime.Assets;
        if (assets.TryGetSprite(name, out var sprite)) return sprite;
        var canonical = ArtCatalogue.Canonical(name);
        if (canonical != name) return Sprite(canonical);
        var state = StateOf(runtime);
        var library = state.Library;
        var stored = state.Stored;
        var group = ArtCatalogue.GroupOf(name);
        // a group still being read gives its sizes now and its pixels when first drawn: a screen is built without
        // waiting for the pictures it does not show yet
        var shape = !library.IsReady(group) && state.PaddedSprites ? library.ShapeOf(name) : null;
        var image = shape is null ? library.Get(name) : null;
        if (!stored.TryGetValue(group, out var names))
        {
            Forget(assets, stored, library);
            stored[group] = names = new List<string>();
        }
        sprite = image is not null ? MakeSprite(image, state.PaddedSprites) : DeferredSprite(name, shape!.Value, library, runtime.Log);
        assets.AddTexture(sprite.Texture);
        assets.AddSprite(sprite);
        names.Add(name);
        return sprite;
    }

    /// <summary>
    /// Whether, in a run, a picture that keeps only part of itself (a payline drawing) becomes a sprite of that part
    /// with the rest as transparent padding (the default): a fraction of the memory, drawn in the same place, but
    /// its quad covers only the drawn part. Off, such a sprite's texture is the whole picture. Before its first sprite.
    /// </summary>
    public static void UsePaddedSprites(Runtime runtime, bool padded) => StateOf(runtime).PaddedSprites = padded;

    /// <summary>
    /// An engine sprite showing the picture at its full size. A picture that keeps only part of itself becomes,
    /// when <paramref name="padded"/>, a texture of that part with the rest as the sprite's transparent padding,
    /// otherwise a texture of the whole picture.
    /// </summary>
    public static Sprite MakeSprite(ArtImage image, bool padded = true)
    {
        if (image.IsCropped && !padded)
            return new Sprite(image.Name, Texture.FromRgba(image.Name, image.Width, image.Height, image.ToStraightRgba()));
        var d = image.Drawn;
        var texture = Texture.FromRgba(image.Name, d.Width, d.Height, image.EnginePixels);
        // padding: left, bottom, right, top; picture rows run top-down
        var padding = new Vector4(d.X, image.Height - d.Y - d.Height, image.Width - d.X - d.Width, d.Y);
        return new Sprite(image.Name, texture) { Padding = padding };
    }

    /// <summary>A sprite laid out from a picture's shape, its pixels taken from the library when first drawn.</summary>
    static Sprite DeferredSprite(string name, ArtShape shape, ArtLibrary library, Log log)
    {
        var d = shape.Drawn;
        var texture = Texture.Deferred(name, d.Width, d.Height, () =>
        {
            var image = library.Get(name);
            if (image.Width == shape.Width && image.Height == shape.Height && image.Drawn == d) return image.EnginePixels;
            // only a picture painted at another size than its kept file said; it shows empty rather than misplaced
            log.Warning($"picture '{name}' came at {image.Drawn.Width}x{image.Drawn.Height} where {d.Width}x{d.Height} was laid out; it stays empty this run");
            return new byte[d.Width * d.Height * 4];
        });
        var padding = new Vector4(d.X, shape.Height - d.Y - d.Height, shape.Width - d.X - d.Width, d.Y);
        return new Sprite(name, texture) { Padding = padding };
    }

    /// <summary>Drops from the store the machines' sprites whose pictures the library no longer holds.</summary>
    static void Forget(Engine.Assets.AssetStore assets, Dictionary<string, List<string>> stored, ArtLibrary library)
    {
        foreach (var (group, names) in stored.Where(g => ArtCatalogue.Scenes.Contains(g.Key) && !library.Holds(g.Key)).ToList())
        {
            foreach (var name in names)
            {
                assets.RemoveSprite(name);
                assets.RemoveTexture(name);
            }
            stored.Remove(group);
        }
    }

    /// <summary>Whether the art module knows a picture of that name.</summary>
    public static bool HasSprite(string name) => Library.Catalogue.Contains(name);

    /// <summary>
    /// Draws a group of pictures on workers. For a machine (while its loading screen runs) that is everything
    /// its screen shows: its own pictures and the spin controls first, then its alerts and bonus pictures.
    /// </summary>
    public static Task PrepareAsync(string group) => Library.PrepareSceneAsync(group);

    /// <summary>
    /// The clip of that sound name ("move", "reel_spin", "music_mill" ...); unknown names throw. Its name is the
    /// sound's name, so a registry entry made from it answers to that name. A sound still being made is waited for
    /// only when it is first played, so the sound registry costs a start nothing.
    /// </summary>
    public static AudioClip Clip(string name)
    {
        var assets = Runtime.Assets;
        if (assets.TryGetClip(name, out var clip)) return clip;
        if (!HasClip(name)) throw new KeyNotFoundException($"no sound '{name}'");
        var library = SoundLibrary.Shared;
        clip = AudioClip.Deferred(name, () => library.Get(name).Samples.ToArray(), SoundLibrary.SampleRate, SoundLibrary.Channels);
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
    public static string MusicFor(string scene) => SoundCatalogue.MusicFor(MachineRoster.Default.Get(scene).family);

    /// <summary>The music of a machine's bonus screen; null when its family has none.</summary>
    public static string? BonusMusicFor(string scene) => SoundCatalogue.BonusMusicFor(MachineRoster.Default.Get(scene).family);

    /// <summary>The music of the big-win show.</summary>
    public static string BigWinMusic => SoundCatalogue.BigWinMusic;

    /// <summary>
    /// Synthesises the sounds of <see cref="SoundNames"/> on workers; once the task ends, <see cref="Clip"/> of
    /// any of them only wraps finished samples.
    /// </summary>
    public static Task PrepareSoundsAsync(string? scene = null) => SoundLibrary.Shared.PrepareAsync(SoundCatalogue.For(scene));
}
