using Slots.Rules.Slot;

namespace Slots.Rules.Gamble;

/// <summary>
/// The card gamble's rules: the deck, the draws of a deal (the dealer's card face up, four different
/// cards face down) and the comparison: a chosen card wins only with a strictly higher rank.
/// </summary>
public static class CSZLGambleRules
{
    public const int DealSize = 5;

    /// <summary>The 52 cards, suits in order and within each suit Two to Ace.</summary>
    public static List<CSCardValue> CreateCardDeck()
    {
        var deck = new List<CSCardValue>(52);
        foreach (var suit in Enum.GetValues<CSSuit>())
            foreach (var rank in Enum.GetValues<CSRank>())
                deck.Add(new CSCardValue(suit, rank));
        return deck;
    }

    /// <summary>The dealer's card: any suit, a rank from <paramref name="from"/> up to but not including <paramref name="to"/>. Not taken from the deck.</summary>
    public static CSCardValue FirstCardValue(CSRank from, CSRank to, ICSRandom random)
    {
        var suit = (CSSuit)random.Range(0, 4);
        var rank = (CSRank)random.Range((int)from, (int)to);
        return new CSCardValue(suit, rank);
    }

    /// <summary>A card drawn uniformly from the deck and taken out of it.</summary>
    public static CSCardValue RandomCardValue(List<CSCardValue> deck, ICSRandom random)
    {
        int idx = random.Range(0, deck.Count);
        var card = deck[idx];
        deck.RemoveAt(idx);
        return card;
    }

    /// <summary>One deal in the order its cards are laid: the dealer's card (Three to Queen) first, then four from a fresh deck.</summary>
    public static CSCardValue[] Deal(ICSRandom random)
    {
        var deck = CreateCardDeck();
        var cards = new CSCardValue[DealSize];
        cards[0] = FirstCardValue(CSRank.Three, CSRank.King, random);
        for (int i = 1; i < DealSize; i++)
            cards[i] = RandomCardValue(deck, random);
        return cards;
    }

    /// <summary>Whether the chosen card beats the dealer's: a strictly higher rank; equal ranks lose.</summary>
    public static bool IsWin(CSCardValue dealer, CSCardValue chosen) => chosen.rank > dealer.rank;
}
