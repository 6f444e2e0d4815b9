namespace Slots.Game.Platform;

/// <summary>
/// The game-services kit: sign-in of the local user, score reports to a board and the service's own leaderboard
/// screen. Answers (sign-in status, report result) come later on the main thread, never inside the call.
/// </summary>
public interface IGameServices
{
    /// <summary>The kit's own debug lines in the log.</summary>
    bool debugLogEnabled { get; set; }

    /// <summary>Makes this kit the game's active game service.</summary>
    void Activate();

    bool isAuthenticated { get; }

    /// <summary>The signed-in local user's name; empty while nobody is signed in.</summary>
    string userName { get; }

    void Authenticate(SignInInteractivity interactivity, Action<SignInStatus> callback);

    void ReportScore(long score, string boardId, Action<bool> callback);

    /// <summary>The board the leaderboard screen opens on.</summary>
    void SetDefaultLeaderboardForUI(string boardId);

    void ShowLeaderboardUI();
}
