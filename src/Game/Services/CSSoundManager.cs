using Slots.Game.Content;
using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Game.Art;
using Slots.Game.Profile;

namespace Slots.Game.Services;

/// <summary>Plays, stops and pauses the game's sounds by name, under the profile's effects and music switches.</summary>
public class CSSoundManager : Component
{
    /// <summary>The run's sound manager (kept in the runtime's service registry); empty until the first is made.</summary>
    public static CSSoundManager? instance => CSPersistentService.Instance<CSSoundManager>();

    /// <summary>The registry, in the order it was laid out.</summary>
    public Sound[] sounds = Array.Empty<Sound>();

    string _playingMusic = "";

    protected override void Awake()
    {
        var services = Runtime.Services;
        var current = services.Get<CSSoundManager>();
        if (current is null or { IsDestroyed: true })
        {
            Node.DontDestroyOnLoad();
            services.Set(this);
        }
        else if (current != this)
        {
            Node.Destroy();
        }
    }

    /// <summary>Gives every registry entry its own channel; run once by the first manager, after the registry is set.</summary>
    public void Loaded()
    {
        foreach (var s in sounds)
            s.AddSource(Runtime.Audio.CreateChannel());
    }

    public bool sound
    {
        get => CSGameSettings.instance!.sound;
        set => CSGameSettings.instance!.sound = value;
    }

    public bool music
    {
        get => CSGameSettings.instance!.music;
        set => CSGameSettings.instance!.music = value;
    }

    public float volume
    {
        get => CSGameSettings.instance!.volume;
        set => CSGameSettings.instance!.volume = value;
    }

    public void ClipForName(string name, Action<Sound> action)
    {
        foreach (var s in sounds)
        {
            if (s.name == name)
            {
                action(s);
                return;
            }
        }
    }

    public void Play(string effect)
    {
        if (!sound)
            return;
        ClipForName(effect, s => s.Play());
    }

    public void Stop(string effect) => ClipForName(effect, s => s.Stop());

    public void Pause(string effect) => ClipForName(effect, s => s.Pause());

    /// <summary>Only the reel sound follows a modal panel; everything else keeps playing.</summary>
    public void PauseAll(bool value)
    {
        ClipForName(SoundNames.ReelSpin, s =>
        {
            if (value) s.Pause();
            else s.UnPause();
        });
    }

    public void PlayMusic(string name)
    {
        if (!music || name == _playingMusic)
            return;
        _playingMusic = name;
        Play(name);
    }

    public void StopMusic()
    {
        Runtime.Log.Info("IN STOP MUSIC");
        if (_playingMusic.Length == 0)
        {
            Runtime.Log.Info("Found Empty String");
            return;
        }
        Stop(_playingMusic);
        _playingMusic = "";
    }

    public void Tap() => Play(SoundNames.Move);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Music sits under the effects.</summary>
    const float MusicVolume = 0.5f;

    /// <summary>
    /// The registry as the game lays it out: every effect the game plays and the music loops, each clip taken
    /// from <paramref name="clipFor"/>.
    /// </summary>
    public static Sound[] Registry(Func<string, AudioClip> clipFor)
        => SoundCatalogue.All
            .Select(name => new Sound(clipFor(name), SoundCatalogue.Loops(name),
                SoundCatalogue.Music.Contains(name) ? MusicVolume : 1f))
            .ToArray();

    /// <summary>Adds the sound manager with the game's own synthesised sounds.</summary>
    public static CSSoundManager AddTo(Node sceneRoot) => AddTo(sceneRoot, GameAssets.Clip);

    /// <summary>
    /// Adds the sound manager's object to a scene root. Only the first one stays; it gets the registry and
    /// its channels, later copies remove themselves.
    /// </summary>
    public static CSSoundManager AddTo(Node sceneRoot, Func<string, AudioClip> clipFor)
    {
        var manager = new Node("SoundManager", sceneRoot).AddComponent<CSSoundManager>();
        if (instance != manager)
            return instance!;
        manager.sounds = Registry(clipFor);
        manager.Loaded();
        return manager;
    }
}
