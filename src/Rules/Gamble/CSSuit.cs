namespace Slots.Rules.Gamble;

/// <summary>A card's suit; suits never decide a deal.</summary>
public enum CSSuit
{
    Club = 0,
    Diamond = 1,
    Heart = 2,
    Spade = 3,
}
