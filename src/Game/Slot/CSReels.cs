using System.Collections;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Rules.Coins;
using Slots.Rules.Machine;
using Slots.Rules.Slot;
using Slots.Game.Platform;

namespace Slots.Game.Slot;

/// <summary>
/// The controller of one machine screen: builds the five reels, runs the spin cycle (bet, spin, expanding
/// wilds, evaluation, pay, presentation), auto-spin and free games. Themed machines override the hooks.
/// </summary>
public class CSReels : Component
{
    public const string WinningsScoreKey = Profile.CSLedgerStore.WinningsKey;

    public event Action<bool>? FreeGameValueChangedEvent;

    /// <summary>
    /// Raised once per spin when its lines are known, before they are paid: the grid still shows the outcome.
    /// For observers (the headless player's trace); the list is the one the presentation gets, not to be changed.
    /// </summary>
    public event Action<CSReels, List<CSPayline>>? SpinEvaluatedEvent;

    /// <summary>Raised after each free spin's win (nothing, when it won nothing) went into the free-game total.</summary>
    public event Action? FreeSpinPaidEvent;

    /// <summary>A free spin's outcome was drawn: the free-game total it will make once its reels stop.</summary>
    public event Action<float>? FreeSpinDrawnEvent;

    /// <summary>Raised when a paid spin has been wagered, before its reels move.</summary>
    public event Action? PaidSpinWageredEvent;

    /// <summary>
    /// While any of these says true the next automatic spin waits, as it waits for an alert: what holds the
    /// screen after a spin (a big win's celebration) adds itself here.
    /// </summary>
    public readonly List<Func<bool>> autoSpinWaits = new();

    /// <summary>The reel element (it carries a <see cref="CSReel"/>); the layout supplies it.</summary>
    public Template reel = null!;
    public CSLine[] lines = Array.Empty<CSLine>();
    public CSBottomPanel basePanel = null!;
    public CSFreeGamePanel? freeGamePanel;
    public PageSnapScroll? scrollView;
    public CSTopPanel topPanel = null!;
    public CSAlertRewardAnim? rewardAlert;
    public CSReel[] reels = Array.Empty<CSReel>();
    public uint spinCount;
    /// <summary>The big-win show over the reels; a machine without one shows its big wins as ordinary wins.</summary>
    public CSBigWinCelebration? celebration;
    /// <summary>The draws of the reels; the game's own random source unless the layout gives another.</summary>
    public ICSRandom? random;
    /// <summary>Draws of one column, when the layout wants the columns apart; otherwise every reel uses <see cref="random"/>.</summary>
    public Func<int, ICSRandom>? columnRandom;

    private Vector2 _tileSize;
    private bool _autoSpin;
    private CSReelAutoSpin? _stateAutoSpin;
    private bool _enable;
    private CSReelsAnimation _reelAnimation = null!;
    private bool _freeGame;
    private CSExpandWild _expandWild = null!;
    // made once: the evaluation asks for it after every spin
    private Func<CSCell, CSSymbolElement>? _cellToSymbol;
    private Action? _reelsStopped;
    private Action? _findPayLines;
    private bool _turning;
    private bool _quickSpin;
    private CSAutoplay? _autoplay;

    /// <summary>The machine's autoplay, when its screen has one.</summary>
    public CSAutoplay? autoplay => _autoplay ??= GetComponent<CSAutoplay>();

    /// <summary>True from the start of a spin until its last reel has come to rest.</summary>
    public bool turning => _turning;

    /// <summary>
    /// Quick spin: the reels turn and the wins show in about half the time. Only the timing changes: the
    /// outcome is the one drawn at the wager.
    /// </summary>
    public bool quickSpin
    {
        get => _quickSpin;
        set
        {
            _quickSpin = value;
            foreach (var r in reels)
                if (r != null) r.turnScale = value ? QuickScale : 1f;
        }
    }

    public const float QuickScale = 0.5f;

    /// <summary>A theme's bonus screen or alert is on show (between the scatter line and the free games).</summary>
    public virtual bool bonusOnShow => false;

    public bool autoSpin => _autoSpin;

    /// <summary>True while a big win is being celebrated: the next automatic or free spin waits for it.</summary>
    public bool celebrating => celebration is { showing: true };

    public Vector2 tileSize => _tileSize;

    public bool enable
    {
        get => _enable;
        set
        {
            if (_enable == value)
                return;
            _enable = value;
            // while spins run by themselves the panel stays usable, so the player can stop them
            if (!_freeGame && !_autoSpin)
            {
                basePanel.SetEnable(value);
                // the spin button stays live while the reels turn: a press lands them at once
                if (!value) basePanel.spinButton.Interactable = basePanel.enableSpin;
            }
        }
    }

    public bool freeGame
    {
        get => _freeGame;
        set
        {
            if (_freeGame == value)
                return;
            _freeGame = value;
            basePanel.enableSpin = !value;
            FreeGameValueChangedEvent?.Invoke(value);
            if (value)
                StartFreeGame();
            else
                EndFreeGame();
        }
    }

    // the companions a layout added first are known at once, so auto-spin can be switched before the first frame
    protected override void Awake() => FindCompanions();

    private void FindCompanions()
    {
        _stateAutoSpin ??= GetComponent<CSReelAutoSpin>();
        _expandWild ??= GetComponent<CSExpandWild>()!;
        _reelAnimation ??= GetComponent<CSReelsAnimation>()!;
    }

    protected override void Start()
    {
        FindCompanions();
        if (_expandWild == null)
            throw new InvalidOperationException("The machine has no expanding-wild step.");
        if (_reelAnimation == null)
            throw new InvalidOperationException("The machine has no win presentation.");
        random ??= new CSRuntimeRandom(Runtime.Random);
        reels = new CSReel[5];
        _tileSize = GetTileSize();
        CreateReels();
        quickSpin = _quickSpin;
        enable = true;
        // auto-spin switched on before the screen's first frame starts its chain now
        if (_autoSpin)
            Spin();
    }

    public Vector2 GetTileSize() => new(Node.Size.X / 5f, Node.Size.Y / 3f);

    public void CreateReels()
    {
        for (int i = 0; i < reels.Length; i++)
            reels[i] = CreateReel(i);
    }

    public CSReel CreateReel(int idx)
    {
        var r = reel.Instantiate(Node).GetComponent<CSReel>()
            ?? throw new InvalidOperationException("The reel template makes no CSReel.");
        r.Node.Name = "Reel " + idx;
        r.StartWithSize(_tileSize, idx, columnRandom?.Invoke(idx) ?? random!);
        r.Node.LocalPosition = PositionForColumn(idx);
        // column 4 ends up first: the payline drawing can slide between reels by its sibling index
        r.Node.SetSiblingIndex(0);
        return r;
    }

    public Vector3 PositionForColumn(int column) => new(_tileSize.X * 0.5f + _tileSize.X * column, 0, 0);

    public CSSymbolElement CellToSymbol(CSCell cell) => reels[cell.column][cell.row];

    public void Spin()
    {
        if (!_enable)
            return;
        var coins = basePanel.coins;
        CSSpinOutcome? outcome = null;
        if (!_freeGame)
        {
            var profile = CSGameSettings.instance!;
            int bet = basePanel.Bet;
            // the last spin's win is banked with this wager, so it counts toward the bet
            if (coins.exactBank + profile.pendingWin < bet)
            {
                basePanel.BankWin();
                autoplay?.Stop(CSAutoplay.ByBank);
                SetAutoSpin(false);
                topPanel.OnBuyCoins();
                return;
            }
            // no spin is taken that cannot be saved: the banner says why, and the next press tries again
            if (!profile.CanMove())
            {
                SetAutoSpin(false);
                return;
            }
            // The outcome is drawn now and what it pays is owed with the wager and its experience, in one
            // transaction: from here no crash, quit or leaving the screen can lose the spin or undo it.
            outcome = ForcedScatters(CSSpinOutcome.Draw(reels.Select(r => r.reelRandom).ToArray()));
            if (CSForcedWin.Of(Runtime) is { } forcedWin && forcedWin.NextPaidSpin())
                outcome = ForcedWin(forcedWin, bet);
            var win = CSSpinOutcome.Win(outcome.PayLines(lines, reels[0].symbol, false, expandWilds: ExpandsWilds()), bet / lines.Length);
            using (var movement = profile.Movement())
            {
                basePanel.winOwed = true;
                coins.Wager(bet, win);
                basePanel.AddXP();
                if (!movement.Commit())
                {
                    // nothing was taken: the displays go back to what the profile holds
                    basePanel.winOwed = false;
                    coins.Refresh();
                    basePanel.xp?.Reload();
                    SetAutoSpin(false);
                    return;
                }
            }
            PaidSpinWageredEvent?.Invoke();
        }
        else
        {
            outcome = ForcedScatters(CSSpinOutcome.Draw(reels.Select(r => r.reelRandom).ToArray()));
            // what this free spin pays is fixed now: leaving while its reels turn settles this outcome, not a fresh one
            if (freeGamePanel != null && FreeSpinDrawnEvent != null)
            {
                var paylines = outcome.PayLines(lines, reels[0].symbol, true, expandWilds: ExpandsWilds());
                FreeSpinDrawnEvent(freeGamePanel.TotalWith(CSFindMatchManager.instance.WinAmountForPaylines(paylines, basePanel.Bet / lines.Length)));
            }
        }

        enable = false;
        PlanAnticipation(outcome);
        // paid on the bet this spin took: in auto-spin the bet buttons stay live while the reels turn
        _spinBet = basePanel.Bet;
        _reelAnimation.StopAnimatePlayLines();
        basePanel.win = 0;
        spinCount++;
        CSSoundManager.instance?.Play(SoundNames.SpinStart);
        CSSoundManager.instance?.Play(SoundNames.ReelSpin);
        for (int i = 0; i < reels.Length; i++)
            reels[i].ShowOutcome(outcome.Column(i));
        _turning = true;
        Animate(_reelsStopped ??= ReelsStopped);
    }

    /// <summary>The test mode's grid for this spin, in place of the one drawn (the draws still ran, so the rest of the run is as it was).</summary>
    CSSpinOutcome ForcedWin(CSForcedWin mode, int bet)
    {
        var found = mode.Find(lines, reels[0].symbol, reels[0].symbolEnabled, bet, ExpandsWilds());
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        string times = (found.win / bet).ToString("0.##", culture);
        // beyond the machine's pays the player is told in one line (the log's warnings reach the console)
        if (found.largest)
            Runtime.Log.Warning($"Test mode: paid spin {mode.spin} pays {found.win.ToString(culture)} ({times}x the bet of {bet}), the largest this machine's pays allow below {mode.multiple.ToString(culture)}x");
        else
            Runtime.Log.Info($"Test mode: paid spin {mode.spin} pays {found.win.ToString(culture)} ({times}x the bet of {bet}), the closest to {mode.multiple.ToString(culture)}x this machine's pays allow");
        return found.outcome;
    }

    /// <summary>
    /// Lands every reel now on the outcome fixed at the wager and goes on to the win show, as if they had
    /// turned their full time. Nothing while the reels stand.
    /// </summary>
    public void StopAtOnce()
    {
        if (!_turning)
            return;
        // landing all at once there is nothing left to wait for: no glow, no rising sound
        _landingAtOnce = true;
        for (int i = 0; i < reels.Length; i++)
            reels[i].LandNow(sound: i == reels.Length - 1);
        _landingAtOnce = false;
    }

    // As the expanding-wild step will leave the grid once the reels stop.
    bool ExpandsWilds() =>
        CSGameManager.instance is { expandWild: true } && reels[0].symbol.wildExpand is { animationData.frames.Count: > 0 };

    public void Animate(Action? c)
    {
        _extraDraws ??= new CSRuntimeRandom(Runtime.EffectsRandom);
        for (int i = 0; i < reels.Length; i++)
            reels[i].Animate(i == reels.Length - 1 ? c : null, _extra[i], _extraDraws, _reelLanded ??= ReelLanded);
    }

    /// <summary>
    /// The test mode's scatters, on the spin they are forced on: part of its outcome from the start, so the reels
    /// land them (and keep the player waiting for them) like any other, and what they pay is owed with the wager.
    /// </summary>
    CSSpinOutcome ForcedScatters(CSSpinOutcome outcome)
    {
        if (CSForcedScatters.Of(Runtime) is not { } forced || !forced.NextSpin())
            return outcome;
        var columns = Enumerable.Range(0, CSSpinOutcome.Columns).Select(c => (CSSymbolType[])outcome.Column(c).Clone()).ToArray();
        var reel = reels[0];
        foreach (var cell in forced.Cells(reel.symbol.percents, reel.symbolEnabled))
            columns[cell.column][cell.row] = CSSymbolType.SymbolScatter;
        Runtime.Log.Info($"Test mode: {forced.count} scatters on spin {forced.spin} of this run");
        return CSSpinOutcome.Of(columns);
    }

    /// <summary>Seconds each reel after two landed scatters turns longer than the one before it.</summary>
    public const float AnticipationSeconds = 0.6f;

    /// <summary>Reels keep the player waiting when the landed ones already hold two scatters; off, every spin lands at its usual pace.</summary>
    public bool anticipation = true;

    readonly float[] _extra = new float[5];
    readonly Image?[] _glows = new Image?[5];
    ICSRandom? _extraDraws;
    Action<CSReel>? _reelLanded;

    /// <summary>The extra turning time of each reel for this outcome: only the timing changes, never what lands.</summary>
    void PlanAnticipation(CSSpinOutcome outcome)
    {
        Array.Clear(_extra);
        // free games do not count scatters, so there is nothing to wait for
        if (!anticipation || _freeGame)
            return;
        int landed = 0, waiting = 0;
        for (int c = 0; c < _extra.Length && c < CSSpinOutcome.Columns; c++)
        {
            if (landed >= 2)
                _extra[c] = AnticipationSeconds * ++waiting;
            foreach (var kind in outcome.Column(c))
                if (kind == CSSymbolType.SymbolScatter)
                    landed++;
        }
    }

    /// <summary>True while reel <paramref name="column"/> is turning on to keep the player waiting.</summary>
    public bool Anticipating(int column) => _glows[column] is { } glow && glow.Node.ActiveSelf;

    bool _landingAtOnce;

    void ReelLanded(CSReel reel)
    {
        int column = reel.column;
        SetGlow(column, false);
        // the next reel turns on alone now: it glows, with the rising sound, until it lands
        if (!_landingAtOnce && column + 1 < _extra.Length && _extra[column + 1] > 0)
        {
            SetGlow(column + 1, true);
            CSSoundManager.instance?.Play(SoundNames.Anticipation);
        }
    }

    void SetGlow(int column, bool on)
    {
        var glow = _glows[column];
        if (glow == null)
        {
            if (!on)
                return;
            var node = new Node("Anticipation " + column, Node)
            {
                Size = new Vector2(_tileSize.X + 12, _tileSize.Y * 3 + 12),
                LocalPosition = new Vector3(PositionForColumn(column).X, _tileSize.Y * 1.5f, 0),
            };
            glow = _glows[column] = node.AddComponent<Image>();
            glow.Sprite = Content.GameAssets.Sprite("hud/reel/anticipation");
        }
        glow.Node.SetActive(on);
        Runtime.Tweens.Cancel(glow.Node);
        if (on)
        {
            glow.Node.SetAsLastSibling();
            glow.Color = new Color(1, 1, 1, 1);
            Runtime.Tweens.Alpha(glow, 0.45f, 0.3f).SetLoopPingPong();
        }
    }

    private void ReelsStopped()
    {
        _turning = false;
        CSSoundManager.instance?.Stop(SoundNames.ReelSpin);
        CSSoundManager.instance?.Play(SoundNames.SpinStop);
        _expandWild.CheckExpandWild(_findPayLines ??= FindPayLines);
    }

    public void FindPayLines()
    {
        enable = true;
        var paylines = CSFindMatchManager.instance.GetPayLines(lines, _cellToSymbol ??= CellToSymbol, _freeGame);
        SpinEvaluatedEvent?.Invoke(this, paylines);
        float freeTotal = freeGamePanel?.win ?? 0;
        if (paylines.Count > 0)
        {
            CalculateResult(paylines);
            RecordSpin(paylines, freeTotal);
            return;
        }
        RecordSpin(paylines, freeTotal);
        basePanel.winOwed = false;
        if (_freeGame)
        {
            FreeSpinPaidEvent?.Invoke();
            FreeGameAutoSpin();
        }
        if (_autoSpin && !_freeGame)
            AutoSpin();
    }

    int _spinBet;

    /// <summary>The machine's scene, under which the game history keeps its spins (the active scene when empty).</summary>
    public string machineScene = "";

    /// <summary>
    /// The spin as the game history keeps it, once it is settled (its lines evaluated and paid): the grid, the lines
    /// with their wins, what it set off, what it won (for a free game, what it added to the free games' total) and the
    /// bank with what it won.
    /// </summary>
    void RecordSpin(List<CSPayline> paylines, float freeTotalBefore)
    {
        var grid = new CSSymbolType[CSMachineDefinition.Columns * CSMachineDefinition.Rows];
        for (int c = 0; c < CSMachineDefinition.Columns && c < reels.Length; c++)
            for (int r = 0; r < CSMachineDefinition.Rows; r++)
                grid[c * CSMachineDefinition.Rows + r] = reels[c][r].type;
        float lineBet = LineBet;
        var paid = paylines.Select(p => new CSLinePaid(p.line?.number ?? 0, p.type, p.count, (decimal)(p.win * lineBet))).ToList();
        var features = new List<string>();
        if (paylines.OfType<CSScatterPlayLine>().FirstOrDefault() is { } scatters) features.Add($"{scatters.count} SCATTERS");
        if (_freeGame) features.Add("FREE GAME");
        if (CSGameManager.instance is { expandWild: true }) features.Add("BIG WILDS");
        decimal won = (decimal)(_freeGame ? freeGamePanel!.win - freeTotalBefore : basePanel.win);
        decimal bank = basePanel.coins.exactBank + (CSGameSettings.instance?.pendingWin ?? 0);
        var machine = machineScene.Length > 0 ? machineScene : Runtime.Scenes.ActiveSceneName;
        CSGameHistory.Of(Runtime).Record(machine, new CSSpinRecord(Slots.Game.Platform.CSTime.Now(), _spinBet, grid, paid, features, won, bank));
    }

    /// <summary>The whole-coin share of the bet per payline, as the lines are paid: the bet of the spin in
    /// progress (or last spun), or the current bet before the first spin.</summary>
    public float LineBet => (_spinBet > 0 ? _spinBet : basePanel.Bet) / lines.Length;

    public virtual void CalculateResult(List<CSPayline> paylines)
    {
        float lineBet = LineBet;
        float win = CSFindMatchManager.instance.WinAmountForPaylines(paylines, lineBet);
        if (win > 0)
            CSSoundManager.instance?.Play(SoundNames.Win1);
        Action? followUp;
        if (!_freeGame)
        {
            // shown as it was owed since the wager, exactly; from now a change of it is owed instead
            basePanel.win = win;
            basePanel.winOwed = false;
            followUp = _autoSpin ? AutoSpin : null;
            Celebrate(CSCoins.Exact(win));
        }
        else
        {
            float before = freeGamePanel!.win;
            freeGamePanel.SetWin(win);
            FreeSpinPaidEvent?.Invoke();
            followUp = _freeGameAfterCelebration ??= () => AfterCelebration(FreeGameAutoSpin);
            Celebrate(CSCoins.Exact(freeGamePanel.win - before));
        }
        _reelAnimation.StartAnimatePlayLines(paylines, followUp);
    }

    Action? _freeGameAfterCelebration;

    /// <summary>Shows a big win (10 times the spin's total bet or more) over the reels; smaller ones stay as they are.</summary>
    void Celebrate(decimal win) => celebration?.Show(win, _spinBet > 0 ? _spinBet : basePanel.Bet);

    /// <summary>Runs <paramref name="next"/> now, or once the big-win show on screen has closed.</summary>
    public void AfterCelebration(Action next)
    {
        if (!celebrating)
        {
            next();
            return;
        }
        StartSequence(WaitForCelebration(next));
    }

    IEnumerator WaitForCelebration(Action next)
    {
        while (celebrating)
            yield return null;
        next();
    }

    /// <summary>
    /// The next automatic spin. While a reward alert or a big-win show is on it waits for it: they cover the
    /// spin button, and spins going on under them could not be stopped.
    /// </summary>
    public void AutoSpin()
    {
        if (_freeGame || !_autoSpin)
            return;
        if (!AlertOnShow())
        {
            Spin();
            return;
        }
        if (!_waitingForAlert)
        {
            _waitingForAlert = true;
            StartSequence(AutoSpinAfterAlerts());
        }
    }

    bool _waitingForAlert;

    IEnumerator AutoSpinAfterAlerts()
    {
        while (AlertOnShow())
            yield return null;
        _waitingForAlert = false;
        AutoSpin();
    }

    bool AlertOnShow()
    {
        if (celebrating || CSAlert.Waiting(Runtime) > 0)
            return true;
        foreach (var popup in CSPopupStack.Of(Runtime).open)
            if (popup is CSAlert)
                return true;
        foreach (var wait in autoSpinWaits)
            if (wait())
                return true;
        return false;
    }

    /// <summary>Something on screen holds the next automatic spin: an alert, a popup, a hook of <see cref="autoSpinWaits"/>.</summary>
    public bool AutoSpinWaits() => CSPopupStack.Of(Runtime).open.Count > 0 || AlertOnShow();

    public void SetAutoSpin(bool value)
    {
        if (_freeGame || value == _autoSpin)
            return;
        _autoSpin = value;
        _stateAutoSpin?.SwapSpinSprite(basePanel);
        // auto-spin switched on while a plain spin turns (the panel locked for it) must leave the spin button
        // usable, or nothing could stop the chain and the panel would stay locked after it
        if (value)
            basePanel.SetEnable(true);
        if (value)
            Spin();
    }

    public void FreeGameAutoSpin()
    {
        if (freeGamePanel != null && freeGamePanel.freeSpins > 0)
        {
            freeGamePanel.freeSpins = freeGamePanel.freeSpins - 1;
            Spin();
        }
        else
        {
            freeGame = false;
        }
    }

    public void StartFreeGame()
    {
        // the spin button's look goes with the flag, so the base game comes back with the plain button
        if (_autoSpin)
            _stateAutoSpin?.SwapSpinSprite(basePanel);
        _autoSpin = false;
        SetPage(1);
        UpdateFreeGamePanel(true);
        Runtime.Tweens.DelayedCall(Node, 1.0f, FreeGameAutoSpin);
    }

    public void EndFreeGame()
    {
        SetPage(0);
        UpdateFreeGamePanel(false);
        if (CSGameManager.instance != null)
            CSGameManager.instance.expandWild = false;
    }

    /// <summary>The bonus hook, called when a scatter line is first shown. The base machine only stops auto-spin.</summary>
    public virtual void BonusGame(int scatterCount) => SetAutoSpin(false);

    public virtual void UpdateFreeGamePanel(bool value)
    {
        if (freeGamePanel == null)
            return;
        if (value)
        {
            freeGamePanel.win = 0;
            return;
        }
        float win = freeGamePanel.win;
        if (win > 0)
        {
            UpdateWinningsScore(win);
            ShowAlert(win);
            // the total in the big-win style, over the alert that pays it
            Celebrate(CSCoins.Exact(win));
        }
        freeGamePanel.freeSpins = 0;
    }

    public bool SetPage(int page)
    {
        if (scrollView == null || scrollView.CurrentPage == page)
            return false;
        scrollView.GoToPage(page);
        return true;
    }

    public void ShowAlert(float reward) => rewardAlert?.AppearWithReward(reward, null);

    public void UpdateWinningsScore(float score)
    {
        var store = CSGameSettings.instance!.ledgers;
        float total = store.AddWinnings(score);
        store.Save();
        StartSequence(UpdateLeaderboards((long)total));
    }

    public IEnumerator UpdateLeaderboards(long winningsScore)
    {
        // the run's leaderboards (in its service registry); signed out, nothing reported, until a service plugs in
        ICSLeaderboards? boards;
        while ((boards = Runtime.Services.Get<ICSLeaderboards>()) is not { Authenticated: true })
            yield return null;
        boards.ReportWinnings(winningsScore);
    }

    public void AddXPParticle()
    {
    }

    protected override void OnDestroy()
    {
        // the win of the last paid spin is theirs, shown or still turning: bank it rather than lose it
        CSGameSettings.instance?.BankPendingWin();
        // the last spins reach the disk before the screen (or the game) closes
        if (Runtime.Services.Get<CSGameHistory>() is { } history) history.Flush();
        CSAnalytics.LogSpinCount(Runtime.Scenes.ActiveSceneName, spinCount);
        // free games end with the screen; their expanding wilds must not follow the player to the next machine
        if (_freeGame && CSGameManager.instance != null)
            CSGameManager.instance.expandWild = false;
    }
}
