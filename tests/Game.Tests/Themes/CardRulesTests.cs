/*
 * Checks the rules of the card gamble with no scene or host running. Card values come first, then
 * the comparison of a pick with the dealer's card, the order of the deck and the deals built from
 * them. CSZLGambleRules.Deal puts the dealer's card at index 0 and the four face-down cards at 1
 * to 4, and the deal tests rely on that layout. The random sources have fixed seeds, so the
 * sampled tests see the same cards on each run.
 */
using Slots.Engine.Services;
using Slots.Game.Slot;
using Slots.Rules.Gamble;

namespace Slots.Game.Tests.Themes;

public class CardRulesTests(Xunit.Abstractions.ITestOutputHelper output)
{
    static CSCardValue C(CSSuit s, CSRank r) => new(s, r);

    [Fact]
    public void Card_values_compare_by_suit_and_rank_hash_alike_and_read_as_their_names()
    {
        var a = C(CSSuit.Heart, CSRank.Queen);
        Assert.True(a == C(CSSuit.Heart, CSRank.Queen));
        Assert.True(a != C(CSSuit.Spade, CSRank.Queen));
        Assert.True(a != C(CSSuit.Heart, CSRank.King));
        Assert.False(a.Equals((object)"Heart, Queen"));
        // The hash is 0 for two different cards, so hashed sets and Distinct tell cards apart by
        // Equals alone.
        Assert.Equal(0, a.GetHashCode());
        Assert.Equal(a.GetHashCode(), C(CSSuit.Club, CSRank.Two).GetHashCode());
        Assert.Equal("Heart, Queen", a.ToString());
        // Indexes count from zero in suit and rank order: Heart follows Club and Diamond, and
        // Queen is ten ranks above Two.
        Assert.Equal((2, 10), (a.suitIndex, a.rankIndex));
    }

    [Theory]
    // dealer Queen: only King and Ace win
    [InlineData(CSRank.Queen, CSRank.King, true)]
    [InlineData(CSRank.Queen, CSRank.Ace, true)]
    [InlineData(CSRank.Queen, CSRank.Jack, false)]
    [InlineData(CSRank.Queen, CSRank.Two, false)]
    // dealer Three: everything from Four wins, Two and Three lose
    [InlineData(CSRank.Three, CSRank.Four, true)]
    [InlineData(CSRank.Three, CSRank.Ace, true)]
    [InlineData(CSRank.Three, CSRank.Two, false)]
    // equal ranks lose, the Ace is always high
    [InlineData(CSRank.Three, CSRank.Three, false)]
    [InlineData(CSRank.Ten, CSRank.Ten, false)]
    [InlineData(CSRank.King, CSRank.Ace, true)]
    [InlineData(CSRank.Ace, CSRank.Two, false)]
    public void A_pick_wins_only_with_a_strictly_higher_rank_whatever_the_suits(CSRank dealer, CSRank chosen, bool win)
    {
        // Each row runs over all 16 pairs of suits, so a suit that broke a tie between equal ranks
        // would fail here.
        foreach (CSSuit ds in Enum.GetValues<CSSuit>())
            foreach (CSSuit cs in Enum.GetValues<CSSuit>())
                Assert.Equal(win, CSZLGambleRules.IsWin(C(ds, dealer), C(cs, chosen)));
    }

    [Fact]
    public void The_deck_holds_the_52_cards_suit_by_suit_two_to_ace()
    {
        var deck = CSZLGambleRules.CreateCardDeck();
        Assert.Equal(52, deck.Count);
        Assert.Equal(C(CSSuit.Club, CSRank.Two), deck[0]);
        Assert.Equal(C(CSSuit.Club, CSRank.Ace), deck[12]);
        // A card sits at suit index * 13 + rank index, so the Two of Diamonds is at 1 * 13 + 0 =
        // 13.
        Assert.Equal(C(CSSuit.Diamond, CSRank.Two), deck[13]);
        Assert.Equal(C(CSSuit.Spade, CSRank.Ace), deck[51]);
        Assert.Equal(52, deck.Select(v => v.ToString()).Distinct().Count());
    }

    [Fact]
    public void A_deal_has_the_dealer_from_three_to_queen_and_four_different_cards_of_the_deck()
    {
        var random = new CSRuntimeRandom(new RandomSource(5));
        var dealerRanks = new HashSet<CSRank>();
        bool dealerRepeated = false;
        for (int i = 0; i < 2000; i++)
        {
            var cards = CSZLGambleRules.Deal(random);
            Assert.Equal(5, cards.Length);
            Assert.InRange(cards[0].rank, CSRank.Three, CSRank.Queen);
            dealerRanks.Add(cards[0].rank);
            Assert.Equal(4, cards.Skip(1).Distinct().Count());
            dealerRepeated |= cards.Skip(1).Contains(cards[0]);
        }
        // Three to Queen is ten ranks; with the range check above, a count of 10 means each of
        // them was dealt.
        Assert.Equal(10, dealerRanks.Count);
        // the dealer's card is drawn apart from the deck, so it may repeat a player's card
        Assert.True(dealerRepeated);
    }

    [Fact]
    public void Over_a_million_deals_half_the_picks_win()
    {
        var random = new CSRuntimeRandom(new RandomSource(20240613));
        const int deals = 1_000_000;
        int wins = 0;
        for (int i = 0; i < deals; i++)
        {
            var cards = CSZLGambleRules.Deal(random);
            // the player turns any one of the four face-down cards
            var chosen = cards[1 + random.Range(0, 4)];
            if (CSZLGambleRules.IsWin(cards[0], chosen)) wins++;
        }
        double share = wins / (double)deals;
        output.WriteLine($"win share over {deals} deals: {share:0.000000}");
        // With the ten dealer ranks equally likely, a Three is beaten by 10 of 13 ranks and a
        // Queen by 2. The mean is (11 + 10 + ... + 2) / 130 = 0.5 if Three is beaten by 11, Four
        // to Ace. The band is about four standard deviations wide on each side.
        Assert.InRange(share, 0.498, 0.502);
    }
}
