namespace Slots.Rules.Gamble;

/// <summary>A card's identity; equal when suit and rank are. Its text is "Heart, Queen".</summary>
public readonly record struct CSCardValue(CSSuit suit, CSRank rank)
{
    public int rankIndex => (int)rank;
    public int suitIndex => (int)suit;

    // every card value hashes alike; the deck is a short list, never a hash set
    public override int GetHashCode() => 0;

    public override string ToString() => $"{suit}, {rank}";
}
