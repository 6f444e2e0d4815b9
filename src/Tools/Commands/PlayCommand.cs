using Slots.Game.Content;
using Slots.Game.Services.Desktop;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Engine.Services;
using Slots.Game;
using Slots.Game.Hud;
using Slots.Game.Lobby;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Scenes;
using Slots.Game.Services;
using Slots.Game.Slot;
using Slots.Game.Themes.ClassicSeven;
using Slots.Game.Themes;
using Slots.Game.Themes.DirodAvur;
using Slots.Game.Themes.Radovodive;

namespace Slots.Tools.Commands;

/// <summary>
/// The 'play' verb: a headless player. It runs the game itself on the headless host at a fixed frame time, from
/// start-up into one machine, switches auto-spin on with a held spin button and plays until the asked number of
/// paid spins; it collects every alert, buys coins when the store opens for a short bank, and restarts auto-spin
/// when the machine stops it. It accounts for every coin from its own sources and fails (exit code 1) unless the
/// bank agrees with them and the save file holds the record in memory.
/// </summary>
public static class PlayCommand
{
    const float FrameTime = 1f / 60f;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public const string Usage =
        "usage: slots-tools play <Scene> --spins N [--bet B] [--bank COINS] [--seed S] [--gamble never|once|always] [--data-dir DIR] [--json] [--trace FILE] [--start-line] [--lobby]\n" +
        "  --lobby: first take the lobby's daily reward, gift and wheel when they are due\n" +
        "test modes (for pictures and tests; the log and the report say when one is on):\n" +
        "  " + CSForcedScatters.Help + "\n" +
        "  --clock-offset HOURS: the game's clock runs that many hours ahead of the wall clock";

    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args is ["--help"] or ["-h"])
        {
            output.WriteLine(Usage);
            return 0;
        }
        var a = new Args(args, "--json", "--start-line", "--lobby");
        a.Only("--spins", "--bet", "--bank", "--seed", "--data-dir", "--json", "--trace", "--start-line", "--gamble", "--content-url", "--lobby", "--clock-offset",
            CSForcedScatters.Option);
        CSForcedScatters? forced = null;
        if (a.Get(CSForcedScatters.Option) is { } mode)
            forced = CSForcedScatters.Parse(mode, out var wrong) ?? throw new UsageException(wrong!);
        if (a.Positional.Count != 1) throw new UsageException("play wants one machine scene, e.g. play DirodAvur --spins 100");
        var scene = a.Positional[0];
        if (!MachineRoster.Default.scenes.Contains(scene))
        {
            // a machine whose definition does not load is named with its problem
            var left = MachineRoster.Default.errors.FirstOrDefault(e => e.StartsWith(scene + ".json: ", StringComparison.Ordinal));
            if (left is not null) { error.WriteLine($"slots-tools: play: machine {scene} is unavailable: {PlainText.Line(left)}"); return 1; }
            throw new UsageException($"unknown machine {PlainText.Quote(scene)} (one of {string.Join(", ", MachineRoster.Default.scenes)})");
        }
        long spins = a.GetLong("--spins", 0);
        if (spins < 1 || spins > int.MaxValue) throw new UsageException("--spins wants a positive whole number");
        long bet = a.GetLong("--bet", 0);
        if (bet < 0 || bet > int.MaxValue) throw new UsageException("--bet wants a positive whole number");
        decimal? bank = null;
        if (a.Get("--bank") is { } bankText)
        {
            if (!decimal.TryParse(bankText, NumberStyles.None, CultureInfo.InvariantCulture, out var b) || b > CSCoins.Max)
                throw new UsageException("--bank wants a whole number of coins");
            bank = b;
        }
        long seed = a.GetLong("--seed", 1);
        if (seed < int.MinValue || seed > int.MaxValue) throw new UsageException("--seed wants a 32-bit whole number");
        var gamble = Slots.Tools.SlotMath.GamblePlay.Parse(a.Get("--gamble"));
        double clockOffset = ClockOffset(a.Get("--clock-offset"));
        // a test option: the theme bundles of the levels reached come from there
        var contentUrl = a.Get("--content-url");
        if (contentUrl != null && !ContentServer.IsUsableUrl(contentUrl, out var urlProblem))
            throw new UsageException($"--content-url {urlProblem}, not {PlainText.Quote(contentUrl)}");

        // every path is checked before anything is written
        var dataDir = a.Folder("--data-dir", "data folder");
        var tracePath = a.OutputFile("--trace");
        string? temp = null;
        if (dataDir is null)
        {
            // A fresh profile in memory-backed storage where there is some: the game writes its save file through
            // on every change of the bank, and a disk's flush would set the pace of the whole run.
            var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
            temp = Path.Combine(root, "slots-play-" + Guid.NewGuid().ToString("N"));
            dataDir = temp;
        }
        TraceWriter? trace = null;
        DataFolderLock? folderLock = null;
        try
        {
            if (!new Storage(dataDir).CheckWritable(out var why)) throw new UsageException(why);
            folderLock = DataFolderLock.TryTake(dataDir, out var inUse) ?? throw new UsageException(inUse);
            if (!Slots.Game.Profile.Journal.CSCoinJournal.Check(dataDir, out var journalProblem)) throw new UsageException(journalProblem);
            if (tracePath is not null)
            {
                try { trace = new TraceWriter(tracePath); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new UsageException($"--trace {PlainText.Quote(tracePath)} cannot be written ({IoReason.Of(e)})");
                }
            }
            var bot = new PlayBot(scene, (int)spins, (int)bet, (int)seed, dataDir, trace, gamble, forced, a.Has("--lobby"), clockOffset)
            {
                startBank = bank,
                startLine = a.Has("--start-line") ? output : null,
                contentUrl = contentUrl,
            };
            var result = bot.Play();
            trace?.Close();
            if (trace?.Problem is { } traceProblem) result.problems.Add($"--trace {PlainText.Quote(tracePath)} {traceProblem}");
            output.Write(a.Has("--json") ? result.Json() : result.Text());
            foreach (var problem in result.problems) error.WriteLine("slots-tools: play: " + PlainText.Line(problem));
            return result.problems.Count == 0 ? 0 : 1;
        }
        catch (PlayException e)
        {
            error.WriteLine("slots-tools: play: " + PlainText.Line(e.Message));
            return 1;
        }
        finally
        {
            trace?.Close();
            folderLock?.Dispose();
            if (temp != null)
            {
                try { Directory.Delete(temp, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>The test option --clock-offset HOURS: how far the game's clock runs ahead of the wall clock.</summary>
    internal static double ClockOffset(string? value)
    {
        if (value is null) return 0;
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double hours) || !double.IsFinite(hours)
            || Math.Abs(hours) > 24 * 365 * 100)
            throw new UsageException($"--clock-offset wants hours (up to a hundred years either way), not '{value}'");
        return hours;
    }

    /// <summary>
    /// The --trace file: one line per spin. A write that fails (a full disk) ends the trace there and is reported
    /// with the run's checks; the run itself goes on.
    /// </summary>
    sealed class TraceWriter(string path)
    {
        readonly StreamWriter _writer = new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0), bufferSize: 1 << 16);
        bool _closed;
        int _lines;

        /// <summary>Why the trace stopped early, when it did.</summary>
        public string? Problem { get; private set; }

        public void WriteLine(string line)
        {
            if (_closed) return;
            try
            {
                _writer.WriteLine(line);
                _lines++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); }
        }

        void Fail(Exception e)
        {
            Problem ??= $"stops after about {_lines} of its lines: {IoReason.Of(e)}";
            _closed = true;
            // what is still buffered cannot be written either; the stream itself keeps nothing back
            try { _writer.BaseStream.Dispose(); } catch (Exception) { }
        }

        public void Close()
        {
            if (_closed) return;
            try { _writer.Flush(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); return; }
            _closed = true;
            try { _writer.Dispose(); } catch (Exception) { }
        }
    }

    sealed class PlayException(string message) : Exception(message);

    /// <summary>
    /// Where the bank differs from what it must be, by even a fraction of a coin: the profile's exact bank,
    /// the record's float that must be it rounded, the preferences file that keeps it, and the display.
    /// </summary>
    internal static List<string> BankProblems(decimal expected, CSGameSettings settings, string dataDir, float displayed)
    {
        var problems = new List<string>();
        var exact = settings.exactCoins;
        if (expected != exact)
            problems.Add($"the bank ends at {CSCoins.Text(exact)}, but start minus bets plus credits is {CSCoins.Text(expected)} (a difference of {CSCoins.Text(exact - expected)})");
        if (settings.coins != (float)exact)
            problems.Add($"the record's bank {settings.coins.ToString("R", CultureInfo.InvariantCulture)} is not the exact bank {CSCoins.Text(exact)} rounded");
        if (settings.journal is { } journal)
        {
            var last = journal.Recent(1).FirstOrDefault();
            if (last is null || last.bank != exact)
                problems.Add($"the coin journal's last movement leaves a bank of {(last is null ? "(none)" : CSCoins.Text(last.bank))}, not {CSCoins.Text(exact)}");
            var (count, sum) = journal.Sums();
            if (sum != exact)
                problems.Add($"the coin journal's {count} movements add up to {CSCoins.Text(sum)}, not the bank of {CSCoins.Text(exact)}");
        }
        else problems.Add("the profile has no coin journal");
        if (displayed != settings.coins)
            problems.Add($"the bank display shows {displayed.ToString("R", CultureInfo.InvariantCulture)} but the profile holds {settings.coins.ToString("R", CultureInfo.InvariantCulture)}");
        return problems;
    }

    // A float as shown is a whole number or a short binary fraction: 15 significant digits carry it exactly.
    static decimal Exact(double shown) => (decimal)shown;

    /// <summary>What one run played and credited.</summary>
    sealed class PlayResult
    {
        public string scene = "";
        public int seed;
        public int spins, bet, freeGames, features, levelUps, purchases;
        public double totalBet, lineWins, pendingWin, freeGameWins, alertCoins, levelRewards, purchaseCoins;
        /// <summary>The lobby's free coins taken before the machine (play --lobby).</summary>
        public double wheelCoins, presentCoins, dailyCoins;
        /// <summary>Bonus coins paid by each family's win alert ("mill", "graves", ...), and the features by kind.</summary>
        public readonly SortedDictionary<string, double> bonusCoins = new(StringComparer.Ordinal);
        public readonly SortedDictionary<string, int> featuresByKind = new(StringComparer.Ordinal);
        public double bankStart, bankEnd;
        public int level;
        public double experience;
        public double sumSq;
        /// <summary>The gamble: how it was played, wins staked, deals won and lost, what the stakes staked and paid.</summary>
        public string gambleMode = "never";
        public long gambles, gambleDealsWon, gambleDealsLost;
        public double gambleStaked, gamblePaid;
        public double gameSeconds, wallSeconds, playWallSeconds;
        /// <summary>The math's exact figures for the same machine and bet: RTP of the lines, of everything, and how often a feature comes.</summary>
        public double mathLineRtp, mathRtp, mathFeatureFrequency;
        /// <summary>What leaving the machine sent: its level events, the spin count reported, the two boards' entries.</summary>
        public int levelEvents, spinCountEvents;
        public long reportedSpins = -1, boardBank = -1, boardWinnings = -1;
        public readonly List<string> problems = new();
        /// <summary>The test mode the run was played in, if any: its figures are not the machine's own.</summary>
        public string? testMode;

        double Won => lineWins + pendingWin + freeGameWins + alertCoins + gamblePaid + bonusCoins.Values.Sum();
        public double rtp => totalBet > 0 ? Won / totalBet : 0;

        /// <summary>The 99% interval of the RTP from the spread of the spins' own wins.</summary>
        (double low, double high) Interval()
        {
            if (spins < 2 || totalBet <= 0) return (rtp, rtp);
            double n = spins, meanWin = Won / n;
            double variance = Math.Max(0, (sumSq - n * meanWin * meanWin) / (n - 1));
            double half = 2.5758293035489004 * Math.Sqrt(variance / n) / (totalBet / n);
            return (rtp - half, rtp + half);
        }

        double Speed => gameSeconds / Math.Max(wallSeconds, 1e-9);

        public string Json()
        {
            var (low, high) = Interval();
            var credited = new JsonObject
            {
                ["lineWins"] = lineWins,
                ["freeGames"] = freeGameWins,
                ["alerts"] = alertCoins,
                ["gamble"] = gamblePaid,
                ["levelRewards"] = levelRewards,
                ["purchases"] = purchaseCoins,
                ["wheel"] = wheelCoins,
                ["present"] = presentCoins,
                ["daily"] = dailyCoins,
            };
            foreach (var (kind, coins) in bonusCoins) credited[kind + "Bonus"] = coins;
            var byKind = new JsonObject();
            foreach (var (kind, n) in featuresByKind) byKind[kind] = n;
            var o = new JsonObject
            {
                ["scene"] = scene,
                ["seed"] = seed,
                ["bet"] = bet,
                ["spins"] = spins,
                ["totalBet"] = totalBet,
                ["credited"] = credited,
                ["pendingWin"] = pendingWin,
                ["bankStart"] = bankStart,
                ["bankEnd"] = bankEnd,
                ["level"] = level,
                ["experience"] = experience,
                ["levelUps"] = levelUps,
                ["purchaseCount"] = purchases,
                ["freeGames"] = freeGames,
                ["features"] = features,
                ["gamble"] = new JsonObject
                {
                    ["mode"] = gambleMode,
                    ["gambles"] = gambles,
                    ["dealsWon"] = gambleDealsWon,
                    ["dealsLost"] = gambleDealsLost,
                    ["staked"] = gambleStaked,
                    ["paid"] = gamblePaid,
                },
                ["featuresByKind"] = byKind,
                ["rtp"] = rtp,
                ["rtpLow"] = low,
                ["rtpHigh"] = high,
                ["math"] = new JsonObject
                {
                    ["lineRtp"] = mathLineRtp,
                    ["rtp"] = mathRtp,
                    ["featureFrequency"] = mathFeatureFrequency,
                },
                ["gameSeconds"] = gameSeconds,
                ["wallSeconds"] = wallSeconds,
                ["playWallSeconds"] = playWallSeconds,
                ["gameSecondsPerWallSecond"] = Speed,
                ["analytics"] = new JsonObject
                {
                    ["levelEvents"] = levelEvents,
                    ["spinCountEvents"] = spinCountEvents,
                    ["spinCount"] = reportedSpins,
                },
                ["leaderboards"] = new JsonObject
                {
                    ["totalBank"] = boardBank,
                    ["winnings"] = boardWinnings,
                },
                ["checks"] = new JsonArray(problems.Select(p => (JsonNode)p).ToArray()),
            };
            if (testMode != null) o["testMode"] = testMode;
            // a figure that overflowed prints as "Infinity" rather than stopping the output
            return o.ToJsonString(new JsonSerializerOptions
            {
                WriteIndented = true,
                NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            }) + Environment.NewLine;
        }

        public string Text()
        {
            var inv = CultureInfo.InvariantCulture;
            var (low, high) = Interval();
            string N(double v) => v.ToString("#,0.##", inv);
            return string.Join(Environment.NewLine,
            [
                $"play {scene}  bet {bet}  seed {seed}{(testMode != null ? "  (test mode " + testMode + ")" : "")}",
                $"  spins                    {spins}",
                $"  total bet                {N(totalBet)}",
                $"  credited: line wins      {N(lineWins)}   (and {N(pendingWin)} still pending on the last spin)",
                $"            free games     {N(freeGameWins)}",
                $"            alerts         {N(alertCoins)}",
                $"            gamble         {N(gamblePaid)}   ({gambleMode}: {N(gambleStaked)} of line wins staked)",
                .. bonusCoins.Select(b => $"            {(b.Key + " bonus").PadRight(15)}{N(b.Value)}"),
                $"            level rewards  {N(levelRewards)}   ({levelUps} level-ups)",
                $"            purchases      {N(purchaseCoins)}   ({purchases} packs)",
                $"            lobby          wheel {N(wheelCoins)}, present {N(presentCoins)}, daily {N(dailyCoins)}",
                $"  bank                     {N(bankStart)} -> {N(bankEnd)}",
                $"  level, experience        {level}, {N(experience)}",
                $"  free games played        {freeGames}",
                $"  features triggered       {features}{(featuresByKind.Count > 0 ? "  (" + string.Join(", ", featuresByKind.Select(f => $"{f.Key} {f.Value}")) + ")" : "")}",
                $"  gambles                  {gambles}   (deals won {gambleDealsWon}, lost {gambleDealsLost})",
                $"  RTP                      {(rtp * 100).ToString("0.000", inv)}%  (99% interval {(low * 100).ToString("0.000", inv)}% to {(high * 100).ToString("0.000", inv)}%)",
                $"  the math for this bet    lines {(mathLineRtp * 100).ToString("0.000", inv)}%, all {(mathRtp * 100).ToString("0.000", inv)}%, a feature in {(mathFeatureFrequency * 100).ToString("0.000", inv)}% of spins (here {(spins > 0 ? features * 100.0 / spins : 0).ToString("0.000", inv)}%)",
                $"  game seconds             {gameSeconds.ToString("0.0", inv)}",
                $"  wall seconds             {wallSeconds.ToString("0.000", inv)}  (playing {playWallSeconds.ToString("0.000", inv)})",
                $"  game seconds per wall s  {Speed.ToString("0", inv)}",
                $"  on leaving               {levelEvents} level event, {spinCountEvents} spin count of {reportedSpins}; boards: bank {boardBank}, winnings {boardWinnings}",
                $"  checks                   {(problems.Count == 0 ? "bank and save file agree" : string.Join("; ", problems))}",
                "",
            ]);
        }
    }

    /// <summary>Plays one machine on a headless host, watching it between frames as a player watches the screen.</summary>
    sealed class PlayBot
    {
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
                var playWall = Stopwatch.StartNew();
                long startFrame = Runtime.Time.FrameCount;

                PlayUntilDone();

                _r.playWallSeconds = playWall.Elapsed.TotalSeconds;
                _r.gameSeconds = (Runtime.Time.FrameCount - startFrame) * (double)FrameTime;
                Finish();
                Leave(analyticsFrom, boardsBefore);
            }
            var sheet = Slots.Game.Slot.Odds.ParSheet.Compute(new Slots.Game.Slot.Odds.MachineModel(CSMachineLoader.LoadScene(_scene)), _r.bet);
            _r.mathLineRtp = sheet.lineRtp;
            _r.mathRtp = sheet.rtp;
            _r.mathFeatureFrequency = sheet.featureFrequency;
            _r.wallSeconds = wall.Elapsed.TotalSeconds;
            return _r;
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

        void FindParts()
        {
            var root = Runtime.Scenes.ActiveRoot;
            _reels = root.GetComponentInChildren<CSReels>() ?? throw new PlayException("the machine screen has no reels");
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

        int _refusedFrames;

        void PlayUntilDone()
        {
            long limit = Runtime.Time.FrameCount + (long)_spins * 60 * 30 + 60 * 600;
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
                if (Gamble()) continue;
                if (_stopping && Settled()) return;
                if (BuyCoins() || PlayBonus() || CollectAlert()) continue;
                if (!_stopping && !_reels.autoSpin && Idle()) HoldSpin();
                // the last spin runs: a press on the running machine switches auto-spin off and starts nothing
                else if (_stopping && _reels.autoSpin && !_reels.enable && !Blocked()) Tap(_panel.spinButton.Node);
                Frame();
            }
        }

        /// <summary>A base-game win waits under a live gamble button: the player stakes it (the machine stops auto-spin).</summary>
        bool Gamble()
        {
            if (!_spinOpen || _spinFree || _spinStaked || Blocked() || !_gambler.CanGamble(_panel)) return false;
            float stake = _panel.win;
            if (stake != (float)_spinWin) throw new PlayException($"the gamble would stake {stake}, the spin won {_spinWin}");
            _spinStaked = true;
            _r.gambles++;
            _r.gambleStaked += stake;
            long won = _gambler.dealsWon, lost = _gambler.dealsLost;
            _gambler.Play(_panel);
            _r.gambleDealsWon += _gambler.dealsWon - won;
            _r.gambleDealsLost += _gambler.dealsLost - lost;
            return true;
        }

        /// <summary>Nothing runs: the reels stand, no line is on show, no alert or store is open.</summary>
        bool Idle() => _reels.enable && !_reels.freeGame && !Blocked();

        /// <summary>An alert or the store lies over the machine and takes the taps.</summary>
        bool Blocked() => _store is { active: true } || _alerts.Exists(a => a.active) || BonusOnShow();

        bool Settled() => _reels.enable && !_reels.freeGame && !_reels.autoSpin && !_alerts.Any(a => a.active)
                          && _store is not { active: true } && !BonusOnShow() && !GambleDue();

        /// <summary>The last spin's win waits for the gamble button (it rises in a moment) when the player gambles.</summary>
        bool GambleDue() => _gambler.active && _spinOpen && !_spinFree && !_spinStaked && _panel.win > 0;

        /// <summary>The bonus's start alert or its screen is up (the graves board until it has slid away).</summary>
        bool BonusOnShow() => StartAlertOpen() || _mill is { active: true } || _graves?.cover is { ActiveSelf: true };

        /// <summary>The bonus's start alert is up and takes its button (it leaves the popups as it starts to close).</summary>
        bool StartAlertOpen() => _startAlert is { active: true } a && CSPopupStack.Of(Runtime).Contains(a);

        /// <summary>
        /// Plays the bonus as a player does: reads the start alert and taps its button, turns the mill while turns
        /// are left, opens graves (any closed one) while openings are left. False when the bonus asks nothing now.
        /// </summary>
        bool PlayBonus()
        {
            if (StartAlertOpen())
            {
                var start = _startAlert!;
                Frames(_stopping ? 6 : 90);
                _bonusWon.Clear();
                Tap(start.Node.Find("Inner/Board/Panel/Layout/Start") ?? throw new PlayException("the start alert has no Start button"));
                return true;
            }
            if (_mill is { active: true } mill && mill.canvas.Interactable && !mill.running && mill.millSpins >= 1)
            {
                Frames(12);
                Tap(mill.Node.Find("Side/Spin") ?? throw new PlayException("the mill has no spin button"));
                return true;
            }
            if (_graves is { enable: true } graves && graves.select >= 1)
            {
                Frames(12);
                var closed = graves.graves.Where(g => g.interactable && !g.enable).ToList();
                if (closed.Count == 0) throw new PlayException($"the graves bonus has {graves.select} openings left and no closed grave");
                var grave = closed[_picks.Next(closed.Count)];
                Tap(grave.Node);
                if (grave.hand != null) _bonusWon.Add(grave.hand.reward.ToString());
                return true;
            }
            return false;
        }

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

        /// <summary>Between frames: a new spin closes the last one; the panels' wins grow while a spin is shown.</summary>
        void Watch()
        {
            var level = CSGameSettings.instance!.level;
            if (level > _lastLevel) { _r.levelUps += level - _lastLevel; _lastLevel = level; }

            if (_spinOpen)
            {
                if (_spinFree)
                {
                    float w = _reels.freeGamePanel?.win ?? 0f;
                    if (w > _freeWinSeen) { _spinWin += w - _freeWinSeen; _freeWinSeen = w; }
                }
                else if (_panel.win > _spinWin) _spinWin = _panel.win;
            }

            if (_reels.spinCount == _spinCount) return;
            // The reels of the new spin have not moved yet: the grid still shows the spin that just ended.
            if (_spinOpen) CloseSpin(banked: !_spinFree);
            _spinCount = _reels.spinCount;
            _spinFree = _reels.freeGame;
            _spinOpen = true;
            _spinBanked = false;
            _spinStaked = false;
            _spinGamblePaid = 0;
            _gambler?.deals.Clear();
            _spinWin = 0;
            _freeWinSeen = _reels.freeGamePanel?.win ?? 0f;
            _spinExpand = CSGameManager.instance is { expandWild: true };
            _spinMultiplier = _reels.freeGamePanel is CSZLFreeGamePanel { multiplier: >= 2 } zl ? zl.multiplier : 1;
            if (_spinFree) _r.freeGames++;
            else
            {
                _spinBet = _panel.Bet;
                _r.totalBet += _spinBet;
                _shadow -= _spinBet;
                _paidSpins++;
                _r.spins = _paidSpins;
                if (_paidSpins >= _spins) _stopping = true;
            }
        }

        // the free spin's expanding wilds and multiplier, as its presentation paid it
        bool _spinExpand;
        int _spinMultiplier = 1;

        void CloseSpin(bool banked)
        {
            var paylines = CSFindMatchManager.instance.GetPayLines(_reels.lines, _reels.CellToSymbol, _spinFree);
            if (paylines.Exists(p => p is CSScatterPlayLine))
            {
                _r.features++;
                _r.featuresByKind[_kind] = _r.featuresByKind.GetValueOrDefault(_kind) + 1;
            }
            if (_spinFree)
            {
                _r.freeGameWins += _spinWin;
                _freeUncollected += _spinWin;
            }
            else if (banked) Bank();
            else if (!_spinBanked && !_spinStaked) _r.pendingWin = _spinWin;
            // a gambled win counts as what the gamble made of it
            double final = _spinStaked ? _spinGamblePaid : _spinWin;
            if (!_spinFree) _r.sumSq += final * final;
            _trace?.WriteLine(TraceLine(paylines));
        }

        /// <summary>The shown spin's win goes into the bank (at most once).</summary>
        void Bank()
        {
            if (_spinFree || _spinBanked || _spinStaked || _spinWin <= 0) return;
            _spinBanked = true;
            _r.lineWins += _spinWin;
            _shadow += Exact(_spinWin);
        }

        string TraceLine(List<CSPayline> paylines)
        {
            var grid = new JsonArray();
            for (int row = 0; row <= 2; row++)
            {
                var cells = new JsonArray();
                // the kind each slot shows: a column an expanding wild turned wild still shows its own kinds
                for (int column = 0; column < 5; column++)
                {
                    var symbol = _reels.CellToSymbol(new CSCell(column, row));
                    cells.Add((JsonNode)(symbol.curr?.type ?? symbol.type).ToString());
                }
                grid.Add((JsonNode)cells);
            }
            float lineBet = CSFindMatchManager.LineBet(_spinBet, _reels.lines.Length);
            var lines = new JsonArray();
            foreach (var p in paylines)
                lines.Add((JsonNode)new JsonObject
                {
                    ["number"] = p.line?.number ?? 0,
                    ["kind"] = p.type.ToString(),
                    ["count"] = p.count,
                    ["coins"] = p.win * lineBet,
                    ["scatter"] = p is CSScatterPlayLine,
                });
            return new JsonObject
            {
                ["spin"] = _spinCount,
                ["free"] = _spinFree,
                ["bet"] = _spinBet,
                ["lineBet"] = lineBet,
                ["grid"] = grid,
                ["expandWild"] = _spinFree && _spinExpand,
                ["multiplier"] = _spinFree ? _spinMultiplier : 1,
                ["lines"] = lines,
                ["win"] = _spinWin,
                ["gamble"] = _spinStaked ? _gambler.deals.DeepClone() : null,
                ["gamblePaid"] = _spinStaked ? _spinGamblePaid : null,
            }.ToJsonString();
        }

        /// <summary>Collects an alert that has come fully in; its reward is counted by the kind of alert.</summary>
        bool CollectAlert()
        {
            foreach (var alert in _alerts)
            {
                if (!alert.active) continue;
                // the player reads the alert first: it grows in, then counts its reward up; a store that opens
                // over it meanwhile is dealt with first
                // (quickly on the last spin, so that auto-spin can be switched off before it ends)
                for (int i = 0, read = _stopping ? 6 : 120; i < read; i++)
                {
                    Frame();
                    // a store, or a bonus's start alert, that opens over it meanwhile is dealt with first
                    if (_store is { active: true } || StartAlertOpen()) return true;
                }
                float reward = alert.reward;
                var collect = alert.Node.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Node.Name == "Collect")
                              ?? throw new PlayException($"the alert {alert.Node.Name} has no Collect button");
                var before = _bank.exactBank;
                var seenBefore = _shadow;
                // a bonus's Collect banks the win of the spin that opened it first, as the next spin would have
                bool bonus = alert is CSLFBSWinAlert or CSZLBGWinAlert or CSCSWinAlert;
                if (bonus && _spinOpen) Bank();
                Tap(collect.Node);
                // auto-spin, waiting for the alert, goes on as it closes: the bet and win the watch saw meanwhile
                var paid = _bank.exactBank - before - (_shadow - seenBefore);
                if (paid != Exact(reward))
                    throw new PlayException($"Collect on {alert.Node.Name} paid {CSCoins.Text(paid)}, not {reward} " +
                        $"(the tap hit {Runtime.Input.Raycast(HeadlessHost.CenterOf(collect.Node))?.Path ?? "nothing"}; spin {_paidSpins})");
                if (alert == _levelUp) _r.levelRewards += reward;
                else AddAlertReward(alert, reward);
                _shadow += Exact(reward);
                RunUntil(() => !alert.active, 600, "the alert to close");
                return true;
            }
            return false;
        }

        /// <summary>
        /// The base machine's reward alert pays the free games' total (counted spin by spin as they were won, so it
        /// must pay just that); the themed win alerts pay their bonus's coins.
        /// </summary>
        void AddAlertReward(CSAlertRewardAnim alert, float reward)
        {
            if (_gambler.IsGambleAlert(alert))
            {
                _r.gamblePaid += reward;
                _spinGamblePaid += reward;
            }
            else if (alert == _reels.rewardAlert)
            {
                double seen = _freeUncollected + (_spinOpen && _spinFree ? _spinWin : 0);
                if (Math.Abs(seen - reward) > 0.01)
                    _r.problems.Add($"the free games' total paid {reward}, but their spins won {seen}");
                _freeUncollected = -(_spinOpen && _spinFree ? _spinWin : 0);
            }
            else if (alert is CSLFBSWinAlert or CSZLBGWinAlert or CSCSWinAlert)
            {
                _r.bonusCoins[_kind] = _r.bonusCoins.GetValueOrDefault(_kind) + reward;
                TraceBonus(reward);
            }
            else _r.alertCoins += reward;
        }

        /// <summary>A line of the trace for a bonus at its collect: what it won, and what it starts the free games with.</summary>
        void TraceBonus(float coins)
        {
            if (_trace == null) return;
            var won = new JsonArray(_bonusWon.Select(w => (JsonNode)w).ToArray());
            var o = new JsonObject { ["bonus"] = _kind, ["won"] = won, ["coins"] = coins };
            if (_mill != null)
            {
                o["freeSpins"] = _mill.freeSpins;
                o["multiplier"] = _mill.mulitplier;
                o["expandWild"] = CSGameManager.instance is { expandWild: true };
            }
            else if (_graves != null)
            {
                o["freeSpins"] = _graves.freeSpins;
                o["multiplier"] = _graves.multiplier + 1;
            }
            else if (_reels is CSCSReels award)
            {
                o["freeSpins"] = award.settings.freeSpins;
                o["multiplier"] = award.settings.multiplier;
            }
            _trace.WriteLine(o.ToJsonString());
            _bonusWon.Clear();
        }

        /// <summary>When the store opens for a short bank: buys the first pack, closes the store, plays on.</summary>
        bool BuyCoins()
        {
            if (_store is not { active: true }) return false;
            // the short bank took the shown win in before the store opened
            if (_spinOpen) Bank();
            Frames(30);
            var pack = _store.board.GetComponentsInChildren<CSStoreCoinPack>().FirstOrDefault()
                       ?? throw new PlayException("the store has no packs to buy");
            Tap(pack.Node);
            var sandbox = PlatformServices.Of(Runtime).purchases as SandboxStore ?? throw new PlayException("no sandbox store");
            if (sandbox.pending is null) throw new PlayException("a tap on a pack started no purchase");
            var buy = Runtime.Scenes.PersistentRoot.Find("Platform/SandboxStore/Dialog/Buy") ?? throw new PlayException("no purchase dialog");
            Tap(buy);
            var close = _store.board.Find("Close") ?? throw new PlayException("the store has no close button");
            var hit = Runtime.Input.Raycast(HeadlessHost.CenterOf(close));
            // a banner over the screen (the theme download's restart prompt) may cover the close button: the
            // player then closes the store with Escape
            bool reachable = false;
            for (var n = hit; n != null; n = n.Parent) reachable |= n == close;
            if (reachable) Tap(close);
            else
            {
                _host.Key(Slots.Engine.Input.Key.Escape);
                Frame();
            }
            RunUntil(() => !_store.active, 120, $"the store to close (the close tap hits {hit?.Path ?? "nothing"})");
            return true;
        }

        static bool IsWholeRecord(byte[] bytes)
        {
            try { return SaveFileFormat.Read(bytes, bytes.Length) is not null; }
            catch (NrbfException) { return false; }
        }

        string AnalyticsPath => Path.Combine(_dataDir, "analytics.jsonl");

        static long FileLength(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

        /// <summary>
        /// The player goes back to the lobby: the machine banks its pending win and reports its spin count, the
        /// lobby reports the bank. Checks what the analytics file and the board file then hold.
        /// </summary>
        void Leave(long analyticsFrom, Dictionary<string, List<LeaderboardEntry>> boardsBefore)
        {
            uint spun = _reels.spinCount;
            float expectedBank = CSGameSettings.instance!.coins + _panel.win;
            var lobby = Runtime.Scenes.ActiveRoot.Find("TopPanel/Lobby") ?? throw new PlayException("the machine has no lobby button");
            Tap(lobby);
            RunUntil(() => Runtime.Scenes.ActiveSceneName == SceneNames.Lobby, 60 * 30, "the lobby");
            var service = PlatformServices.Of(Runtime).gameServices as LocalGameService ?? throw new PlayException("no local game service");
            var settings = ServiceSettings.Default;
            long bank = (long)CSGameSettings.instance!.coins;
            long Before(string board) => boardsBefore.GetValueOrDefault(board)?.Find(e => e.player == service.localUser)?.score ?? -1;
            // a board keeps each player's best
            long Expected(string board, long score) => Math.Max(score, Before(board));
            RunUntil(() => service.Best(settings.totalBank.id)?.score == Expected(settings.totalBank.id, bank), 60 * 5, "the lobby's bank report");
            _host.Step(2);

            if (Math.Abs(CSGameSettings.instance.coins - expectedBank) > 0.01f)
                _r.problems.Add($"leaving the machine left a bank of {CSGameSettings.instance.coins}, not {expectedBank} with the pending win");
            var events = new List<JsonElement>();
            using (var f = new FileStream(AnalyticsPath, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite))
            {
                f.Position = Math.Min(analyticsFrom, f.Length);
                using var reader = new StreamReader(f);
                while (reader.ReadLine() is { } line)
                    if (line.Length > 0) events.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
            string Param(JsonElement e, string key) => e.GetProperty("params").TryGetProperty(key, out var v) ? v.ToString() : "";
            _r.levelEvents = events.Count(e => e.GetProperty("event").GetString() == CSAnalytics.SelectContentEvent);
            var counts = events.Where(e => e.GetProperty("event").GetString() == "spin_count").ToList();
            _r.spinCountEvents = counts.Count;
            if (counts.Count == 1 && long.TryParse(Param(counts[0], CSAnalytics.ScoreParameter), out long reported)) _r.reportedSpins = reported;
            if (_r.levelEvents != 1 || !events.Exists(e => Param(e, CSAnalytics.ItemNameParameter) == _scene))
                _r.problems.Add($"the analytics file holds {_r.levelEvents} level events, not one for {_scene}");
            if (counts.Count != 1 || _r.reportedSpins != spun || Param(counts[0], CSAnalytics.LevelParameter) != _scene)
                _r.problems.Add($"the analytics file holds {counts.Count} spin counts ({_r.reportedSpins}), not one of {spun} for {_scene}");

            var boards = new LeaderboardFile(_dataDir, _ => { }).Load();
            long Stored(string board) => boards.GetValueOrDefault(board)?.Find(e => e.player == service.localUser)?.score ?? -1;
            _r.boardBank = Stored(settings.totalBank.id);
            _r.boardWinnings = Stored(settings.winnings.id);
            if (_r.boardBank != Expected(settings.totalBank.id, bank))
                _r.problems.Add($"the total-bank board holds {_r.boardBank}, not the bank of {bank}");
            long winnings = (long)CSGameSettings.instance!.ledgers.Winnings;
            long expectedWinnings = winnings > 0 ? Expected(settings.winnings.id, winnings) : Before(settings.winnings.id);
            if (_r.boardWinnings != expectedWinnings)
                _r.problems.Add($"the winnings board holds {_r.boardWinnings}, not the winnings total of {winnings}");
        }

        void Finish()
        {
            // the last spin's win waits on the panel to be banked by the next spin
            if (_spinOpen) CloseSpin(banked: false);
            var settings = CSGameSettings.instance!;
            _r.level = settings.level;
            _r.experience = settings.xp;

            _r.bankEnd = (double)settings.exactCoins;
            _r.problems.AddRange(BankProblems(_shadow, settings, _dataDir, _bank.bank));

            var path = Path.Combine(_dataDir, SaveFile.FileName);
            using var memory = new MemoryStream();
            SaveFileFormat.Write(settings.data, memory);
            byte[]? stored = null;
            try { stored = FileKinds.Of(path) == FileKind.File ? BoundedFile.Read(path, NrbfLimits.Default.MaxBytes) : null; }
            catch (IOException) { }
            if (stored is null) _r.problems.Add($"{SaveFile.FileName} is missing");
            else if (settings.saveFile is { WriteFailing: true } failing)
                // the disk refused the last saves: what it holds must still be a whole, earlier record
                _r.problems.Add(IsWholeRecord(stored)
                    ? $"{SaveFile.FileName} could not be written at the end ({failing.LastFailure}); it holds an earlier, whole record"
                    : $"{SaveFile.FileName} could not be written at the end ({failing.LastFailure}) and does not hold a whole record");
            else if (!stored.AsSpan().SequenceEqual(memory.ToArray()))
                _r.problems.Add($"{SaveFile.FileName} does not hold the record in memory");
        }
    }
}
