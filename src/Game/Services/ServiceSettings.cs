using System.Text.Json;
using Slots.Rules;

namespace Slots.Game.Services;

/// <summary>
/// The outside services' configuration values, read from assets/services/services.json: the two leaderboards
/// (id, log name, title) and whether their log lines are written, and the push feed's host and publisher id.
/// </summary>
public sealed class ServiceSettings
{
    public LeaderboardBoard totalBank { get; init; } = new("total_bank", "leaderboard_total_bank", "Total Bank");
    public LeaderboardBoard winnings { get; init; } = new("winnings", "leaderboard_winnings", "Winnings");
    public bool leaderboardLogs { get; init; }
    public string feedHost { get; init; } = "https://feed.example.com";
    public string publisherId { get; init; } = "100200";

    /// <summary>Why the settings file was not used, when it was not (the built-in values stand in then).</summary>
    public string? problem { get; init; }

    public static string DefaultPath => Path.Combine(GameInfo.AssetsDir, "services", "services.json");

    static readonly Lazy<ServiceSettings> Shipped = new(() => LoadOrBuiltIn(DefaultPath));

    /// <summary>The settings shipped beside the program.</summary>
    public static ServiceSettings Default => Shipped.Value;

    public static ServiceSettings LoadOrBuiltIn(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            return new ServiceSettings { problem = $"{path} could not be read ({e.Message}); the built-in service settings are used" };
        }
    }

    /// <summary>Reads the settings; a missing or malformed value is an error naming it.</summary>
    public static ServiceSettings Parse(string json, string source = "services.json")
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var boards = Object(root, "leaderboards", source);
        var push = Object(root, "push", source);
        return new ServiceSettings
        {
            leaderboardLogs = boards.TryGetProperty("logs", out var l) && l.ValueKind == JsonValueKind.True,
            totalBank = Board(boards, "totalBank", source),
            winnings = Board(boards, "winnings", source),
            feedHost = Text(push, "feedHost", source),
            publisherId = Text(push, "publisherId", source),
        };
    }

    static LeaderboardBoard Board(JsonElement boards, string key, string source)
    {
        var b = Object(boards, key, source);
        return new LeaderboardBoard(Text(b, "id", source), Text(b, "name", source), Text(b, "title", source));
    }

    static JsonElement Object(JsonElement e, string name, string source) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Object
            ? v
            : throw new InvalidDataException($"{source}: no \"{name}\" object");

    static string Text(JsonElement e, string name, string source) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new InvalidDataException($"{source}: \"{name}\" needs a text");
}
