namespace Slots.Game.Hud;

/// <summary>
/// A family's bonus in its own words, for the paytable's bonus page: its name, what 3, 4 and 5 scatters give, and a
/// line on what its prizes are. Made from the family's outcome rules, so the page says what the game does.
/// </summary>
public sealed record CSBonusRules(string title, IReadOnlyList<(int scatters, string gives)> byScatters, string prizes);
