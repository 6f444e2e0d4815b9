namespace Slots.Game.Services.Desktop;

/// <summary>A player's best score on one board of the local game service, and when it was reached.</summary>
public sealed record LeaderboardEntry(string player, long score, DateTimeOffset date);
