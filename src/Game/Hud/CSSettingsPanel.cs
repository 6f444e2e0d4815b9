using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Services;

namespace Slots.Game.Hud;

/// <summary>
/// The full settings popup: effects and music switches, the master volume and restore purchases. The game
/// stands still behind it while it is open; its own animation runs in real time.
/// </summary>
public class CSSettingsPanel : CSModalPanel
{
    public const string SoundTogglePath = "Content/Effects/Sound/Toggle";
    public const string MusicTogglePath = "Content/Effects/Music/Toggle";
    public const string VolumeSliderPath = "Content/Volume/Slider";
    public const string ReducedMotionTogglePath = "Content/Comfort/ReducedMotion/Toggle";
    public const string MuteInBackgroundTogglePath = "Content/Comfort/MuteInBackground/Toggle";

    bool _active;

    public bool active
    {
        get => _active;
        set
        {
            if (value == _active)
                return;
            _active = value;
            CanvasStatus(value);
        }
    }

    Toggle? SoundToggle => board.Find(SoundTogglePath)?.GetComponent<Toggle>();
    Toggle? MusicToggle => board.Find(MusicTogglePath)?.GetComponent<Toggle>();
    Slider? VolumeSlider => board.Find(VolumeSliderPath)?.GetComponent<Slider>();

    /// <summary>The controls show the profile; setting them here changes nothing else.</summary>
    public void UpdateValues()
    {
        var settings = CSGameSettings.instance!;
        SoundToggle?.SetIsOnWithoutNotify(settings.sound);
        MusicToggle?.SetIsOnWithoutNotify(settings.music);
        VolumeSlider?.SetValueWithoutNotify(settings.volume);
        board.Find(ReducedMotionTogglePath)?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(CSComfort.ReducedMotion(Runtime));
        board.Find(MuteInBackgroundTogglePath)?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(CSComfort.MuteInBackground(Runtime));
    }

    public void Appear()
    {
        UpdateValues();
        active = true;
        AlphaBackground(BackdropAlpha);
        AlphaBoard(1f);
        Scale(Ease.OutBack);
    }

    public void OnClose() => Disappear(() =>
    {
        if (_active)
            active = false;
    });

    public override void OnEscape() => OnClose();

    public void Disappear(Action? callback)
    {
        LeavePopupStack();
        Scale(Ease.InBack);
        AlphaBoard(0f);
        AlphaBackground(0f).SetOnComplete(() => callback?.Invoke());
    }

    /// <summary>The game stands still and the reel sound pauses while the panel is open.</summary>
    public override void CanvasStatus(bool value)
    {
        base.CanvasStatus(value);
        Runtime.Time.TimeScale = _active ? 0f : 1f;
        CSSoundManager.instance?.PauseAll(value);
    }

    public void OnReducedMotion(bool value) => CSComfort.Set(Runtime, CSComfort.ReducedMotionKey, value);

    public void OnMuteInBackground(bool value) => CSComfort.Set(Runtime, CSComfort.MuteInBackgroundKey, value);

    public void OnSound(bool value)
    {
        CSGameSettings.instance!.sound = value;
        Runtime.Audio.MasterVolume = value ? 1f : 0f;
    }

    public void OnMusic(bool value)
    {
        CSGameSettings.instance!.music = value;
        Runtime.Audio.MasterVolume = value ? 1f : 0f;
    }

    public void OnVolume(float value)
    {
        CSGameSettings.instance!.volume = value;
        Runtime.Audio.MasterVolume = value;
    }

    public void OnRestore() => CSIAPManager.instance?.RestorePurchases();

    /// <summary>Leaving the screen with the panel open must not leave the next screen stopped.</summary>
    protected override void OnDestroy()
    {
        if (_active)
            Runtime.Time.TimeScale = 1f;
    }
}
