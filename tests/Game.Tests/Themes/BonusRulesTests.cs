/*
 * Checks the rules of the mill, graves and award bonuses and of the card gamble, without playing
 * them on a screen. Most rules are built from small definitions written here, while the award
 * check loads the machines' own. ScriptedRandom replays chosen stops, ExhaustiveRandom yields
 * outcomes with their probabilities, and a seeded generator samples whole deals. A round carries
 * its state from one call to the next, so the order of the steps inside a test matters.
 */
using Slots.Game.Tests.Slot;
using Xunit;
using Slots.Rules.Bonus;
using Slots.Rules.Gamble;
using Slots.Rules.Machine;
using R = Slots.Rules.Bonus.CSLFBGRewardTypes;
using G = Slots.Rules.Bonus.CSZLBGRewardTypes;

namespace Slots.Game.Tests.Themes;

public class BonusRulesTests
{
    // slot:             0            1          2             3           4            5
    static readonly string[] Slots = { "MillArrow_1", "Coins_500", "Multiplier_1", "Coins_1000", "MillArrow_1", "FreeSpins_2",
    //                   6            7              8              9            10           11
                         "Coins_3000", "Multiplier_2", "FreeSpins_10", "MillArrow_1", "Coins_2000", "ExpandWild" };

    static CSLFMillRules Mill(params string[] slots) => new(new CSMillDefinition { arrows = 4, rewards = slots });

    /// <summary>
    /// Fewer than three scatters grant nothing, and more than five grant the same as five. The
    /// arrows value counts extra arrows beyond the one a round shows from the start, which is why
    /// it is 0 throughout.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 0, 0, 0)]
    [InlineData(3, 3, 0, 5)]
    [InlineData(4, 4, 0, 7)]
    [InlineData(5, 5, 0, 10)]
    [InlineData(6, 5, 0, 10)]
    [InlineData(11, 5, 0, 10)]
    public void A_scatter_count_grants_mill_turns_one_arrow_and_free_games(int scatters, int spins, int arrows, int free)
        => Assert.Equal(new CSLFBonusGameSettings(spins, arrows, free), CSLFMillRules.SettingsForScatter(scatters));

    /// <summary>
    /// Each row holds the stop, the arrows shown and the winners in arrow order. Counting arrows
    /// from 0, arrow n wins slot (stop + 3n) mod 12: stop 5 reaches slots 5, 8, 11 and 2, and
    /// asking for nine arrows still gives just these four.
    /// </summary>
    public static TheoryData<int, int, R[]> Stops() => new()
    {
        { 1, 1, [R.Coins_500] },
        { 0, 1, [R.MillArrow_1, R.Coins_1000] },                          // an arrow reward lets the next arrow win at once
        { 11, 2, [R.ExpandWild, R.Multiplier_1] },                        // arrow 1 wraps round the ring
        { 9, 1, [R.MillArrow_1, R.MillArrow_1, R.Coins_1000] },           // arrow rewards chain
        { 0, 4, [R.MillArrow_1, R.Coins_1000, R.Coins_3000, R.MillArrow_1] }, // never more winners than arrows
        { 5, 9, [R.FreeSpins_2, R.FreeSpins_10, R.ExpandWild, R.Multiplier_1] },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stop_wins_the_slots_under_the_shown_arrows_three_apart(int idx, int shown, R[] winners)
        => Assert.Equal(winners, Mill(Slots).DefineWinners(idx, shown));

    [Fact]
    public void Stops_apply_in_arrow_order_and_an_arrow_shows_one_more_arrow_up_to_four()
    {
        var round = new CSLFBonusRound(Mill(Slots), CSLFMillRules.SettingsForScatter(3));
        Assert.Equal((1, 1, 0), (round.shownArrows, round.mulitplier, round.coins));

        round.Stop(0);
        Assert.Equal((1, 2, 1000), (round.millArrows, round.shownArrows, round.coins));
        // Two arrows are up by now, so stop 2 also wins FreeSpins_2 in slot 5 and stop 7 also wins
        // Coins_2000 in slot 10. That takes the free games from 5 to 7 and the coins from 1000 to
        // 3000.
        round.Stop(2);                                  // Multiplier_1, then Multiplier_2: 1 + 1 + 2
        round.Stop(7);
        Assert.Equal((4, 3000, 2), (round.mulitplier, round.coins, round.freeSpins - 5));
        round.Stop(9);                                  // two more arrow rewards: three extra arrows at most
        // Slots 9 and 0 both hold arrow rewards, but with four arrows already up they must leave
        // both counts as they are.
        round.Stop(9);
        Assert.Equal((3, 4), (round.millArrows, round.shownArrows));
        Assert.False(round.expandWild);
        round.Stop(11);
        Assert.True(round.expandWild);
        Assert.Equal(3, round.millSpins);               // stops alone use no turn
    }

    [Fact]
    public void A_mill_spin_won_on_the_last_turn_keeps_the_bonus_open_for_one_more()
    {
        var rules = Mill("MillSpins_1", "Coins_500", "Coins_500", "Coins_500", "Coins_500", "Coins_500", "Coins_500", "Coins_500", "Coins_500");
        // The round has one turn and one arrow. Stopping on slot 0 spends the turn and wins one
        // back, so the round is not over; stopping on slot 1 then uses up the last one.
        var round = new CSLFBonusRound(rules, new CSLFBonusGameSettings(1, 0, 5));
        var random = new ScriptedRandom();
        random.ints.Enqueue(0);
        random.ints.Enqueue(1);
        Assert.Equal([R.MillSpins_1], round.Turn(random));
        Assert.False(round.over);
        Assert.Equal([R.Coins_500], round.Turn(random));
        Assert.True(round.over);
        Assert.Empty(round.Turn(random));               // no turn left: nothing drawn, nothing won
        // Two logged draws for three calls to Turn prove that the last call did not touch the
        // random source.
        Assert.Equal(2, random.calls.Count);
        Assert.Equal(500, round.coins);
    }

    /// <summary>
    /// The second ring has nine slots, the same length as the ring turned in the test above, so it
    /// is the entry Coins_4000 that gets it refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Coins_500", "Coins_500" }, 4)]                // too few slots for four arrows three apart
    [InlineData(new[] { "Coins_500", "Coins_500", "Coins_500", "Coins_500", "Coins_500", "Coins_500", "Coins_500", "Coins_500", "Coins_4000" }, 4)]
    public void A_ring_the_rules_cannot_turn_is_refused(string[] slots, int arrows)
        => Assert.Throws<ArgumentException>(() => new CSLFMillRules(new CSMillDefinition { arrows = arrows, rewards = slots }));

    /// <summary>
    /// The count is held between three and five. Unlike the mill, fewer than three scatters still
    /// give three graves here.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    public void A_scatter_count_opens_three_to_five_graves(int scatters, int graves)
        => Assert.Equal(graves, CSZLGravesRules.SettingsForScatter(scatters));

    [Fact]
    public void A_grave_draws_a_hand_first_and_then_one_of_that_hands_rewards()
    {
        // two hands: one holding a single reward, one holding three; flat odds would give 1/4, 1/2, 1/4
        var rules = new CSZLGravesRules([new CSGraveDefinition { hands = [["Multiplier_2"], ["Coins_500", "Coins_500", "FreeSpins_8"]] }]);
        // Several draws can lead to the same reward, so their probabilities are added up.
        // Coins_500 fills two of the three places in a hand drawn half the time: 1/2 * 2/3 = 1/3.
        var odds = ExhaustiveRandom.Outcomes(r => rules.Open(0, r))
            .GroupBy(o => o.outcome).ToDictionary(g => g.Key, g => g.Sum(o => o.p));
        Assert.Equal(1 / 2.0, odds[G.Multiplier_2], 12);
        Assert.Equal(1 / 3.0, odds[G.Coins_500], 12);
        Assert.Equal(1 / 6.0, odds[G.FreeSpins_8], 12);
    }

    [Fact]
    public void A_graves_bonus_starts_with_five_free_games_and_ignores_openings_past_the_last()
    {
        var round = new CSZLBonusRound(3);
        Assert.True(round.ValueChanged(G.Multiplier_1));
        Assert.True(round.ValueChanged(G.Multiplier_2));
        Assert.True(round.ValueChanged(G.Coins_2000));
        Assert.True(round.over);
        Assert.False(round.ValueChanged(G.FreeSpins_8));  // a closing grave reports its reward again
        // multiplier adds up the rewards alone, 1 + 2 = 3, and panelMultiplier is one more. The
        // free games stay at the starting 5 because FreeSpins_8 came after the third and last
        // opening.
        Assert.Equal((2000, 5, 3, 4), (round.coins, round.freeSpins, round.multiplier, round.panelMultiplier));

        var none = new CSZLBonusRound(1);
        none.ValueChanged((G)99);                          // an unknown reward still uses the opening
        Assert.Equal((true, 5, 1), (none.over, none.freeSpins, none.panelMultiplier));
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 0, 0, 0)]
    [InlineData(3, 8, 1000, 2)]
    [InlineData(4, 12, 2500, 3)]
    [InlineData(5, 15, 5000, 3)]
    [InlineData(8, 15, 5000, 3)]
    public void The_award_is_fixed_by_the_scatter_count(int scatters, int free, float coins, int multiplier)
    {
        // All five machines have to give the same award, so changing the definition of one alone
        // fails here.
        foreach (var scene in new[] { "ZivodAzuda", "ZavevurIdoreZiviz1", "ZavevurIdoreZiviz2", "ZavevurIdoreZiviz3", "DirozevEzez" })
            Assert.Equal(new CSCSBonusGameSettings(free, coins, multiplier),
                CSCSAwardRules.SettingsForScatter(scatters, CSMachineLoader.LoadScene(scene).award!));
    }

    [Theory]
    [InlineData(CSRank.Queen, CSRank.King, true)]
    [InlineData(CSRank.Queen, CSRank.Ace, true)]
    [InlineData(CSRank.Queen, CSRank.Queen, false)]
    [InlineData(CSRank.Queen, CSRank.Jack, false)]
    [InlineData(CSRank.Three, CSRank.Four, true)]
    [InlineData(CSRank.Three, CSRank.Three, false)]
    [InlineData(CSRank.Three, CSRank.Two, false)]
    public void A_card_wins_only_with_a_strictly_higher_rank_whatever_the_suits(CSRank dealer, CSRank chosen, bool win)
    {
        // One pair of suits differs and the other is the same, so a suit that influenced the
        // result would show up.
        foreach (var (s1, s2) in new[] { (CSSuit.Heart, CSSuit.Club), (CSSuit.Spade, CSSuit.Spade) })
            Assert.Equal(win, CSZLGambleRules.IsWin(new CSCardValue(s1, dealer), new CSCardValue(s2, chosen)));
    }

    [Fact]
    public void The_deck_holds_52_cards_in_suit_then_rank_order_and_a_card_reads_suit_comma_rank()
    {
        var deck = CSZLGambleRules.CreateCardDeck();
        Assert.Equal(52, deck.Distinct().Count());
        Assert.Equal(new CSCardValue(CSSuit.Club, CSRank.Two), deck[0]);
        // Each suit fills 13 places in a row from Two to Ace, so the second suit starts at 13.
        Assert.Equal(new CSCardValue(CSSuit.Diamond, CSRank.Two), deck[13]);
        Assert.Equal(new CSCardValue(CSSuit.Spade, CSRank.Ace), deck[51]);
        Assert.Equal("Heart, Queen", new CSCardValue(CSSuit.Heart, CSRank.Queen).ToString());
        // Both indices count from 0 in deck order: Heart comes after Club and Diamond, and Queen
        // is ten ranks above Two.
        Assert.Equal((2, 10), (new CSCardValue(CSSuit.Heart, CSRank.Queen).suitIndex, new CSCardValue(CSSuit.Heart, CSRank.Queen).rankIndex));
    }

    [Fact]
    public void A_deal_is_won_with_probability_one_half_and_its_face_down_cards_differ()
    {
        // every dealer's card and every first face-down card, with their exact odds
        var outcomes = ExhaustiveRandom.Outcomes(r =>
        {
            var dealer = CSZLGambleRules.FirstCardValue(CSRank.Three, CSRank.King, r);
            var chosen = CSZLGambleRules.RandomCardValue(CSZLGambleRules.CreateCardDeck(), r);
            return (dealer, win: CSZLGambleRules.IsWin(dealer, chosen));
        }).ToList();
        // King is the excluded upper end, so the dealer has ten ranks, Three to Queen, in four
        // suits: 40 cards, each met by 52 chosen ones.
        Assert.Equal(4 * 10 * 52, outcomes.Count);
        // A Three is beaten by 11 of the 13 ranks and a Queen by 2. Over the ten dealer ranks the
        // average is 6.5 of 13, which is exactly one half.
        Assert.Equal(0.5, outcomes.Where(o => o.outcome.win).Sum(o => o.p), 12);
        // Rank values start at 0 for Two, so 1 to 10 stand for Three to Queen.
        Assert.Equal(Enumerable.Range(1, 10).Select(r => (CSRank)r), outcomes.Select(o => o.outcome.dealer.rank).Distinct().Order());

        // The fixed seed repeats the same 200 deals on each run.
        var random = new Slots.Tools.SlotMath.XoshiroRandom(11);
        for (int i = 0; i < 200; i++)
        {
            var deal = CSZLGambleRules.Deal(random);
            // The first card is the dealer's and is skipped; the four face-down cards must differ
            // from one another, but may match the dealer's.
            Assert.Equal(4, deal.Skip(1).Distinct().Count());
            Assert.InRange(deal[0].rank, CSRank.Three, CSRank.Queen);
        }
    }
}
