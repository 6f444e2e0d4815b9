namespace Slots.Game.Services;

/// <summary>
/// What the machine needs of the game service's leaderboards: the signed-in state and the winnings report.
/// The service itself plugs in as the run's <c>ICSLeaderboards</c> in the runtime's service registry; without one the player counts as signed out.
/// </summary>
public interface ICSLeaderboards
{
    bool Authenticated { get; }

    void ReportWinnings(long score);
}
