using Slots.Engine;
using Slots.Engine.Input;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Rules.Slot;
using Slots.Rules.Coins;

namespace Slots.Game.Slot;

/// <summary>
/// Autoplay: a number of paid spins run by the machine's auto-spin chain, with stop rules checked after each paid
/// spin. A bonus, its free games and any popup pause it (the chain stops for them as it does for auto-spin); once
/// the machine is quiet again it goes on. A press of Spin, Space, Enter or Escape stops it.
/// </summary>
public class CSAutoplay : Component
{
    public const string ByCount = "count", ByWin = "win", ByWinOver = "win-over", ByLoss = "loss", ByGain = "gain",
        ByFeature = "feature", ByPlayer = "player", ByBank = "bank";

    CSReels? _reels;
    CSReels reels => _reels ??= GetComponent<CSReels>()!;

    CSAutoplaySettings _settings = new();
    bool _running;
    int _left;
    int _played;
    decimal _bankStart;
    string? _stoppedBy;
    bool _subscribed;

    /// <summary>Raised when autoplay starts, counts a spin or stops: the spin button shows the spins left.</summary>
    public event Action? Changed;

    public bool running => _running;
    /// <summary>Paid spins still to play; -1 runs until stopped.</summary>
    public int spinsLeft => _running && _settings.spins == 0 ? -1 : _left;
    /// <summary>Paid spins played under the last (or current) autoplay, counting the one that stopped it.</summary>
    public int played => _played;
    /// <summary>What stopped the last autoplay: a rule, "count", "player" or "bank"; null while it runs or before.</summary>
    public string? stoppedBy => _stoppedBy;
    public CSAutoplaySettings settings => _settings;

    /// <summary>The bank with the win the last spin owes: what the player has, as the rules weigh it.</summary>
    static decimal Bank => CSGameSettings.instance is { } p ? p.exactCoins + p.pendingWin : 0;

    // the choices the player made last time, quick spin with them
    protected override void Start()
    {
        if (_began) return;
        _settings = CSAutoplaySettings.Load(Runtime.Preferences, Runtime.Log);
        reels.quickSpin = _settings.quick;
    }

    bool _began;

    /// <summary>Switches quick spin and keeps the choice.</summary>
    public void SetQuick(bool value) => Keep(_settings with { quick = value });

    /// <summary>Takes the player's choices (quick spin at once) and keeps them for the next time.</summary>
    public void Keep(CSAutoplaySettings chosen)
    {
        _began = true;
        _settings = chosen;
        reels.quickSpin = chosen.quick;
        chosen.Save(Runtime.Preferences);
        Changed?.Invoke();
    }

    void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        reels.PaidSpinWageredEvent += OnWagered;
        reels.SpinEvaluatedEvent += OnEvaluated;
    }

    /// <summary>Starts autoplay with <paramref name="chosen"/> (nothing when the machine is in free games).</summary>
    public void Begin(CSAutoplaySettings chosen)
    {
        if (reels.freeGame) return;
        Subscribe();
        _began = true;
        _settings = chosen;
        reels.quickSpin = chosen.quick;
        _running = true;
        _left = chosen.spins;
        _played = 0;
        _stoppedBy = null;
        _bankStart = Bank;
        Changed?.Invoke();
        if (!reels.autoSpin && Quiet()) reels.SetAutoSpin(true);
    }

    /// <summary>Stops autoplay for <paramref name="reason"/>; the spin under way ends as it would.</summary>
    public void Stop(string reason)
    {
        if (!_running) return;
        _running = false;
        _stoppedBy = reason;
        reels.SetAutoSpin(false);
        Runtime.Log.Info($"autoplay stopped by {reason} after {_played} spins");
        Changed?.Invoke();
    }

    void OnWagered()
    {
        if (!_running) return;
        _played++;
        if (_left > 0) _left--;
        Changed?.Invoke();
    }

    void OnEvaluated(CSReels machine, List<CSPayline> paylines)
    {
        if (!_running || machine.freeGame) return;
        decimal win = CSCoins.Exact(CSFindMatchManager.instance.WinAmountForPaylines(paylines, machine.LineBet));
        bool feature = paylines.Exists(p => p is CSScatterPlayLine);
        var rule = _settings.StopAfter(win, feature, _bankStart, Bank);
        if (rule == null && _settings.spins > 0 && _left == 0) rule = ByCount;
        if (rule != null) Stop(rule);
    }

    /// <summary>Nothing stands between the machine and its next automatic spin.</summary>
    bool Quiet() => reels.enable && !reels.freeGame && !reels.bonusOnShow && !reels.AutoSpinWaits();

    protected override void Update()
    {
        if (!_running) return;
        var input = Runtime.Input;
        // Escape stops autoplay before it could leave the machine; a popup on top takes it first
        if (input.GetKeyDown(Key.Escape) && CSPopupStack.Of(Runtime).open.Count == 0)
        {
            input.ConsumeKeyDown(Key.Escape);
            Stop(ByPlayer);
            return;
        }
        if (reels.autoSpin || !Quiet()) return;
        // back from a bonus, its free games or a popup: the bank may have moved meanwhile
        if (_settings.StopForBank(_bankStart, Bank) is { } rule) Stop(rule);
        else reels.SetAutoSpin(true);
    }
}
