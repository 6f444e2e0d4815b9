using Slots.Engine;
using Slots.Game.Other;
using Slots.Game.Platform;

namespace Slots.Game.Services;

/// <summary>
/// The game's side of the leaderboards: signs the player in to the game service (on its own at start, or when
/// asked), reports the total bank and the winnings to their boards and opens the service's leaderboard screen.
/// Only one sign-in runs at a time; reports and screens while signed out do nothing but an optional warning.
/// </summary>
public class CSLeaderboards : CSSingleton<CSLeaderboards>, ICSLeaderboards
{
    /// <summary>Write the lines below to the log, and switch on the kit's own debug lines.</summary>
    public bool logs;
    /// <summary>Sign in as soon as the object comes into being.</summary>
    public bool autoAuth = true;
    /// <summary>A sign-in request is under way.</summary>
    public bool authenticating;
    /// <summary>Told when the automatic sign-in succeeds.</summary>
    public readonly Signal AutoAuthSuccess = new();
    /// <summary>Told, with the status, when the automatic sign-in fails.</summary>
    public readonly Signal<SignInStatus> AutoAuthFailed = new();

    /// <summary>The platform's game-services kit; the layout hands it over. Without one the player stays signed out.</summary>
    public IGameServices? kit;
    public LeaderboardBoard totalBank = ServiceSettings.Default.totalBank;
    public LeaderboardBoard winnings = ServiceSettings.Default.winnings;

    public bool Authenticated => kit?.isAuthenticated == true;

    /// <summary>The platform's name for the local user.</summary>
    public string UserName => kit?.userName ?? "";

    protected override void Awake()
    {
        base.Awake();
        // a second copy has just removed itself
        if (!ReferenceEquals(Instance, this)) return;
        if (kit != null)
        {
            kit.debugLogEnabled = logs;
            kit.Activate();
        }
        if (autoAuth)
            Authenticate(SignInInteractivity.CanPromptOnce, status =>
            {
                if (status == SignInStatus.Success) AutoAuthSuccess.Invoke();
                else AutoAuthFailed.Invoke(status);
            });
    }

    public void Authenticate(SignInInteractivity interactivity, Action<SignInStatus>? callback)
    {
        if (Authenticated || authenticating)
        {
            if (logs) Runtime.Log.Warning("Ignoring repeated call to Authenticate().");
            return;
        }
        authenticating = true;
        void Answered(SignInStatus status)
        {
            callback?.Invoke(status);
            authenticating = false;
            // free games settled while signed out (a start after a crash) reach the board now
            if (status == SignInStatus.Success && Profile.CSGameSettings.instance?.ledgers.Winnings is > 0f and var total)
                ReportWinnings((long)total);
            if (!logs) return;
            if (status == SignInStatus.Success) Runtime.Log.Info("Sign in to Google Play Games is successful.");
            else Runtime.Log.Warning("Failed to sign in with Google Play Games.");
        }
        if (kit is null) Answered(SignInStatus.DeveloperError);
        else kit.Authenticate(interactivity, Answered);
    }

    public void ReportScore(long score, string boardId, string boardName)
    {
        if (Authenticated)
        {
            kit!.ReportScore(score, boardId, success => LogReportResult(success, boardName));
            return;
        }
        if (logs) Runtime.Log.Warning("Not authenticated to Google Play Games. Failed to report score to \"" + boardName + "\" board.");
    }

    public void ReportTotalBank(long score) => ReportScore(score, totalBank.id, totalBank.name);

    public void ReportWinnings(long score) => ReportScore(score, winnings.id, winnings.name);

    public void ShowUI(string boardId)
    {
        if (Authenticated)
        {
            // the board shows the bank as it is now, not as it was at the last lobby visit
            if (Profile.CSGameSettings.instance is { } profile)
                ReportTotalBank((long)decimal.Truncate(profile.exactCoins));
            kit!.SetDefaultLeaderboardForUI(boardId);
            kit.ShowLeaderboardUI();
            return;
        }
        if (logs) Runtime.Log.Warning("Not authenticated to Google Play Games. Failed to show leaderboard UI.");
    }

    public void ShowTotalBankUI() => ShowUI(totalBank.id);

    public void ShowWinningsUI() => ShowUI(winnings.id);

    public void LogReportResult(bool success, string boardName)
    {
        if (!logs) return;
        if (success) Runtime.Log.Info("Report to \"" + boardName + "\" board is successful.");
        else Runtime.Log.Warning("Report to \"" + boardName + "\" board is failed.");
    }
}
