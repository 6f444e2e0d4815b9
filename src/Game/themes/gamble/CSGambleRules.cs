using Slots.Game.Slot;

namespace Slots.Game.Themes.Gamble;

/// <summary>
/// The rules of one deal, shared by the gamble's screen and the tools that play it headless: a fresh deck of 52,
/// the dealer's card drawn apart from it (<see cref="CSRank.Three"/> to <see cref="CSRank.Queen"/>), the player's
/// cards drawn from it without repeats, and the comparison that decides the pick.
/// </summary>
public static class CSGambleRules
{
    public const int CardCount = 5;

    /// <summary>The 52 cards: suits in their order, and in each suit the ranks Two to Ace.</summary>
    public static List<CSCardValue> CreateCardDeck()
    {
        var deck = new List<CSCardValue>(CSCardList2D.Suits * CSCardList2D.Ranks);
        for (int s = 0; s < CSCardList2D.Suits; s++)
            for (int r = 0; r < CSCardList2D.Ranks; r++)
                deck.Add(new CSCardValue((CSSuit)s, (CSRank)r));
        return deck;
    }

    /// <summary>A card outside the deck: any suit, a rank from <paramref name="from"/> up to but not including <paramref name="to"/>.</summary>
    public static CSCardValue FirstCardValue(CSRank from, CSRank to, ICSRandom random)
    {
        int suit = random.Range(0, CSCardList2D.Suits);
        int rank = random.Range((int)from, (int)to);
        return new CSCardValue((CSSuit)suit, (CSRank)rank);
    }

    /// <summary>Takes a card from the deck at a uniform place; the deck is one card shorter after.</summary>
    public static CSCardValue RandomCardValue(List<CSCardValue> deck, ICSRandom random)
    {
        int index = random.Range(0, deck.Count);
        var value = deck[index];
        deck.RemoveAt(index);
        return value;
    }

    /// <summary>The chosen card wins when its rank is strictly higher than the dealer's; suits never count.</summary>
    public static bool IsWin(CSCardValue dealer, CSCardValue chosen) => chosen.rankIndex > dealer.rankIndex;

    /// <summary>The values of one deal in the order the screen draws them: the dealer's card first, face up.</summary>
    public static CSCardValue[] Deal(ICSRandom random, int count = CardCount)
    {
        var deck = CreateCardDeck();
        var cards = new CSCardValue[count];
        for (int i = 0; i < count; i++)
            cards[i] = i == 0 ? FirstCardValue(CSRank.Three, CSRank.King, random) : RandomCardValue(deck, random);
        return cards;
    }
}
