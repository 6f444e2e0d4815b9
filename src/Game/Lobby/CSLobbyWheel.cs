/*
 * Puts the lobby's wheel button in one of two states, decided by negating the result of
 * subscribing to the wheel timer: true shows the countdown, false makes the button ready. The
 * question is asked in Start, on each later enable and whenever a timer with the wheel key is
 * created. From then on TimerTick writes the remaining time, and TimerStop destroys the timer and
 * makes the button ready.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Rules.Coins;
using Slots.Game.Profile;

namespace Slots.Game.Lobby;

/// <summary>
/// The lobby's wheel button: ready, with the pulsing "spin it" badge, or disabled with the countdown of the
/// "wheel" timer until the next spin.
/// </summary>
public class CSLobbyWheel : Component, ICSTimer
{
    public Image spinIt = null!;
    public Image timerBoard = null!;
    public Label timerLabel = null!;

    Button? _button;
    bool _enable;
    Vector3 _badgeScale = Vector3.One;
    /// <summary>
    /// Set by Start, so that the first OnEnable does not touch the button before it is looked up
    /// and the badge's scale is read.
    /// </summary>
    bool _opened;
    Action<CSTimer, string>? _created;

    public bool enable
    {
        get => _enable;
        set
        {
            if (value == _enable)
                return;
            SetEnable(value);
        }
    }

    protected override void Start()
    {
        _button = Node.GetComponent<Button>();
        _badgeScale = spinIt.Node.LocalScale;
        _opened = true;
        // Calls SetEnable directly because _enable begins false: the property would ignore a false
        // result and leave the scene's nodes as authored.
        SetEnable(!CSTimerManager.SubsricbeToWheelTimer(this));
    }

    protected override void OnEnable()
    {
        _created ??= TimerCreated;
        if (CSTimerManager.instance is { } registry)
            registry.TimerCreatedEvent += _created;
        // back on screen after being away: the button asks the registry again
        if (_opened)
            SetEnable(!CSTimerManager.SubsricbeToWheelTimer(this));
    }

    protected override void OnDisable()
    {
        // Going to the disabled state also cancels the badge's endless pulse.
        if (_enable)
            SetEnable(false);
        if (CSTimerManager.instance is { } registry)
        {
            CSTimerManager.UnsubsricbeFromWheelTimer(this);
            if (_created != null)
                registry.TimerCreatedEvent -= _created;
        }
    }

    public void SetEnable(bool value)
    {
        _enable = value;
        SetActiveSpinIt(value);
        if (_button != null)
            _button.Interactable = value;
        timerBoard.Node.SetActive(!value);
        timerLabel.Node.SetActive(!value);
    }

    public void SetActiveSpinIt(bool value)
    {
        var badge = spinIt.Node;
        Runtime.Tweens.Cancel(badge);
        // A cancelled pulse can stop at any size up to 1.25 times, so the scale is reset before
        // the next one starts.
        badge.LocalScale = _badgeScale;
        badge.SetActive(value);
        if (value)
            Runtime.Tweens.Scale(badge, _badgeScale * 1.25f, 1f).SetEase(Ease.InOutSine).SetLoopPingPong();
    }

    /// <summary>Starts a wheel timer from the scene's controls; no flow of the game calls it.</summary>
    public void CreateTimer()
    {
        CSTimerManager.CreateWheelTimer(CSBonusWheel.Hours);
        enable = !CSTimerManager.SubsricbeToWheelTimer(this);
    }

    public void TimerTick(CSTimer timer, double seconds) =>
        timerLabel.Text = CSUtilities.TimeFormat((float)seconds, CSTimeProperty.Hour | CSTimeProperty.Minutes | CSTimeProperty.Seconds);

    public void TimerStop(CSTimer timer, double seconds)
    {
        CSTimerManager.DestroyTimer(timer);
        if (!_enable)
            SetEnable(true);
    }

    void TimerCreated(CSTimer timer, string key)
    {
        if (key == CSTimerManager.WheelKey)
            enable = !CSTimerManager.SubsricbeToWheelTimer(this);
    }
}
