using System.Diagnostics;
using System.Globalization;
using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Engine.Headless;
using Slots.Game;
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Lobby;
using Slots.Game.Profile;
using Slots.Game.Services.Desktop;
using Slots.Game.Slot;
using Slots.Game.Themes;
using Slots.Game.Themes.DirodAvur;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Coins;
using Slots.Rules.Machine;
using Slots.Game.Platform;
using Slots.Game.Scenes;
using Slots.Game.Services;
using Slots.Rules.Odds;

namespace Slots.Tools.Commands.Play;

/// <summary>Plays one machine on a headless host, watching it between frames as a player watches the screen.</summary>
sealed partial class PlayBot
{
    const float FrameTime = 1f / 60f;

    readonly string _scene;
    readonly int _spins, _bet, _seed;
    readonly string _dataDir;
    readonly TraceWriter? _trace;
    readonly Slots.Tools.SlotMath.GambleMode _gambleMode;
    PlayGambler _gambler = null!;
    // the spin's win went to the gamble, and what the gamble paid back for it
    bool _spinStaked;
    double _spinGamblePaid;
    readonly PlayResult _r = new();

    HeadlessHost _host = null!;
    CSReels _reels = null!;
    CSBottomPanel _panel = null!;
    CSBankCoinPanel _bank = null!;
    CSGameStore? _store;
    CSLevelUpAlert? _levelUp;
    readonly List<CSAlertRewardAnim> _alerts = new();
    // the bonus on this machine, if it has one: its start alert, its screen, what it has won so far
    string _kind = "";
    CSAlert? _startAlert;
    CSLFBonusGame? _mill;
    CSZLBonusGame? _graves;
    Random _picks = null!;
    readonly List<string> _bonusWon = new();
    // free-game wins seen on the panel and not yet paid by the reward alert
    double _freeUncollected;

    // the spin under way: its count, whether free, its bet, and the win seen on the panels so far
    uint _spinCount;
    bool _spinFree;
    int _spinBet;
    double _spinWin;
    bool _spinOpen;
    // the spin's win has gone into the bank already (a short bank banks it before the store opens)
    bool _spinBanked;
    // The bank as it must be: start minus bets plus credits, summed exactly from what the screen showed,
    // apart from the game's own arithmetic. Any difference from the game's bank is a lost or a made coin.
    decimal _shadow;
    public decimal? startBank;
    /// <summary>Where the profile as the machine opens on it is told at once, before play (a test that kills the run reads it).</summary>
    public TextWriter? startLine;
    float _freeWinSeen;
    int _paidSpins;
    int _lastLevel;
    bool _stopping;

    readonly CSForcedScatters? _forced;
    /// <summary>The forced-win test mode of the run, if asked for.</summary>
    public CSForcedWin? forcedWin { get; init; }
    readonly bool _lobby;
    readonly double _clockOffset;

    public PlayBot(string scene, int spins, int bet, int seed, string dataDir, TraceWriter? trace, Slots.Tools.SlotMath.GambleMode gamble, CSForcedScatters? forced, bool lobby, double clockOffset)
    {
        _forced = forced;
        _lobby = lobby;
        _clockOffset = clockOffset;
        _scene = scene;
        _spins = spins;
        _bet = bet;
        _seed = seed;
        _dataDir = dataDir;
        _trace = trace;
        _gambleMode = gamble;
    }

    Runtime Runtime => _host.Runtime;

    /// <summary>The content server of the run; the bundles folder beside the program when empty.</summary>
    public string? contentUrl { get; init; }

    /// <summary>Autoplay with its stop rules (the run then ends when autoplay stops) and quick spin, when asked.</summary>
    public PlayControls? controls { get; init; }
    CSAutoplay? _autoplay;
    bool _autoplayBegun;

    public PlayResult Play()
    {
        var wall = Stopwatch.StartNew();
        _r.scene = _scene;
        _r.seed = _seed;
        // the game's clock, ahead of the wall clock when asked (so a later run finds the lobby's timers run out)
        using var clock = _clockOffset != 0 ? CSTime.Use(() => DateTime.Now.AddHours(_clockOffset)) : null;
        using (_host = new HeadlessHost(_dataDir, _seed, rethrowExceptions: true))
        {
            var run = GameRun.Of(Runtime);
            // The sounds are never heard here: silent clips under the registry's names keep start-up short.
            run.clipSource = name => new AudioClip(name, new short[800], 8000, 1);
            run.startScene = _lobby ? SceneNames.Lobby : _scene;
            ContentRun.Of(Runtime).url = contentUrl;
            _host.FrameTime = FrameTime;
            if (_clockOffset != 0)
                Runtime.Log.Info($"test option --clock-offset {_clockOffset.ToString(CultureInfo.InvariantCulture)}: the game's clock runs that many hours ahead");
            if (_forced != null)
            {
                CSForcedScatters.Use(Runtime, _forced);
                _r.testMode = $"{CSForcedScatters.Option} {_forced}";
            }
            if (forcedWin != null)
            {
                CSForcedWin.Use(Runtime, forcedWin);
                _r.testMode = (_r.testMode is null ? "" : _r.testMode + " ") + $"{CSForcedWin.Option} {forcedWin}";
            }
            GameBootstrap.RegisterScenes(Runtime);
            if (!Runtime.Scenes.Exists(_scene)) throw new PlayException($"machine {_scene} is unavailable (see the log in {_dataDir})");
            long analyticsFrom = FileLength(AnalyticsPath);
            var boardsBefore = new LeaderboardFile(_dataDir, _ => { }).Load();
            Runtime.Scenes.LoadScene(Runtime.Scenes.Scenes[0].Name);
            if (_lobby)
            {
                RunUntil(() => Runtime.Scenes.ActiveSceneName == SceneNames.Lobby, 600, "the lobby");
                // what the start read, before the lobby's free coins go on top
                WriteStartLine();
                // the bank asked for is the one the lobby's free coins go on top of
                if (startBank is { } lobbyBank)
                {
                    CSGameSettings.instance!.SetExactCoins(lobbyBank);
                    Runtime.Scenes.ActiveRoot.GetComponent<CSGameLobby>()!.coinPanel.Refresh();
                }
                var lobby = new LobbyBot(_host, _r.problems);
                try { lobby.Collect(); }
                catch (InvalidOperationException e) { throw new PlayException(e.Message); }
                (_r.wheelCoins, _r.presentCoins, _r.dailyCoins) = (lobby.wheel, lobby.present, lobby.daily);
                // on into the machine as the lobby sends the player: through its loading screen
                CSLFLoading.state = CSLoadingState.In;
                Runtime.Scenes.LoadScene(MachineRoster.Default.Get(_scene).loadingScene);
            }
            RunUntil(() => Runtime.Scenes.ActiveSceneName == _scene, 600, "the machine scene");
            _host.Step(2);
            FindParts();
            if (!_lobby) WriteStartLine();
            RunUntil(CSIAPManager.IsInitialized, 60, "the purchase service");
            // a level owed from before is announced as the machine opens, over the bet buttons
            while (CollectAlert()) { }
            // paid before this run's account opens: its bank starts after them
            (_r.levelRewards, _r.alertCoins, _r.freeGameWins) = (0, 0, 0);
            SetBet();

            CSIAPManager.instance!.handleSuccessPurchase += (_, data) =>
            {
                _r.purchaseCoins += data.coins;
                _r.purchases++;
                _shadow += Exact(data.coins);
            };
            if (startBank is { } b && !_lobby)
            {
                CSGameSettings.instance!.SetExactCoins(b);
                _bank.Refresh();
            }
            _shadow = CSGameSettings.instance!.exactCoins;
            // the lobby's free coins came before the machine: the run's account starts before them
            _r.bankStart = (double)_shadow - (_r.wheelCoins + _r.presentCoins + _r.dailyCoins);
            _lastLevel = CSGameSettings.instance.level;
            _spinCount = _reels.spinCount;
            if (controls?.quick == true)
            {
                // for this run only: the player's kept choice stays as it is
                _reels.quickSpin = true;
                _r.quick = true;
            }
            var playWall = Stopwatch.StartNew();
            long startFrame = Runtime.Time.FrameCount;

            PlayUntilDone();

            _r.playWallSeconds = playWall.Elapsed.TotalSeconds;
            _r.gameSeconds = (Runtime.Time.FrameCount - startFrame) * (double)FrameTime;
            Finish();
            Leave(analyticsFrom, boardsBefore);
        }
        var sheet = Slots.Rules.Odds.ParSheet.Compute(new Slots.Rules.Odds.MachineModel(CSMachineLoader.LoadScene(_scene)), _r.bet);
        _r.mathLineRtp = sheet.lineRtp;
        _r.mathRtp = sheet.rtp;
        _r.mathFeatureFrequency = sheet.featureFrequency;
        _r.wallSeconds = wall.Elapsed.TotalSeconds;
        return _r;
    }

    void FindParts()
    {
        var root = Runtime.Scenes.ActiveRoot;
        _reels = root.GetComponentInChildren<CSReels>() ?? throw new PlayException("the machine screen has no reels");
        _autoplay = _reels.GetComponent<CSAutoplay>();
        // the bank as the player has it when the spin's lines are known: what autoplay's bank rules weigh
        _reels.SpinEvaluatedEvent += (_, _) => _spinBankEvaluated = (double)(CSGameSettings.instance!.exactCoins + CSGameSettings.instance.pendingWin);
        _panel = _reels.basePanel;
        _bank = _reels.topPanel.coinPanel;
        _store = root.GetComponentInChildren<CSGameStore>(includeInactive: true);
        _alerts.AddRange(root.GetComponentsInChildren<CSAlertRewardAnim>(includeInactive: true));
        _levelUp = _alerts.OfType<CSLevelUpAlert>().FirstOrDefault();
        _gambler = new PlayGambler(_gambleMode, root, _panel, Frame, Tap);
        _r.gambleMode = _gambleMode.ToString().ToLowerInvariant();
        _kind = CSMachineLoader.LoadScene(_scene).family.ToString().ToLowerInvariant();
        _picks = new Random(_seed);
        _startAlert = _reels switch { CSLFReels lf => lf.alert, CSZLReel zl => zl.alert, _ => null };
        _mill = root.GetComponentInChildren<CSLFBonusGame>(includeInactive: true);
        _graves = root.GetComponentInChildren<CSZLBonusGame>(includeInactive: true);
        if (_mill != null)
            _mill.mill.RotatetionEnded += won => _bonusWon.AddRange(won.Select(w => w.type.ToString()));
    }

    /// <summary>Taps plus or minus until the bet shows the one asked for (the machine's smallest by default).</summary>
    void SetBet()
    {
        _r.bet = _bet == 0 ? _panel.Bet : _bet;
        var betting = _panel.Node.GetComponentInChildren<CSBettingPanel>()!;
        for (int i = 0; i < 10000 && _panel.Bet != _r.bet; i++)
        {
            int before = _panel.Bet;
            Tap((_panel.Bet < _r.bet ? betting.increaseButton : betting.decreaseButton).Node);
            if (_panel.Bet == before) break;
        }
        if (_panel.Bet != _r.bet)
            throw new PlayException($"the bet selector does not offer {_r.bet} with a bank of {_bank.bank} (it stops at {_panel.Bet})");
    }

    // The bank, what waits, the level and what the start settled, as the start read them (the kill test's reading).
    void WriteStartLine()
    {
        if (startLine == null) return;
        var p = CSGameSettings.instance!;
        startLine.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start bank={CSCoins.Text(p.exactCoins)} pending={CSCoins.Text(p.pendingWin)} level={p.level} xp={p.xp:R} rewarded={p.rewardedLevel} settled={CSCoins.Text(CSCoins.Exact(Runtime.Services.Get<CSSettledBonuses>()?.paid ?? 0))}"));
        startLine.Flush();
    }

    int _refusedFrames;

    void PlayUntilDone()
    {
        long planned = controls?.autoplay is { } ap ? (ap.spins > 0 ? ap.spins : 100_000) : _spins;
        long limit = Runtime.Time.FrameCount + planned * 60 * 30 + 60 * 600;
        while (true)
        {
            if (Runtime.Time.FrameCount > limit)
                throw new PlayException($"no progress: {_paidSpins} of {_spins} spins after {Runtime.Time.FrameCount} frames; " +
                    $"scene {Runtime.Scenes.ActiveSceneName}, auto-spin {_reels.autoSpin}, enabled {_reels.enable}, " +
                    $"free games {_reels.freeGame}, alert {_alerts.Any(x => x.active)}, store {_store?.active}, bank {_bank.bank}, bet {_panel.Bet}");
            // the game takes no spin it cannot save: a player facing the banner for a minute of play gives up
            if (CSGameSettings.instance!.saveProblem is { } problem)
            {
                if (++_refusedFrames > 60 * 60)
                    throw new PlayException($"the game cannot save ({problem}): no spin was taken after {_paidSpins} of {_spins} spins");
            }
            else _refusedFrames = 0;
            if (WatchBigWin() || Gamble()) continue;
            if (_stopping && Settled()) return;
            if (_autoplayBegun && !_autoplay!.running && Settled())
            {
                _r.autoplaySpins = _autoplay.played;
                _r.autoplayStoppedBy = _autoplay.stoppedBy;
                return;
            }
            if (BuyCoins() || PlayBonus() || CollectAlert()) continue;
            if (controls?.autoplay is { } chosen)
            {
                // started once, as the panel starts it; from then on the machine plays by itself
                if (!_autoplayBegun && Idle())
                {
                    if (_autoplay == null) throw new PlayException("the machine screen has no autoplay");
                    _autoplay.Begin(chosen with { quick = chosen.quick || controls.quick });
                    _autoplayBegun = true;
                }
            }
            else if (!_stopping && !_reels.autoSpin && Idle()) HoldSpin();
            // the last spin runs: a press on the running machine switches auto-spin off and starts nothing
            else if (_stopping && _reels.autoSpin && !_reels.enable && !Blocked()) Tap(_panel.spinButton.Node);
            Frame();
        }
    }


    /// <summary>Nothing runs: the reels stand, no line is on show, no alert or store is open.</summary>
    bool Idle() => _reels.enable && !_reels.freeGame && !Blocked();

    /// <summary>An alert or the store lies over the machine and takes the taps.</summary>
    bool Blocked() => _store is { active: true } || _alerts.Exists(a => a.active) || BonusOnShow() || _reels.celebrating;

    /// <summary>
    /// A big win's show is on: the player watches the count a moment, taps to skip to the figure and taps again
    /// to close it (it moves no coin; what it shows was paid as the spin's win).
    /// </summary>
    bool WatchBigWin()
    {
        if (!_reels.celebrating) return false;
        _r.bigWins++;
        var backdrop = _reels.celebration!.Node.Find("Backdrop") ?? throw new PlayException("the big-win show has no backdrop");
        Frames(_stopping ? 6 : 60);
        if (_reels.celebrating) Tap(backdrop);
        Frames(6);
        if (_reels.celebrating) Tap(backdrop);
        RunUntil(() => !_reels.celebrating, 600, "the big-win show to close");
        return true;
    }

    bool Settled() => _reels.enable && !_reels.freeGame && !_reels.autoSpin && !_alerts.Any(a => a.active) && !_reels.celebrating
                      && _store is not { active: true } && !BonusOnShow() && !GambleDue();

    /// <summary>The last spin's win waits for the gamble button (it rises in a moment) when the player gambles.</summary>
    bool GambleDue() => _gambler.active && _spinOpen && !_spinFree && !_spinStaked && _panel.win > 0;

    /// <summary>The bonus's start alert or its screen is up (the graves board until it has slid away).</summary>
    bool BonusOnShow() => StartAlertOpen() || _mill is { active: true } || _graves?.cover is { ActiveSelf: true };

    /// <summary>The bonus's start alert is up and takes its button (it leaves the popups as it starts to close).</summary>
    bool StartAlertOpen() => _startAlert is { active: true } a && CSPopupStack.Of(Runtime).Contains(a);


    /// <summary>One frame, then a look at what changed on screen.</summary>
    void Frame()
    {
        _host.Step();
        Watch();
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            _host.Step();
        }
        if (!condition()) throw new PlayException($"{what} was not reached in {maxFrames} frames");
    }

    void Tap(Node node)
    {
        var p = HeadlessHost.CenterOf(node);
        Runtime.Input.PointerDown(p);
        Frame();
        Runtime.Input.PointerUp(p);
        Frame();
    }

    void HoldSpin()
    {
        var p = HeadlessHost.CenterOf(_panel.spinButton.Node);
        Runtime.Input.PointerDown(p);
        float hold = 1.1f + FrameTime;
        for (float t = 0; t < hold; t += FrameTime) Frame();
        Runtime.Input.PointerUp(p);
        Frame();
    }
}
