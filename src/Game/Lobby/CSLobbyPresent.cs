using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Rules.Coins;
using Slots.Game.Profile;

namespace Slots.Game.Lobby;

/// <summary>
/// The lobby's present: a gift box waits until it is opened; opening it starts the 30-minute "present" timer,
/// and its registration pays the present into the bank. When the timer runs out a new box comes.
/// </summary>
public class CSLobbyPresent : Component, ICSTimer
{
    public const double Minutes = CSTimerManager.PresentMinutes;

    public Label timerLabel = null!;
    /// <summary>The gift box to spawn.</summary>
    public Template present = null!;
    /// <summary>The countdown's progress, filled 0 to 1.</summary>
    public Image bar = null!;
    public CSBankCoinPanel coinPanel = null!;
    public float reward = 1000;
    public CSTimeProperty timeProperty = CSTimeProperty.Minutes | CSTimeProperty.Seconds;
    /// <summary>Shown while a box waits to be opened, in place of the countdown.</summary>
    public Node? waitingCaption;

    bool _active;
    bool _opened;
    Node? _box;
    Action<CSTimer, string>? _created;

    /// <summary>True while a box waits to be opened.</summary>
    public bool active
    {
        get => _active;
        set
        {
            if (value == _active)
                return;
            _active = value;
            waitingCaption?.SetActive(value);
            if (value)
                CreatePresent();
            else
                coinPanel.Add(reward, Node, Profile.Journal.CSMovementKinds.Present);
        }
    }

    /// <summary>The box on show, if any.</summary>
    public Node? box => _box is { IsDestroyed: false } b ? b : null;

    protected override void Start()
    {
        _opened = true;
        waitingCaption?.SetActive(false);
        active = !CSTimerManager.SubsricbeToPresentTimer(this);
    }

    protected override void OnEnable()
    {
        _created ??= TimerCreated;
        if (CSTimerManager.instance is { } registry)
            registry.TimerCreatedEvent += _created;
        if (_opened && !_active)
            CSTimerManager.SubsricbeToPresentTimer(this);
    }

    protected override void OnDisable()
    {
        if (CSTimerManager.instance is not { } registry)
            return;
        CSTimerManager.UnsubsricbeFromPresentTimer(this);
        if (_created != null)
            registry.TimerCreatedEvent -= _created;
    }

    public void CreatePresent()
    {
        _box = present.Instantiate(Node, Node.Position);
    }

    /// <summary>A tap on the present's panel or its "OPEN ME!": opens the box waiting there as a tap on the box does.</summary>
    public void OpenFromPanel()
    {
        if (_active && _box is { IsDestroyed: false } box && box.GetComponent<CSLobbyPresentBox>() is { } opener && box.ActiveInHierarchy)
            opener.OnPresent();
    }

    void TimerCreated(CSTimer timer, string key)
    {
        if (key == CSTimerManager.PresentKey)
            active = !CSTimerManager.SubsricbeToPresentTimer(this);
    }

    public void TimerTick(CSTimer timer, double seconds)
    {
        timerLabel.Text = CSUtilities.TimeFormat((float)seconds, timeProperty);
        bar.FillAmount = timer.percent;
    }

    public void TimerStop(CSTimer timer, double seconds)
    {
        CSTimerManager.DestroyTimer(timer);
        bar.FillAmount = 0;
        timerLabel.Text = "";
        active = true;
    }
}
