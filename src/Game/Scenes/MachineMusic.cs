using Slots.Engine;
using Slots.Game.Services;
using Slots.Game.Slot;

namespace Slots.Game.Scenes;

/// <summary>
/// The machine screen's music while it is open: its family's loop on the reels, the bonus screen's own while that
/// is up, the big-win show's while a big win is celebrated; each change starts the new loop.
/// </summary>
public class MachineMusic : Component
{
    public string music = "";
    public string? bonusMusic;
    public string? bigWinMusic;
    /// <summary>Whether the bonus screen is up; none for a machine without one.</summary>
    public Func<bool>? bonusOn;
    public CSReels? reels;

    string _playing = "";

    protected override void Start() => Play(music);

    protected override void Update()
    {
        string wanted = reels is { celebrating: true } && bigWinMusic != null ? bigWinMusic
            : bonusMusic != null && bonusOn?.Invoke() == true ? bonusMusic
            : music;
        if (wanted != _playing)
            Play(wanted);
    }

    void Play(string name)
    {
        if (CSSoundManager.instance is not { } sounds)
            return;
        if (_playing.Length > 0 && _playing != name)
            sounds.StopMusic();
        _playing = name;
        sounds.PlayMusic(name);
    }

    protected override void OnDestroy() => CSSoundManager.instance?.StopMusic();
}
