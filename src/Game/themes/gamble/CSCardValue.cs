namespace Slots.Game.Themes.Gamble;

/// <summary>One card's identity: its suit and rank.</summary>
public readonly struct CSCardValue : IEquatable<CSCardValue>
{
    public readonly CSSuit suit;
    public readonly CSRank rank;

    public CSCardValue(CSSuit suit, CSRank rank)
    {
        this.suit = suit;
        this.rank = rank;
    }

    public int rankIndex => (int)rank;
    public int suitIndex => (int)suit;

    public bool Equals(CSCardValue other) => suit == other.suit && rank == other.rank;
    public override bool Equals(object? obj) => obj is CSCardValue other && Equals(other);
    // every card value hashes alike; the deck is small and lists, not hash sets, hold it
    public override int GetHashCode() => 0;
    public static bool operator ==(CSCardValue a, CSCardValue b) => a.Equals(b);
    public static bool operator !=(CSCardValue a, CSCardValue b) => !a.Equals(b);

    public override string ToString() => $"{suit}, {rank}";
}
