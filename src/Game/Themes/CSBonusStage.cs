using System.Text.Json.Serialization;

namespace Slots.Game.Themes;

/// <summary>Where a machine's bonus stands: its game on screen (or its alerts), its free games, the free games' total to collect.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CSBonusStage>))]
public enum CSBonusStage
{
    Bonus,
    FreeGames,
    Total,
}
