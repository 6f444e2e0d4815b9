namespace Slots.Game.Services;

/// <summary>One board of the game service: its id there, the name the log lines use and the title its screen shows.</summary>
public sealed record LeaderboardBoard(string id, string name, string title);
