using Slots.Game.Platform;

namespace Slots.Game.Services.Desktop;

/// <summary>
/// The desktop's game service: signs in as the computer's user (the account's user name), keeps the boards of
/// every player of this computer in <see cref="LeaderboardFile"/> and shows them in the game's own leaderboard
/// screen (<see cref="LocalLeaderboardScreen"/>). Like a real service it answers later, on a following
/// <see cref="Update"/>, never inside the call; the sign-in takes <see cref="signInSeconds"/>.
/// </summary>
public sealed class LocalGameService : IGameServices
{
    Lazy<string> _localUser;
    readonly LeaderboardFile _file;
    readonly Dictionary<string, List<LeaderboardEntry>> _boards;
    readonly Action<string> _log;
    readonly List<Action> _answers = new();
    readonly List<Action> _delivering = new();
    Action<SignInStatus>? _signInCallback;
    float _signInLeft;
    bool _signingIn;
    // a save that failed is tried again with the next report, even one that changes nothing
    bool _unsaved;

    /// <param name="localUser">The account's user name; with none, sign-in fails as not authenticated.</param>
    public LocalGameService(string dataFolder, string? localUser, IReadOnlyList<LeaderboardBoard> boards, Action<string> log)
        : this(dataFolder, new Lazy<string>(LeaderboardFile.CleanName(localUser) ?? ""), boards, log)
    {
    }

    /// <param name="localUser">
    /// Asks the account's user name on a worker (the system's look-up can take a while, and a start does not wait
    /// for it); the sign-in waits for it if it is not in yet.
    /// </param>
    public LocalGameService(string dataFolder, Func<string?> localUser, IReadOnlyList<LeaderboardBoard> boards, Action<string> log)
        : this(dataFolder, new Lazy<string>(() => LeaderboardFile.CleanName(localUser()) ?? "", LazyThreadSafetyMode.ExecutionAndPublication), boards, log)
    {
        // looked up on a worker meanwhile: the sign-in a moment later finds it
        _ = Task.Run(() => _localUser.Value);
    }

    LocalGameService(string dataFolder, Lazy<string> localUser, IReadOnlyList<LeaderboardBoard> boards, Action<string> log)
    {
        _localUser = localUser;
        this.boards = boards;
        _log = log;
        _file = new LeaderboardFile(dataFolder, log);
        _boards = _file.Load();
    }

    /// <summary>The computer account's user name the service signs in as; with none, sign-in fails.</summary>
    public string localUser
    {
        get => _localUser.Value;
        set => _localUser = new Lazy<string>(LeaderboardFile.CleanName(value) ?? "");
    }

    /// <summary>How long a sign-in takes before the service answers.</summary>
    public float signInSeconds = 0.4f;

    public IReadOnlyList<LeaderboardBoard> boards { get; }

    public string filePath => _file.FilePath;

    public bool debugLogEnabled { get; set; }

    /// <summary>Whether the game made this the active game service.</summary>
    public bool active { get; private set; }

    public bool isAuthenticated { get; private set; }

    public bool signingIn => _signingIn;

    public string userName => isAuthenticated ? localUser : "";

    /// <summary>The board the screen opens on.</summary>
    public string? defaultBoardId { get; private set; }

    /// <summary>Raised when the game asks for the leaderboard screen.</summary>
    public event Action? ShowRequested;

    /// <summary>Raised when a report changed a board.</summary>
    public event Action? BoardsChanged;

    public void Activate()
    {
        active = true;
        Debug("active game service: the local boards of this computer");
    }

    public void Authenticate(SignInInteractivity interactivity, Action<SignInStatus> callback)
    {
        if (isAuthenticated)
        {
            _answers.Add(() => callback(SignInStatus.Success));
            return;
        }
        if (_signingIn)
        {
            _answers.Add(() => callback(SignInStatus.AlreadyInProgress));
            return;
        }
        Debug($"signing in ({interactivity})");
        _signingIn = true;
        _signInLeft = signInSeconds;
        _signInCallback = callback;
    }

    public void ReportScore(long score, string boardId, Action<bool> callback)
    {
        bool ok = Report(score, boardId);
        _answers.Add(() => callback(ok));
    }

    bool Report(long score, string boardId)
    {
        if (!isAuthenticated)
        {
            Debug($"report to {boardId} refused: nobody is signed in");
            return false;
        }
        if (Board(boardId) is null)
        {
            Debug($"report to {boardId} refused: no such board");
            return false;
        }
        if (!LeaderboardFile.ValidScore(score))
        {
            Debug($"report of {score} to {boardId} refused: not a score this game can reach");
            return false;
        }
        if (!_boards.TryGetValue(boardId, out var list)) _boards[boardId] = list = new List<LeaderboardEntry>();
        var entry = new LeaderboardEntry(localUser, score, new DateTimeOffset(CSTime.Now()));
        int mine = list.FindIndex(e => e.player == localUser);
        // a board keeps each player's best: a lower score than the best leaves it as it is
        bool better = mine < 0 || score > list[mine].score;
        if (better)
        {
            if (mine >= 0) list.RemoveAt(mine);
            list.Add(entry);
            LeaderboardFile.Sort(list);
            if (list.Count > LeaderboardFile.MaxEntriesPerBoard)
                list.RemoveRange(LeaderboardFile.MaxEntriesPerBoard, list.Count - LeaderboardFile.MaxEntriesPerBoard);
            BoardsChanged?.Invoke();
        }
        Debug($"{score} reported to {boardId}{(better ? "" : ", below the best kept")}");
        if (!better && !_unsaved) return true;
        _unsaved = !_file.Save(_boards);
        return !_unsaved;
    }

    public void SetDefaultLeaderboardForUI(string boardId) => defaultBoardId = boardId;

    public void ShowLeaderboardUI()
    {
        if (!isAuthenticated) return;
        ShowRequested?.Invoke();
    }

    public LeaderboardBoard? Board(string id)
    {
        foreach (var b in boards)
            if (b.id == id) return b;
        return null;
    }

    /// <summary>The board's entries, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries(string boardId) =>
        _boards.TryGetValue(boardId, out var list) ? list : Array.Empty<LeaderboardEntry>();

    /// <summary>The signed-in player's best on the board, or null.</summary>
    public LeaderboardEntry? Best(string boardId)
    {
        if (!isAuthenticated) return null;
        foreach (var e in Entries(boardId))
            if (e.player == localUser) return e;
        return null;
    }

    /// <summary>Runs the service's clock: finishes a sign-in whose time is up and hands out waiting answers.</summary>
    public void Update(float dt)
    {
        if (_signingIn)
        {
            _signInLeft -= dt;
            if (_signInLeft <= 0)
            {
                _signingIn = false;
                var status = localUser.Length > 0 ? SignInStatus.Success : SignInStatus.NotAuthenticated;
                isAuthenticated = status == SignInStatus.Success;
                Debug(isAuthenticated ? $"signed in as {localUser}" : "sign-in failed: this computer's account has no user name");
                var callback = _signInCallback;
                _signInCallback = null;
                if (callback != null) _answers.Add(() => callback(status));
            }
        }
        if (_answers.Count == 0) return;
        // answers given while these run wait for the next frame
        _delivering.AddRange(_answers);
        _answers.Clear();
        foreach (var a in _delivering) a();
        _delivering.Clear();
    }

    void Debug(string line)
    {
        if (debugLogEnabled) _log("[LocalGameService] " + line);
    }
}
